using Vazuve.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Render.Tests;

/// <summary>A fresh engine on a recording device, playing an Android phone, for one test.</summary>
internal sealed class FeatureEngine(RuntimePlatform platform = RuntimePlatform.Android) : TestEngine(t => new EngineOptions
{
    PersistentDataPath = t.DataPath,
    TimeProvider = t.Time,
    Platform = platform,
    Host = new HostServices { Graphics = ((FeatureEngine)t).Device },
})
{
    public RecordingDevice Device { get; } = new();
}
