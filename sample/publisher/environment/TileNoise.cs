using System.Numerics;

namespace Vazuve.Publisher.Environment;

/// <summary>Noise that repeats across the unit square, so that textures made from it tile without seams.</summary>
internal static class TileNoise
{
    public static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth value noise with <paramref name="period"/> lattice cells across the square.</summary>
    public static float Value(float u, float v, int period, int seed)
    {
        var (x, y) = (u * period, v * period);
        var (x0, y0) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (Smooth(x - x0), Smooth(y - y0));
        float At(int i, int j) => Hash(Wrap(x0 + i, period), Wrap(y0 + j, period), seed);
        return Lerp(Lerp(At(0, 0), At(1, 0), fx), Lerp(At(0, 1), At(1, 1), fx), fy);
    }

    /// <summary>Octaves of value noise, each twice as fine and half as strong, scaled to 0 to 1.</summary>
    public static float Fractal(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(u, v, period << o, seed + o) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
        }

        return sum / weight;
    }

    /// <summary>How far a point is from the nearest edge between cells of one random point each.</summary>
    public static float CellEdge(float u, float v, int period, int seed)
    {
        var (x, y) = (u * period, v * period);
        var (cx, cy) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        float nearest = float.MaxValue, second = float.MaxValue;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var (gx, gy) = (Wrap(cx + i, period), Wrap(cy + j, period));
                var point = new Vector2(cx + i + Hash(gx, gy, seed), cy + j + Hash(gx, gy, seed + 1));
                var d = Vector2.Distance(point, new Vector2(x, y));
                if (d < nearest) (second, nearest) = (nearest, d);
                else if (d < second) second = d;
            }
        }

        return second - nearest;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
