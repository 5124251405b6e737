using System.Diagnostics;
using Vazuve.Platform;

namespace Vazuve.Render.Benchmarks;

/// <summary>
/// Lends a feature that another pipeline created and owns to a second pipeline, with each of its passes
/// timed on the main thread: where a frame's engine time goes, pass by pass. Passes it is told to leave out
/// are not drawn, which shows what each costs the whole frame.
/// </summary>
internal sealed class TimedFeature(RenderFeature feature, PassTimes times, Func<RenderPass, bool>? leaveOut = null) : RenderFeature
{
    private readonly CameraRenderer _scratch = new();
    private readonly Dictionary<RenderPass, TimedPass> _wrappers = [];

    public override void Create()
    {
    }

    public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData)
    {
        if (!feature.IsActive) return;
        _scratch.Reset();
        _scratch.ColorTexture = renderer.ColorTexture;
        _scratch.DepthTexture = renderer.DepthTexture;
        feature.AddRenderPasses(_scratch, ref renderingData);
        foreach (var pass in _scratch.Passes)
        {
            if (leaveOut?.Invoke(pass) == true) continue;
            if (!_wrappers.TryGetValue(pass, out var timed)) _wrappers[pass] = timed = new TimedPass(pass, times);
            timed.RenderPassEvent = pass.RenderPassEvent;
            renderer.EnqueuePass(timed);
        }
    }

    private sealed class TimedPass(RenderPass pass, PassTimes times) : RenderPass
    {
        public override void OnCameraSetup(CommandList commands, ref RenderingData renderingData) => pass.OnCameraSetup(commands, ref renderingData);

        public override void Configure(CommandList commands, RenderTextureDescriptor cameraTarget) => pass.Configure(commands, cameraTarget);

        public override void Execute(RenderContext context, ref RenderingData renderingData)
        {
            var start = Stopwatch.GetTimestamp();
            pass.Execute(context, ref renderingData);
            times.Add(pass.GetType().Name, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        public override void OnCameraCleanup(CommandList commands) => pass.OnCameraCleanup(commands);

        public override void FrameCleanup(CommandList commands) => pass.FrameCleanup(commands);
    }
}

/// <summary>Milliseconds by name over a number of frames; answers each name's mean a frame.</summary>
internal sealed class PassTimes
{
    private readonly Dictionary<string, double> _totals = [];
    private readonly List<string> _order = [];

    public int Frames { get; set; }

    public void Add(string name, double milliseconds)
    {
        if (!_totals.TryAdd(name, milliseconds)) _totals[name] += milliseconds;
        else _order.Add(name);
    }

    public double Mean(string name) => Frames == 0 ? 0 : _totals.GetValueOrDefault(name) / Frames;

    public IEnumerable<(string Name, double Milliseconds)> Means() => _order.Select(name => (name, Mean(name)));
}
