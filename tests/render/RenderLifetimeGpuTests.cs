/*
 * Watches the number of live GL objects while windows resize, features are rebuilt and particle
 * systems come and go, and checks GPU timing through the host's GL context. The leak tests share
 * one pattern: render until lazily made objects exist, note the count, repeat the operation many
 * times, then require the same count again. Build and Sparks supply the features and particle
 * systems, and Sway keeps the camera in motion.
 */
using System.Numerics;
using Vazuve.Platform;
using Vazuve.Render;
using static SDL.SDL3;

namespace Vazuve.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class RenderLifetimeGpuTests : IDisposable
{
    /// <summary>
    /// Frames to render before objects are counted again, a few more than the temporary target pool
    /// needs to let go of unused ones.
    /// </summary>
    private const int Settle = 125;
    private readonly GpuScene _scene = new(400, 240);
    /// <summary>
    /// Made once and passed to every feature, since Lanterns.Feature makes a new heat map when
    /// given none and a hundred rebuilds would add to the count.
    /// </summary>
    private readonly Texture2D _heatMap = Lanterns.HeatMap();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public unsafe void A_hundred_resizes_and_a_hundred_feature_rebuilds_leave_the_live_gl_objects_where_they_were()
    {
        // A camera that keeps moving, so that the motion blur draws in every frame.
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3)).SceneObject.AddComponent<Sway>();
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        Lanterns.Scatter(64, 12, 1.5f, 3f);
        var grass = InstanceDrawGpuTests.Grass(_scene, 2000);
        var volume = new SceneObject("Post").AddComponent<Volume>().Add<MotionBlurVolume>();
        (volume.EnableEffect.value, volume.EnableEffect.overrideState) = (true, true);
        var features = Build(grass);
        // Programs, buffers and targets that are made on first use must exist before the baseline
        // is taken.
        _scene.Frames(3);
        var before = _scene.Device.LiveObjectCount;

        var window = SDL_GL_GetCurrentWindow();
        // A fixed seed repeats the same sizes in each run: widths from 200 to 599 and heights from
        // 120 to 419.
        var random = new Random(5);
        for (var i = 0; i < 100; i++)
        {
            SDL_SetWindowSize(window, 200 + random.Next(400), 120 + random.Next(300));
            // Waits for the window system to apply the size, so that the next frame is drawn at
            // it.
            SDL_SyncWindow(window);
            _scene.Frames(1);
        }

        // Back to the starting size, because the count is only comparable when the targets match
        // those of the baseline.
        SDL_SetWindowSize(window, 400, 240);
        SDL_SyncWindow(window);
        // Temporary targets of sizes no longer asked for go back after the pool's 120 unused frames.
        _scene.Frames(Settle);
        var afterResizes = _scene.Device.LiveObjectCount;
        for (var i = 0; i < 100; i++)
        {
            // The old features leave the pipeline before their successors join, so each round
            // renders with one set of three.
            foreach (var feature in features) _scene.Pipeline.RemoveFeature(feature);
            features = Build(grass);
            _scene.Frames(1);
        }

        // The wait is needed again here, since targets used by removed features may still sit in
        // the pool.
        var picture = _scene.Frames(Settle);
        SavedFrames.Check("lifetime", () =>
        {
            Assert.Equal((400, 240), (_scene.Width, _scene.Height));
            Assert.Equal(before, afterResizes);
            Assert.Equal(before, _scene.Device.LiveObjectCount);
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }

    [Fact]
    public void Particle_systems_made_woken_and_destroyed_draw_one_quad_between_them()
    {
        GpuScene.Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        var material = Lanterns.GroundMaterial(_scene);
        // The first system also builds the quad and the pass's program, which the device keeps for the next.
        Sparks(material, 1).ForEach(static s => s.SceneObject.Destroy());
        _scene.Frames(1);
        // Counted after the first system is gone, so the baseline holds only what outlives a
        // system.
        var before = _scene.Device.LiveObjectCount;

        for (var round = 0; round < 3; round++)
        {
            var systems = Sparks(material, 4);
            Assert.All(systems, static s => Assert.True(s.LastDrawnCount > 0, "A system drew no particle."));
            // Four systems are alive at this point and the count has not grown, which shows that
            // they share the quad and program.
            Assert.Equal(before, _scene.Device.LiveObjectCount);
            // Switching one system off and on again must not make it build its own objects.
            systems[0].SceneObject.SetActive(false);
            _scene.Frames(1);
            systems[0].SceneObject.SetActive(true);
            _scene.Frames(2);
            systems.ForEach(static s => s.SceneObject.Destroy());
            // Gives the destruction a frame to take effect before the next round or the final
            // count.
            _scene.Frames(1);
        }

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
        // Installation is global, so the finally block below has to undo it even when an assertion
        // fails.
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
            // The first reading is zero because no measurement has come back from the GPU yet.
            Assert.Equal(0, times[0]);
            // The first six readings are left out as warm-up; the rest must be positive and
            // plausible.
            Assert.All(times.Skip(6), t => Assert.InRange(t, 0.01, 1000));
            Assert.Empty(timer.ShaderTimings);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }
        finally
        {
            RenderTimingPlugin.Uninstall();
        }
    }

    /// <summary>Particle systems side by side, drawn for a few frames.</summary>
    private List<ParticleRenderer> Sparks(Material material, int count)
    {
        var systems = new List<ParticleRenderer>();
        for (var i = 0; i < count; i++)
        {
            var sparks = new SceneObject($"Sparks {i}");
            // Spaces the systems two units apart: a count of 4 gives x = -4, -2, 0 and 2.
            sparks.Transform.Position = new Vector3(i * 2 - count, 0, 0);
            var system = sparks.AddComponent<ParticleSystem>();
            system.Emission.RateOverTime = 1000f;
            system.Play();
            var renderer = sparks.AddComponent<ParticleRenderer>();
            renderer.Material = material;
            systems.Add(renderer);
        }

        // Lets the systems emit and draw, so that callers can check LastDrawnCount at once.
        _scene.Frames(3);
        return systems;
    }

    private List<RenderFeature> Build(InstanceData grass)
    {
        List<RenderFeature> features =
        [
            Lanterns.Feature(_scene, _heatMap),
            new MotionBlurRenderFeature(),
            new InstanceDrawFeature { insData = grass, _ComputeShader = _scene.Kernels("Render/InstanceCulling") },
        ];
        // Features join in list order, which puts the blur after the lighting and before the
        // instances.
        foreach (var feature in features) _scene.Pipeline.AddFeature(feature);
        return features;
    }

    private sealed class Sway : Component
    {
        private float _side = 0.05f;

        protected override void OnFrame()
        {
            Transform.Position += new Vector3(_side, 0, 0);
            // Flipping the sign makes the camera swing between two points 0.05 apart, so it moves
            // in each frame yet never drifts away.
            _side = -_side;
        }
    }
}
