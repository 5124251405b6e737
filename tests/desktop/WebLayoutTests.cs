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
            // The text stands inside a longer one, as a block's text stands in its page's.
            var source = "bb " + text + " cc";
            var (first, last) = (3, 3 + text.Length);
            for (var start = first; start < last;)
            {
                var (end, size, next) = LineBreaker.Next(canvas, source, start, last, Size, FontStyle.Normal, width);
                var line = source[start..end];
                Assert.True(end <= last, $"the line '{line}' runs past its text");
                Assert.Equal(canvas.MeasureText(line, Size).X, size.X);
                Assert.True(next == end || (source[end] == ' ' && next == end + 1), $"the line '{line}' is followed from {next}");
                Assert.True(size.X <= width || line.Length == 1, $"'{line}' is wider than {width}");
                // A line ends where the next word would not fit, or inside a word that alone is too wide.
                var nextBreak = next < last ? source.IndexOf(' ', next, last - next) is var space and >= 0 ? space : last : -1;
                if (nextBreak > 0 && next == end + 1) Assert.True(canvas.MeasureText(source[start..nextBreak], Size).X > width, $"'{line}' could hold the next word");
                if (next == end && end < last) Assert.True(canvas.MeasureText(source[start..(end + 1)], Size).X > width, $"'{line}' could hold one more character");
                start = next;
            }
        });
    }

    [Fact]
    public void Normalising_makes_each_run_of_white_space_one_space_and_trims_the_ends()
    {
        Gen.String[Gen.Char["ab \t\n\u00a0"], 0, 40].Sample(text =>
            Assert.Equal(string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)), WebDocument.Normalise(text)));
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
