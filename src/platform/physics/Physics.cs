using System.Numerics;

namespace Vazuve.Platform;

/// <summary>Ray casts against the enabled colliders of the running engine, selected by layer mask.</summary>
public static class Physics
{
    /// <summary>The layer that casts with <see cref="DefaultLayers"/> pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>; the first collider wins a tie.</summary>
    public static bool CastRay(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers)
    {
        hit = default;
        if (!TryNormalize(ref ray)) return false;
        var found = false;
        var colliders = PhysicsWorld.Of(Engine.Current).Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!OnLayers(collider, layerMask) || !collider.Cast(ray, maxDistance, out var candidate)) continue;
            if (found && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            found = true;
        }

        return found;
    }

    public static bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers) =>
        CastRay(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// Adds every hit along the ray within <paramref name="maxDistance"/> to <paramref name="into"/>, one a
    /// collider, in no order of distance; answers how many were added.
    /// </summary>
    public static int CastRayAll(Ray ray, List<RayHit> into, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers)
    {
        if (!TryNormalize(ref ray)) return 0;
        var count = 0;
        var colliders = PhysicsWorld.Of(Engine.Current).Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!OnLayers(collider, layerMask) || !collider.Cast(ray, maxDistance, out var hit)) continue;
            into.Add(hit);
            count++;
        }

        return count;
    }

    private static bool OnLayers(Collider collider, int layerMask) => (layerMask & (1 << collider.Layer)) != 0;

    // Distances are measured along a unit direction, so a caller's unnormalised one is made unit here.
    private static bool TryNormalize(ref Ray ray)
    {
        var length = ray.Direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        if (MathF.Abs(length - 1) > 1e-6f) ray = ray with { Direction = ray.Direction / length };
        return true;
    }
}
