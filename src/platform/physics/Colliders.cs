using System.Numerics;

namespace Vazuve.Platform;

/// <summary>What a ray found: where, how far along, facing which way, and whose collider it was.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
}

/// <summary>A shape on a scene object that ray casts can hit, selected by its object's layer.</summary>
public abstract class Collider : Component
{
    public Vector3 Center;

    /// <summary>Trigger shapes are skipped unless a cast asks for them.</summary>
    public bool IsTrigger;

    /// <summary>The nearest entry of the ray into the shape within <paramref name="maxDistance"/>, in world units.</summary>
    public abstract bool Intersect(in Ray ray, float maxDistance, out RaycastHit hit);

    protected internal override void OnEnabled() => PhysicsWorld.Of(Engine.Current).Colliders.Add(this);

    protected internal override void OnDisabled() => PhysicsWorld.Of(Engine.Current).Colliders.Remove(this);
}

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/> in the object's space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public override bool Intersect(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size * 0.5f;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int axis = 0, farAxis = 0;
        for (var i = 0; i < 3; i++)
        {
            var (o, d, h) = (origin[i], direction[i], half[i]);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                axis = i;
            }

            if (t2 < far)
            {
                far = t2;
                farAxis = i;
            }

            if (near > far) return false;
        }

        // Parameters in local units along the local direction equal world parameters along the unit ray.
        // A ray that starts inside meets the box where it leaves, and the normal faces out there.
        var inside = near < 0;
        var t = inside ? far : near;
        if (t < 0 || t > maxDistance) return false;
        var normal = Vector3.Zero;
        if (inside) normal[farAxis] = direction[farAxis] > 0 ? 1 : -1;
        else normal[axis] = direction[axis] > 0 ? -1 : 1;
        hit.Point = ray.GetPoint(t);
        hit.Distance = t;
        hit.Normal = Vector3.Normalize(Transform.TransformDirection(normal));
        hit.Collider = this;
        return true;
    }
}

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public override bool Intersect(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var scale = Transform.LossyScale;
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = Transform.TransformPoint(Center);
        var offset = ray.Origin - centre;
        var b = Vector3.Dot(offset, ray.Direction);
        var c = offset.LengthSquared() - radius * radius;
        var discriminant = b * b - c;
        if (discriminant < 0) return false;
        var root = MathF.Sqrt(discriminant);
        var t = -b - root;
        if (t < 0) t = -b + root;
        if (t < 0 || t > maxDistance) return false;
        hit.Point = ray.GetPoint(t);
        hit.Distance = t;
        hit.Normal = Vector3.Normalize(hit.Point - centre);
        hit.Collider = this;
        return true;
    }
}
