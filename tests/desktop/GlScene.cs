using SkiaSharp;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

/// <summary>
/// A hidden window with the engine running on it, for tests of the graphics device: shaders by text,
/// render textures read back as RGBA, and frames saved to a temporary folder when a check fails.
/// </summary>
internal sealed class GlScene : IDisposable
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "vazuve-test-frames");
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vazuve-gl-" + Guid.NewGuid().ToString("N"));

    public GlScene(int width = 320, int height = 240)
    {
        Host = DesktopHost.Open(new DesktopHostOptions { Width = width, Height = height, Hidden = true });
        Engine = Engine.Start(new EngineOptions { PersistentDataPath = _data, Host = Host.Services, SystemInfo = Host.SystemInfo });
        GlGraphicsDevice.RegisterIncludes(Engine.Graphics.Shaders);
        Engine.Current.Log.MessageLoggedThreaded += (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) Errors.Add(message);
        };
        Device.BeginSceneWork();
    }

    public DesktopHost Host { get; }

    public Engine Engine { get; }

    public GlGraphicsDevice Device => Host.Graphics;

    public List<string> Errors { get; } = [];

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
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>RGBA8 texels read back, rows from the bottom as the GPU gives them.</summary>
internal sealed record Rgba(int Width, int Height, byte[] Pixels)
{
    public (int R, int G, int B, int A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    public string Save(string file)
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b, a) = this[x, Height - 1 - y];
                bitmap.SetPixel(x, y, new SKColor((byte)r, (byte)g, (byte)b, (byte)Math.Max(a, 255)));
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        return file;
    }
}
