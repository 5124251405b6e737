using System.Numerics;
using Vazuve.Desktop.Tests;
using Vazuve.Platform;
using Vazuve.Render;
using static SDL.SDL3;

namespace Vazuve.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class RenderLifetimeGpuTests : IDisposable
{
    private const int Settle = 125;
    private readonly GpuScene _scene = new(400, 240);
    private readonly Texture2D _heatMap = Lanterns.HeatMap();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public unsafe void A_hundred_resizes_and_a_hundred_feature_rebuilds_leave_the_live_gl_objects_where_they_were()
    {
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        Lanterns.Scatter(64, 12, 1.5f, 3f);
        var grass = InstanceDrawGpuTests.Grass(_scene, 2000);
        var volume = new SceneObject("Post").AddComponent<Volume>().Add<MotionBlurVolume>();
        (volume.EnableEffect.value, volume.EnableEffect.overrideState) = (true, true);
        var features = Build(grass);
        _scene.Frames(3);
        var before = _scene.Device.LiveObjectCount;

        var window = SDL_GL_GetCurrentWindow();
        var random = new Random(5);
        for (var i = 0; i < 100; i++)
        {
            SDL_SetWindowSize(window, 200 + random.Next(400), 120 + random.Next(300));
            SDL_SyncWindow(window);
            _scene.Frames(1);
        }

        SDL_SetWindowSize(window, 400, 240);
        SDL_SyncWindow(window);
        // Temporary targets of sizes no longer asked for go back after the pool's 120 unused frames.
        _scene.Frames(Settle);
        var afterResizes = _scene.Device.LiveObjectCount;
        for (var i = 0; i < 100; i++)
        {
            foreach (var feature in features) _scene.Pipeline.RemoveFeature(feature);
            features = Build(grass);
            _scene.Frames(1);
        }

        var picture = _scene.Frames(Settle);
        GlScene.Check("lifetime", () =>
        {
            Assert.Equal((400, 240), (_scene.Width, _scene.Height));
            Assert.Equal(before, afterResizes);
            Assert.Equal(before, _scene.Device.LiveObjectCount);
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }

    [Fact]
    public void Particle_systems_made_and_destroyed_leave_no_gl_object_behind()
    {
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        var material = Lanterns.GroundMaterial(_scene);
        // The first system also builds the pass's program, which the device keeps for the next.
        Sparks(material);
        var before = _scene.Device.LiveObjectCount;
        for (var i = 0; i < 5; i++) Sparks(material, before);

        Assert.Equal(before, _scene.Device.LiveObjectCount);
        Assert.Equal(0, _scene.Device.TakeErrors());
    }

    [Fact]
    public void The_timing_plug_in_measures_a_real_gpu_time_over_the_hosts_gl()
    {
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        Lanterns.Scatter(256, 16, 1.5f, 3.5f);
        _scene.Pipeline.AddFeature(Lanterns.Feature(_scene));
        RenderTimingPlugin.Install(name => _scene.Device.Gl.Context.GetProcAddress(name));
        try
        {
            var timer = new RealGpuTimer();
            var times = new List<double>();
            _scene.Frames(12, _ =>
            {
                timer.Update();
                times.Add(timer.GpuTime);
            });

            Assert.True(RenderTimingPlugin.IsInstalled);
            Assert.Equal(0, times[0]);
            Assert.All(times.Skip(6), t => Assert.InRange(t, 0.01, 1000));
            Assert.Empty(timer.ShaderTimings);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }
        finally
        {
            RenderTimingPlugin.Uninstall();
        }
    }

    /// <summary>Draws a particle system for a few frames and destroys it; while it draws, the device holds more than <paramref name="atLeast"/>.</summary>
    private void Sparks(Material material, int atLeast = 0)
    {
        var sparks = new SceneObject("Sparks");
        var system = sparks.AddComponent<ParticleSystem>();
        system.Emission.RateOverTime = 1000f;
        system.Play();
        sparks.AddComponent<ParticleRenderer>().Material = material;
        _scene.Frames(3);
        Assert.True(_scene.Device.LiveObjectCount > atLeast, "The particles drew nothing of their own.");
        sparks.Destroy();
        _scene.Frames(1);
    }

    private List<RenderFeature> Build(InstanceData grass)
    {
        List<RenderFeature> features =
        [
            Lanterns.Feature(_scene, _heatMap),
            new MotionBlurRenderFeature(),
            new InstanceDrawFeature { insData = grass, _ComputeShader = _scene.Kernels("Render/InstanceCulling") },
        ];
        foreach (var feature in features) _scene.Pipeline.AddFeature(feature);
        return features;
    }
}
