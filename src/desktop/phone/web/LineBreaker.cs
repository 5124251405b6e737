using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>
/// Cuts a block's text into lines that fit a width, one line a call, so that a layout can stop between any two
/// lines. A line breaks at its last space, and inside a word (as Chinese and Japanese text needs) when one
/// word is wider than the line.
/// </summary>
internal static class LineBreaker
{
    // More characters than any line holds, so that a text of characters without width stays cheap to measure.
    private const int MaxLineLength = 512;

    /// <summary>Where the line that starts at <paramref name="start"/> ends, its size, and where the next one starts.</summary>
    public static (int End, Vector2 Size, int Next) Next(ICanvas canvas, string text, int start, float size, FontStyle style, float width)
    {
        var remaining = text.Length - start;
        var rest = Math.Min(remaining, MaxLineLength);
        var fitsWhole = canvas.MeasureWidth(text.AsSpan(start, rest), size, style) <= width;
        if (fitsWhole && rest == remaining) return Line(canvas, text, start, text.Length, text.Length, size, style);
        var fits = fitsWhole ? rest : MostThatFit(canvas, text, start, rest, size, style, width);

        // The character after the fitting part is one of the text's, so a space there ends the line's last word.
        var end = start + fits;
        var space = text.LastIndexOf(' ', end, fits + 1);
        if (space > start) return Line(canvas, text, start, space, space + 1, size, style);
        // A pair of surrogates stays whole: cut before it, or take it whole when it alone starts the line.
        if (char.IsHighSurrogate(text[end - 1]) && end < text.Length) end += fits > 1 ? -1 : 1;
        return Line(canvas, text, start, end, end, size, style);
    }

    // The most characters that fit, in a few measurements however long the word; at least one.
    private static int MostThatFit(ICanvas canvas, string text, int start, int rest, float size, FontStyle style, float width)
    {
        int low = 1, high = rest - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (canvas.MeasureWidth(text.AsSpan(start, middle), size, style) <= width) low = middle;
            else high = middle - 1;
        }

        return low;
    }

    private static (int, Vector2, int) Line(ICanvas canvas, string text, int start, int end, int next, float size, FontStyle style)
    {
        var height = canvas.MeasureText("", size, style).Y;
        return (end, new Vector2(canvas.MeasureWidth(text.AsSpan(start, end - start), size, style), height), next);
    }
}
