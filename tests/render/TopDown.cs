using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>An orthographic camera straight above the origin: 12 units from the centre to the top edge.</summary>
internal static class TopDown
{
    public const int CasterLayer = 8;

    public static Camera Camera()
    {
        var camera = GpuScene.Camera(new Vector3(0, 30, 0), Vector3.Zero);
        camera.Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        camera.Orthographic = true;
        camera.OrthographicSize = 12;
        camera.CullingMask = ~(1 << CasterLayer);
        return camera;
    }

    /// <summary>The screen pixel over a point of the ground, for a camera made by <see cref="Camera"/>.</summary>
    public static (int X, int Y) Pixel(Camera camera, float x, float z)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(x, 0, z));
        return ((int)screen.X, (int)screen.Y);
    }
}
