/*
 * Checks the logger and its facade from call to sink: level numbers, untouched messages,
 * formatting of up to sixteen arguments, and where errors surface. Most tests install a sink
 * first, since without one a call returns before it looks at its format. Formatting goes through
 * Text, so some tests swap in a text helper to see the argument types; ToolboxTest.Dispose clears
 * both slots afterwards.
 */
using ZOZurorede.Runtime;

namespace ZOZurorede.Runtime.Tests;

public sealed class LoggerTests : ToolboxTest
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the list starts empty; it receives
    /// nothing until SetLogHelper installs it.
    /// </summary>
    private readonly RecordingSink sink = new();

    [Fact]
    public void Without_a_sink_nothing_happens_even_for_a_missing_format()
    {
        OVDebugLogger.Debug("plain");
        // With a sink, this null format would raise OVException and the "{9}" below, with only two
        // arguments, FormatException.
        OVDebugLogger.Error((string?)null, 1);
        OVDebugLogger.Fatal("{9}", 1, 2);
        Log.Warning((string?)null, "x");

        OVDebugLogger.SetLogHelper(sink);
        OVDebugLogger.SetLogHelper(null);
        OVDebugLogger.Info("after removal");

        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Each_level_reaches_the_sink_with_its_own_number()
    {
        OVDebugLogger.SetLogHelper(sink);
        // The facade's calls are wrapped in lambdas because C# makes no delegate from a method
        // whose calls a build symbol can remove.
        Action<string>[] calls =
        [
            OVDebugLogger.Debug, OVDebugLogger.Info, OVDebugLogger.Warning, OVDebugLogger.Error, OVDebugLogger.Fatal,
            m => Log.Debug(m), m => Log.Info(m), m => Log.Warning(m), m => Log.Error(m), m => Log.Fatal(m),
        ];
        foreach (var call in calls)
        {
            call("m");
        }

        Assert.Equal([0, 1, 2, 3, 4, 0, 1, 2, 3, 4], sink.Entries.Select(entry => (int)entry.Level));
    }

    [Fact]
    public void Messages_pass_unchanged_and_formats_are_formatted()
    {
        OVDebugLogger.SetLogHelper(sink);
        var payload = new Uri("http://example.invalid/");

        OVDebugLogger.Info(payload);
        // The cast picks the overload that takes a message; null is a valid message, while a null
        // format is refused.
        Log.Warning((object?)null);
        Log.Debug("{0}, {1}", "x", 5);

        Assert.Same(payload, sink.Entries[0].Message);
        Assert.Null(sink.Entries[1].Message);
        Assert.Equal((LogLevel.Debug, (object?)"x, 5"), sink.Entries[2]);
    }

    [Fact]
    public void Every_argument_count_up_to_sixteen_is_formatted_in_order()
    {
        OVDebugLogger.SetLogHelper(sink);

        Log.Error("{0}", 1);
        Log.Info("{0}{1}{2}{3}{4}{5}{6}{7}", 'a', 1, 2L, 3u, 4.5, "s", true, (byte)7);
        // Indexes 10 to 15 print two digits each, so a swapped or missing argument changes the
        // expected string.
        OVDebugLogger.Fatal(
            "{0}{1}{2}{3}{4}{5}{6}{7}{8}{9}{10}{11}{12}{13}{14}{15}",
            0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15);

        Assert.Equal(["1", "a1234.5sTrue7", "0123456789101112131415"], sink.Entries.Select(entry => (string)entry.Message!));
    }

    [Fact]
    public void Arguments_reach_a_text_helper_with_their_own_types()
    {
        OVDebugLogger.SetLogHelper(sink);
        ZOZuroredeUtility.Text.SetTextHelper(TypeNamingTextHelper.Create());

        Log.Debug("{0}{1}{2}", 1, 2.5f, DayOfWeek.Monday);
        // The helper ignores the format, so it needs no placeholders. Only the last argument is a
        // long, so an ending of "Int32,Int64" shows that the sixteenth kept its own type and
        // place.
        Log.Debug("sixteen", 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16L);

        Assert.Equal("Int32,Single,DayOfWeek", sink.Entries[0].Message);
        Assert.EndsWith("Int32,Int64", (string)sink.Entries[1].Message!);
    }

    [Fact]
    public void A_bad_format_with_a_sink_raises_and_the_sink_hears_nothing()
    {
        OVDebugLogger.SetLogHelper(sink);

        Raises("Format is invalid.", () => OVDebugLogger.Warning((string?)null, 1));
        // Assert.Throws wants the exact type, so the formatter's own exception must arrive without
        // an OVException around it.
        Assert.Throws<FormatException>(() => OVDebugLogger.Warning("{0}{1}", 1));

        // Formatting fails before the sink is called, so no partial entry is kept.
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void What_the_sink_raises_reaches_the_caller()
    {
        OVDebugLogger.SetLogHelper(new ThrowingSink());
        Assert.Throws<InvalidOperationException>(() => Log.Fatal("{0}", 1));
    }

    [Fact]
    public void Text_format_without_a_helper_is_composite_formatting()
    {
        Assert.Equal("x, 5", ZOZuroredeUtility.Text.Format("{0}, {1}", "x", 5));
        // The 7 is padded to three characters, null prints as nothing, and doubled braces print as
        // single ones.
        Assert.Equal("[  7|]{}", ZOZuroredeUtility.Text.Format("[{0,3}|{1}]{{}}", 7, (string?)null));

        ZOZuroredeUtility.Text.SetTextHelper(TypeNamingTextHelper.Create());
        // The helper would have answered "Int32", so the null format is refused before the helper
        // is asked.
        Raises("Format is invalid.", () => ZOZuroredeUtility.Text.Format((string?)null, 1));
    }

    private sealed class ThrowingSink : ILogHelper
    {
        public void Log(LogLevel level, object? message) => throw new InvalidOperationException("sink failed");
    }
}
