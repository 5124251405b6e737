/*
 * Pins how a text is made fit for a single log line: control characters become visible escapes,
 * null becomes a word, and a long text is cut.
 */
namespace Vazuve.Platform.Tests;

public sealed class LogExcerptTests
{
    [Theory]
    [InlineData("1.0.1", "1.0.1")]
    [InlineData("", "")]
    [InlineData(null, "null")]
    // An answer that breaks its line could forge one of the log's own.
    [InlineData("ok\n[Log] Sample logic 1.0.1", "ok\\n[Log] Sample logic 1.0.1")]
    [InlineData("1.0.1\u0000", "1.0.1\\u0000")]
    [InlineData("a\r\tb\u007f", "a\\r\\tb\\u007f")]
    public void Short_text_stands_as_it_is_with_its_control_characters_escaped(string? text, string excerpt) =>
        Assert.Equal(excerpt, EngineLog.Excerpt(text));

    [Fact]
    public void Text_past_the_bound_is_cut_there_and_says_its_length()
    {
        // Exactly 1024 characters pass whole and the 1025th brings the cut. The note gives the
        // length of the full text, not of the part kept.
        Assert.Equal(new string('x', 1024), EngineLog.Excerpt(new string('x', 1024)));
        Assert.Equal(new string('x', 1024) + "… (1025 characters)", EngineLog.Excerpt(new string('x', 1025)));
        Assert.Equal(new string('y', 1024) + "… (60000000 characters)", EngineLog.Excerpt(new string('y', 60_000_000)));
    }
}
