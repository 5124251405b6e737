using System.Text.Json;
using Vazuve.PageScripts;

// The script world of one web page, in a process of its own so that nothing a page's scripts do (an
// overflowed stack, an allocation beyond memory, a loop that no limit reaches) can take the game with it.
// The view writes one JSON line for the page and then one for each script; this answers each script with a
// "done" line, after any "send" lines of the messages it sent. Its one argument is the game's process id.
if (args is not [var parentText] || !int.TryParse(parentText, System.Globalization.CultureInfo.InvariantCulture, out var parent)) return 2;
ParentWatch.Start(parent);
var input = Console.In;
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
void Write(object line)
{
    lock (output) output.WriteLine(JsonSerializer.Serialize(line));
}

if (input.ReadLine() is not { } first || JsonSerializer.Deserialize<PageInfo>(first) is not { } page) return 2;

// Deep structures make the interpreter's own functions recurse; a large stack of a known size lets its guard
// turn that into a script error before the stack runs out.
var runner = new Thread(
    () =>
    {
        var script = new PageScript(page.Url, page.Title, page.UserAgent, text => Write(new { send = text }));
        while (input.ReadLine() is { } line)
        {
            var code = JsonSerializer.Deserialize<string>(line) ?? "";
            Write(new { done = script.Run(code) ?? "" });
        }
    },
    PageScriptLimits.Stack);
runner.Start();
runner.Join();
return 0;

internal sealed record PageInfo(string Url, string Title, string UserAgent);
