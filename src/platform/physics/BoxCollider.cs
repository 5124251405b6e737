using System.Numerics;

namespace Vazuve.Platform;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public override bool Cast(in Ray ray, float maxDistance, out RayHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;

        // Slabs in local space; the local parameter equals the world distance because the direction was
        // carried over by the same affine map.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -half[i] || o > half[i]) return false;
                continue;
            }

            var near = (-half[i] - o) / d;
            var far = (half[i] - o) / d;
            if (near > far) (near, far) = (far, near);
            if (near > enter)
            {
                enter = near;
                axis = i;
            }

            exit = MathF.Min(exit, far);
            if (enter > exit) return false;
        }

        if (axis < 0 || enter <= 0 || enter > maxDistance) return false;
        var localNormal = Vector3.Zero;
        localNormal[axis] = direction[axis] > 0 ? -1 : 1;
        // Normals go back to the world by the inverse transpose, which for row vectors is the
        // transposed world-to-local matrix.
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RayHit(ray.GetPoint(enter), normal, enter, this);
        return true;
    }
}
