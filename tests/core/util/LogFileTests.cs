/*
 * Drives the engine's log calls while logging to a file is on, then reads back what landed in the
 * Logs folder under the data path. The engine, its clock and its folders are shared through the
 * collection, so a test first deletes what an earlier one left there. The stop sits in a finally
 * block, so a failed test doesn't leave file logging on for the next.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;

namespace Vazuve.Core.Tests.Util;

[Collection(SharedEngineCollection.Name)]
public sealed class LogFileTests(SharedEngine shared)
{
    private readonly TestEngine _engine = shared.Engine;

    private string Folder => Path.Combine(_engine.DataPath, "Logs");

    /// <summary>
    /// The parts aren't zero-padded: hour 7 ends the name in _7.txt, not _07.txt.
    /// </summary>
    private string FileAt(DateTimeOffset local) => Path.Combine(Folder, $"log_{local.Year}_{local.Month}_{local.Day}_{local.Hour}.txt");

    [Fact]
    public void Lines_land_in_the_file_of_their_hour_with_stack_traces_for_warnings_only()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        var time = _engine.Time;
        var now = time.GetLocalNow();
        // Moves the clock to the last second of its hour. From 10:20:30 it advances 1 h - 20 min
        // 30 s - 1 s = 39 min 29 s, to 10:59:59, so one more second changes the file.
        time.Advance(TimeSpan.FromHours(1) - TimeSpan.FromTicks(now.TimeOfDay.Ticks % TimeSpan.TicksPerHour) - TimeSpan.FromSeconds(1));
        var before = time.GetLocalNow();
        Assert.Equal((59, 59), (before.Minute, before.Second));

        Utility.Log.StartTraceGameLogToFile();
        // A repeated start must not write lines twice, and the single stop below must end both.
        Utility.Log.StartTraceGameLogToFile();
        try
        {
            _engine.Engine.Log.SetStackTraceLogType(LogType.Warning, StackTraceLogType.ScriptOnly);
            EngineLog.Info("plain line");
            EngineLog.Warning("careful");
            time.Advance(TimeSpan.FromSeconds(1));
            EngineLog.Info("next hour");
        }
        finally
        {
            Utility.Log.StopTraceGameLogToFile();
            _engine.Engine.Log.SetStackTraceLogType(LogType.Warning, StackTraceLogType.None);
        }

        // The clock is still in the second hour, so this line would break that file's exact
        // comparison if it were written.
        EngineLog.Info("after the stop");
        var first = File.ReadAllText(FileAt(before));
        Assert.StartsWith("plain line\n\ncareful", first, StringComparison.Ordinal);
        Assert.Contains(nameof(Lines_land_in_the_file_of_their_hour_with_stack_traces_for_warnings_only), first, StringComparison.Ordinal);
        Assert.EndsWith("\n\n", first, StringComparison.Ordinal);
        Assert.Equal("next hour\n\n", File.ReadAllText(FileAt(time.GetLocalNow())));
    }

    [Fact]
    public void Lines_from_many_threads_never_interleave()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        Utility.Log.StartTraceGameLogToFile();
        try
        {
            // Entries of 209 characters, written in parallel; a torn one would fail the count or
            // the pattern below.
            Parallel.For(0, 400, i => EngineLog.Info($"line {i:D3} " + new string('x', 200)));
        }
        finally
        {
            Utility.Log.StopTraceGameLogToFile();
        }

        var entries = File.ReadAllText(FileAt(_engine.Time.GetLocalNow())).Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(400, entries.Length);
        Assert.All(entries, e => Assert.Matches(@"^line \d{3} x{200}$", e));
    }

    [Fact]
    public void A_file_where_the_log_folder_belongs_gives_way_to_the_folder_and_the_line_is_kept()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        File.WriteAllText(Folder, "a file where the folder should be");
        _engine.ClearLogs();
        Utility.Log.StartTraceGameLogToFile();
        try
        {
            EngineLog.Info("kept");
        }
        finally
        {
            Utility.Log.StopTraceGameLogToFile();
        }

        // GetFiles throws if the path is still a file, so this also proves the replacement.
        var file = Assert.Single(Directory.GetFiles(Folder));
        Assert.Contains("kept", File.ReadAllText(file), StringComparison.Ordinal);
        Directory.Delete(Folder, recursive: true);
    }
}
