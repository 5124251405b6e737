using SkiaSharp;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

/// <summary>
/// One frame drawn on a real window and read back, with questions about regions of it. A failed check
/// saves the frame to a temporary folder, and says where.
/// </summary>
internal sealed class Picture
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.1f);
    private const int Tolerance = 48;
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "vazuve-test-frames");

    private readonly byte[] _rgb;

    private Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Clears the frame to <see cref="Background"/>, lets <paramref name="draw"/> draw on the canvas, and reads the frame back.</summary>
    public static Picture Draw(DesktopHost host, Action<ICanvas> draw)
    {
        int width = host.Graphics.BackbufferWidth, height = host.Graphics.BackbufferHeight;
        host.Graphics.ClearBackbuffer(Background);
        host.Canvas.BeginFrame(width, height);
        draw(host.Canvas);
        host.Canvas.EndFrame();
        host.CaptureFrame();
        Assert.Equal(0, host.Graphics.TakeErrors());
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = host.CapturedPixel(x, y);
                var i = (y * width + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = (r, g, b);
            }
        }

        return new Picture(width, height, rgb);
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>Pixels of a region that stand out from the background by more than a faint edge would.</summary>
    public int Ink(Rect region)
    {
        var bg = Background.ToRgba32();
        var background = ((byte)(bg >> 24), (byte)(bg >> 16), (byte)(bg >> 8));
        return Count(region, (x, y) => Distance(this[x, y], background) > Tolerance);
    }

    /// <summary>Pixels of a region that differ between two pictures.</summary>
    public int Differing(Picture other, Rect region) => Count(region, (x, y) => Distance(this[x, y], other[x, y]) > Tolerance);

    /// <summary>Runs assertions about the picture; when one fails, the picture is saved and its file named.</summary>
    public void Check(string name, Action assertion)
    {
        try
        {
            assertion();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            throw new Xunit.Sdk.XunitException($"{e.Message}\nThe frame is saved as {Save(name)}.");
        }
    }

    private string Save(string name)
    {
        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, $"{name}.png");
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                bitmap.SetPixel(x, y, new SKColor(r, g, b));
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        return file;
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static int Count(Rect region, Func<int, int, bool> test)
    {
        var count = 0;
        for (var y = (int)region.Y; y < (int)region.YMax; y++)
        {
            for (var x = (int)region.X; x < (int)region.XMax; x++)
            {
                if (test(x, y)) count++;
            }
        }

        return count;
    }
}
