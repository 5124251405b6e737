using System.Diagnostics;
using Vazuve.Benchmarks;
using Vazuve.Desktop;
using Vazuve.Platform;
using Vazuve.Player;
using Vazuve.Publisher;

namespace Vazuve.Render.Benchmarks;

/// <summary>
/// The valley as the player opens it offline with its default switches, timed frame by frame in the player's
/// own loop with each frame's swap; then, in the same window and process, the same loop with the scene
/// emptied. The clock is the interval from one frame's hooks to the next one's, which spans the whole frame.
/// </summary>
internal static class ValleyFrames
{
    // Game time runs at 1/60 s a frame unattended: the opening card over the valley is gone after five seconds.
    private const int Settle = 360;
    private const int Measured = 240;
    private const int Emptying = 30;
    private const int Frames = Settle + Measured + Emptying + Measured + 10;

    private static FrameClock? _clock;

    public static (double Valley, double Empty) Measure(string root, string? screenshot)
    {
        var folder = Directory.CreateTempSubdirectory("vazuve-valley-bench-").FullName;
        try
        {
            var pack = Path.Combine(folder, "pack");
            new Packer(root, pack).Pack();
            _clock = new FrameClock();
            var launch = new LaunchOptions(Server: null, Stage: "Production", Offline: true, Show: null, Unattended: true);
            var options = new PlayerOptions(Path.Combine(pack, "package"), Path.Combine(folder, "data"), Editor: false, Frames, screenshot, launch);
            var exit = global::Vazuve.Player.Player.Run(options, Console.Out, Console.Error);
            if (exit != 0) throw new InvalidOperationException($"The player exited with {exit}.");
            if (_clock.Valley.Count < Measured || _clock.Empty.Count < Measured)
                throw new InvalidOperationException($"Only {_clock.Valley.Count} valley and {_clock.Empty.Count} empty frames were timed.");
            Console.WriteLine($"The valley stood with {_clock.ValleyObjects} scene objects and drew {_clock.ValleyDraws / (double)Measured:0} calls a frame; the emptied scene had {_clock.EmptyObjects}.");
            return (Timing.Median(_clock.Valley), Timing.Median(_clock.Empty));
        }
        finally
        {
            _clock = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    // The player runs the start-up hooks of the modules beside it, this one among them; only a measuring run arms it.
    [BeforeFirstScene]
    private static void Install()
    {
        if (_clock is null) return;
        var timer = new SceneObject("Frame clock");
        timer.KeepAcrossLoads();
        timer.AddComponent<FrameTimer>().Clock = _clock;
        Engine.Current.App.HandedOver += () => _clock.HandedOver = true;
    }

    private sealed class FrameClock
    {
        public readonly List<double> Valley = [];
        public readonly List<double> Empty = [];
        public bool HandedOver;
        public int ValleyObjects;
        public long ValleyDraws;
        public int EmptyObjects;
    }

    private sealed class FrameTimer : Component
    {
        public FrameClock Clock = null!;
        private long _last;
        private int _frame;

        protected override void OnFrame()
        {
            var now = Stopwatch.GetTimestamp();
            var interval = _last == 0 ? 0 : Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            if (!Clock.HandedOver) return;
            var frame = _frame++;
            var draws = (Engine.Current.Host.Graphics as GlGraphicsDevice)?.DrawCallCount ?? 0;
            if (frame == Settle + 1) Clock.ValleyDraws = -draws;
            if (frame > Settle && frame <= Settle + Measured) Clock.Valley.Add(interval);
            else if (frame == Settle + Measured + 1) Clear(draws);
            else if (frame > Settle + Measured + Emptying) Clock.Empty.Add(interval);
        }

        // Everything but this clock goes, kept objects too; the window still clears and swaps every frame.
        private void Clear(long draws)
        {
            Clock.ValleyDraws += draws;
            Clock.ValleyObjects = Engine.Current.Scenes.ObjectCount;
            foreach (var root in Engine.Current.Scenes.Roots())
            {
                if (root != SceneObject) root.Destroy();
            }

            foreach (var element in UiRoot.Instance.Children.ToArray()) element.RemoveFromParent();
        }

        protected override void OnLateFrame()
        {
            if (_frame == Settle + Measured + Emptying) Clock.EmptyObjects = Engine.Current.Scenes.ObjectCount;
        }
    }
}
