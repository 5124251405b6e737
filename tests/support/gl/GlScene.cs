using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Testing;

/// <summary>
/// A hidden window with the engine running on it, for tests of the graphics device: shaders by text,
/// render textures read back as RGBA, and frames saved to a temporary folder when a check fails.
/// With a resources folder, its shaders are the engine's to load.
/// </summary>
public class GlScene : IDisposable
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "vazuve-test-frames");
    private readonly string _data;

    public GlScene(int width = 320, int height = 240, string resources = "")
    {
        Host = TestWindow.Open(new DesktopHostOptions { Width = width, Height = height, Hidden = true });
        // Made once the window stands, so that a machine without a display leaves no folder behind.
        _data = Directory.CreateTempSubdirectory("vazuve-gl-").FullName;
        Engine = Engine.Start(new EngineOptions { PersistentDataPath = _data, ResourcesPath = resources, Host = Host.Services, SystemInfo = Host.SystemInfo });
        GlGraphicsDevice.RegisterIncludes(Engine.Graphics.Shaders);
        Engine.Log.MessageLoggedThreaded += (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) Errors.Add(message);
        };
        Device.BeginSceneWork();
    }

    public DesktopHost Host { get; }

    public Engine Engine { get; }

    public GlGraphicsDevice Device => Host.Graphics;

    public List<string> Errors { get; } = [];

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

    /// <summary>Runs the checks; when one fails, the pictures are saved and named in the failure.</summary>
    public static void Check(string name, Action checks, params Rgba[] pictures)
    {
        try
        {
            checks();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            Directory.CreateDirectory(Folder);
            var files = pictures.Select((picture, i) => picture.Save(Path.Combine(Folder, $"{name}-{i}.png"))).ToArray();
            throw new Xunit.Sdk.XunitException($"{e.Message}\nThe frames are saved as {string.Join(", ", files)}.");
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
