using System.Diagnostics;
using Vazuve.Benchmarks;
using Vazuve.Desktop;
using Vazuve.Platform;
using Vazuve.Player;
using Vazuve.Publisher;

namespace Vazuve.Render.Benchmarks;

/// <summary>What one run of the valley measured, in milliseconds a frame.</summary>
internal sealed record ValleyFigures(double Valley, double Floor, double Empty, double EngineValley, double EngineEmpty);

/// <summary>The passes of the valley's features that one block of frames leaves out, by their type's name.</summary>
internal sealed record LeftOut(string What, string[] Passes, string? Keyword = null);

/// <summary>
/// The valley as the player opens it offline with its default switches and the camera swinging as the Move
/// switch swings it, so that the motion blur draws every frame as a player sees it, timed frame by frame in the
/// player's own loop with each frame's swap. In the same window and process it takes turns, in blocks, with the
/// rasteriser's floor: the same cameras drawing the same meshes and instances once with one colour. Then the
/// engine's own main-thread time, with a device that draws nothing; then the same two with the scene emptied.
/// The frame clock is the interval from one frame's hooks to the next one's, which spans the whole frame.
/// Where the frame's time goes shows as what it saves to leave each feature's passes out, a block at a time
/// beside a block of the whole frame.
/// </summary>
internal static class ValleyFrames
{
    private enum Phase
    {
        Settle,
        Valley,
        Floor,
        Without,
        Beside,
        Engine,
        Emptying,
        Empty,
        EngineEmpty,
        Done,
    }

    // Game time runs at 1/60 s a frame unattended: the opening card over the valley is gone after five seconds.
    private const int Settle = 360;
    private const int Block = 40;
    private const int Blocks = 6;
    private const int Recorded = 120;
    private const int Emptying = 30;
    private const int EmptyFrames = 240;

    private static readonly LeftOut[] Leaving =
    [
        new("the lanterns' light in the forward pass", [], "_FORWARD_PLUS_ON"),
        new("the depth prepass, and with its depth every tile's lights", ["DepthOnlyPass"]),
        new("the light culling: tile frustums and tiles (the last lists stay)", ["PrecomputeFrustumsPass", "TileLightCullingPass"]),
        new("the grass", ["CustomRenderPass"]),
        new("the sky", ["SkyPass"]),
        new("the motion blur", ["MotionBlurPass"]),
    ];

    private static readonly (Phase Phase, int Frames, int Leave)[] Schedule =
    [
        (Phase.Settle, Settle, -1),
        .. Enumerable.Range(0, Blocks).SelectMany(_ => new[] { (Phase.Valley, Block, -1), (Phase.Floor, Block, -1) }),
        .. Enumerable.Range(0, Leaving.Length).SelectMany(i => new[] { (Phase.Without, Block, i), (Phase.Beside, Block, -1) }),
        (Phase.Engine, Recorded, -1),
        (Phase.Emptying, Emptying, -1),
        (Phase.Empty, EmptyFrames, -1),
        (Phase.EngineEmpty, Recorded, -1),
        (Phase.Done, 10, -1),
    ];

    private const string PipelineInAll = "pipeline in all";

    private static FrameClock? _clock;

    public static ValleyFigures Measure(string root, string? screenshot)
    {
        var folder = Directory.CreateTempSubdirectory("vazuve-valley-bench-").FullName;
        try
        {
            var pack = Path.Combine(folder, "pack");
            new Packer(root, pack).Pack();
            _clock = new FrameClock();
            var launch = new LaunchOptions(Server: null, Stage: "Production", Offline: true, Show: null, Unattended: true);
            var frames = Schedule.Sum(s => s.Frames);
            var options = new PlayerOptions(Path.Combine(pack, "package"), Path.Combine(folder, "data"), Editor: false, frames, screenshot, launch);
            var exit = global::Vazuve.Player.Player.Run(options, Console.Out, Console.Error);
            if (exit != 0) throw new InvalidOperationException($"The player exited with {exit}.");
            var c = _clock;
            foreach (var phase in (Phase[])[Phase.Valley, Phase.Floor, Phase.Engine, Phase.Empty, Phase.EngineEmpty])
            {
                if (c.Times(phase).Count < Recorded / 2) throw new InvalidOperationException($"Only {c.Times(phase).Count} frames of {phase} were timed.");
            }

            Console.WriteLine($"The valley stood with {c.ValleyObjects} scene objects; the emptied scene had {c.EmptyObjects}.");
            Console.WriteLine($"Draw calls a frame: valley {c.Draws(Phase.Valley):0}, floor {c.Draws(Phase.Floor):0}.");
            // The processor time of the whole process, the rasteriser's threads with it, hardly depends on how
            // busy the machine is, where the frame's wall time does.
            Console.WriteLine($"Processor time a frame, all threads: valley {Timing.Median(c.Cpu(Phase.Valley)):0} ms, floor {Timing.Median(c.Cpu(Phase.Floor)):0} ms.");
            var whole = Timing.Median(c.Times(Phase.Beside));
            var wholeCpu = Timing.Median(c.Cpu(Phase.Beside));
            Console.WriteLine($"Where the valley's frame goes: {whole:0.0} ms a frame ({wholeCpu:0} ms of processor time) beside these blocks; leaving out each saves");
            for (var i = 0; i < Leaving.Length; i++)
            {
                if (c.Without(i).Count == 0) continue;
                Console.WriteLine($"  {whole - Timing.Median(c.Without(i)),8:0.0} ms  {wholeCpu - Timing.Median(c.Cpu(Phase.Without, i)),6:0} ms of processor time  {Leaving[i].What}");
            }

            Report("valley", c.Passes[0], c.Calls(Phase.Engine));
            Report("empty scene", c.Passes[1], c.Calls(Phase.EngineEmpty));
            return new ValleyFigures(
                Timing.Median(c.Times(Phase.Valley)), Timing.Median(c.Times(Phase.Floor)), Timing.Median(c.Times(Phase.Empty)),
                Timing.Median(c.Times(Phase.Engine)), Timing.Median(c.Times(Phase.EngineEmpty)));
        }
        finally
        {
            _clock = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(string scene, PassTimes passes, double calls)
    {
        Console.WriteLine($"The engine's main-thread time a frame for the {scene}, with {calls:0} device calls a frame:");
        var features = 0.0;
        foreach (var (name, milliseconds) in passes.Means())
        {
            Console.WriteLine($"  {milliseconds,8:0.000} ms  {name}");
            if (name.EndsWith("Pass", StringComparison.Ordinal)) features += milliseconds;
        }

        Console.WriteLine($"  {passes.Mean(PipelineInAll) - features,8:0.000} ms  of the pipeline, its own: culling, opaque and transparent draws, batches, the present");
    }

    // The player runs the start-up hooks of the modules beside it, this one among them; only a measuring run arms it.
    [BeforeFirstScene]
    private static void Install()
    {
        if (_clock is null) return;
        var timer = new SceneObject("Frame clock");
        timer.KeepAcrossLoads();
        var clock = timer.AddComponent<FrameTimer>();
        clock.Clock = _clock;
        var engine = Engine.Current;
        engine.App.HandedOver += () => _clock.HandedOver = true;
        engine.AddToFrame(FrameStage.Cameras, clock.RenderRecorded);
        engine.AddToFrame(FrameStage.AfterOverlay, clock.AfterOverlay);
    }

    private sealed class FrameClock
    {
        private readonly Dictionary<Phase, List<double>> _times = [];
        private readonly Dictionary<Phase, (long Draws, long Calls, int Frames)> _counts = [];
        public readonly PassTimes[] Passes = [new(), new()];
        public bool HandedOver;
        public int ValleyObjects;
        public int EmptyObjects;

        private readonly List<double>[] _without = [.. Leaving.Select(_ => new List<double>())];
        private readonly Dictionary<(Phase, int), List<double>> _cpu = [];

        public List<double> Times(Phase phase) => _times.TryGetValue(phase, out var list) ? list : _times[phase] = [];

        public List<double> Cpu(Phase phase, int leave = -1) => _cpu.TryGetValue((phase, leave), out var list) ? list : _cpu[(phase, leave)] = [];

        public List<double> Without(int leave) => _without[leave];

        public void Count(Phase phase, long draws, long calls)
        {
            var (d, c, f) = _counts.GetValueOrDefault(phase);
            _counts[phase] = (d + draws, c + calls, f + 1);
        }

        public double Draws(Phase phase) => _counts.TryGetValue(phase, out var n) && n.Frames > 0 ? n.Draws / (double)n.Frames : 0;

        public double Calls(Phase phase) => _counts.TryGetValue(phase, out var n) && n.Frames > 0 ? n.Calls / (double)n.Frames : 0;
    }

    private sealed class FrameTimer : Component
    {
        public FrameClock Clock = null!;
        private long _last;
        private double _lastCpu;
        private long _lastDraws;
        private int _frame;
        private Phase _phase = Phase.Settle;
        private bool _first;
        private (Phase Phase, bool First, int Leave) _previous = (Phase.Settle, true, -1);
        private GlGraphicsDevice? _gl;
        private RenderPipeline? _valley;
        private RenderPipeline? _floor;
        private RenderPipeline? _without;
        private string? _keyword;
        private RenderPipeline? _recording;
        private CountingDevice? _counting;
        private PassTimes? _passes;
        private long _frameStart;
        private double _scene;
        private double _pipeline;
        private double _interface;
        private long _camerasEnd;

        private bool Recording => _phase is Phase.Engine or Phase.EngineEmpty;

        protected internal override void OnFrame()
        {
            var now = Stopwatch.GetTimestamp();
            _frameStart = now;
            var interval = _last == 0 ? 0 : Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            var processor = Environment.CpuUsage.TotalTime.TotalMilliseconds;
            var cpu = processor - _lastCpu;
            _lastCpu = processor;
            _last = now;
            if (!Clock.HandedOver) return;
            _gl ??= Engine.Current.Host.Graphics as GlGraphicsDevice;
            var draws = _gl?.DrawCallCount ?? 0;

            // This interval is the previous frame's; a block's first frame may still be setting up, so it does not count.
            if (!_previous.First)
            {
                if (_previous.Phase is Phase.Without)
                {
                    Clock.Without(_previous.Leave).Add(interval);
                    Clock.Cpu(Phase.Without, _previous.Leave).Add(cpu);
                }
                else if (_previous.Phase is Phase.Valley or Phase.Floor or Phase.Empty or Phase.Beside)
                {
                    Clock.Times(_previous.Phase).Add(interval);
                    Clock.Cpu(_previous.Phase).Add(cpu);
                    Clock.Count(_previous.Phase, draws - _lastDraws, 0);
                }
                else if (_previous.Phase is Phase.Engine or Phase.EngineEmpty)
                {
                    Clock.Times(_previous.Phase).Add(_scene + _pipeline + _interface);
                }
            }

            _lastDraws = draws;
            var (phase, first, leave) = PhaseOf(_frame++);
            if (first) Enter(phase, leave);
            _phase = phase;
            _first = first;
            _previous = (phase, first, leave);
        }

        private static (Phase Phase, bool First, int Leave) PhaseOf(int frame)
        {
            foreach (var (phase, frames, leave) in Schedule)
            {
                if (frame < frames) return (phase, frame == 0, leave);
                frame -= frames;
            }

            return (Phase.Done, false, -1);
        }

        private void Enter(Phase phase, int leave)
        {
            var engine = Engine.Current;
            _valley ??= engine.Rendering.Pipeline;
            if (_recording is not null) LeaveRecording(engine);
            _without?.Dispose();
            _without = null;
            if (_keyword is not null) ShaderGlobals.EnableKeyword(_keyword);
            _keyword = null;
            // From the first block on the camera swings, through every block after: a still view draws no blur.
            if (phase == Phase.Valley && Camera.Main?.GetComponent<Move>() is { Enabled: false } move) move.Enabled = true;
            switch (phase)
            {
                case Phase.Valley or Phase.Beside:
                    engine.Rendering.Pipeline = _valley;
                    break;
                case Phase.Without:
                    var passes = Leaving[leave].Passes;
                    _keyword = Leaving[leave].Keyword;
                    if (_keyword is not null) ShaderGlobals.DisableKeyword(_keyword);
                    _without = Lend(new RenderPipeline(_gl!), new PassTimes(), _ => true, p => passes.Contains(p.GetType().Name));
                    engine.Rendering.Pipeline = _without;
                    break;
                case Phase.Floor:
                    // Of the valley's features only the grass draws geometry of its own.
                    _floor ??= Lend(new RenderPipeline(new FloorDevice(_gl!, engine.Graphics.Shaders)), new PassTimes(), f => f is InstanceDrawFeature);
                    engine.Rendering.Pipeline = _floor;
                    break;
                case Phase.Engine or Phase.EngineEmpty:
                    _counting = new CountingDevice();
                    _passes = Clock.Passes[phase == Phase.Engine ? 0 : 1];
                    _recording = Lend(new RenderPipeline(_counting), _passes, _ => true);
                    engine.Rendering.Pipeline = null;
                    engine.Host.Graphics = _counting;
                    break;
                case Phase.Emptying:
                    engine.Rendering.Pipeline = _valley;
                    _floor?.Dispose();
                    _floor = null;
                    Clear();
                    break;
            }
        }

        // The valley's features stay the valley pipeline's: another pipeline borrows them, its passes timed.
        private RenderPipeline Lend(RenderPipeline pipeline, PassTimes passes, Func<RenderFeature, bool> which, Func<RenderPass, bool>? leaveOut = null)
        {
            pipeline.OpaqueDownsampling = _valley!.OpaqueDownsampling;
            pipeline.FinalBlit = _valley.FinalBlit;
            foreach (var feature in _valley.Features.Where(which)) pipeline.AddFeature(new TimedFeature(feature, passes, leaveOut));
            return pipeline;
        }

        private void LeaveRecording(Engine engine)
        {
            engine.Host.Graphics = _gl;
            engine.Rendering.Pipeline = _valley;
            _recording!.Dispose();
            _recording = null;
        }

        // The cameras' turn: in a recorded frame the borrowed pipeline draws into the counting device, timed.
        public void RenderRecorded()
        {
            if (!Recording || _recording is null) return;
            var start = Stopwatch.GetTimestamp();
            var calls = _counting!.Calls;
            _recording.Render();
            var end = Stopwatch.GetTimestamp();
            _camerasEnd = end;
            _scene = Stopwatch.GetElapsedTime(_frameStart, start).TotalMilliseconds;
            _pipeline = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            if (_first) return;
            Clock.Count(_phase, 0, _counting.Calls - calls);
            _passes!.Frames++;
            _passes.Add("scene: frame hooks, tasks, particles, late hooks", _scene);
            _passes.Add(PipelineInAll, _pipeline);
        }

        public void AfterOverlay()
        {
            if (!Recording || _recording is null) return;
            _interface = Stopwatch.GetElapsedTime(_camerasEnd, Stopwatch.GetTimestamp()).TotalMilliseconds;
            if (!_first) _passes!.Add("retained UI and overlay", _interface);
        }

        // Everything but this clock goes, kept objects too; the window still clears and swaps every frame.
        private void Clear()
        {
            Clock.ValleyObjects = Engine.Current.Scenes.ObjectCount;
            foreach (var root in Engine.Current.Scenes.Roots())
            {
                if (root != SceneObject) root.Destroy();
            }

            foreach (var element in UiRoot.Instance.Children.ToArray()) element.RemoveFromParent();
        }

        protected internal override void OnLateFrame()
        {
            if (_phase == Phase.Empty && _first) Clock.EmptyObjects = Engine.Current.Scenes.ObjectCount;
        }
    }
}
