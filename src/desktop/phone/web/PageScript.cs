using System.Text.Json;
using Jint;
using Jint.Runtime;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>
/// The script world of one page. Scripts see the page's address, title and the user agent, and reach the game
/// only through <c>webview.send(text)</c>; they have no access to the host's types, and each run is cut off
/// after a time limit or at a memory or recursion limit.
/// </summary>
internal sealed class PageScript
{
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(2);

    private readonly Engine _engine;

    public PageScript(string url, string title, string userAgent, Action<string> send)
    {
        _engine = new Engine(options => options
            .TimeoutInterval(TimeLimit)
            .LimitMemory(64_000_000)
            .LimitRecursion(512)
            .Strict(false));
        _engine.SetValue("__send", send);
        _engine.Execute($$"""
            var webview = (function (post) { return Object.freeze({ send: function (text) { post(String(text)); } }); })(__send);
            __send = undefined;
            var navigator = Object.freeze({ userAgent: {{Json(userAgent)}} });
            var location = Object.freeze({ href: {{Json(url)}} });
            var document = { title: {{Json(title)}} };
            var window = this;
            var console = Object.freeze({ log: function () {}, warn: function () {}, error: function () {} });
            """);
    }

    /// <summary>Runs a script; its failure, time-out included, comes back as a message.</summary>
    public string? Run(string code)
    {
        try
        {
            _engine.Execute(code);
            return null;
        }
        catch (TimeoutException)
        {
            return $"the script ran longer than {TimeLimit.TotalSeconds:0} s and was stopped";
        }
        catch (Exception e) when (e is JavaScriptException or MemoryLimitExceededException
                                      or RecursionDepthOverflowException or Acornima.ParseErrorException)
        {
            return e.Message;
        }
    }

    private static string Json(string text) => JsonSerializer.Serialize(text);
}
