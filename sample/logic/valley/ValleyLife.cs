using System.Numerics;
using OVCustomRender;
using OVRender.CustomLight;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.LoadManager;
using ZOZurorede.Runtime;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>
/// Everything that makes the valley more than its batches: the camera's controls and overlay, the lighting
/// and effects, the weather, the debugger and the panel whose switches turn each of them on and off.
/// </summary>
public static class ValleyLife
{
    public static void Bring(SceneObject valley)
    {
        OVDebugLogger.SetLogHelper(new EngineLogSink());
        Loader.SetResourceLoader(new MineLoader());
        var panel = valley.AddComponent<ValleyPanel>();
        var rendering = valley.AddComponent<ValleyRendering>();
        valley.AddComponent<ValleyWeather>();
        var cameraObject = Camera.Main!.SceneObject;
        // The overlay comes first, so that the controller finds it for its position line.
        var fps = cameraObject.AddComponent<DisplayFPS>();
        // The frame time, the GPU time, the lights and the camera's place; the device lines would run under the panel.
        fps.m_onlyShowFPS = true;
        var controls = cameraObject.AddComponent<CameraControler>();
        controls.m_roomInMinHeight = 4;
        controls.m_roomInMaxHeight = 120;
        cameraObject.AddComponent<ShowForwardPlusInfo>();
        // The swing, when switched on, takes the camera's x from side to side across the village's footpath.
        var move = cameraObject.AddComponent<Move>();
        (move.Period, move.Distance, move.Enabled) = (0.4f, 8f, false);

        var debugger = new SceneObject("Debugger").AddComponent<DebuggerComponent>();
        // Twice the size, the phone's default, leaves no room for the valley; a scale the player chose is kept.
        if (!Engine.Current.Preferences.HasKey(Engine.Current.App.ProductName + "_Debugger.Window.Scale")) debugger.WindowScale = 1.15f;
        OVDebugLogger.Info("The debugger is on at scale {0:F2}: press its frame rate to open it.", debugger.WindowScale);
        CollisionManager.Instance?.m_pressEventHandler += (_, _, overUi, hit) =>
        {
            if (!overUi) panel.ReportPicked(hit, cameraObject.Transform.Position);
        };
        var fireflies = PlaceFireflies();
        valley.AddComponent<GpuTimeSampler>().Overlay = fps;

        // Switches named by class; rendering ones wait for the pipeline's first frame with the features.
        panel.Register(Component<DebuggerComponent>(debugger));
        panel.Register(Component<DisplayFPS>(fps));
        panel.Register(Component<CameraControler>(controls));
        panel.Register(Component<Move>(move));
        panel.Register(new("ROOM_IN", () => controls.m_secondTouchMode == CameraControler.SECOND_TOUCH_MODE.ROOM_IN, on =>
            controls.m_secondTouchMode = on ? CameraControler.SECOND_TOUCH_MODE.ROOM_IN : CameraControler.SECOND_TOUCH_MODE.ROTATE));
        panel.Register(Component<AvoidParticleOverlap>(fireflies));
        Deferred(panel, rendering);
    }

    /// <summary>A swarm of fireflies over the square, which keep apart while their switch is on and bunch up when it is off.</summary>
    private static AvoidParticleOverlap PlaceFireflies()
    {
        var swarm = new SceneObject("Fireflies");
        swarm.Transform.Position = Valley.Village + new Vector3(0, 1.6f, 0);
        var system = swarm.AddComponent<ParticleSystem>();
        (system.Main.MaxParticles, system.Main.StartLifetime, system.Main.StartSpeed, system.Main.StartSize) = (160, 10f, 0.05f, 0.18f);
        system.Main.StartColor = new Color(1f, 0.92f, 0.45f);
        system.Emission.RateOverTime = 16f;
        (system.Shape.ShapeType, system.Shape.Radius) = (ParticleShape.Sphere, 0.3f);
        (system.Noise.Enabled, system.Noise.Strength) = (true, 0.15f);
        var renderer = swarm.AddComponent<ParticleRenderer>();
        (renderer.Material, renderer.Additive) = (new Material(Shader.Find("Env/EnvParticle")!), true);
        var apart = swarm.AddComponent<AvoidParticleOverlap>();
        (apart.particleRadius, apart.avoidForce, apart.maxVelocity) = (0.8f, 3f, 0.5f);
        return apart;
    }

    private static ValleySwitch Component<T>(Component component) => new(typeof(T).Name, () => component.Enabled, on => component.Enabled = on);

    private static void Deferred(ValleyPanel panel, ValleyRendering rendering)
    {
        panel.StartTask(Register());

        IEnumerator<Wait> Register()
        {
            yield return Wait.NextFrame;
            if (rendering.ForwardPlus is { } forwardPlus)
            {
                panel.Register(new(nameof(ForwardPlusRenderFeature), () => forwardPlus.IsActive, on =>
                {
                    forwardPlus.IsActive = on;
                    ShaderGlobals.SetKeyword(ValleyRendering.ForwardPlusKeyword, on);
                }));
                panel.Register(new("ShowLightGridsPass", () => forwardPlus.m_showTileLightGridRatio > 0, on => forwardPlus.m_showTileLightGridRatio = on ? 0.6f : 0));
            }

            if (rendering.MotionBlur is { } blur) panel.Register(Feature(nameof(MotionBlurVolume), blur));
            if (rendering.Grass is { } grass) panel.Register(Feature(nameof(InstanceDrawFeature), grass));
            if (rendering.ShadowProjector is { } projector) panel.Register(new(nameof(EnvShadowProjector), () => projector.ActiveSelf, projector.SetActive));
            if (rendering.Ground is { } ground) panel.Register(Component<GroundLight>(ground));
            if (rendering.Lanterns is { } lanterns) panel.Register(new("Lanterns", () => lanterns.ActiveSelf, lanterns.SetActive));
            panel.RefuseUnknownShown();
        }
    }

    private static ValleySwitch Feature(string name, RenderFeature feature) => new(name, () => feature.IsActive, on => feature.IsActive = on);

    private static void AppendGpuTime(ref string? text) => text += $"\nGPU {GpuTimerBase.Instance.GpuTime:0.00} ms";

    /// <summary>
    /// Measures the GPU's frame each frame, for the overlay's line. Its supplier goes on the overlay at start,
    /// after those of the camera and of Forward+, and appends where they assign, so its line is never lost.
    /// </summary>
    private sealed class GpuTimeSampler : Vazuve.Platform.Component
    {
        public DisplayFPS? Overlay;

        protected override void OnStarted()
        {
            if (Overlay is not null) Overlay.AppendExtendString += AppendGpuTime;
        }

        protected override void OnFrame() => GpuTimerBase.Instance.Update();
    }

    /// <summary>The toolbox logger's lines on the engine log, where the debugger's console reads them.</summary>
    private sealed class EngineLogSink : ILogHelper
    {
        public void Log(LogLevel level, object? message)
        {
            var text = message?.ToString() ?? "";
            switch (level)
            {
                case LogLevel.Warning:
                    EngineLog.Warning(text);
                    break;
                case LogLevel.Error:
                    EngineLog.Error(text);
                    break;
                case LogLevel.Fatal:
                    EngineLog.Exception(new InvalidOperationException(text));
                    break;
                default:
                    EngineLog.Info(text);
                    break;
            }
        }
    }
}
