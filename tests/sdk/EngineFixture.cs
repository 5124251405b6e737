using Microsoft.Extensions.Time.Testing;
using System.Collections.Concurrent;
using System.Diagnostics;
using Vazuve.Desktop.Phone;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;

namespace Vazuve.Sdk.Tests;

/// <summary>
/// The one engine of the test process, with the desktop phone installed, a clock the tests turn and a canvas
/// that records what is drawn. Tests that use it run one after another.
/// </summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        Root = Directory.CreateTempSubdirectory("vazuve-sdk-tests-").FullName;
        DataPath = Path.Combine(Root, "data");
        PackagePath = Path.Combine(Root, "package");
        ResourcesPath = Path.Combine(Root, "resources");
        Directory.CreateDirectory(PackagePath);
        Directory.CreateDirectory(ResourcesPath);
        File.WriteAllText(Path.Combine(ResourcesPath, "NetGateSettings.json"), Settings.NetGate(Gateway.Url));
        File.WriteAllText(Path.Combine(ResourcesPath, "SDKSettings.json"), Settings.Sdk);
        var host = new HostServices { Canvas = Canvas };
        Phone = DesktopPhone.InstallInto(host, new PhoneOptions
        {
            DataPath = DataPath,
            PackagePath = PackagePath,
            Country = "NL",
            Language = "nl",
            ApiLevel = 33,
        });
        Java = new RecordingJavaBridge(host.Java!);
        host.Java = Java;
        Engine = Engine.Start(
            new EngineOptions
            {
                PersistentDataPath = DataPath,
                StreamingAssetsPath = PackagePath,
                ResourcesPath = ResourcesPath,
                TimeProvider = Time,
                Host = host,
                Version = "1.2.0",
                Identifier = "com.vazuve.tests",
            },
            StartupModules.All);
        Engine.Log.MessageLoggedThreaded += (condition, _, _) => _lines.Enqueue(condition);
        Tick();
    }

    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>The gateway of the test stage: a loopback server.</summary>
    public LoopbackServer Gateway { get; } = new();

    /// <summary>Every engine log line since the engine started.</summary>
    public IReadOnlyCollection<string> AllLines => _lines;

    public int LineMark => _lines.Count;

    public string[] LinesSince(int mark) => _lines.Skip(mark).ToArray();

    /// <summary>Starts the SDK once for the process, as the SDK launch step does, and waits for its answer.</summary>
    public void StartSdk()
    {
        if (InitSdk.IsSdkInitSuccess) return;
        var finished = false;
        InitSdk.SDKInitFinishEvent = _ => finished = true;
        InitSdk.Instance.Init();
        TickUntil(() => finished);
        Tick();
    }

    public string Root { get; }
    public string DataPath { get; }
    public string PackagePath { get; }
    public string ResourcesPath { get; }
    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    public RecordingCanvas Canvas { get; } = new();
    public DesktopPhone Phone { get; }

    /// <summary>The phone's Java side as the engine sees it, recording the activity's calls.</summary>
    public RecordingJavaBridge Java { get; }
    public Engine Engine { get; }

    /// <summary>Ticks frames of 1/60 s, turning the clock with them.</summary>
    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Time.Advance(TimeSpan.FromSeconds(1 / 60.0));
            Engine.Tick(1 / 60.0);
        }
    }

    /// <summary>Ticks until the condition holds, for work that other threads finish; fails after the time-out.</summary>
    public void TickUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > timeoutSeconds) Assert.Fail($"Not reached within {timeoutSeconds} s.");
            Thread.Sleep(5);
            Tick();
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        Gateway.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

[CollectionDefinition(Name)]
public sealed class EngineCollection : ICollectionFixture<EngineFixture>
{
    public const string Name = "engine";
}
