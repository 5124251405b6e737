using System.Numerics;

namespace Vazuve.Publisher.Valley;

/// <summary>The valley floor: rolling ground between higher rims, and two footpaths that meet at the village.</summary>
internal static class ValleyTerrain
{
    public const float HalfSize = 90;

    /// <summary>Where the paths cross, and the village around it.</summary>
    public static readonly Vector2 Village = new(6, 4);

    public static float Height(float x, float z)
    {
        var rim = MathF.Max(0, new Vector2(x, z).Length() - 45) * 0.12f;
        var rolls = 0.9f * MathF.Sin(x * 0.09f) * MathF.Cos(z * 0.07f) + 0.45f * MathF.Sin((x + z) * 0.16f);
        var flattened = MathF.Max(0, 1 - PathDistance(x, z) / 6);
        return (rolls + rim * rim) * (1 - 0.7f * flattened) - 0.15f * flattened;
    }

    /// <summary>How far a point is from the nearer path's centre line.</summary>
    public static float PathDistance(float x, float z)
    {
        var eastWest = MathF.Abs(z - (Village.Y + 14 * MathF.Sin((x - Village.X) / 20)));
        var northSouth = MathF.Abs(x - (Village.X + 0.25f * (z - Village.Y) + 7 * MathF.Sin((z - Village.Y) / 13)));
        return MathF.Min(eastWest, northSouth);
    }

    public static Vector3 Ground(float x, float z) => new(x, Height(x, z), z);
}
