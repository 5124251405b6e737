using CsCheck;
using Vazuve.Desktop.Phone.Web;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

/// <summary>A page's text, a link's as a paragraph's, is cut into bounded blocks and broken into lines that fit.</summary>
public sealed class WebLayoutTests
{
    private const float Size = 16;

    // The recording canvas draws a character half as wide as the text's size, 8 pixels at 16, unless told
    // otherwise: the second has narrow, middling and wide characters, as a real face does.
    public static TheoryData<string> Canvases => ["even", "uneven"];

    [Theory]
    [MemberData(nameof(Canvases))]
    public void Lines_fit_break_at_spaces_where_a_word_fits_and_together_are_the_text(string widths)
    {
        var canvas = widths == "even" ? new RecordingCanvas() : new RecordingCanvas { CharacterWidth = static c => c switch { 'a' => 0.3f, 'w' => 0.9f, '字' => 1f, _ => 0.25f } };
        var word = Gen.Select(Gen.Int[1, 3], Gen.Int[1, 120]).Select(static (kind, length) => new string(kind == 1 ? 'a' : kind == 2 ? '字' : 'w', length));
        Gen.Select(word.Array[1, 30], Gen.Int[1, 60]).Sample((words, columns) =>
        {
            var text = string.Join(' ', words);
            var width = columns * Size / 2;
            for (var start = 0; start < text.Length;)
            {
                var (end, size, next) = LineBreaker.Next(canvas, text, start, Size, FontStyle.Normal, width);
                var line = text[start..end];
                Assert.Equal(canvas.MeasureText(line, Size).X, size.X);
                Assert.True(next == end || (text[end] == ' ' && next == end + 1), $"the line '{line}' is followed from {next}");
                Assert.True(size.X <= width || line.Length == 1, $"'{line}' is wider than {width}");
                // A line ends where the next word would not fit, or inside a word that alone is too wide.
                var nextBreak = next < text.Length ? text.IndexOf(' ', next) is var space and >= 0 ? space : text.Length : -1;
                if (nextBreak > 0 && next == end + 1) Assert.True(canvas.MeasureText(text[start..nextBreak], Size).X > width, $"'{line}' could hold the next word");
                if (next == end && end < text.Length) Assert.True(canvas.MeasureText(text[start..(end + 1)], Size).X > width, $"'{line}' could hold one more character");
                start = next;
            }
        });
    }

    [Fact]
    public void A_long_word_in_a_link_is_cut_into_blocks_as_a_paragraph_is_and_each_keeps_the_target()
    {
        var word = string.Concat(Enumerable.Repeat("abcdefghij", 100_000));
        var page = WebDocument.Parse($"<p>{word}</p><a href='next.html'>{word}</a>", "http://127.0.0.1/page.html");

        var paragraph = page.Blocks.Where(b => b.Kind == BlockKind.Text).ToArray();
        var link = page.Blocks.Where(b => b.Kind == BlockKind.Link).ToArray();
        Assert.Equal(word, string.Concat(link.Select(b => b.Text)));
        Assert.Equal(paragraph.Select(b => b.Text.Length), link.Select(b => b.Text.Length));
        Assert.All(link, b => Assert.Equal("http://127.0.0.1/next.html", b.Address));
    }
}
