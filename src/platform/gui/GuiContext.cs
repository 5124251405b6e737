using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// The GUI's state for one engine: this frame's pointer, the pressed control, the clip stack
/// and the parsed texts. Control ids are handed out in call order each frame, so a control keeps its id
/// while the GUI that draws it keeps its shape.
/// </summary>
internal sealed partial class GuiContext
{
    private const int TextCacheFrames = 120;
    private const int TextCacheLimit = 4096;

    private readonly Engine _engine;
    private readonly List<Rect> _clips = [];
    private readonly Dictionary<string, ParsedText> _texts = new(StringComparer.Ordinal);
    private readonly List<string> _staleTexts = [];
    private GuiSkin? _skin;
    private float _scale = 1f;
    private int _frame = -1;
    private int _nextId;
    private Vector2 _lastPointer;
    private bool _hadPointer;
    private Vector2 _pressPixel;
    private List<Rect> _windows = [];
    private List<Rect> _lastWindows = [];

    private GuiContext(Engine engine) => _engine = engine;

    public static GuiContext Current
    {
        get
        {
            if (!Engine.IsRunning) throw new InvalidOperationException("The GUI draws only while an engine runs.");
            var context = Engine.Current.Service(static engine => new GuiContext(engine));
            context.BeginFrameIfNew();
            return context;
        }
    }

    public GuiSkin Skin
    {
        get => _skin ??= GuiSkin.CreateDefault();
        set => _skin = value;
    }

    public float Scale
    {
        get => _scale;
        set => _scale = value > 0 && float.IsFinite(value) ? value : 1f;
    }

    public GuiPointer Pointer { get; private set; }

    public int ActiveId { get; set; }

    /// <summary>The pointer in GUI units, which the scale divides.</summary>
    public Vector2 PointerPosition => Pointer.Position / _scale;

    public Vector2 PointerDelta => Pointer.Delta / _scale;

    public ICanvas? Canvas => _engine.Host.Canvas;

    /// <summary>Canvas size in GUI units.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var canvas = Canvas;
            var size = canvas is null ? new Vector2(_engine.System.ScreenWidth, _engine.System.ScreenHeight) : new Vector2(canvas.Width, canvas.Height);
            return size / _scale;
        }
    }

    public Rect Clip => _clips.Count > 0 ? _clips[^1] : new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    private void BeginFrameIfNew()
    {
        var frame = _engine.Clock.FrameCount;
        if (frame == _frame) return;
        // Only the frame just before counts: a window that was not drawn since is no longer on the screen.
        (_lastWindows, _windows) = (_windows, _lastWindows);
        if (frame != _frame + 1) _lastWindows.Clear();
        _windows.Clear();
        _frame = frame;
        _nextId = 0;
        _clips.Clear();
        Pointer = GuiPointer.Read(_engine.Input, CanvasHeight, _lastPointer, _hadPointer);
        _lastPointer = Pointer.Position;
        _hadPointer = true;
        if (Pointer.Pressed) _pressPixel = Pointer.Position;
        // A control that stopped being drawn while pressed must not keep the pointer once it is let go.
        if (!Pointer.Held && !Pointer.Released) ActiveId = 0;
        if (frame % TextCacheFrames == 0) EvictTexts();
    }

    public int NextId() => ++_nextId;

    /// <summary>Notes a window as drawn this frame, at its rectangle in pixels.</summary>
    private void AddWindow(Rect rect) => _windows.Add(ToPixels(rect));

    /// <summary>Whether a window drawn in the last frame covers a point in canvas pixels from the top left.</summary>
    public bool WindowCovered(Vector2 pixel)
    {
        foreach (var window in _lastWindows)
        {
            if (window.Contains(pixel)) return true;
        }

        return false;
    }

    /// <summary>The canvas height in pixels, which turns input's rows from the bottom into the GUI's from the top.</summary>
    public float CanvasHeight => Canvas?.Height ?? _engine.System.ScreenHeight;

    public bool Hovers(Rect rect)
    {
        var p = PointerPosition;
        return !Skipping && rect.Contains(p) && Clip.Contains(p);
    }

    /// <summary>
    /// Pointer handling of a pressable control: it becomes active when pressed over it and reports a click
    /// when let go over it again.
    /// </summary>
    public bool Click(int id, Rect rect, out bool hover)
    {
        hover = Hovers(rect) && (ActiveId == 0 || ActiveId == id);
        if (hover && Pointer.Pressed && ActiveId == 0) ActiveId = id;
        if (ActiveId != id || !Pointer.Released) return false;
        ActiveId = 0;
        return hover;
    }

    public void PushClip(Rect rect)
    {
        var top = Clip;
        var x = Math.Max(top.X, rect.X);
        var y = Math.Max(top.Y, rect.Y);
        var clipped = new Rect(x, y, Math.Max(0, Math.Min(top.XMax, rect.XMax) - x), Math.Max(0, Math.Min(top.YMax, rect.YMax) - y));
        _clips.Add(clipped);
        Canvas?.PushClip(ToPixels(clipped));
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        Canvas?.PopClip();
    }

    public Rect ToPixels(Rect rect) => new(rect.X * _scale, rect.Y * _scale, rect.Width * _scale, rect.Height * _scale);

    public bool Visible(Rect rect) => rect.Overlaps(Clip);

    public void Fill(Rect rect, Color color, float radius = 0) => Canvas?.FillRect(ToPixels(rect), color, radius * _scale);

    public void Stroke(Rect rect, Color color, float radius = 0) => Canvas?.StrokeRect(ToPixels(rect), color, Math.Max(1, _scale), radius * _scale);

    /// <summary>Draws a style's background for the control's state; the active state wins, then on, then hover.</summary>
    public void DrawBackground(Rect rect, GuiStyle style, bool hover, bool active, bool on = false)
    {
        if (Skipping || !Visible(rect)) return;
        var color = (active ? style.ActiveBackground : null) ?? (on ? style.OnBackground : null) ?? (hover ? style.HoverBackground : null) ?? style.Background;
        if (color is { } fill) Fill(rect, fill, style.CornerRadius);
        if (style.Border is { } border) Stroke(rect, border, style.CornerRadius);
    }

    /// <summary>Draws marked-up text inside a rectangle by the style's padding and alignment.</summary>
    public void DrawText(Rect rect, string? text, GuiStyle style)
    {
        if (Skipping || string.IsNullOrEmpty(text) || !Visible(rect) || Canvas is not { } canvas) return;
        var parsed = Parse(text, style.RichText);
        var inner = style.Padding.Shrink(rect);
        var lineHeight = style.LineHeight;
        var clip = parsed.Width(this, style) > inner.Width + 0.5f;
        var lines = clip && style.WordWrap ? parsed.Wrapped(this, style, inner.Width) : parsed.Lines;
        var y = style.CenterVertically ? inner.Y + (inner.Height - lines.Count * lineHeight) / 2 : inner.Y;
        if (clip) PushClip(inner);
        foreach (var line in lines)
        {
            if (y > Clip.YMax) break;
            if (y + lineHeight >= Clip.Y)
            {
                var width = LineWidth(line, style);
                var x = style.Alignment switch
                {
                    TextAlign.Center => inner.X + (inner.Width - width) / 2,
                    TextAlign.Right => inner.XMax - width,
                    _ => inner.X,
                };
                foreach (var run in line)
                {
                    var runStyle = Combine(style.FontStyle, run.Style);
                    canvas.DrawText(run.Text, new Vector2(x, y) * _scale, style.FontSize * _scale, run.Color ?? style.TextColor, runStyle);
                    x += Measure(run.Text, style.FontSize, runStyle);
                }
            }

            y += lineHeight;
        }

        if (clip) PopClip();
    }

    /// <summary>
    /// Size of marked-up text with the style's padding, in GUI units; given the width of a control that
    /// wraps its words, the height of the text broken to that width.
    /// </summary>
    public Vector2 TextSize(string? text, GuiStyle style, float fixedWidth = 0)
    {
        var parsed = Parse(text ?? "", style.RichText);
        var lines = string.IsNullOrEmpty(text) ? 1 : parsed.Lines.Count;
        var width = parsed.Width(this, style);
        var inner = fixedWidth - style.Padding.Horizontal;
        if (style.WordWrap && fixedWidth > 0 && width > inner + 0.5f)
        {
            lines = parsed.Wrapped(this, style, inner).Count;
            width = inner;
        }

        return new Vector2(width + style.Padding.Horizontal, lines * style.LineHeight + style.Padding.Vertical);
    }

    // Words are measured one by one, with the blanks after them, and a line breaks before the word that
    // would overflow. A word wider than the whole line, such as an address or a JSON text, breaks where the
    // line is full, so that no part of it is lost beyond the edge.
    private List<List<TextRun>> Wrap(List<List<TextRun>> lines, GuiStyle style, float width)
    {
        var wrapped = new List<List<TextRun>>();
        foreach (var line in lines)
        {
            var current = new List<TextRun>();
            var used = 0f;
            foreach (var run in line)
            {
                var runStyle = Combine(style.FontStyle, run.Style);
                var text = run.Text;
                for (var start = 0; start < text.Length;)
                {
                    var end = start;
                    while (end < text.Length && text[end] != ' ') end++;
                    var wordEnd = end;
                    while (end < text.Length && text[end] == ' ') end++;
                    var word = Measure(text[start..wordEnd], style.FontSize, runStyle);
                    if (used > 0 && used + word > width)
                    {
                        wrapped.Add(current);
                        current = [];
                        used = 0;
                    }

                    if (word > width)
                    {
                        var fit = Fitting(text, start, wordEnd, width, style.FontSize, runStyle);
                        Append(current, run, text[start..(start + fit)]);
                        wrapped.Add(current);
                        current = [];
                        start += fit;
                        continue;
                    }

                    var piece = text[start..end];
                    Append(current, run, piece);
                    used += Measure(piece, style.FontSize, runStyle);
                    start = end;
                }
            }

            wrapped.Add(current);
        }

        return wrapped;
    }

    private static void Append(List<TextRun> line, TextRun run, string piece)
    {
        if (line.Count > 0 && line[^1].Style == run.Style && line[^1].Color == run.Color) line[^1] = run with { Text = line[^1].Text + piece };
        else line.Add(run with { Text = piece });
    }

    // How many characters from start fit in the width, found by halving; at least one, so that every line
    // takes something, and never half of a surrogate pair.
    private int Fitting(string text, int start, int end, float width, float size, FontStyle fontStyle)
    {
        int low = 1, high = end - start;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (Measure(text[start..(start + middle)], size, fontStyle) <= width) low = middle;
            else high = middle - 1;
        }

        if (low < end - start && char.IsHighSurrogate(text[start + low - 1])) low = low > 1 ? low - 1 : low + 1;
        return low;
    }

    private float LineWidth(List<TextRun> line, GuiStyle style)
    {
        var width = 0f;
        foreach (var run in line) width += Measure(run.Text, style.FontSize, Combine(style.FontStyle, run.Style));
        return width;
    }

    // Without a canvas nothing is drawn; the estimate only keeps layouts sensible.
    private float Measure(string text, float size, FontStyle style) => Canvas?.MeasureText(text, size, style).X ?? text.Length * size * 0.55f;

    private static FontStyle Combine(FontStyle a, FontStyle b)
    {
        var bold = a is FontStyle.Bold or FontStyle.BoldAndItalic || b is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = a is FontStyle.Italic or FontStyle.BoldAndItalic || b is FontStyle.Italic or FontStyle.BoldAndItalic;
        return bold ? italic ? FontStyle.BoldAndItalic : FontStyle.Bold : italic ? FontStyle.Italic : FontStyle.Normal;
    }

    private ParsedText Parse(string text, bool rich)
    {
        var key = rich ? text : "\0" + text;
        if (!_texts.TryGetValue(key, out var parsed))
        {
            if (_texts.Count >= TextCacheLimit) _texts.Clear();
            parsed = new ParsedText();
            if (rich) RichText.Parse(text, parsed.Lines);
            else foreach (var line in text.Split('\n')) parsed.Lines.Add([new TextRun(line, FontStyle.Normal, null)]);
            _texts[key] = parsed;
        }

        parsed.LastFrame = _frame;
        return parsed;
    }

    private void EvictTexts()
    {
        foreach (var (key, parsed) in _texts)
        {
            if (_frame - parsed.LastFrame > TextCacheFrames) _staleTexts.Add(key);
        }

        foreach (var key in _staleTexts) _texts.Remove(key);
        _staleTexts.Clear();
    }

    private sealed class ParsedText
    {
        private float _width = -1;
        private float _widthSize;
        private FontStyle _widthStyle;
        private List<List<TextRun>>? _wrapped;
        private float _wrapWidth = -1;
        private float _wrapSize;
        private FontStyle _wrapStyle;

        public List<List<TextRun>> Lines { get; } = [];

        public int LastFrame { get; set; }

        /// <summary>The lines broken to a width, kept while the width and font stay.</summary>
        public List<List<TextRun>> Wrapped(GuiContext gui, GuiStyle style, float width)
        {
            if (_wrapped is not null && _wrapWidth == width && _wrapSize == style.FontSize && _wrapStyle == style.FontStyle) return _wrapped;
            _wrapped = gui.Wrap(Lines, style, width);
            _wrapWidth = width;
            _wrapSize = style.FontSize;
            _wrapStyle = style.FontStyle;
            return _wrapped;
        }

        public float Width(GuiContext gui, GuiStyle style)
        {
            if (_width >= 0 && _widthSize == style.FontSize && _widthStyle == style.FontStyle) return _width;
            _width = 0;
            foreach (var line in Lines) _width = Math.Max(_width, gui.LineWidth(line, style));
            _widthSize = style.FontSize;
            _widthStyle = style.FontStyle;
            return _width;
        }
    }
}
