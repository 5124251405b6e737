/*
 * Runs the host's web view against a loopback HTTP server and checks what it draws, fetches and
 * reports. A test puts pages on the server, opens a view with Open and loads an address with Load,
 * which ticks the engine until the load ends. Callbacks append prefixed lines to one shared list,
 * so tests can check the order of events as well as their text. For drawing, a test clears the
 * recording canvas and ticks once more, then reads the texts and images of that frame.
 */
using System.Diagnostics;
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Sdk.Tests.Phone;

[Collection(EngineCollection.Name)]
public sealed class WebViewTests(EngineFixture engine) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so server and event list start
    /// empty while the engine is shared.
    /// </summary>
    private readonly LoopbackServer _server = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// The caller owns the view and disposes it. The user agent set here is what the request and
    /// navigator.userAgent are later compared with.
    /// </summary>
    private IWebView Open(int left = 100, int top = 50, int right = 200, int bottom = 80)
    {
        var view = engine.Engine.Host.CreateWebView!();
        view.Init(
            new WebViewCallbacks
            {
                Message = m => _events.Add("message " + m),
                Error = e => _events.Add("error " + e),
                HttpError = e => _events.Add("http " + e),
                Started = u => _events.Add("started " + u),
                Loaded = u => _events.Add("loaded " + u),
                Hooked = u => _events.Add("hooked " + u),
            },
            new WebViewOptions(UserAgent: "TestAgent/2"));
        view.SetMargins(left, top, right, bottom);
        view.Visible = true;
        return view;
    }

    private void Load(IWebView view, string url)
    {
        var loads = _events.Count(e => e.StartsWith("loaded", StringComparison.Ordinal));
        view.LoadUrl(url);
        // An error ends the wait as a loaded event does, so loading a bad address returns instead
        // of ticking until TickUntil gives up.
        engine.TickUntil(() => _events.Count(e => e.StartsWith("loaded", StringComparison.Ordinal) || e.StartsWith("error", StringComparison.Ordinal)) > loads);
        engine.Tick(2);
    }

    [Fact]
    public void An_http_page_shows_its_text_and_pictures_within_the_margins_and_runs_its_scripts()
    {
        _server.Put("/page.html", """
            <html><head><title>Valley news</title>
            <script>webview.send("hello from " + document.title);</script></head>
            <body><h1>Spring festival</h1><p>The bridge opens   at dawn.</p><img src="pic.png" alt="bridge"><a href="other.html">More</a></body></html>
            """);
        _server.Put("/pic.png", Pictures.Png(400, 300), "image/png");
        using var view = Open();
        Load(view, _server.Url + "/page.html");
        // Drops what the loading frames drew; otherwise Assert.Single would find the heading once
        // for each frame.
        engine.Canvas.Clear();
        engine.Tick();

        // The whole list is compared: the script's message falls between started and loaded, and
        // document.title is already set when the script runs.
        Assert.Equal(["started " + _server.Url + "/page.html", "message hello from Valley news", "loaded " + _server.Url + "/page.html"], _events);
        var texts = engine.Canvas.Texts.ToArray();
        var heading = Assert.Single(texts, t => t.Text == "Spring festival");
        // The three spaces in the source must collapse into one, as HTML does outside preformatted
        // text.
        Assert.Contains(texts, t => t.Text == "The bridge opens at dawn.");
        // Checks where each text starts, not where it ends: from the left margin of 100 to the
        // canvas width less the right margin of 200.
        Assert.All(texts, t => Assert.InRange(t.Position.X, 100, engine.Canvas.Width - 200));
        Assert.InRange(heading.Position.Y, 50, engine.Canvas.Height - 80);
        var picture = engine.Canvas.Images.First(i => i.Text.EndsWith("/pic.png", StringComparison.Ordinal));
        Assert.Equal(400, picture.Rect.Width);
        Assert.Contains(_server.Requests, r => r.Line == "GET /page.html" && r.UserAgent == "TestAgent/2");
    }

    [Fact]
    public void A_picture_is_shown_up_to_each_size_limit_and_not_one_pixel_past_it()
    {
        // Name, width, height, shown: at the limits, and past one limit while inside the others.
        (string Name, int Width, int Height, bool Shown)[] cases =
        [
            ("all-pixels", 8192, 2048, true),
            ("past-pixels", 8192, 4096, false),
            ("past-width", 8193, 16, false),
            ("past-height", 16, 8193, false),
        ];
        // Each refused picture breaks one limit alone. 8192 × 4096 has sides within the limit but
        // 33,554,432 pixels, twice the 16,777,216 of the one shown; 8193 × 16 has only 131,088
        // pixels but one column too many.
        foreach (var (name, width, height, _) in cases) _server.Put($"/{name}.png", Pictures.Png(width, height), "image/png");
        _server.Put("/sizes.html", string.Concat(cases.Select(c => $"<img src='{c.Name}.png'>")) + "<p>end</p>");
        using var view = Open(left: 0, top: 0, right: 0, bottom: 0);
        Load(view, _server.Url + "/sizes.html");
        engine.Canvas.Clear();
        engine.Tick();

        // Cuts an address down to its case name: the part after the last slash, less the four
        // characters of ".png".
        var shown = engine.Canvas.Images.Select(i => i.Text[(i.Text.LastIndexOf('/') + 1)..^4]).ToArray();
        Assert.Equal(cases.Where(c => c.Shown).Select(c => c.Name), shown);
        var wide = Assert.Single(engine.Canvas.Images);
        // Compares the ratio, 8192 / 2048 = 4 to two decimals, so the check holds at whatever
        // scale the picture is drawn.
        Assert.Equal(4, wide.Rect.Width / wide.Rect.Height, 2);
    }

    [Fact]
    public void Past_its_budget_a_page_shows_no_further_pictures_and_says_why_once()
    {
        // Each picture is 16 x 16 pixels padded to the largest body a page may fetch: 15 fit the 64 MB budget.
        var padded = Pictures.Png(16, 16, paddedTo: 4 * 1024 * 1024);
        for (var i = 0; i < 40; i++) _server.Put($"/padded{i}.png", padded, "image/png");
        _server.Put("/padded.html", string.Concat(Enumerable.Range(0, 40).Select(i => $"<img src='padded{i}.png'>")) + "<script>webview.send('ran');</script>");
        using var view = Open(left: 0, top: 0, right: 0, bottom: 0);
        // The log belongs to the shared engine, so only lines after this mark may count towards
        // the single budget message.
        var mark = engine.LineMark;
        Load(view, _server.Url + "/padded.html");
        engine.Canvas.Clear();
        engine.Tick();

        Assert.Equal(Enumerable.Range(0, 15).Select(i => $"{_server.Url}/padded{i}.png"), engine.Canvas.Images.Select(i => i.Text));
        Assert.Single(engine.LinesSince(mark), l => l.Contains("budget", StringComparison.Ordinal));
        // One request more than pictures shown: 15 × 4 MB = 60 MB fit, the sixteenth is fetched
        // but not drawn, and the other 24 are not asked for.
        Assert.Equal(16, _server.Requests.Count(r => r.Path.StartsWith("/padded", StringComparison.Ordinal) && r.Path.EndsWith(".png", StringComparison.Ordinal)));
        // The script stands after all the pictures, so a spent picture budget must not stop the
        // rest of the page.
        Assert.Contains("message ran", _events);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void A_page_body_loads_up_to_the_page_limit_and_fails_one_byte_past_it(bool announced, int past)
    {
        const int limit = 4 * 1024 * 1024;
        // The padding is ASCII spaces, so characters equal bytes: 4,194,304 at the limit and
        // 4,194,305 past it. Both lengths are served announced and unannounced, since the limit
        // must hold even when the size is not known beforehand.
        var page = new Answer(200, "<p>edge</p>".PadRight(limit + past));
        _server.Put("/edge.html", announced ? page : page.Unannounced());
        using var view = Open();
        Load(view, _server.Url + "/edge.html");

        if (past == 0) Assert.Equal("loaded " + _server.Url + "/edge.html", _events[^1]);
        else Assert.Equal($"error {_server.Url}/edge.html: {_server.Url}/edge.html is larger than {limit} bytes", _events[^1]);
    }

    [Fact]
    public void History_goes_back_and_forward_and_a_click_follows_a_link()
    {
        _server.Put("/a.html", "<body><p>Page A</p><a href='b.html'>to B</a><a href='market://details'>store</a></body>");
        _server.Put("/b.html", "<body><p>Page B</p></body>");
        using var view = Open(left: 0, top: 0, right: 0, bottom: 0);
        Load(view, _server.Url + "/a.html");
        Load(view, _server.Url + "/b.html");
        Assert.True(view.CanGoBack);
        view.GoBack();
        // The last event so far is the loading of page B, so this cannot be true before the step
        // back has finished.
        engine.TickUntil(() => _events[^1] == "loaded " + _server.Url + "/a.html");
        Assert.True(view.CanGoForward);

        engine.Canvas.Clear();
        engine.Tick();
        // A hooked address raises its event and leaves page A in place, which is why the other
        // link can still be clicked afterwards. Last takes the most recent drawing of the text.
        Click(engine.Canvas.Texts.Last(t => t.Text == "store").Position);
        Assert.Equal("hooked market://details", _events[^1]);
        Click(engine.Canvas.Texts.Last(t => t.Text == "to B").Position);
        engine.TickUntil(() => _events[^1] == "loaded " + _server.Url + "/b.html");
        // Page B was ahead in the history after going back; following a link from page A replaces
        // that entry, even though it leads to the same page.
        Assert.False(view.CanGoForward);
    }

    [Fact]
    public void A_file_page_uses_its_companions_but_a_web_page_cannot_reach_files()
    {
        var folder = Directory.CreateTempSubdirectory("vazuve-page-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "my page.jpg"), Pictures.Jpeg(64, 32));
        File.WriteAllText(Path.Combine(folder, "my page.js"), "webview.send('script of ' + location.href.split('/').pop());");
        File.WriteAllText(Path.Combine(folder, "my page.html"), "<body><img src='my page.jpg'><script src='my page.js'></script></body>");
        // AbsoluteUri escapes the space as %20, the form that the script's message and the image's
        // address are expected to carry.
        var fileUrl = new Uri(Path.Combine(folder, "my page.html")).AbsoluteUri;
        // Points at the very picture that the file page shows first, so its absence here comes
        // from the web page's origin and not from a missing file.
        _server.Put("/steal.html", $"<body><img src='{new Uri(Path.Combine(folder, "my page.jpg")).AbsoluteUri}'><p>x</p></body>");
        using var view = Open();
        Load(view, fileUrl);
        Assert.Contains("message script of my%20page.html", _events);
        Assert.Contains(engine.Canvas.Images, i => i.Text.EndsWith("my%20page.jpg", StringComparison.Ordinal) && i.Rect.Width == 64);

        Load(view, _server.Url + "/steal.html");
        engine.Canvas.Clear();
        engine.Tick();
        // Proves that the page was drawn at all; without it an empty canvas would pass the next
        // check.
        Assert.Contains(engine.Canvas.Texts, t => t.Text == "x");
        Assert.DoesNotContain(engine.Canvas.Images, i => i.Text.StartsWith("file:", StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Scripts_see_nothing_of_the_host_and_are_stopped_at_the_time_limit()
    {
        // typeof yields "undefined" for an undeclared name instead of throwing, so one line can
        // probe all four. The endless loop has a script element of its own, and the one after it
        // must still run.
        _server.Put("/probe.html", """
            <script>webview.send([typeof importNamespace, typeof System, typeof __send, typeof require].join(","));</script>
            <script>while (true) {}</script>
            <script>webview.send("after");</script>
            """);
        using var view = Open();
        var watch = Stopwatch.StartNew();
        Load(view, _server.Url + "/probe.html");

        Assert.Contains("message undefined,undefined,undefined,undefined", _events);
        Assert.Contains("message after", _events);
        // Real time, not the engine's clock: the lower bound shows that the loop did run until it
        // was cut off, the upper one that the cut came.
        Assert.InRange(watch.Elapsed.TotalSeconds, 1.5, 8);

        // The page must still answer new scripts after one of its own was stopped.
        view.EvaluateJS("webview.send('ua=' + navigator.userAgent)");
        engine.TickUntil(() => _events[^1] == "message ua=TestAgent/2");
    }

    [Fact]
    public void Failures_reach_the_error_callbacks()
    {
        _server.Put("/gone.html", "<p>Gone</p>", status: 404);
        using var view = Open();
        Load(view, _server.Url + "/gone.html");
        // A 404 is reported as an HTTP error, yet Load returns only on a loaded or error event, so
        // one of those must follow too.
        Assert.Contains(_events, e => e.StartsWith("http ", StringComparison.Ordinal) && e.Contains("404"));

        Load(view, "http://127.0.0.1:1/nothing");
        Assert.StartsWith("error http://127.0.0.1:1/nothing", _events[^1]);
        Load(view, "ftp://127.0.0.1/file");
        Assert.StartsWith("error ftp://", _events[^1]);
    }

    /// <summary>
    /// Takes a position as the canvas recorded it, counted from the top, and aims 2 pixels right
    /// and 4 down to land inside the text. With a canvas 600 high, y = 100 becomes 600 - 100 - 4 =
    /// 496. Press and release get a tick each, so the engine sees the button held for a frame.
    /// </summary>
    private void Click(Vector2 canvasPosition)
    {
        // The mouse counts from the bottom left.
        var at = new Vector2(canvasPosition.X + 2, engine.Canvas.Height - canvasPosition.Y - 4);
        engine.Engine.Input.FeedMousePosition(at);
        engine.Engine.Input.FeedMouseButton(0, true);
        engine.Tick();
        engine.Engine.Input.FeedMouseButton(0, false);
        engine.Tick();
    }

    public void Dispose() => _server.Dispose();
}
