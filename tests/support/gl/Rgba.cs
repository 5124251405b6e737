namespace Vazuve.Testing;

/// <summary>RGBA8 texels read back, rows from the bottom as the GPU gives them.</summary>
public sealed record Rgba(int Width, int Height, byte[] Pixels) : IPicture
{
    public (int R, int G, int B, int A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    public (byte R, byte G, byte B) FromTop(int x, int y)
    {
        var i = ((Height - 1 - y) * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }
}
