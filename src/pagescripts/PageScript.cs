using System.Text.Json;
using Jint;
using System.Text.RegularExpressions;
using Jint.Runtime;

namespace Vazuve.PageScripts;

/// <summary>
/// The script world of one page. Scripts see the page's address, title and the user agent, and reach the game
/// only through <c>webview.send(text)</c>; they have no access to the host's types, cannot replace or change
/// what the host gives them, and each run is cut off after a time limit or at a memory or recursion limit.
/// </summary>
internal sealed class PageScript
{
    private readonly Engine _engine;

    public PageScript(string url, string title, string userAgent, Action<string> send)
    {
        _engine = new Engine(options =>
        {
            options.TimeoutInterval(PageScriptLimits.Time)
                .LimitMemory(PageScriptLimits.Memory)
                .LimitRecursion(512)
                .RegexTimeoutInterval(PageScriptLimits.Time)
                .MaxArraySize(4_000_000)
                .MaxJsonParseDepth(256)
                .Strict(false);
            options.Constraints.StackOverflowGuard = true;
            options.Constraint(new StackDepthConstraint(16 * 1024 * 1024));
        });
        _engine.SetValue("__send", new Action<string>(text =>
        {
            if (text.Length > PageScriptLimits.MessageLength) throw new JavaScriptException($"a message to the game holds at most {PageScriptLimits.MessageLength} characters");
            send(text);
        }));

        // The host's objects are read-only properties of the global object that cannot be redefined, and send
        // keeps its own String, so a page can neither stand in for the host nor answer in its name.
        _engine.Execute($$"""
            (function (global, post, toText, define, freeze) {
                function constant(name, value) {
                    define(global, name, { value: freeze(value), writable: false, enumerable: true, configurable: false });
                }
                constant("webview", { send: function (text) { post(toText(text)); } });
                constant("navigator", { userAgent: {{Json(userAgent)}} });
                constant("location", { href: {{Json(url)}} });
                constant("console", { log: function () {}, warn: function () {}, error: function () {} });
            })(this, __send, String, Object.defineProperty, Object.freeze);
            delete this.__send;
            var document = { title: {{Json(title)}} };
            var window = this;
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
        catch (RegexMatchTimeoutException)
        {
            return $"a regular expression ran longer than {PageScriptLimits.Time.TotalSeconds:0} s and was stopped";
        }
        catch (TimeoutException)
        {
            return $"the script ran longer than {PageScriptLimits.Time.TotalSeconds:0} s and was stopped";
        }
        catch (OutOfMemoryException)
        {
            return "the script asked for more memory than a page may have";
        }
        catch (Exception e) when (e is JavaScriptException or MemoryLimitExceededException or RecursionDepthOverflowException
                                      or InsufficientExecutionStackException or Acornima.ParseErrorException or JintException)
        {
            return e.Message;
        }
    }

    private static string Json(string text) => JsonSerializer.Serialize(text);
}
