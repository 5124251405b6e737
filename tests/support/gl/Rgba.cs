using SkiaSharp;

namespace Vazuve.Testing;

/// <summary>RGBA8 texels read back, rows from the bottom as the GPU gives them.</summary>
public sealed record Rgba(int Width, int Height, byte[] Pixels)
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
