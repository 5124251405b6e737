using System.Numerics;

namespace Vazuve.Platform;

public enum UiVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// Text in a box: one line shrunk to fit the width, or lines wrapped at the width and shrunk to fit the
/// height. The layout is measured once for each text and size, not every frame.
/// </summary>
public class UiTextField : UiElement
{
    private const float LineSpacing = 1.3f;
    private const float ShadowOffset = 2f;

    private readonly List<string> _lines = [];
    private readonly List<float> _lineWidths = [];
    private string _text = "";
    private string? _laidOutText;
    private float _laidOutWidth = -1;
    private float _laidOutHeight = -1;
    private float _laidOutSize = -1;
    private float _shrink = 1f;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Design pixels.</summary>
    public float FontSize { get; set; } = 24;

    public Color Color { get; set; } = Color.White;

    public FontStyle Style { get; set; }

    public TextAlign Align { get; set; }

    public UiVerticalAlign VerticalAlign { get; set; } = UiVerticalAlign.Middle;

    /// <summary>Breaks lines at the width instead of shrinking one line.</summary>
    public bool Wrap { get; set; }

    /// <summary>A soft drop shadow under the text; none when fully transparent.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    internal override void Draw(in UiDrawContext context, Vector2 origin)
    {
        if (_text.Length == 0) return;
        LayOut(context.Canvas);
        var size = FontSize * _shrink;
        var lineHeight = size * LineSpacing;
        var blockHeight = lineHeight * _lines.Count;
        var top = VerticalAlign switch
        {
            UiVerticalAlign.Middle => (Height - blockHeight) / 2,
            UiVerticalAlign.Bottom => Height - blockHeight,
            _ => 0f,
        };
        var color = Color.WithAlpha(Color.A * context.Alpha);
        var shadow = ShadowColor.WithAlpha(ShadowColor.A * context.Alpha);
        for (var i = 0; i < _lines.Count; i++)
        {
            var width = _lineWidths[i] * _shrink;
            var left = Align switch
            {
                TextAlign.Center => (Width - width) / 2,
                TextAlign.Right => Width - width,
                _ => 0f,
            };
            // Glyphs sit a little below the line's top; centring the line box centres the text.
            var at = origin + new Vector2(left, top + i * lineHeight + (lineHeight - size) / 2) * context.Scale;
            if (shadow.A > 0) context.Canvas.DrawText(_lines[i], at + new Vector2(0, ShadowOffset * context.Scale), size * context.Scale, shadow, Style);
            context.Canvas.DrawText(_lines[i], at, size * context.Scale, color, Style);
        }
    }

    private void LayOut(ICanvas canvas)
    {
        if (ReferenceEquals(_laidOutText, _text) && _laidOutWidth == Width && _laidOutHeight == Height && _laidOutSize == FontSize) return;
        _laidOutText = _text;
        _laidOutWidth = Width;
        _laidOutHeight = Height;
        _laidOutSize = FontSize;
        _lines.Clear();
        _lineWidths.Clear();
        if (Wrap) UiTextLayout.Wrap(canvas, _text, FontSize, Style, Width, _lines);
        else _lines.AddRange(_text.Split('\n'));
        var widest = 0f;
        foreach (var line in _lines)
        {
            var w = canvas.MeasureText(line, FontSize, Style).X;
            _lineWidths.Add(w);
            widest = Math.Max(widest, w);
        }

        var tall = _lines.Count * FontSize * LineSpacing;
        _shrink = Math.Min(1f, Math.Min(widest > Width && Width > 0 ? Width / widest : 1f, tall > Height && Height > 0 ? Height / tall : 1f));
    }
}
