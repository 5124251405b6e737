/*
 * Measures what steady frames cost when nothing in view changes, once for the weather emitters and
 * once for the manager with its effects. Both methods build their scene in the engine they are
 * given, tick it until start-up costs are past, then read counters around 600 more frames and
 * answer the average per frame. Neither removes its scene, so each call needs a fresh engine.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;

namespace Vazuve.Environment.Benchmarks;

/// <summary>A scene with the manager and every effect, each pushing its values every frame, under a camera that does not move.</summary>
internal static class StillCameraFigures
{
    private static readonly Type[] Effects =
    [
        typeof(EnvFog), typeof(EnvSingleFog), typeof(EnvCloudShadow), typeof(EnvLighting), typeof(EnvLight), typeof(EnvReflectGlow),
        typeof(EnvBush), typeof(EnvFreeze), typeof(EnvGroundWater), typeof(EnvRipple), typeof(EnvSnowCover), typeof(EnvSpray),
        typeof(EnvVertexAnimation), typeof(EnvLut), typeof(EnvSetBrightness), typeof(EnvSetContrast), typeof(EnvSetSaturation),
        typeof(EnvSetEmission), typeof(EnvSetRGB),
    ];

    /// <summary>Every weather kind writing its settings each frame into a particle system that is full and steady.</summary>
    public static double WeatherBytesPerFrame(Engine engine)
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0, 0, 1));
        Type[] kinds = [typeof(EnvParticleSnow), typeof(EnvParticleRain), typeof(EnvParticleLeaf), typeof(EnvParticleShine)];
        foreach (var kind in kinds)
        {
            var obj = new SceneObject(kind.Name);
            // The object stays inactive while it is put together, so it goes active only with its
            // renderer in place and updateSet on.
            obj.SetActive(false);
            obj.AddComponent<ParticleSystem>().Noise.Enabled = true;
            obj.AddComponent<ParticleRenderer>();
            ((EnvSingleParticle)obj.AddComponent(kind)).updateSet = true;
            obj.SetActive(true);
        }

        // Long enough for births and deaths to balance, so that the particle arrays stop growing.
        for (var i = 0; i < 1200; i++) engine.Tick(1 / 60.0);
        const int Frames = 600;
        // This counter covers the calling thread alone, so allocations made on worker threads do
        // not show in the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) engine.Tick(1 / 60.0);
        // The cast comes before the division to keep fractions: 300 bytes over 600 frames give
        // 0.5, where whole-number division would give 0 and pass as no allocation.
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
    }

    public static (double BytesPerFrame, double CastsPerFrame) Frame(Engine engine)
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        var manager = new SceneObject("EnvManager").AddComponent<EnvManager>();
        manager.layerMask = 1;
        new SceneObject("Light").AddComponent<OVRender.CustomLight.GroundLight>();
        foreach (var type in Effects)
        {
            var effect = new SceneObject(type.Name).AddComponent(type);
            // The two controller bases each have their own enableUpdate; an effect derived from
            // neither keeps its defaults.
            switch (effect)
            {
                case EnvController controller: controller.enableUpdate = true; break;
                case EnvSingleController single: single.enableUpdate = true; break;
            }
        }

        // One simulated second for first-frame work, so that its allocations and ray casts fall
        // before the counters are read.
        for (var i = 0; i < 60; i++) engine.Tick(1 / 60.0);
        const int Frames = 600;
        // The cast count is read before the byte count here and after it at the end, so looking up
        // the physics world stays outside the measured bytes.
        var casts = PhysicsWorld.Of(engine).CastCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) engine.Tick(1 / 60.0);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return ((double)bytes / Frames, (double)(PhysicsWorld.Of(engine).CastCount - casts) / Frames);
    }
}
