/*
 * Times one stretch of work at a time on a timer the whole process shares; Print logs the current
 * reading without stopping it.
 */
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

/// <summary>A process-wide millisecond timer whose print is off unless switched on.</summary>
public static class Stopwatch
{
    private static readonly System.Diagnostics.Stopwatch stopwatch;
    private static bool showText;

    static Stopwatch() => stopwatch = new System.Diagnostics.Stopwatch();

    public static void EnableShowWatch(bool enable) => showText = enable;

    /// <summary>
    /// Starts again from zero, so an overlapping timing loses the earlier reading.
    /// </summary>
    public static void Start() => stopwatch.Restart();

    public static void Stop() => stopwatch.Stop();

    public static long ElapsedMilliseconds => stopwatch.ElapsedMilliseconds;

    public static void Print(string text)
    {
        if (showText) EngineLog.Info(string.Format("{0} 耗时 {1}.ms", text, stopwatch.ElapsedMilliseconds));
    }
}
