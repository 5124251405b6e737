using System.Text;
using SkiaSharp;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// Lays out lines of text as glyph runs, one run for each stretch of characters that one face draws, and
/// keeps the result: the same text is drawn again next frame, and laying it out anew each time would not
/// be free. Lines not drawn for a while are let go.
/// </summary>
internal sealed class TextLayout(FontSet fonts) : IDisposable
{
    private const int KeepFrames = 120;
    private const int TrimAbove = 512;

    private readonly Dictionary<(string Text, float Size, FontStyle Style), Line> _lines = [];
    private readonly List<(string, float, FontStyle)> _stale = [];
    private readonly Dictionary<(FontStyle, float), (float Ascent, float Height)> _metrics = [];
    private int _frame;

    /// <summary>One laid-out line: its glyphs (none for empty text) and its width in pixels.</summary>
    internal sealed class Line(SKTextBlob? blob, float width)
    {
        public SKTextBlob? Blob { get; } = blob;
        public float Width { get; } = width;
        public int LastUsed { get; set; }
    }

    public Line Get(string text, float size, FontStyle style)
    {
        if (!_lines.TryGetValue((text, size, style), out var line))
        {
            line = Build(text, size, style);
            _lines[(text, size, style)] = line;
        }

        line.LastUsed = _frame;
        return line;
    }

    /// <summary>Distance from the top of a line to its baseline, and the line's height, by the style's primary face.</summary>
    public (float Ascent, float Height) Metrics(float size, FontStyle style)
    {
        if (_metrics.TryGetValue((style, size), out var metrics)) return metrics;
        using var font = fonts.Primary(style).CreateFont(size);
        var m = font.Metrics;
        metrics = (-m.Ascent, m.Descent - m.Ascent + m.Leading);
        _metrics[(style, size)] = metrics;
        return metrics;
    }

    public void EndFrame()
    {
        _frame++;
        if (_lines.Count <= TrimAbove) return;
        _stale.Clear();
        foreach (var (key, line) in _lines)
        {
            if (_frame - line.LastUsed > KeepFrames) _stale.Add(key);
        }

        foreach (var key in _stale)
        {
            _lines[key].Blob?.Dispose();
            _lines.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var line in _lines.Values) line.Blob?.Dispose();
        _lines.Clear();
    }

    private Line Build(string text, float size, FontStyle style)
    {
        if (text.Length == 0) return new Line(null, 0);
        using var builder = new SKTextBlobBuilder();
        var x = 0f;
        var runStart = 0;
        FontSet.Face? runFace = null;
        for (var i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            var face = fonts.For(rune.Value, style);
            if (runFace is not null && face != runFace)
            {
                x = AddRun(builder, runFace, text.AsSpan(runStart, i - runStart), size, x);
                runStart = i;
            }

            runFace = face;
            i += length;
        }

        x = AddRun(builder, runFace!, text.AsSpan(runStart), size, x);
        return new Line(builder.Build(), x);
    }

    private static float AddRun(SKTextBlobBuilder builder, FontSet.Face face, ReadOnlySpan<char> text, float size, float x)
    {
        using var font = face.CreateFont(size);
        var glyphs = font.GetGlyphs(text);
        if (glyphs.Length == 0) return x;
        var widths = font.GetGlyphWidths(glyphs, null);
        var run = builder.AllocateHorizontalRun(font, glyphs.Length, 0, null);
        run.SetGlyphs(glyphs);
        var positions = run.Positions;
        for (var i = 0; i < glyphs.Length; i++)
        {
            positions[i] = x;
            x += widths[i];
        }

        return x;
    }
}
