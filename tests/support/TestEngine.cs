using System.Diagnostics;
using System.Reflection;
using Microsoft.Extensions.Time.Testing;
using Vazuve.Platform;

namespace Vazuve.Testing;

/// <summary>
/// An engine over a temporary folder of its own, on a clock the test turns, keeping every line it logs.
/// What a test needs of the engine (platform, language, host services, version, ...) it says in the options
/// it builds from the fixture's folders and clock; one engine runs in a process at a time. A project's own
/// fixture derives from it and keeps only what is its own (a phone, a recording canvas, a scene).
/// </summary>
public class TestEngine : IDisposable
{
    public const double FrameSeconds = 1 / 60.0;

    // Only against a hang: work on other threads is waited for frame by frame, so a loaded machine is slower, never wrong.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private readonly List<(LogType Type, string Text)> _lines = [];
    private readonly TempFolder? _owned;

    /// <param name="options">The engine's options, built from this fixture's folders and clock; by default its three folders on its clock.</param>
    /// <param name="startupModules">The modules whose start-up hooks the engine runs.</param>
    /// <param name="folder">A folder the test owns and keeps, for engines that start one after another over the same data; by default one of the fixture's own.</param>
    public TestEngine(Func<TestEngine, EngineOptions>? options = null, IEnumerable<Assembly>? startupModules = null, string? folder = null)
    {
        if (folder is null)
        {
            _owned = new TempFolder();
            folder = _owned.Path;
        }

        Folder = folder;
        DataPath = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        ResourcesPath = Directory.CreateDirectory(Path.Combine(folder, "resources")).FullName;
        PackagePath = Directory.CreateDirectory(Path.Combine(folder, "package")).FullName;
        try
        {
            var chosen = (options ?? Folders)(this);
            if (chosen.TimeProvider != Time) throw new ArgumentException("The test engine runs on the fixture's clock.", nameof(options));
            Engine = Engine.Start(chosen, startupModules);
        }
        catch
        {
            _owned?.Dispose();
            throw;
        }

        Engine.Log.WriteToConsole = false;
        Engine.Log.MessageLoggedThreaded += (text, _, type) =>
        {
            lock (_lines) _lines.Add((type, text));
        };
    }

    public string Folder { get; }

    /// <summary>The persistent data folder, made before the engine starts so that a test can put files there.</summary>
    public string DataPath { get; }

    public string ResourcesPath { get; }

    /// <summary>The application package's streaming assets.</summary>
    public string PackagePath { get; }

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    public Engine Engine { get; }

    /// <summary>
    /// Whether <see cref="Tick"/> turns the clock; tests that measure time on it, or turn it by hand to the
    /// moment a time-out is due, keep it still while frames run.
    /// </summary>
    public bool ClockTurnsWithFrames { get; set; } = true;

    /// <summary>The three folders on the fixture's clock, for tests that need nothing more.</summary>
    public static EngineOptions Folders(TestEngine t) => new()
    {
        PersistentDataPath = t.DataPath,
        ResourcesPath = t.ResourcesPath,
        StreamingAssetsPath = t.PackagePath,
        TimeProvider = t.Time,
    };

    /// <summary>Every line logged since the start or the last <see cref="ClearLogs"/>, from any thread.</summary>
    public IReadOnlyList<(LogType Type, string Text)> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    /// <summary>The texts logged, of one type or of all.</summary>
    public List<string> Logs(LogType? type = null)
    {
        lock (_lines) return [.. _lines.Where(l => type is null || l.Type == type).Select(static l => l.Text)];
    }

    /// <summary>A mark in the log, for <see cref="LinesSince"/>.</summary>
    public int LineMark
    {
        get
        {
            lock (_lines) return _lines.Count;
        }
    }

    public string[] LinesSince(int mark)
    {
        lock (_lines) return [.. _lines.Skip(mark).Select(static l => l.Text)];
    }

    public bool Logged(string text)
    {
        lock (_lines) return _lines.Exists(l => l.Text == text);
    }

    public void ClearLogs()
    {
        lock (_lines) _lines.Clear();
    }

    /// <summary>Ticks frames, turning the clock by each frame's time.</summary>
    public void Tick(int frames = 1, double seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            if (ClockTurnsWithFrames) Time.Advance(TimeSpan.FromSeconds(seconds));
            Engine.Tick(seconds);
        }
    }

    /// <summary>
    /// Ticks frames, turning the clock, until the condition holds: for work that other threads finish. Each
    /// frame leaves them a few real milliseconds, so the clock runs about three times faster than theirs.
    /// </summary>
    public void TickUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (watch.Elapsed > HangGuard)
            {
                var last = Logs().TakeLast(20);
                throw new TimeoutException($"The condition did not hold after {frames} frames and {HangGuard.TotalSeconds} s of real time. The last lines logged:\n{string.Join('\n', last)}");
            }

            // A still clock cannot outrun the other threads, so it needs only a moment for them.
            Thread.Sleep(ClockTurnsWithFrames ? 5 : 1);
            Tick();
            frames++;
        }
    }

    /// <summary>Runs a frame task on a fresh component until it ends, and raises what it failed with.</summary>
    public void RunTask(Func<Component, IEnumerator<Wait>> routine)
    {
        var owner = new SceneObject("task owner").AddComponent<TaskOwner>();
        var task = owner.StartTask(routine(owner));
        TickUntil(() => task.IsDone);
        owner.SceneObject.DestroyImmediate();
        if (task.Fault is { } fault) throw new InvalidOperationException("The task failed.", fault);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Release();
        _owned?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>What a derived fixture holds beside the engine, released after the engine and before the folder goes.</summary>
    protected virtual void Release()
    {
    }

    /// <summary>A component that only owns tasks.</summary>
    public sealed class TaskOwner : Component;
}
