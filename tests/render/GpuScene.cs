using System.Numerics;
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>
/// A hidden window with the engine on it and the sample's shaders loaded, whose frames run the whole loop:
/// components, the render pipeline with its features, and the window read back at the end of each frame.
/// </summary>
internal sealed class GpuScene : GlScene
{
    public GpuScene(int width = 320, int height = 240)
        : base(width, height, SourceTree.Resources)
    {
        // One frame attaches the pipeline and loads the shaders.
        Frames(1);
    }

    public RenderPipeline Pipeline => Engine.Rendering.Pipeline!;

    public Shader Shader(string name) => Engine.Graphics.Shaders.Find(name) ?? throw new InvalidOperationException($"No shader {name}.");

    public ComputeShader Kernels(string name) => Engine.Graphics.Shaders.FindCompute(name) ?? throw new InvalidOperationException($"No kernels {name}.");

    /// <summary>Runs whole frames of 1/60 s; the window's picture after the last one is answered.</summary>
    public Rgba Frames(int count, Action<int>? afterEach = null)
    {
        Rgba? picture = null;
        var start = Engine.Clock.FrameCount;
        Host.Run(Engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1.0 / 60,
            AfterFrame = report =>
            {
                var done = report.Frame - start >= count;
                afterEach?.Invoke(report.Frame - start);
                if (done) picture = Read();
                return !done;
            },
        });
        return picture!;
    }

    /// <summary>A camera at a point, looking at another, drawing to the screen.</summary>
    public static Camera Camera(Vector3 position, Vector3 target, string name = "Main Camera")
    {
        var camera = new SceneObject(name) { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = Transform.LookRotation(target - position, Vector3.UnitY);
        camera.BackgroundColor = Color.Black;
        camera.FarClipPlane = 200;
        return camera;
    }

    /// <summary>A square of ground in the xz plane, facing up, drawn with a material.</summary>
    public static MeshRenderer Ground(Material material, float size, Vector3 center = default)
    {
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Quad();
        ground.Transform.Position = center;
        ground.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        ground.Transform.LocalScale = new Vector3(size, size, 1);
        ground.Material = material;
        return ground;
    }
}
