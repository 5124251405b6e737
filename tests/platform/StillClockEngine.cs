[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Platform.Tests;

/// <summary>
/// The engine shared by the tests of <see cref="StillClockCollection"/>. Its clock stands still while frames
/// run, so that time-outs and stalls fire exactly when a test turns it; its tests tick it from their own thread.
/// </summary>
public sealed class StillClockEngine : TestEngine
{
    public StillClockEngine() => ClockTurnsWithFrames = false;

    public void RunUntil(Func<bool> condition) => TickUntil(condition);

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
            Tick();
            Thread.Sleep(2);
        }
    }
}

[CollectionDefinition(Name)]
public sealed class StillClockCollection : ICollectionFixture<StillClockEngine>
{
    public const string Name = "Still clock";
}
