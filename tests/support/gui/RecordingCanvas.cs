using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Testing;

/// <summary>
/// A canvas that keeps what was drawn on it. A character of text is half as wide as the text's size, or as
/// <see cref="CharacterWidth"/> says, and a line is <see cref="LineHeight"/> times its size tall. Views of what was drawn are copies, so a test may read
/// them while another thread draws.
/// </summary>
public sealed class RecordingCanvas : ICanvas
{
    private readonly Lock _lock = new();
    private readonly List<Drawn> _drawn = [];

    /// <summary>
    /// One thing drawn: its kind ("fill", "stroke", "gradient", "line", "text", "image", "clip" or "unclip"), where,
    /// the text or the image's name, and the colour (a gradient's top one, an image's tint).
    /// </summary>
    public readonly record struct Drawn(string Kind, Rect Rect, string Text, Color Color, FontStyle Style = FontStyle.Normal)
    {
        public Vector2 Position => Rect.Position;
    }

    public int Width { get; set; } = 1334;

    public int Height { get; set; } = 750;

    public float LineHeight { get; init; } = 1;

    /// <summary>A character's width in parts of the text's size, for text of characters of different widths.</summary>
    public Func<char, float>? CharacterWidth { get; init; }

    public List<Drawn> Calls
    {
        get
        {
            lock (_lock) return [.. _drawn];
        }
    }

    public IEnumerable<Drawn> Texts => Calls.Where(static c => c.Kind == "text");

    public IEnumerable<Drawn> Images => Calls.Where(static c => c.Kind == "image");

    public int Shapes => Calls.Count(static c => c.Kind is not ("text" or "clip" or "unclip"));

    public void Clear()
    {
        lock (_lock) _drawn.Clear();
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0) => Add(new("fill", rect, "", color));

    public void StrokeRect(Rect rect, Color color, float thickness = 1, float cornerRadius = 0) => Add(new("stroke", rect, "", color));

    public void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0) => Add(new("gradient", rect, "", top));

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1) => Add(new("line", new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y), "", color));

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Normal) =>
        Add(new("text", new Rect(position.X, position.Y, MeasureText(text, size).X, size), text, color, style));

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Normal) => new(MeasureWidth(text, size, style), size * LineHeight);

    public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Normal)
    {
        if (CharacterWidth is null) return text.Length * size * 0.5f;
        var width = 0f;
        foreach (var c in text) width += CharacterWidth(c) * size;
        return width;
    }

    public void DrawImage(CanvasImage image, Rect destination, Color tint) => Add(new("image", destination, image.Name, tint));

    public void PushClip(Rect rect) => Add(new("clip", rect, "", Color.Clear));

    public void PopClip() => Add(new("unclip", default, "", Color.Clear));

    private void Add(Drawn drawn)
    {
        lock (_lock) _drawn.Add(drawn);
    }
}
