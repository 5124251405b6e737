using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

/// <summary>
/// The date and time that stamps files and measures requests: the engine's time provider while an engine
/// runs, so that a test can turn it, and the system's otherwise.
/// </summary>
internal static class WallClock
{
    public static DateTimeOffset LocalNow() => Engine.IsRunning ? Engine.Current.Options.TimeProvider.GetLocalNow() : DateTimeOffset.Now;

    public static DateTimeOffset UtcNow() => Engine.IsRunning ? Engine.Current.Options.TimeProvider.GetUtcNow() : DateTimeOffset.UtcNow;

    /// <summary>Milliseconds since 1970-01-01 UTC, truncated.</summary>
    public static long UnixMilliseconds() => UtcNow().ToUnixTimeMilliseconds();

    /// <summary>Whole seconds since 1970-01-01 UTC, rounded to the nearest.</summary>
    public static long UnixSeconds() =>
        (long)Math.Round((UtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds, MidpointRounding.AwayFromZero);
}
