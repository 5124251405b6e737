using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Testing;

/// <summary>
/// A test engine running on a hidden window of its own, for tests of the graphics device: shaders by text
/// and render textures read back as RGBA. With a resources folder, its shaders are the engine's to load.
/// </summary>
public class GlScene : TestEngine
{
    public GlScene(int width = 320, int height = 240, string? resources = null)
        : base(t => ((GlScene)t).Options(width, height, resources))
    {
        GlGraphicsDevice.RegisterIncludes(Engine.Graphics.Shaders);
        Device.BeginSceneWork();
    }

    public DesktopHost Host { get; private set; } = null!;

    public GlGraphicsDevice Device => Host.Graphics;

    /// <summary>The errors and exceptions logged so far.</summary>
    public List<string> Errors => [.. Lines.Where(static l => l.Type is LogType.Error or LogType.Exception).Select(static l => l.Text)];

    public int Width => Device.BackbufferWidth;

    public int Height => Device.BackbufferHeight;

    public static Shader Shader(string name, string text) => Platform.Shader.Parse(name + ".shader", text);

    public static ComputeShader Kernels(string name, string text) => ComputeShader.Parse(name + ".compute", text);

    /// <summary>A render texture drawn into and cleared, made the current target.</summary>
    public RenderTexture Target(int width, int height, Color clear, TextureFormat format = TextureFormat.RGBA32, int depthBits = 32)
    {
        var target = new RenderTexture(new RenderTextureDescriptor(width, height, format, depthBits));
        Device.SetRenderTarget(target, null);
        Device.Clear(true, true, clear);
        return target;
    }

    /// <summary>The window's picture, or a render texture's, whole.</summary>
    public Rgba Read(RenderTexture? source = null) =>
        source is null ? Read(null, Width, Height) : Read(source, source.Width, source.Height);

    public Rgba Read(RenderTexture? source, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        Device.ReadPixels(source, 0, 0, width, height, pixels);
        return new Rgba(width, height, pixels);
    }

    /// <summary>The window's options over the fixture's folders; a derived scene may fill its resources first.</summary>
    protected virtual EngineOptions Options(int width, int height, string? resources)
    {
        Host = TestWindow.Open(new DesktopHostOptions { Width = width, Height = height, Hidden = true });
        return new EngineOptions
        {
            PersistentDataPath = DataPath,
            ResourcesPath = resources ?? ResourcesPath,
            TimeProvider = Time,
            Host = Host.Services,
            SystemInfo = Host.SystemInfo,
        };
    }

    protected override void Release() => Host.Dispose();
}
