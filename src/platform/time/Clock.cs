namespace Vazuve.Platform;

/// <summary>Frame time as the game sees it, and real time as the host's time provider tells it.</summary>
public sealed class Clock
{
    private readonly TimeProvider _provider;
    private readonly long _start;

    internal Clock(TimeProvider provider)
    {
        _provider = provider;
        _start = provider.GetTimestamp();
    }

    /// <summary>Scaled seconds of the last frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames ticked so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Wall-clock seconds since the engine started, independent of frames.</summary>
    public double RealtimeSinceStartup => _provider.GetElapsedTime(_start).TotalSeconds;

    public DateTimeOffset UtcNow => _provider.GetUtcNow();

    internal void Advance(double deltaSeconds)
    {
        if (!(deltaSeconds >= 0)) deltaSeconds = 0;
        UnscaledDeltaTime = (float)deltaSeconds;
        DeltaTime = (float)(deltaSeconds * TimeScale);
        UnscaledTime += deltaSeconds;
        Time += deltaSeconds * TimeScale;
        FrameCount++;
    }
}
