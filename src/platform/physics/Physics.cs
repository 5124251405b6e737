using System.Numerics;

namespace Vazuve.Platform;

/// <summary>The enabled colliders of one engine.</summary>
public sealed class PhysicsWorld
{
    public List<Collider> Colliders { get; } = [];

    /// <summary>Ray casts made so far, so a caller can tell a frame that cast none.</summary>
    public long CastCount { get; internal set; }

    public static PhysicsWorld Of(Engine engine) => engine.Service(static _ => new PhysicsWorld());
}

/// <summary>Ray casts against the enabled colliders whose objects lie on the layers of a mask.</summary>
public static class Physics
{
    /// <summary>The layer that casts with <see cref="DefaultLayers"/> pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; on a miss <paramref name="hit"/> is cleared.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers = false)
    {
        hit = default;
        var world = PhysicsWorld.Of(Engine.Current);
        world.CastCount++;
        if (layerMask == 0 || direction.LengthSquared() == 0) return false;
        var ray = new Ray(origin, Vector3.Normalize(direction));
        var found = false;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0 || (collider.IsTrigger && !hitTriggers)) continue;
            if (!collider.Intersect(ray, maxDistance, out var candidate)) continue;
            if (found && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            found = true;
        }

        return found;
    }

    public static bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// Adds every hit within <paramref name="maxDistance"/> to <paramref name="into"/>, one a collider, in
    /// the order the colliders were enabled rather than by distance; answers how many it added.
    /// </summary>
    public static int RaycastAll(in Ray ray, List<RaycastHit> into, float maxDistance, int layerMask, bool hitTriggers = false)
    {
        var world = PhysicsWorld.Of(Engine.Current);
        world.CastCount++;
        if (layerMask == 0 || ray.Direction.LengthSquared() == 0) return 0;
        var unit = new Ray(ray.Origin, Vector3.Normalize(ray.Direction));
        var count = 0;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0 || (collider.IsTrigger && !hitTriggers)) continue;
            if (!collider.Intersect(unit, maxDistance, out var hit)) continue;
            into.Add(hit);
            count++;
        }

        return count;
    }
}
