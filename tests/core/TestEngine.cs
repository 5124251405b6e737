using Microsoft.Extensions.Time.Testing;
using Vazuve.Platform;
using Vazuve.Platform.Tests;

namespace Vazuve.Core.Tests;

/// <summary>
/// An engine on a clock the test turns, with its own data, resources and package folders, and every log
/// line it wrote. One runs in the test process; scenarios that need fresh statics get one in a child.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private readonly List<(string Text, LogType Type)> _logs = [];

    public TestEngine(string folder, bool isEditor = false)
    {
        Folder = folder;
        Engine = Engine.Start(new EngineOptions
        {
            PersistentDataPath = System.IO.Path.Combine(folder, "data"),
            ResourcesPath = Directory.CreateDirectory(System.IO.Path.Combine(folder, "resources")).FullName,
            StreamingAssetsPath = Directory.CreateDirectory(System.IO.Path.Combine(folder, "package")).FullName,
            TimeProvider = Time,
            IsEditor = isEditor,
        });
        Engine.Log.WriteToConsole = false;
        Engine.Log.MessageLoggedThreaded += (text, _, type) =>
        {
            lock (_logs) _logs.Add((text, type));
        };
    }

    public string Folder { get; }

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public Engine Engine { get; }

    public string DataPath => Engine.App.PersistentDataPath;

    public string PackagePath => Engine.App.StreamingAssetsPath;

    /// <summary>The texts logged since the last <see cref="ClearLogs"/>.</summary>
    public List<string> Logs(LogType? type = null)
    {
        lock (_logs) return [.. _logs.Where(l => type is null || l.Type == type).Select(static l => l.Text)];
    }

    public void ClearLogs()
    {
        lock (_logs) _logs.Clear();
    }

    /// <summary>Ticks frames of 1/60 s until the condition holds; fails after some real seconds.</summary>
    public void RunUntil(Func<bool> condition, double realSeconds = 20)
    {
        var limit = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("The condition did not hold in time.");
            Engine.Tick(1 / 60.0);
            Thread.Sleep(1);
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Tick(1 / 60.0);
    }

    /// <summary>Runs a frame task on a fresh component until it ends.</summary>
    public void RunTask(Func<Component, IEnumerator<Wait>> routine, double realSeconds = 20)
    {
        var owner = new SceneObject("task owner").AddComponent<Holder>();
        var task = owner.StartTask(routine(owner));
        RunUntil(() => task.IsDone, realSeconds);
        owner.SceneObject.DestroyImmediate();
        if (task.Fault is { } fault) throw new InvalidOperationException("The task failed.", fault);
    }

    public void Dispose() => Engine.Dispose();

    /// <summary>A component that only owns tasks.</summary>
    public sealed class Holder : Component;
}

/// <summary>The engine of the test process; tests that use it run one after another.</summary>
public sealed class SharedEngine : IDisposable
{
    public SharedEngine() => Engine = new TestEngine(Directory.CreateTempSubdirectory("vazuve-core-").FullName);

    public TestEngine Engine { get; }

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(Engine.Folder, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class SharedEngineCollection : ICollectionFixture<SharedEngine>
{
    public const string Name = "Shared engine";
}
