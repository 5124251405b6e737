/*
 * Serves pages from a loopback server, shows them in a real web view and checks that the game
 * keeps its frame time and memory while they misbehave. Open makes a view whose callbacks append
 * to one event list; LoadTimed starts a load and ticks the engine until that list gains a loaded
 * or error entry, returning the time of each frame. The tests then judge those times, the events,
 * the canvas and the script processes found under /proc.
 */
using System.Diagnostics;
using System.Numerics;
using Vazuve.PageScripts;
using Vazuve.Platform;

namespace Vazuve.Sdk.Tests.Phone;

/// <summary>
/// Pages that try to crash, freeze, exhaust or read the game, served on loopback and shown in the real view:
/// the game goes on drawing frames, holds its memory, and hears of each failure.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HostileWebPageTests(EngineFixture engine) : IDisposable
{
    private const string Alive = HostilePages.Alive;

    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own server and event list, and
    /// Dispose ends the server afterwards.
    /// </summary>
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Each callback appends a kind, a space and its text, such as "message alive". Tests match on
    /// the prefix, and some look only at the last entry, so the order counts.
    /// </summary>
    private readonly List<string> _events = [];

    public static TheoryData<string> Pages => [.. HostilePages.All.Select(static p => p.Name)];

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_hostile_page_fails_alone_while_the_game_draws_on(string name)
    {
        // The expected text has two forms. If it starts with "alive" or "loaded", the page must
        // load, and a part after ", " names a script failure that must be logged. Otherwise the
        // whole text must occur in an error event.
        var (_, page, expected) = HostilePages.Named(name);
        _server.Put("/hostile.html", page);
        using var view = Open();
        // The mark is taken before the load, so script failures logged by earlier tests are not
        // counted.
        var mark = engine.LineMark;
        var frames = LoadTimed(view, _server.Url + "/hostile.html", timeoutSeconds: 20);

        if (expected.StartsWith("alive", StringComparison.Ordinal) || expected.StartsWith("loaded", StringComparison.Ordinal))
        {
            // The check works both ways: a page expected only as "loaded" must not have sent its
            // alive message.
            Assert.Equal(expected.StartsWith("alive", StringComparison.Ordinal), _events.Contains("message alive"));
            Assert.Contains(_events, e => e.StartsWith("loaded", StringComparison.Ordinal));
            var failures = engine.LinesSince(mark).Where(l => l.StartsWith("A script of", StringComparison.Ordinal)).ToArray();
            // The pattern needs exactly two parts, so "alive, X" looks for X among the failures,
            // while a plain "alive" demands that there are none.
            if (expected.Split(", ") is [_, var failure]) Assert.Contains(failures, l => l.Contains(failure, StringComparison.Ordinal));
            else Assert.Empty(failures);
        }
        else
        {
            Assert.Contains(_events, e => e.StartsWith("error", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
        }

        Assert.True(frames.Max() < FrameBudget, $"{name}: a frame took {frames.Max().TotalMilliseconds:0} ms");
        // The 16 extra characters leave room for the prefix that Open adds, such as the 8 of
        // "message ".
        Assert.DoesNotContain(_events, e => e.Length > PageScriptLimits.MessageLength + 16);
        // Shifting by 20 bits converts between bytes and megabytes, so the limit is 512 MB after a
        // full collection.
        Assert.True(GC.GetTotalMemory(forceFullCollection: true) < 512L << 20, $"{name}: the game holds {GC.GetTotalMemory(false) >> 20} MB");
    }

    [Fact]
    public void A_page_sends_a_bounded_number_of_messages()
    {
        _server.Put("/chatty.html", "<script>for (var i = 0; i < 100000; i++) webview.send('m' + i);</script>");
        using var view = Open();
        LoadTimed(view, _server.Url + "/chatty.html", timeoutSeconds: 20);
        // Further ticks give messages beyond the limit the chance to arrive, which the exact count
        // below would then show.
        engine.Tick(5);
        Assert.Equal(PageScriptLimits.Messages, _events.Count(e => e.StartsWith("message m", StringComparison.Ordinal)));
    }

    [Fact]
    public void Endless_and_stalled_pages_and_redirects_to_files_reach_the_error_callback()
    {
        _server.Put("/endless.html", Answer.Endless);
        // The stall is placed after 12 characters, the length of "<p>the start", so the page has
        // begun but never ends.
        _server.Put("/stalled.html", new Answer(200, "<p>the start, and a rest that never comes").StallAfter("<p>the start".Length));
        _server.Put("/to-file.html", Answer.Redirect("file:///etc/passwd"));
        using var view = Open();
        LoadTimed(view, _server.Url + "/endless.html", timeoutSeconds: 20);
        Assert.Contains(_events, e => e.StartsWith("error " + _server.Url + "/endless.html", StringComparison.Ordinal) && e.Contains("larger than"));
        LoadTimed(view, _server.Url + "/to-file.html", timeoutSeconds: 20);
        Assert.Contains(_events, e => e.StartsWith("error " + _server.Url + "/to-file.html", StringComparison.Ordinal) && e.Contains("file:"));
        // The view gives up after 20 s by itself, so the helper must wait longer or it would fail
        // first.
        LoadTimed(view, _server.Url + "/stalled.html", timeoutSeconds: 30);
        Assert.Contains(_events, e => e.StartsWith("error " + _server.Url + "/stalled.html", StringComparison.Ordinal) && e.Contains("longer than 20 s"));
    }

    [Fact]
    public void A_long_page_is_laid_out_over_frames_and_drawn_only_where_it_shows()
    {
        _server.Put("/long.html", string.Concat(Enumerable.Range(0, 100_000).Select(i => $"<p>{i}</p>")));
        _server.Put("/short.html", "<p>short</p>");
        using var view = Open();

        // A first page loads the fonts and compiles the drawing, which the long page's frames should not be charged with.
        LoadTimed(view, _server.Url + "/short.html", timeoutSeconds: 10);
        var frames = LoadTimed(view, _server.Url + "/long.html", timeoutSeconds: 20);
        // Sixty more frames are timed after the load, so layout or drawing work that goes on later
        // is charged too.
        frames.AddRange(Time(60));
        engine.Canvas.Clear();
        engine.Tick();

        Assert.Contains(engine.Canvas.Texts, t => t.Text == "0");
        // Of 100,000 paragraphs at most 200 texts may be drawn, while the first one, "0", must be
        // among them.
        Assert.InRange(engine.Canvas.Texts.Count(), 1, 200);
        Assert.True(frames.Max() < FrameBudget, $"frames took {string.Join(", ", frames.OrderDescending().Take(5).Select(f => f.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))} ms of {frames.Count}");
    }

    [Fact]
    public void Leaving_a_page_or_disposing_the_view_stops_its_scripts_at_once()
    {
        _server.Put("/busy.html", string.Concat(Enumerable.Repeat("<script>while (true) {}</script>", 10)));
        _server.Put("/next.html", "<p>next</p>" + Alive);
        // Views of other tests may still show pages, each with its process.
        var others = ScriptProcesses();
        // The view has no using declaration because disposing it is itself a step of this test.
        var view = Open();
        view.LoadUrl(_server.Url + "/busy.html");
        // The next load must not begin before the busy page's script process runs, or there would
        // be nothing to stop.
        engine.TickUntil(() => ScriptProcesses() > others);
        var watch = Stopwatch.StartNew();
        LoadTimed(view, _server.Url + "/next.html", timeoutSeconds: 10);
        Assert.Contains("loaded " + _server.Url + "/next.html", _events);
        // The busy page's ten loops would hold the view for 20 s; the next page waits only for its own script process to start.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"the next page waited {watch.Elapsed.TotalSeconds:0.0} s");

        // The busy page's own process, told from those that views of other tests start meanwhile by being new.
        var before = ScriptProcessIds();
        view.LoadUrl(_server.Url + "/busy.html");
        var running = Stopwatch.StartNew();
        // Waiting for a new process keeps the set below from being empty; an empty set overlaps
        // nothing, and the last wait would end at once without proving anything.
        engine.TickUntil(() => running.Elapsed > TimeSpan.FromSeconds(1) && ScriptProcessIds().Except(before).Any());
        var busy = ScriptProcessIds().Except(before).ToList();
        view.Dispose();
        var ending = Stopwatch.StartNew();
        engine.TickUntil(() => !ScriptProcessIds().Overlaps(busy));
        Assert.True(ending.Elapsed < TimeSpan.FromSeconds(2), $"the busy page's script process ended after {ending.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void A_web_page_cannot_open_local_files_nor_stand_in_for_the_host()
    {
        // The script tries plain assignment, redefinition and changed members, to replace the
        // objects through which the page and the host talk. The link and the two pictures test
        // local file access and absurd image sizes.
        _server.Put("/spoof.html", """
            <script>
              String = function () { return "ua=SPOOFED"; };
              webview = { send: function () {} };
              navigator = { userAgent: "SPOOFED" };
              try { Object.defineProperty(window, "webview", { value: { send: function () {} } }); } catch (e) {}
              try { webview.send = function () {}; navigator.userAgent = "SPOOFED"; } catch (e) {}
            </script>
            <a href="file:///etc/passwd">secrets</a><img src="huge.png"><img src="negative.png">
            """);
        _server.Put("/huge.png", Pictures.PngHeader(30000, 30000), "image/png");
        _server.Put("/negative.png", Pictures.PngHeader(int.MinValue, -16), "image/png");
        using var view = Open();
        LoadTimed(view, _server.Url + "/spoof.html", timeoutSeconds: 10);
        // This runs after the page's script. Had a replacement taken hold, the message would be
        // missing or would carry "SPOOFED".
        view.EvaluateJS("webview.send('ua=' + navigator.userAgent);");
        engine.TickUntil(() => _events[^1].StartsWith("message ua=", StringComparison.Ordinal));
        Assert.Equal("message ua=TestAgent/2", _events[^1]);

        engine.Canvas.Clear();
        engine.Tick();
        Assert.DoesNotContain(engine.Canvas.Images, i => i.Text.EndsWith(".png", StringComparison.Ordinal));
        var link = engine.Canvas.Texts.Last(t => t.Text == "secrets").Position;
        // Mouse positions count upwards from the bottom and canvas positions downwards, so y is
        // flipped. With a height of 720 and a link at 100, the mouse goes to 616, and the offsets
        // of 2 and 4 move the point into the text.
        engine.Engine.Input.FeedMousePosition(new Vector2(link.X + 2, engine.Canvas.Height - link.Y - 4));
        engine.Engine.Input.FeedMouseButton(0, true);
        // The tick between press and release gives each its own frame.
        engine.Tick();
        engine.Engine.Input.FeedMouseButton(0, false);
        engine.TickUntil(() => _events[^1].StartsWith("error", StringComparison.Ordinal));
        Assert.StartsWith("error file:///etc/passwd", _events[^1]);
        engine.Canvas.Clear();
        engine.Tick(3);
        // The passwd file holds a line beginning with "root:", so this text on the canvas would
        // mean that the file was shown.
        Assert.DoesNotContain(engine.Canvas.Texts, t => t.Text.Contains("root:", StringComparison.Ordinal));
    }

    private IWebView Open()
    {
        var view = engine.Engine.Host.CreateWebView!();
        view.Init(
            new WebViewCallbacks
            {
                Message = m => _events.Add("message " + m),
                Error = e => _events.Add("error " + e),
                Started = u => _events.Add("started " + u),
                Loaded = u => _events.Add("loaded " + u),
            },
            new WebViewOptions(UserAgent: "TestAgent/2"));
        view.SetMargins(0, 0, 0, 0);
        view.Visible = true;
        return view;
    }

    /// <summary>Loads a page as the game would, ticking frames until it loads or fails, and answers each frame's time.</summary>
    private List<TimeSpan> LoadTimed(IWebView view, string url, double timeoutSeconds)
    {
        // The ends are counted before LoadUrl, so an end raised during that call is noticed as
        // well. The loop stops at the next end from any view of this test, so loads must run one
        // after another.
        var ends = _events.Count(IsEnd);
        view.LoadUrl(url);
        var frames = new List<TimeSpan>();
        var watch = Stopwatch.StartNew();
        while (_events.Count(IsEnd) == ends)
        {
            if (watch.Elapsed.TotalSeconds > timeoutSeconds) Assert.Fail($"{url} neither loaded nor failed within {timeoutSeconds} s.");
            // The pause lies outside the timed part and gives the server and the script process
            // time to work.
            Thread.Sleep(5);
            frames.AddRange(Time(1));
        }

        frames.AddRange(Time(3));
        return frames;

        static bool IsEnd(string e) => e.StartsWith("loaded", StringComparison.Ordinal) || e.StartsWith("error", StringComparison.Ordinal);
    }

    private List<TimeSpan> Time(int frames)
    {
        var times = new List<TimeSpan>();
        for (var i = 0; i < frames; i++)
        {
            // Only the tick itself is measured, in real time, so the list holds one entry for each
            // frame.
            var start = Stopwatch.GetTimestamp();
            engine.Tick();
            times.Add(Stopwatch.GetElapsedTime(start));
        }

        return times;
    }

    /// <summary>The script processes that this test process has started and that still run.</summary>
    private static int ScriptProcesses() => ScriptProcessIds().Count;

    private static HashSet<int> ScriptProcessIds() => [.. Directory.EnumerateDirectories("/proc").Where(folder =>
    {
        try
        {
            var stat = File.ReadAllText(Path.Combine(folder, "stat"));
            // A stat line reads like "12 (a b) S 34", and the name in brackets may hold spaces or
            // brackets itself. Cutting after the last ")" leaves "S 34", whose second field is the
            // parent's id. A state of Z marks a process that has ended but not been collected, so
            // it isn't counted.
            var parent = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            return parent == Environment.ProcessId && File.ReadAllText(Path.Combine(folder, "cmdline")).Contains("Vazuve.PageScripts", StringComparison.Ordinal)
                && !stat[(stat.LastIndexOf(')') + 2)..].StartsWith('Z');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // A process can end between listing and reading, and folders such as /proc/sys have no
            // stat file; both count as no match.
            return false;
        }
    }).Select(static folder => int.Parse(Path.GetFileName(folder), System.Globalization.CultureInfo.InvariantCulture))];

    public void Dispose() => _server.Dispose();
}
