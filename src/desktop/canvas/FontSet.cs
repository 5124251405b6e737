using SkiaSharp;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// The typefaces text is drawn with: one sans-serif face for each style, and for a character that face lacks,
/// whichever installed face has it (Chinese and Japanese come from there). A style the chosen face does not
/// have is made by emboldening or slanting it. Each typeface loaded stands as one engine <see cref="Font"/>,
/// so the debugger's memory pages list it with the size of its font data.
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
            _primary[(int)style] = Add(new Face(typeface, style, LoadedFont(typeface)));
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
            if (face.Style != style || !Same(face.Typeface, typeface)) continue;
            if (!ReferenceEquals(face.Typeface, typeface)) typeface.Dispose();
            return face;
        }

        return Add(new Face(typeface, style, LoadedFont(typeface)));
    }

    // Styles made from one typeface share its font.
    private Font? LoadedFont(SKTypeface typeface) => _faces.Find(face => Same(face.Typeface, typeface))?.Font;

    private static bool Same(SKTypeface a, SKTypeface b) => ReferenceEquals(a, b) || SameFace(a, b);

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
        private const int BasicPlane = 0x10000;

        private readonly SKFont _probe;
        private readonly ulong[] _asked = new ulong[BasicPlane / 64];
        private readonly ulong[] _has = new ulong[BasicPlane / 64];

        private const float SlantForItalic = -0.2f;

        /// <param name="font">The engine's font of this typeface when another style of it is loaded already.</param>
        public Face(SKTypeface typeface, FontStyle style, Font? font)
        {
            Typeface = typeface;
            Style = style;
            Font = font ?? new Font(NameOf(typeface), DataSize(typeface));
            var wantsBold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
            var wantsItalic = style is FontStyle.Italic or FontStyle.BoldAndItalic;
            Embolden = wantsBold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
            Slant = wantsItalic && typeface.FontSlant == SKFontStyleSlant.Upright ? SlantForItalic : 0f;
            _probe = new SKFont(typeface);
        }

        public SKTypeface Typeface { get; }
        public Font Font { get; }
        public FontStyle Style { get; }
        public bool Embolden { get; }
        public float Slant { get; }

        /// <summary>Whether the face draws the character; asked of every character measured, so the answers for the basic plane are kept.</summary>
        public bool Has(int codepoint)
        {
            if ((uint)codepoint >= BasicPlane) return _probe.ContainsGlyph(codepoint);
            var (word, bit) = (codepoint >> 6, 1UL << (codepoint & 63));
            if ((_asked[word] & bit) == 0)
            {
                if (_probe.ContainsGlyph(codepoint)) _has[word] |= bit;
                _asked[word] |= bit;
            }

            return (_has[word] & bit) != 0;
        }

        private static string NameOf(SKTypeface typeface) =>
            typeface.FamilyName + (typeface.FontWeight >= (int)SKFontStyleWeight.SemiBold ? " Bold" : "")
                                + (typeface.FontSlant == SKFontStyleSlant.Upright ? "" : " " + typeface.FontSlant);

        private static long DataSize(SKTypeface typeface)
        {
            using var data = typeface.OpenStream();
            return data?.Length ?? 0;
        }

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
