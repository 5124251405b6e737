/*
 * Drives the in-game web view through the SDK's open and close calls and reads the outcome from
 * the engine log, where a page's start, its load and each accepted script message give a line.
 * Tests that need the view get it from a helper that starts the SDK and ticks until the instance
 * exists. Loading takes frames, so a test marks the log, opens a page and ticks until the awaited
 * line appears. The view is closed after each test, as the engine is shared.
 */
using Orvane;
using ZOVazuve.Runtime.Builtin.SDK;
using Vazuve.Platform;

namespace Vazuve.Sdk.Tests.Bridge;

[Collection(EngineCollection.Name)]
public sealed class InGameWebViewTests(EngineFixture engine) : IDisposable
{
    public void Dispose()
    {
        // The relative path test never asks for the view, so there may be none to close.
        if (InGameWebView.Instance is not null) InitSdk.InGameWebViewClose();
    }

    private InGameWebView View()
    {
        engine.StartSdk();
        engine.TickUntil(() => InGameWebView.Instance is not null);
        return InGameWebView.Instance!;
    }

    [Fact]
    public void An_http_page_opens_with_spaces_escaped_and_answers_with_its_user_agent()
    {
        View();
        engine.Gateway.Put("/news page.html", "<p>News</p>");
        var mark = engine.LineMark;
        InitSdk.InGameWebViewOpenUrl(engine.Gateway.Url + "/news page.html", true, 10, 10, 10, 10);
        var loaded = $"CallOnLoaded[{engine.Gateway.Url}/news%20page.html]";
        // Lines up to the load of this page are skipped first, so a user agent reply left over
        // from an earlier page cannot end the wait.
        engine.TickUntil(() => engine.LinesSince(mark).SkipWhile(l => l != loaded).Any(l => l.StartsWith("CallFromJS[ua=", StringComparison.Ordinal)));

        var lines = engine.LinesSince(mark);
        Assert.Contains($"CallOnStarted[{engine.Gateway.Url}/news%20page.html]", lines);
        Assert.Contains($"CallOnLoaded[{engine.Gateway.Url}/news%20page.html]", lines);
        Assert.Contains("CallFromJS[ua=VazuveWebView/1.0 (Android 33; Desktop Phone)]", lines);
    }

    [Fact]
    public void A_long_message_is_quoted_short_and_a_flood_of_messages_leaves_room_for_the_user_agent_reply()
    {
        View();
        engine.Gateway.Put("/flood.html", "<script>webview.send('x'.repeat(65536)); for (var i = 1; i < 1100; i++) webview.send('m');</script>");
        var mark = engine.LineMark;
        InitSdk.InGameWebViewOpenUrl(engine.Gateway.Url + "/flood.html", true, 0, 0, 0, 0);
        engine.TickUntil(() => engine.LinesSince(mark).Any(l => l.StartsWith("CallFromJS[ua=", StringComparison.Ordinal)));

        var lines = engine.LinesSince(mark);
        // The page sends one long message and 1099 short ones. The long one and 999 short ones
        // make 1000 accepted messages, the rest are dropped, and the user agent reply still comes
        // through.
        Assert.Equal(999, lines.Count(l => l == "CallFromJS[m]"));
        Assert.Contains($"CallFromJS[{new string('x', EngineLog.QuoteLimit)}… (65536 characters)]", lines);
        // The extra 64 characters leave room for the CallFromJS wrapper and the length note around
        // a shortened quote.
        Assert.DoesNotContain(lines, l => l.Length > EngineLog.QuoteLimit + 64);
    }

    [Fact]
    public void A_relative_path_does_not_pass_SetUrl() =>
        Assert.Throws<UriFormatException>(() => InitSdk.InGameWebViewOpenUrl("pages/help.html", false, 0, 0, 0, 0));

    [Fact]
    public void A_packaged_page_is_copied_with_its_companions_and_loaded_from_the_persistent_folder()
    {
        var view = View();
        var pages = Path.Combine(engine.PackagePath, "web");
        Directory.CreateDirectory(pages);
        File.WriteAllText(Path.Combine(pages, "help.html"), "<p>Help</p><script src='help.js'></script>");
        File.WriteAllText(Path.Combine(pages, "help.js"), "webview.send('help script');");
        var mark = engine.LineMark;

        // The address is set on the view itself, because InGameWebViewOpenUrl throws on a relative
        // path.
        view.Url = "web/help.html";
        view.OpenUrl(false, 20, 20, 20, 20);
        var loaded = $"CallOnLoaded[file://{Path.Combine(engine.DataPath, "web", "help.html")}]";
        engine.TickUntil(() => engine.LinesSince(mark).Contains(loaded));

        Assert.True(File.Exists(Path.Combine(engine.DataPath, "web", "help.js")));
        // No such picture was packaged, so a missing companion must not leave a file behind.
        Assert.False(File.Exists(Path.Combine(engine.DataPath, "web", "help.jpg")));
        Assert.Contains("CallFromJS[help script]", engine.LinesSince(mark));
    }

    [Theory]
    [InlineData("../outside.html")]
    [InlineData("/tmp/outside.html")]
    public void A_page_path_that_leaves_the_package_copies_and_loads_nothing(string path)
    {
        var view = View();
        var outside = Path.Combine(engine.Root, "outside.html");
        File.WriteAllText(outside, "<p>outside</p>");
        // An old, fixed write time serves as a marker: writing over the file would replace it with
        // the present time.
        File.SetLastWriteTimeUtc(outside, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var mark = engine.LineMark;
        view.Url = path;
        view.OpenUrl(true, 0, 0, 0, 0);
        // Something that must not happen gives no line to wait for, so a few frames are run to let
        // a wrong load show itself.
        engine.Tick(3);

        Assert.Contains(engine.LinesSince(mark), l => l.Contains("not a path inside the packaged folder"));
        Assert.DoesNotContain(engine.LinesSince(mark), l => l.StartsWith("CallOnStarted", StringComparison.Ordinal));
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(outside));
    }

    [Fact]
    public void Opening_after_the_view_object_was_destroyed_builds_it_again()
    {
        var view = View();
        // Destroyed at once, not at the end of the frame, so the view still held here has lost its
        // scene object when the next open comes.
        engine.Engine.Scenes.Find(WebViewObject.ObjectName)!.DestroyImmediate();
        engine.Gateway.Put("/again.html", "<p>Again</p>");
        var mark = engine.LineMark;
        InitSdk.InGameWebViewOpenUrl(engine.Gateway.Url + "/again.html", false, 0, 0, 0, 0);
        engine.TickUntil(() => engine.LinesSince(mark).Contains($"CallOnLoaded[{engine.Gateway.Url}/again.html]"));
        Assert.NotNull(engine.Engine.Scenes.Find(WebViewObject.ObjectName));
        Assert.NotNull(view.webView?.View);
    }
}
