[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Platform.Tests;

/// <summary>
/// The engine shared by the tests of <see cref="EngineCollection"/>. Its clock stands still while frames
/// run, so that time-outs and stalls fire exactly when a test turns it; its tests tick it from their own thread.
/// </summary>
public sealed class EngineFixture : IDisposable
{
    private readonly TestEngine _engine = new() { ClockTurnsWithFrames = false };

    public string Folder => _engine.DataPath;

    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Time => _engine.Time;

    public Engine Engine => _engine.Engine;

    public void RunUntil(Func<bool> condition) => _engine.TickUntil(condition);

    /// <summary>Sends the request and ticks frames until it is done.</summary>
    public WebRequest Run(WebRequest request)
    {
        request.Send();
        RunUntil(() => request.IsDone);
        return request;
    }

    /// <summary>Ticks a few frames, leaving other threads a moment in each, to show that something does not happen.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _engine.Tick();
            Thread.Sleep(2);
        }
    }

    public void Dispose() => _engine.Dispose();
}

[CollectionDefinition(Name)]
public sealed class EngineCollection : ICollectionFixture<EngineFixture>
{
    public const string Name = "Engine";
}
