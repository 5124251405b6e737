using System.Diagnostics;
using static SDL.SDL3;

namespace Vazuve.Desktop;

/// <summary>Measures the time between frames and waits out the rest of a frame to hold a target frame rate.</summary>
internal sealed class FramePacer
{
    // A frame that stalled (a breakpoint, a dragged window) counts as this long, so the game does not leap.
    public const double MaxDeltaSeconds = 0.25;

    private long _frameStart;
    private bool _started;

    /// <summary>Starts a frame and answers the seconds since the last one started.</summary>
    public double BeginFrame(int targetFrameRate)
    {
        var now = Stopwatch.GetTimestamp();
        var delta = _started ? Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds : 1.0 / (targetFrameRate > 0 ? targetFrameRate : 60);
        _frameStart = now;
        _started = true;
        return Math.Clamp(delta, 0, MaxDeltaSeconds);
    }

    /// <summary>Sleeps until a frame of 1 / <paramref name="targetFrameRate"/> seconds has passed since the frame began.</summary>
    public void WaitForNextFrame(int targetFrameRate)
    {
        if (targetFrameRate <= 0) return;
        var remaining = 1.0 / targetFrameRate - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        if (remaining > 0) SDL_DelayNS((ulong)(remaining * 1e9));
    }
}
