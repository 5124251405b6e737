using SkiaSharp;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// The typefaces text is drawn with: one sans-serif face for each style, and for a character that face lacks,
/// whichever installed face has it (Chinese and Japanese come from there). A style the chosen face does not
/// have is made by emboldening or slanting it.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const string Family = "sans-serif";

    private readonly SKFontManager _manager = SKFontManager.Default;
    private readonly Face[] _primary = new Face[4];
    private readonly Dictionary<(int Codepoint, FontStyle Style), Face> _fallback = [];
    private readonly List<Face> _faces = [];

    public FontSet()
    {
        foreach (var style in Enum.GetValues<FontStyle>())
        {
            var typeface = SKTypeface.FromFamilyName(Family, ToSkia(style)) ?? SKTypeface.CreateDefault();
            _primary[(int)style] = Add(new Face(typeface, style));
        }
    }

    public Face Primary(FontStyle style) => _primary[(int)style];

    /// <summary>The face that draws a character in a style; the primary one when no installed face has it.</summary>
    public Face For(int codepoint, FontStyle style)
    {
        var primary = _primary[(int)style];
        if (primary.Has(codepoint)) return primary;
        if (_fallback.TryGetValue((codepoint, style), out var found)) return found;
        var typeface = _manager.MatchCharacter(Family, ToSkia(style), null, codepoint);
        found = typeface is null ? primary : Reuse(typeface, style);
        if (!found.Has(codepoint)) found = primary;
        _fallback[(codepoint, style)] = found;
        return found;
    }

    public void Dispose()
    {
        foreach (var face in _faces) face.Dispose();
        _faces.Clear();
        _fallback.Clear();
    }

    // Many characters fall back to the same face; one Face per typeface and style keeps runs long.
    private Face Reuse(SKTypeface typeface, FontStyle style)
    {
        foreach (var face in _faces)
        {
            if (face.Style != style) continue;
            if (ReferenceEquals(face.Typeface, typeface)) return face;
            if (SameFace(face.Typeface, typeface))
            {
                typeface.Dispose();
                return face;
            }
        }

        return Add(new Face(typeface, style));
    }

    private static bool SameFace(SKTypeface a, SKTypeface b) =>
        a.FamilyName == b.FamilyName && a.FontWeight == b.FontWeight && a.FontWidth == b.FontWidth && a.FontSlant == b.FontSlant;

    private Face Add(Face face)
    {
        _faces.Add(face);
        return face;
    }

    private static SKFontStyle ToSkia(FontStyle style) => style switch
    {
        FontStyle.Bold => SKFontStyle.Bold,
        FontStyle.Italic => SKFontStyle.Italic,
        FontStyle.BoldAndItalic => SKFontStyle.BoldItalic,
        _ => SKFontStyle.Normal,
    };

    /// <summary>A typeface with the style asked for, and whether that style has to be synthesised.</summary>
    internal sealed class Face : IDisposable
    {
        private readonly SKFont _probe;

        private const float SlantForItalic = -0.2f;

        public Face(SKTypeface typeface, FontStyle style)
        {
            Typeface = typeface;
            Style = style;
            var wantsBold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
            var wantsItalic = style is FontStyle.Italic or FontStyle.BoldAndItalic;
            Embolden = wantsBold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
            Slant = wantsItalic && typeface.FontSlant == SKFontStyleSlant.Upright ? SlantForItalic : 0f;
            _probe = new SKFont(typeface);
        }

        public SKTypeface Typeface { get; }
        public FontStyle Style { get; }
        public bool Embolden { get; }
        public float Slant { get; }

        public bool Has(int codepoint) => _probe.ContainsGlyph(codepoint);

        public void Dispose()
        {
            _probe.Dispose();
            Typeface.Dispose();
        }

        public SKFont CreateFont(float size) => new(Typeface, size, 1f, Slant)
        {
            Embolden = Embolden,
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
        };
    }
}
