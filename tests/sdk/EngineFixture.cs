using Vazuve.Desktop.Phone;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;

namespace Vazuve.Sdk.Tests;

/// <summary>
/// The one engine of the test process, with the desktop phone installed, the stage's settings in its
/// resources and a canvas that records what is drawn. Tests that use it run one after another.
/// </summary>
public sealed class EngineFixture : TestEngine
{
    public EngineFixture()
        : base(static t => ((EngineFixture)t).Options(), StartupModules.All) => Tick();

    /// <summary>The gateway of the test stage: a loopback server.</summary>
    public LoopbackServer Gateway { get; } = new();

    /// <summary>Every engine log line since the engine started.</summary>
    public IReadOnlyCollection<string> AllLines => Logs();

    public string Root => Folder;

    public RecordingCanvas Canvas { get; } = new();

    public DesktopPhone Phone { get; private set; } = null!;

    /// <summary>The phone's Java side as the engine sees it, recording the activity's calls.</summary>
    public RecordingJavaBridge Java { get; private set; } = null!;

    private EngineOptions Options()
    {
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
        return new EngineOptions
        {
            PersistentDataPath = DataPath,
            StreamingAssetsPath = PackagePath,
            ResourcesPath = ResourcesPath,
            TimeProvider = Time,
            Host = host,
            Version = "1.2.0",
            Identifier = "com.vazuve.tests",
        };
    }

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

    protected override void Release() => Gateway.Dispose();
}

[CollectionDefinition(Name)]
public sealed class EngineCollection : ICollectionFixture<EngineFixture>
{
    public const string Name = "engine";
}
