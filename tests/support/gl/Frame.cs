using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Testing;

/// <summary>The window's last captured frame, copied, with questions about its regions.</summary>
public sealed class Frame : IPicture
{
    private readonly (byte R, byte G, byte B)[] _pixels;

    private Frame(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A pixel counted from the top left.</summary>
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

    public (byte R, byte G, byte B) FromTop(int x, int y) => this[x, y];

    /// <summary>Pixels whose colour differs from the other frame's by more than <paramref name="tolerance"/> summed over the channels.</summary>
    public int Differing(Frame other, int tolerance = 12) => Differing(other, new Rect(0, 0, Width, Height), tolerance);

    public int Differing(Frame other, Rect region, int tolerance) => Count(region, (x, y) => Distance(this[x, y], other[x, y]) > tolerance);

    /// <summary>Pixels of a region that stand out from a colour by more than <paramref name="tolerance"/>.</summary>
    public int Apart(Rect region, Color from, int tolerance)
    {
        var rgba = from.ToRgba32();
        var colour = ((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8));
        return Count(region, (x, y) => Distance(this[x, y], colour) > tolerance);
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

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private int Count(Rect region, Func<int, int, bool> test)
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
