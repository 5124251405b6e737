using System.Numerics;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Common;

/// <summary>Helpers offered to the game logic: list moves and binary searches, vectors, transform search and the view test.</summary>
public static partial class Extensions
{
    public readonly record struct Axis
    {
        public static readonly Vector3 X = Vector3.UnitX;
        public static readonly Vector3 Y = Vector3.UnitY;
        public static readonly Vector3 Z = Vector3.UnitZ;
    }

    /// <summary>
    /// A conservative box-in-view test: the box is out only when all eight corners lie outside one clip plane,
    /// so a box beside a corner of the frustum may still count as in view.
    /// </summary>
    public static bool IsInCameraView(this Bounds bounds, Camera camera)
    {
        // Row vectors: clip = world * view * projection, the textbook P x V.
        var m = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        var (c, e) = (bounds.Center, bounds.Extents);
        var all = 63;
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    var q = Vector4.Transform(new Vector4(c.X + sx * e.X, c.Y + sy * e.Y, c.Z + sz * e.Z, 1), m);
                    var code = 0;
                    if (q.X < -q.W) code |= 1;
                    if (q.X > q.W) code |= 2;
                    if (q.Y < -q.W) code |= 4;
                    if (q.Y > q.W) code |= 8;
                    if (q.Z < -q.W) code |= 16;
                    if (q.Z > q.W) code |= 32;
                    all &= code;
                }
            }
        }

        return all == 0;
    }

    public static Vector3 RotateAroundAxis(this Vector3 vector, Vector3 axis, float degrees) =>
        Vector3.Transform(vector, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f)));

    /// <summary>Depth first in child order, starting with <paramref name="self"/>: the first transform whose object has the name.</summary>
    public static Transform? FindRecursively(this Transform self, string name)
    {
        if (self.SceneObject.Name == name) return self;
        for (var i = 0; i < self.ChildCount; i++)
        {
            if (self.GetChild(i).FindRecursively(name) is { } found) return found;
        }

        return null;
    }
}
