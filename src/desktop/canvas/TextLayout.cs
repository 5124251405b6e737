using System.Text;
using SkiaSharp;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// Lays out lines of text as glyph runs, one run for each stretch of characters that one face draws, and
/// keeps the result, since the same text is drawn again next frame.
/// </summary>
internal sealed class TextLayout(FontSet fonts) : IDisposable
{
    private readonly FrameCache<(string Text, float Size, FontStyle Style), Line> _lines = new(trimAbove: 512);
    private readonly Dictionary<(FontStyle, float), (float Ascent, float Height)> _metrics = [];

    // A layout that measures many pieces asks for the same few faces and sizes again and again.
    private readonly Dictionary<(FontSet.Face, float), SKFont> _fonts = [];

    /// <summary>One laid-out line: its glyphs (none for empty text) and its width in pixels.</summary>
    internal sealed class Line(SKTextBlob? blob, float width) : IDisposable
    {
        public SKTextBlob? Blob { get; } = blob;
        public float Width { get; } = width;

        public void Dispose() => Blob?.Dispose();
    }

    public Line Get(string text, float size, FontStyle style) =>
        _lines.Get((text, size, style), this, static (key, layout) => layout.Build(key.Text, key.Size, key.Style));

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

    /// <summary>The width that <see cref="Get"/> would lay the text out to, without laying it out or keeping it.</summary>
    public float Width(ReadOnlySpan<char> text, float size, FontStyle style)
    {
        var width = 0f;
        var runStart = 0;
        FontSet.Face? runFace = null;
        for (var i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            var face = fonts.For(rune.Value, style);
            if (runFace is not null && face != runFace)
            {
                width += RunWidth(runFace, text[runStart..i], size);
                runStart = i;
            }

            runFace = face;
            i += length;
        }

        return width + RunWidth(runFace!, text[runStart..], size);
    }

    public void EndFrame() => _lines.EndFrame();

    public void Dispose()
    {
        _lines.Dispose();
        DisposeFonts();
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

    private float RunWidth(FontSet.Face face, ReadOnlySpan<char> text, float size) => Font(face, size).MeasureText(text);

    private SKFont Font(FontSet.Face face, float size)
    {
        if (_fonts.TryGetValue((face, size), out var font)) return font;
        if (_fonts.Count >= 64) DisposeFonts();
        return _fonts[(face, size)] = face.CreateFont(size);
    }

    private void DisposeFonts()
    {
        foreach (var font in _fonts.Values) font.Dispose();
        _fonts.Clear();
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
