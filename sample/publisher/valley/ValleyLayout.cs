/*
 * Decides where houses, trees, rocks, flowers and paving go, and ValleyContent turns the lists
 * into the scene. Trees, rocks and flowers are found by drawing random spots and rejecting
 * unsuitable ones until the count is reached; heights come from the terrain. Prefabs and Flowers
 * each seed their own Random, so neither disturbs the other, but within one method an added or
 * reordered draw moves everything placed after it.
 */
using System.Globalization;
using System.Numerics;
using static Vazuve.Publisher.Valley.ValleyTerrain;

namespace Vazuve.Publisher.Valley;

/// <summary>Where things stand: forest on the rims, copses in the meadows, a village at the crossing, flowers everywhere else.</summary>
internal static class ValleyLayout
{
    /// <summary>
    /// Yaw is in degrees; Scale applies to all three axes.
    /// </summary>
    public sealed record Placement(string Prefab, Vector3 Position, float Yaw, float Scale);

    public static List<Placement> Prefabs()
    {
        var random = new Random(7);
        var placed = new List<Placement>();
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12 + 0.2f;
            var ring = i % 2 == 0 ? 13f : 20f;
            // Village is a Vector2 on the ground plane, so its Y is the world's z.
            var at = Village + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring;
            // Moves a house near a path outwards along its own ray, from 13 to 18 or from 20 to
            // 25, so the yaw below still fits.
            if (PathDistance(at.X, at.Y) < 5) at += Vector2.Normalize(at - Village) * 5;
            // The yaw turns the door, on the mesh's -z side, to the village centre: a house at
            // angle 0 stands on +x and gets 90 degrees, which takes -z to -x.
            placed.Add(new Placement("House", Ground(at.X, at.Y) - new Vector3(0, 0.1f, 0), -angle * 180 / MathF.PI + 90, 1));
        }

        var trees = 0;
        while (trees < 3600)
        {
            var (x, z) = (Next(random, -HalfSize + 2, HalfSize - 2), Next(random, -HalfSize + 2, HalfSize - 2));
            var fromCentre = new Vector2(x, z).Length();
            // Distance from the world's origin, not the village: 0 up to 30, 0.5 at 42.5 and 1
            // from 55 on.
            var forest = Math.Clamp((fromCentre - 30) / 25, 0, 1);
            var copse = MathF.Max(0, MathF.Sin(x * 0.11f + 1) * MathF.Sin(z * 0.13f + 2)) * 0.5f;
            // The larger of the two values is the chance of a tree, so copses reach at most one
            // half. Trees stay 25 + 3 = 28 from the village centre, beyond the outermost houses.
            if (random.NextDouble() > MathF.Max(forest, copse) || !Clear(x, z, 3, village: 25)) continue;
            var kind = forest > 0.6f ? (random.NextDouble() < 0.75 ? "PineTree" : "BirchTree") : random.NextDouble() < 0.6 ? "OakTree" : "BirchTree";
            placed.Add(new Placement(kind, Ground(x, z) - new Vector3(0, 0.1f, 0), Next(random, 0, 360), Next(random, 0.75f, 1.3f)));
            trees++;
        }

        // Only an accepted rock advances i, so rejected spots do not lower the count.
        for (var i = 0; i < 500;)
        {
            var (x, z) = (Next(random, -HalfSize + 2, HalfSize - 2), Next(random, -HalfSize + 2, HalfSize - 2));
            if (!Clear(x, z, 2.5f)) continue;
            placed.Add(new Placement("Rock", Ground(x, z) - new Vector3(0, 0.15f, 0), Next(random, 0, 360), Next(random, 0.4f, 1.6f)));
            i++;
        }

        return placed;
    }

    /// <summary>Single flowers for the scene configuration: name of the flower and where it stands.</summary>
    public static List<(string Flower, Vector3 Position, float Yaw)> Flowers()
    {
        var random = new Random(13);
        var flowers = new List<(string, Vector3, float)>();
        while (flowers.Count < 6000)
        {
            var (x, z) = (Next(random, -60, 60), Next(random, -60, 60));
            var meadow = MathF.Max(0, MathF.Sin(x * 0.19f) * MathF.Cos(z * 0.23f));
            // A quarter of the clear spots pass anywhere, and all of them where meadow reaches
            // 0.75.
            if (random.NextDouble() > 0.25 + meadow || !Clear(x, z, 2.2f)) continue;
            // A slow wave picks the kind, so neighbours tend to match, and the random 0 or 1 mixes
            // in the next kind: a sine of 0.5 gives 2.995, hence index 2 or 3 before the wrap.
            var kind = ValleyTextures.Flowers[(int)(MathF.Abs(MathF.Sin(x * 0.05f + z * 0.04f)) * 5.99f + random.Next(2)) % ValleyTextures.Flowers.Length].Name;
            flowers.Add((kind, Ground(x, z) + new Vector3(0, 0.62f, 0), Next(random, 0, 180)));
        }

        return flowers;
    }

    /// <summary>Paving along the paths inside the village.</summary>
    public static List<Vector3> Paving()
    {
        var tiles = new List<Vector3>();
        // The step equals the tile's width, 64 pixels at 64 / 1.5 per unit, so tiles meet edge to
        // edge.
        for (var x = Village.X - 16; x <= Village.X + 16; x += 1.5f)
        {
            for (var z = Village.Y - 16; z <= Village.Y + 16; z += 1.5f)
            {
                if (PathDistance(x, z) < 1.2f) tiles.Add(Ground(x, z) + new Vector3(0, 0.06f, 0));
            }
        }

        return tiles;
    }

    /// <summary>Away from the paths and the village square.</summary>
    private static bool Clear(float x, float z, float margin, float village = 9) =>
        PathDistance(x, z) > margin && (new Vector2(x, z) - Village).Length() > village + margin;

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// Built from position and name, so an unmoved object keeps its id between runs: House at (1.5,
    /// 0, -2.25) gives "(1.50,0.00,-2.25)House".
    /// </summary>
    public static string Guid(Vector3 at, string prefab) =>
        string.Format(CultureInfo.InvariantCulture, "({0:0.00},{1:0.00},{2:0.00})", at.X, at.Y, at.Z) + prefab;
}
