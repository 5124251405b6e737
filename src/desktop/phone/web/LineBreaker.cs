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

    /// <summary>
    /// Where the line that starts at <paramref name="start"/> of the text that ends at <paramref name="last"/> ends,
    /// its size, and where the next one starts.
    /// </summary>
    public static (int End, Vector2 Size, int Next) Next(ICanvas canvas, string text, int start, int last, float size, FontStyle style, float width)
    {
        var remaining = last - start;
        var rest = Math.Min(remaining, MaxLineLength);
        var restWidth = canvas.MeasureWidth(text.AsSpan(start, rest), size, style);
        var fitsWhole = restWidth <= width;
        if (fitsWhole && rest == remaining) return Line(canvas, text, start, last, last, size, style, restWidth);
        var fits = fitsWhole ? rest : MostThatFit(canvas, text, start, rest, size, style, width, (int)(rest * (width / restWidth)));

        // The character after the fitting part is one of the text's, so a space there ends the line's last word.
        var end = start + fits;
        // Only a last character wider than the whole line ends the text here.
        if (end == last) return Line(canvas, text, start, end, end, size, style);
        var space = text.LastIndexOf(' ', end, fits + 1);
        if (space > start) return Line(canvas, text, start, space, space + 1, size, style);
        // A pair of surrogates stays whole: cut before it, or take it whole when it alone starts the line.
        if (char.IsHighSurrogate(text[end - 1]) && end < last) end += fits > 1 ? -1 : 1;
        return Line(canvas, text, start, end, end, size, style);
    }

    // The most characters that fit, at least one. The guess, in proportion to the part's width, is near it
    // for text of like characters: it is bracketed in doubling steps and the bracket then halved, so a line
    // costs a few measurements.
    private static int MostThatFit(ICanvas canvas, string text, int start, int rest, float size, FontStyle style, float width, int guess)
    {
        int low = 1, high = rest - 1;
        if (high < low) return 1;
        var at = Math.Clamp(guess, low, high);
        if (Fits(at))
        {
            low = at;
            for (var step = 1; low < high; step *= 2)
            {
                var next = Math.Min(high, low + step);
                if (!Fits(next))
                {
                    high = next - 1;
                    break;
                }

                low = next;
            }
        }
        else
        {
            high = at - 1;
            for (var step = 1; low < high; step *= 2)
            {
                var next = Math.Max(low, high - step);
                if (Fits(next))
                {
                    low = next;
                    break;
                }

                high = next - 1;
            }
        }

        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (Fits(middle)) low = middle;
            else high = middle - 1;
        }

        return low;

        bool Fits(int count) => canvas.MeasureWidth(text.AsSpan(start, count), size, style) <= width;
    }

    /// <param name="measured">The line's width when it has been measured already.</param>
    private static (int, Vector2, int) Line(ICanvas canvas, string text, int start, int end, int next, float size, FontStyle style, float? measured = null)
    {
        var height = canvas.MeasureText("", size, style).Y;
        return (end, new Vector2(measured ?? canvas.MeasureWidth(text.AsSpan(start, end - start), size, style), height), next);
    }
}
