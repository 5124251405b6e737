namespace Vazuve.Platform;

/// <summary>Greedy line breaking for the text field: at spaces, and between ideographs and kana, which need none.</summary>
internal static class UiTextLayout
{
    public static void Wrap(ICanvas canvas, string text, float size, FontStyle style, float width, List<string> lines)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var start = 0;
            while (start < paragraph.Length)
            {
                var end = FitEnd(canvas, paragraph, start, size, style, width);
                lines.Add(paragraph[start..end].TrimEnd());
                start = end;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
            }

            if (paragraph.Length == 0) lines.Add("");
        }
    }

    // The end of the longest run from start that fits, cut at the last break opportunity; a run with
    // none is cut wherever it overflows, and one character always goes on the line.
    private static int FitEnd(ICanvas canvas, string text, int start, float size, FontStyle style, float width)
    {
        var lastBreak = -1;
        for (var i = start + 1; i <= text.Length; i++)
        {
            if (canvas.MeasureText(text[start..i].TrimEnd(), size, style).X > width)
            {
                if (lastBreak > start) return lastBreak;
                return Math.Max(start + 1, i - 1);
            }

            if (i < text.Length && (text[i] == ' ' || IsIdeographic(text[i]) || IsIdeographic(text[i - 1]))) lastBreak = i;
        }

        return text.Length;
    }

    private static bool IsIdeographic(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
