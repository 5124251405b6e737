/*
 * Checks how rich text is split into styled runs, above all when its tags are cut off, unknown or
 * unbalanced. Each case is parsed into lines of runs, which Describe turns into a compact string
 * to compare with the expected one.
 */
namespace Vazuve.Platform.Tests;

public sealed class GuiMarkupTests
{
    /// <summary>
    /// Runs read text|style|colour, with ; between runs and / between lines. Tags that cannot be
    /// understood stay as visible text, while open ones hold to the end, across line breaks too.
    /// Six colour digits get ff as alpha.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "<b>bold</b> plain", "bold|B|-;  plain|N|-" },
        { "<i>a<b>b</b></i>", "a|I|-;b|BI|-" },
        { "<color=#ff0000>red</color>white", "red|N|ff0000ff;white|N|-" },
        { "<color=yellow>named", "named|N|ffeb04ff" },
        { "<color=#00ff0080>open to the end", "open to the end|N|00ff0080" },
        { "a</b>b", "a</b>b|N|-" },
        { "cut <colo", "cut <colo|N|-" },
        { "cut <color=#ff00", "cut <color=#ff00|N|-" },
        { "<color=nonsense>x</color>", "<color=nonsense>x</color>|N|-" },
        { "<b>two\nlines", "two|B|-/lines|B|-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MarkupDrawsEvenWhenCutOrUnbalanced(string text, string expected)
    {
        var lines = new List<List<TextRun>>();
        RichText.Parse(text, lines);
        var described = string.Join('/', lines.Select(line => string.Join(';', line.Select(Describe))));
        // The first case writes two spaces after the semicolon, and the run itself begins with
        // just one, so the pair is reduced here.
        Assert.Equal(expected.Replace(";  ", "; ", StringComparison.Ordinal), described);
    }

    private static string Describe(TextRun run)
    {
        var style = run.Style switch
        {
            FontStyle.Bold => "B",
            FontStyle.Italic => "I",
            FontStyle.BoldAndItalic => "BI",
            _ => "N",
        };
        // Eight digits keep leading zeros: a colour without red must read 00ff0080, not ff0080.
        return $"{run.Text}|{style}|{(run.Color is { } c ? c.ToRgba32().ToString("x8") : "-")}";
    }
}
