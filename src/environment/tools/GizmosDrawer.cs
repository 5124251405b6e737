using System.Numerics;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Other;

public static class GizmosDrawer
{
    /// <summary>A circle in the horizontal plane through the centre, one segment per degree.</summary>
    public static void DrawCircle(Vector3 center, float radius)
    {
        var previous = new Vector3(center.X + radius, center.Y, center.Z);
        for (var i = 0; i <= 360; i++)
        {
            var angle = i * (MathF.PI / 180f);
            var next = new Vector3(center.X + MathF.Cos(angle) * radius, center.Y, center.Z + MathF.Sin(angle) * radius);
            EditorDraw.DrawLine(previous, next);
            previous = next;
        }
    }
}
