/*
 * Colours are fixed once as static fields, each built by Hex from a packed 0xRRGGBB integer. Hex
 * also turns the texture painter's own literals into colours, and Mix blends two finished ones.
 */
using Vazuve.Platform;

namespace Vazuve.Publisher.Valley;

/// <summary>The valley's colours: late-summer meadow greens, warm earth, soft sky.</summary>
internal static class ValleyPalette
{
    public static readonly Color Meadow = Hex(0x7FA65A);
    public static readonly Color MeadowLight = Hex(0x9DBB67);
    public static readonly Color MeadowDeep = Hex(0x5E8A47);
    public static readonly Color PathEarth = Hex(0xB8956A);
    public static readonly Color PathEdge = Hex(0x9C7E55);
    public static readonly Color PineGreen = Hex(0x3F6B45);
    public static readonly Color OakGreen = Hex(0x6E9A45);
    public static readonly Color BirchGreen = Hex(0xA3BF5A);
    public static readonly Color Bark = Hex(0x6B4A33);
    public static readonly Color BirchBark = Hex(0xE6DFCF);
    public static readonly Color Stone = Hex(0x9A958C);
    public static readonly Color Wall = Hex(0xEADBC0);
    public static readonly Color Timber = Hex(0x7A5238);
    public static readonly Color Roof = Hex(0xB65A3C);
    public static readonly Color Sky = Hex(0xA9CBE8);
    public static readonly Color Haze = Hex(0xC9DCEA);

    /// <summary>
    /// Masking keeps the low 24 bits, so a higher byte is ignored and alpha is 1. 0x7FA65A gives
    /// 127/255, 166/255 and 90/255, about 0.50, 0.65 and 0.35.
    /// </summary>
    public static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and values outside that range extrapolate. The
    /// inputs' alpha is dropped.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);
}
