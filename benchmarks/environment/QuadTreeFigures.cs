using System.Diagnostics;
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.QuadTree;

namespace Vazuve.Environment.Benchmarks;

/// <summary>
/// The visibility pass over a tree whose objects are all in view and already shown: the case in which
/// taking each object back out of the shown list costs the most. Ten times the objects should cost about
/// ten times the time.
/// </summary>
internal static class QuadTreeFigures
{
    public static (double Small, double Large) PassTimes(int small, int large)
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FarClipPlane = 5000;
        camera.Transform.Position = new Vector3(0, 800, -50);
        camera.Transform.LookAt(Vector3.Zero);
        return (Microseconds(camera, small), Microseconds(camera, large));
    }

    private static double Microseconds(Camera camera, int count)
    {
        var random = new Random(5);
        var objects = new List<SceneObject>(count);
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("Effect");
            obj.Transform.Position = new Vector3(random.NextSingle() * 200 - 100, 0, random.NextSingle() * 200 - 100);
            objects.Add(obj);
        }

        var tree = new Tree(new Bounds(Vector3.Zero, new Vector3(101, 0.5f, 101)), 5, 0, objects);
        tree.CameraViewCheck(camera);
        var best = double.MaxValue;
        for (var round = 0; round < 7; round++)
        {
            var watch = Stopwatch.StartNew();
            const int Passes = 20;
            for (var i = 0; i < Passes; i++) tree.CameraViewCheck(camera);
            best = Math.Min(best, watch.Elapsed.TotalMicroseconds / Passes);
        }

        foreach (var obj in objects) obj.DestroyImmediate();
        return best;
    }
}
