/*
 * Checks the debugger's console page from the log call to the drawn text. The constructor opens a
 * debugger and selects the console; a test then writes through EngineLog, runs a frame and reads
 * the texts left on the canvas, or asks the queue directly. Clicks are placed at the positions of
 * drawn texts, so a frame has to be drawn before a line can be pressed, and another one before its
 * detail can be read.
 */
using System.Numerics;
using Vazuve.Platform;

namespace ZOZurorede.Runtime.Tests;

public sealed class ConsoleWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so queue, filters and selection
    /// start fresh; Dispose then ends the engine.
    /// </summary>
    private readonly OverlayEngine _engine = new();
    private readonly DebuggerComponent _debugger;

    public ConsoleWindowTests()
    {
        _debugger = _engine.AddOpenDebugger(4000);
        _debugger.SelectDebuggerWindow("Console");
    }

    public void Dispose() => _engine.Dispose();

    private ConsoleWindow Console => (ConsoleWindow)_debugger.GetDebuggerWindow("Console")!;

    [Fact]
    public void TheQueueKeepsTheNewestAndReturnsTheOldestToThePool()
    {
        // The pool's counters outlive a single test, so only the difference from this reading is
        // compared.
        var before = Info();
        // Messages 0 to 100 are one more than the 100 kept, so message 0 is dropped and exactly
        // one record is released.
        for (var i = 0; i < 101; i++) EngineLog.Info($"message {i}");
        var kept = new List<LogNode>();
        _debugger.GetRecentLogs(kept);
        Assert.Equal(100, kept.Count);
        Assert.Equal("message 1", kept[0].LogMessage);
        Assert.Equal(before.ReleaseReferenceCount + 1, Info().ReleaseReferenceCount);

        // A count takes the newest records but still lists them oldest first.
        _debugger.GetRecentLogs(kept, 5);
        Assert.Equal(["message 96", "message 97", "message 98", "message 99", "message 100"], kept.Select(n => n.LogMessage));
        // A count of 0 leaves the list as it was, with its five entries, instead of emptying it.
        _debugger.GetRecentLogs(kept, 0);
        Assert.Equal(5, kept.Count);
    }

    [Fact]
    public void AListLineIsTheFirstLineCutShortAndTheDetailIsTheWholeMessage()
    {
        // The first line alone has 261 characters, so both the cut at the line break and the cut
        // in length come into play.
        EngineLog.Warning("first line " + new string('x', 250) + "\nsecond line");
        _engine.Frame();
        var line = _engine.Canvas.Texts.Single(t => t.Text.Contains("first line", StringComparison.Ordinal));
        Assert.DoesNotContain("second line", line.Text, StringComparison.Ordinal);
        Assert.Equal(Color.FromBytes(255, 235, 4), line.Color);
        // 200 characters of the marked-up line, of which the colour tag takes 17.
        Assert.Equal(200 - "<color=#ffeb04ff>".Length, line.Text.Length);

        // The small offset moves the pointer from the text's corner to its inside. The click
        // already sets the selection, but the detail shows up with the next frame.
        _engine.Click(line.Position + new Vector2(4, 4));
        Assert.Same(Console.GetRecentLogsList()[0], Console.SelectedNode);
        _engine.Frame();
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "second line");
    }

    [Fact]
    public void TheDetailBoxBreaksALongUnbrokenLineAndShowsAllOfIt()
    {
        // The text has 1222 characters and no blank, so wrapping at words finds no place to break,
        // and the list line cannot hold it whole.
        var json = "{\"result\":[" + string.Join(",", Enumerable.Range(0, 120).Select(i => $"{{\"id\":{i}}}")) + "]}";
        EngineLog.Info(json);
        _engine.Frame();
        _engine.Click(_engine.Canvas.Texts.Single(t => t.Text.Contains("{\"result\"", StringComparison.Ordinal)).Position + new Vector2(4, 4));
        _engine.Frame();

        var texts = _engine.Canvas.Texts.ToList();
        // The list line has a prefix ending in "] " before the message, which tells it apart from
        // the detail's pieces.
        var list = texts.FindIndex(t => t.Text.Contains("] {\"result\"", StringComparison.Ordinal));
        // Relies on draw order: the pieces must follow the list line directly, and the first text
        // that is not part of the message ends the run.
        var detail = texts.Skip(list + 1).TakeWhile(t => t.Text.Length > 0 && json.Contains(t.Text, StringComparison.Ordinal)).ToList();
        Assert.True(detail.Count >= 3, $"the detail took {detail.Count} lines");
        // Joining the pieces shows that no character was lost, repeated or moved at a break.
        Assert.Equal(json, string.Concat(detail.Select(t => t.Text)));
        Assert.All(detail, t => Assert.Equal(detail[0].Position.X, t.Position.X, 1));
    }

    [Fact]
    public void TheSelectionIsLetGoWhenItsRecordLeavesTheQueue()
    {
        // Three messages fill the queue exactly, so the next one pushes out "kept 0", the record
        // selected below.
        Console.MaxLine = 3;
        for (var i = 0; i < 3; i++) EngineLog.Info($"kept {i}");
        _engine.Frame();
        var first = _engine.Canvas.Texts.Single(t => t.Text.EndsWith("kept 0", StringComparison.Ordinal));
        _engine.Click(first.Position + new Vector2(4, 4));
        Assert.Equal("kept 0", Console.SelectedNode?.LogMessage);

        // The next message drops the selected record, and the pool fills that record again at once.
        EngineLog.Error("newer");
        EngineLog.Error("newest");
        // A selection held by reference alone would now point at a reused record and show another
        // message's text.
        Assert.Null(Console.SelectedNode);
        _engine.Frame();
        // List lines carry a prefix, so a text equal to the bare message could come only from the
        // detail box.
        Assert.DoesNotContain(_engine.Canvas.Texts, t => t.Text == "newer" || t.Text == "newest");

        // The detail box lies below the list, so only texts well under the clicked line are looked
        // at.
        var detail = _engine.Canvas.Texts.Where(t => t.Position.Y > first.Position.Y + 300).Select(t => t.Text);
        Assert.DoesNotContain("kept 0", detail);
    }

    [Fact]
    public void FiltersHideLinesButNotTheirCountsAndPersist()
    {
        EngineLog.Warning("a warning");
        EngineLog.Info("some info");
        Console.WarningFilter = false;
        _engine.Frame();
        Assert.DoesNotContain(_engine.Canvas.Texts, t => t.Text.EndsWith("a warning", StringComparison.Ordinal));
        Assert.Contains(_engine.Canvas.Texts, t => t.Text.EndsWith("some info", StringComparison.Ordinal));
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "Warning (1)");
        // A filter that is off is stored as 0; the default of -1 would show that nothing had been
        // stored.
        Assert.Equal(0, _engine.Engine.Preferences.GetInt("Vazuve_Debugger.Console.WarningFilter", -1));
    }

    [Fact]
    public void TheIconTakesTheColourOfTheWorstMessageHeld()
    {
        // With the full window closed the icon is drawn instead, and its FPS line carries the
        // colour.
        _debugger.ShowFullWindow = false;
        EngineLog.Warning("careful");
        _engine.Frame();
        Assert.Equal(Color.FromBytes(255, 235, 4), _engine.Canvas.Texts.Single(t => t.Text.StartsWith("FPS:", StringComparison.Ordinal)).Color);
        EngineLog.Exception(new InvalidOperationException("broken"));
        _engine.Frame();
        Assert.Equal(Color.FromBytes(178, 51, 51), _engine.Canvas.Texts.Single(t => t.Text.StartsWith("FPS:", StringComparison.Ordinal)).Color);
    }

    /// <summary>
    /// Before the first LogNode is pooled the search yields a default without a Type. Zeros take
    /// its place, so that counts before and after can still be compared.
    /// </summary>
    private static ReferencePoolInfo Info() =>
        ReferencePool.GetAllReferencePoolInfos().FirstOrDefault(i => i.Type == typeof(LogNode)) is { Type: not null } info ? info : new(typeof(LogNode), 0, 0, 0, 0, 0, 0);
}

/// <summary>
/// Wraps the call that fills a caller's list, so that a test can index the queue within an
/// expression.
/// </summary>
internal static class ConsoleWindowExtensions
{
    public static List<LogNode> GetRecentLogsList(this ConsoleWindow console)
    {
        var list = new List<LogNode>();
        console.GetRecentLogs(list);
        return list;
    }
}
