/*
 * Casts a ray against a ball in world space by solving for the nearer crossing, with centre and
 * radius read from the transform on each call.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>A ball around <see cref="Collider.Center"/>, scaled by the largest of the object's world scales.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            // Absolute values keep a mirrored object's radius from turning negative.
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    public override bool Cast(in Ray ray, float maxDistance, out RayHit hit)
    {
        hit = default;
        var center = WorldCenter;
        var radius = WorldRadius;
        var toCenter = center - ray.Origin;
        var c = toCenter.LengthSquared() - radius * radius;
        if (c <= 0) return false;
        var b = Vector3.Dot(toCenter, ray.Direction);
        var discriminant = b * b - c;
        if (b <= 0 || discriminant < 0) return false;
        // The smaller root is the entry, given a unit direction: centre 5 ahead and radius 1 give
        // b 5, c 24 and distance 4.
        var distance = b - MathF.Sqrt(discriminant);
        if (distance > maxDistance) return false;
        var point = ray.GetPoint(distance);
        hit = new RayHit(point, Vector3.Normalize(point - center), distance, this);
        return true;
    }
}
