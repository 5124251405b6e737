using Vazuve.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Render.Tests;

/// <summary>A fresh engine on a recording device, playing an Android phone, for one test.</summary>
internal sealed class FeatureEngine : IDisposable
{
    public FeatureEngine(RuntimePlatform platform = RuntimePlatform.Android)
    {
        Folder = Directory.CreateTempSubdirectory("vazuve-render-").FullName;
        Engine = Engine.Start(new EngineOptions { PersistentDataPath = Folder, Platform = platform, Host = new HostServices { Graphics = Device } });
        Engine.Log.WriteToConsole = false;
    }

    public RecordingDevice Device { get; } = new();

    public Engine Engine { get; }

    public string Folder { get; }

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(Folder, true);
    }
}
