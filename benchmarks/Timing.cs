using System.Diagnostics;

namespace Vazuve.Benchmarks;

/// <summary>
/// Wall-clock medians of repeated passes. On a machine shared with other work some passes are slowed; the
/// median of many, with the figure and its yardstick measured in turn, keeps the two comparable.
/// </summary>
public static class Timing
{
    // Long enough for the runtime to replace its first quick compilation of a pass with optimised code;
    // a few passes are not, and the first figure measured would be timed on the slow code.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    /// <summary>Warms each pass, then runs them in turn <paramref name="runs"/> times; answers each one's median in milliseconds.</summary>
    public static double[] Medians(int runs, params Action[] passes)
    {
        foreach (var pass in passes)
        {
            var warm = Stopwatch.StartNew();
            do pass();
            while (warm.Elapsed < WarmUp);
        }

        var times = new double[passes.Length][];
        for (var p = 0; p < passes.Length; p++) times[p] = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            for (var p = 0; p < passes.Length; p++)
            {
                var start = Stopwatch.GetTimestamp();
                passes[p]();
                times[p][i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        return [.. times.Select(Median)];
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        var half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }
}
