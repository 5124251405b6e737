using Vazuve.Desktop;

namespace Vazuve.Environment.Tests;

/// <summary>One captured frame, with questions about its regions; a failed check saves it and says where.</summary>
internal sealed class Frame
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "vazuve-test-frames");
    private readonly (byte R, byte G, byte B)[] _pixels;
    private Frame(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y] => _pixels[y * Width + x];

    public static Frame Capture(DesktopHost host)
    {
        int width = host.Graphics.BackbufferWidth, height = host.Graphics.BackbufferHeight;
        var pixels = new (byte, byte, byte)[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) pixels[y * width + x] = host.CapturedPixel(x, y);
        }

        return new Frame(width, height, pixels);
    }

    /// <summary>Pixels whose colour differs by more than <paramref name="tolerance"/> summed over the channels.</summary>
    public int Differing(Frame other, int tolerance = 12)
    {
        var count = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var (a, b) = (_pixels[i], other._pixels[i]);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > tolerance) count++;
        }

        return count;
    }

    /// <summary>Mean brightness of a region given from the top left, 0 to 765.</summary>
    public double Brightness(int x, int y, int width, int height)
    {
        long sum = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var p = this[i, j];
                sum += p.R + p.G + p.B;
            }
        }

        return (double)sum / (width * height);
    }

    /// <summary>Saves the frame as a picture and answers its file.</summary>
    public string Save(string name)
    {
        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, name + ".png");
        using var bitmap = new SkiaSharp.SKBitmap(Width, Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Opaque);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                bitmap.SetPixel(x, y, new SkiaSharp.SKColor(r, g, b));
            }
        }

        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        return file;
    }

    /// <summary>Runs assertions; when one fails, the frames are saved and named in the message.</summary>
    public static void Check(string name, Action assertion, params (string Suffix, Frame Frame)[] frames)
    {
        try
        {
            assertion();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            var files = string.Join(", ", frames.Select(f => f.Frame.Save(name + f.Suffix)));
            throw new Xunit.Sdk.XunitException($"{e.Message}\nThe frames are saved as {files}.");
        }
    }
}
