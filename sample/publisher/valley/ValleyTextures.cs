/*
 * Paints two textures pixel by pixel in code. FlowerAtlas walks the Flowers table and has Flower
 * fill one cell per entry, so an entry's index decides its place in the atlas. Paving computes a
 * repeating stone pattern from pixel coordinates and a fixed random seed. Both write every pixel
 * they need before calling Apply once.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Publisher.Valley;

/// <summary>The flower atlas, painted in cells of 32 pixels, and the paving tile laid along the village paths.</summary>
internal static class ValleyTextures
{
    public const int Cell = 32;

    /// <summary>The flowers by atlas cell: name, petal colour, centre colour, petal count and size.</summary>
    public static readonly (string Name, int Petal, int Centre, int Petals, float Size)[] Flowers =
    [
        ("Daisy", 0xF7F3E8, 0xF2C23A, 8, 7),
        ("Poppy", 0xD9452B, 0x2E2A26, 5, 8),
        ("Bluebell", 0x6C7FD1, 0x4A58A8, 5, 6),
        ("Buttercup", 0xF4CF3B, 0xE0A22A, 5, 6),
        ("Clover", 0xE7A7C4, 0xC9779B, 7, 6),
        ("Cornflower", 0x4F86D9, 0x2F4F9A, 9, 7),
    ];

    public static Texture2D FlowerAtlas()
    {
        // Four columns by two rows hold eight cells; a ninth flower would need a taller atlas.
        var atlas = new Texture2D(Cell * 4, Cell * 2, name: "ValleyFlowers");
        for (var i = 0; i < Flowers.Length; i++)
        {
            var (_, petal, centre, petals, size) = Flowers[i];
            // Index 5 lands in column 1, row 1, so its cell starts at pixel (32, 32).
            Flower(atlas, (i % 4) * Cell, (i / 4) * Cell, ValleyPalette.Hex(petal), ValleyPalette.Hex(centre), petals, size);
        }

        atlas.Apply();
        return atlas;
    }

    /// <summary>A stem with two leaves and a head of petals round a centre, on a transparent cell.</summary>
    private static void Flower(Texture2D atlas, int x0, int y0, Color petal, Color centre, int petals, float size)
    {
        var stem = ValleyPalette.Hex(0x4F7A35);
        var head = new Vector2(16, 22);
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                // Sampling at the pixel's middle. The tests below run from back to front, and a
                // later match overwrites an earlier one: stem, leaves, petals, centre.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var colour = new Color(0, 0, 0, 0);
                if (MathF.Abs(p.X - 16 - MathF.Sin(p.Y * 0.25f) * 0.8f) < 1.1f && p.Y < head.Y) colour = stem;
                if (Leaf(p, new Vector2(12.5f, 8), -0.7f) || Leaf(p, new Vector2(19.5f, 11), 0.7f)) colour = ValleyPalette.Hex(0x5E8C3E);
                var d = p - head;
                var angle = MathF.Atan2(d.Y, d.X);
                // The absolute cosine peaks once per petal around the circle, so the rim swings
                // between 0.7 and 1 times size. For the Daisy that is 4.9 to 7 pixels with eight
                // peaks.
                var reach = size * (0.7f + 0.3f * MathF.Abs(MathF.Cos(angle * petals / 2f)));
                if (d.Length() < reach) colour = LowPolyMesh.Tint(petal, (d.Length() / reach - 0.6f) * -0.15f);
                // At 0.32 of size the disc stays inside the shallowest notch between petals, 0.7
                // of size.
                if (d.Length() < size * 0.32f) colour = centre;
                atlas.SetPixel(x0 + x, y0 + y, colour);
            }
        }
    }

    private static bool Leaf(Vector2 p, Vector2 at, float lean)
    {
        // Turns the offset into the leaf's own axes, then tests an ellipse with half-lengths of 4
        // along and about 1.5 across.
        var d = p - at;
        var along = d.X * MathF.Cos(lean) + d.Y * MathF.Sin(lean);
        var across = -d.X * MathF.Sin(lean) + d.Y * MathF.Cos(lean);
        return along * along / 16 + across * across / 2.2f < 1;
    }

    /// <summary>Cobbles of warm stone with darker joints, which tile seamlessly.</summary>
    public static Texture2D Paving()
    {
        const int size = 64;
        var tile = new Texture2D(size, size, name: "ValleyPaving");
        var random = new Random(21);
        // One tint amount per stone, from -0.08 up to 0.08.
        var shades = Enumerable.Range(0, 16).Select(_ => (float)(random.NextDouble() - 0.5) * 0.16f).ToArray();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var row = y / 16;
                // Odd rows slide by half a stone, and the modulo carries a cut stone across the
                // edge: in row 1, x 56 to 63 and x 0 to 7 form one stone.
                var shifted = (x + (row % 2) * 8) % size;
                var (cx, cy) = (shifted % 16, y % 16);
                // Pixels 0 and 15 of each 16-pixel stone are joint, so neighbours are parted by
                // two pixels.
                var joint = cx < 1 || cy < 1 || cx > 14 || cy > 14;
                var stone = LowPolyMesh.Tint(ValleyPalette.Hex(0xC2AD8C), shades[(shifted / 16 + row * 4) % 16]);
                tile.SetPixel(x, y, joint ? ValleyPalette.Hex(0x7D6A52) : stone);
            }
        }

        tile.Apply();
        return tile;
    }
}
