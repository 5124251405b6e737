/*
 * Checks a tracker that collects timed lines and writes them to a file on Print, and a static
 * stopwatch that logs elapsed time. Both do nothing visible until they are enabled. The trace file
 * lies in the shared data folder, so the test that creates it also deletes it; otherwise the
 * checks that no file exists could fail.
 */
using System.Text.RegularExpressions;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Perf;

namespace Vazuve.Core.Tests.Util;

[Collection(SharedEngineCollection.Name)]
public sealed partial class TrackerTests(SharedEngine shared)
{
    private readonly TestEngine _engine = shared.Engine;

    private string TraceFile => Path.Combine(_engine.DataPath, "Trace_Tracker.txt");

    [Fact]
    public void Switched_off_it_collects_logs_and_writes_nothing()
    {
        var tracker = new Tracker();
        _engine.ClearLogs();
        tracker.Init();
        tracker.Watch("a");
        tracker.StartWatch("b");
        tracker.StopWatch("b");
        tracker.Print("Trace");
        Assert.Empty(_engine.Logs());
        Assert.False(File.Exists(TraceFile));

        // Calls made while it was off were dropped, not held back: enabling it now leaves Print
        // with nothing to write.
        tracker.Enable = true;
        tracker.Print("Trace");
        Assert.False(File.Exists(TraceFile));
    }

    [Fact]
    public void Nested_measurements_close_innermost_first_and_only_markers_reach_the_log()
    {
        var tracker = new Tracker { Enable = true };
        tracker.Init();
        tracker.StartWatch("A");
        tracker.StartWatch("B");
        tracker.Watch("mark");
        tracker.StopWatch("B");
        tracker.StopWatch("A");
        // Nothing is open any more, so this stop must add no line.
        tracker.StopWatch("unmatched");
        _engine.ClearLogs();
        tracker.Watch("last");
        // Cuts the stamp: a space, 10 characters of date, a space and 14 of time make 26.
        Assert.Equal(["StartWatch: last"], _engine.Logs().Select(l => l[..^26]));
        tracker.Print("Trace");

        var lines = File.ReadAllLines(TraceFile);
        Assert.Equal(["StartWatch: Init", "StartWatch: A", "StartWatch: B", "StartWatch: mark", "StopWatch: B", "StopWatch: A", "StartWatch: last"], lines.Select(l => string.Join(' ', l.Split(' ')[..2])));
        var stamp = Stamp();
        Assert.All(lines, l => Assert.Matches(stamp, l));
        // Only stop lines carry a tick count, after "-: ". B closes first, so ticks[0] is B and
        // ticks[1] is A, which encloses B and can't be shorter.
        var ticks = lines.Where(l => l.StartsWith("StopWatch", StringComparison.Ordinal)).Select(l => long.Parse(l.Split("-: ")[1])).ToList();
        Assert.True(ticks[1] >= ticks[0]);
        File.Delete(TraceFile);
    }

    [Fact]
    public void The_stopwatch_prints_only_when_switched_on()
    {
        Stopwatch.Start();
        _engine.ClearLogs();
        Stopwatch.Print("check");
        Assert.Empty(_engine.Logs());
        Stopwatch.EnableShowWatch(true);
        Stopwatch.Print("check");
        // The switch is static, so it is put back before the assertion can fail.
        Stopwatch.EnableShowWatch(false);
        Assert.Matches(@"^check 耗时 \d+\.ms$", Assert.Single(_engine.Logs()));
    }

    [GeneratedRegex(@" \d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}\.\d{5}( -: \d+)?$")]
    private static partial Regex Stamp();
}
