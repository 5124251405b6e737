using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// Where a ray met a collider: the point in the world, the surface's outward unit normal there and the
/// distance from the ray's origin. The default record is a miss: origin, no normal, distance 0, no collider.
/// </summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider)
{
    public SceneObject? SceneObject => Collider?.SceneObject;

    public Transform? Transform => Collider?.Transform;
}
