using System.Numerics;

namespace Vazuve.Platform;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>An axis-aligned rectangle; for GUI work y grows downwards from the top left.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    public Rect Inset(float by) => new(X + by, Y + by, Width - 2 * by, Height - 2 * by);
}

/// <summary>
/// The 2D surface over the frame that the immediate-mode GUI and the retained UI draw on, in pixels
/// from the top left. Text falls back by character, so Latin, Cyrillic, Chinese and Japanese all draw.
/// </summary>
public interface ICanvas
{
    int Width { get; }
    int Height { get; }

    void FillRect(Rect rect, Color color, float cornerRadius = 0);

    void StrokeRect(Rect rect, Color color, float thickness = 1, float cornerRadius = 0);

    void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0);

    void Line(Vector2 from, Vector2 to, Color color, float thickness = 1);

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Normal);

    /// <summary>Width and height of one line of text.</summary>
    Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Normal);

    /// <summary>
    /// Width of a piece of text, measured without keeping anything for a later draw: for a layout that tries
    /// many pieces before it draws one.
    /// </summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Normal) => MeasureText(text.ToString(), size, style).X;

    /// <summary>Draws an image (PNG bytes or a texture the host knows) into a rectangle.</summary>
    void DrawImage(CanvasImage image, Rect destination, Color tint);

    /// <summary>
    /// Starts decoding an image that will soon be drawn, off the main thread, so that its first draw does
    /// not decode it; a canvas that decodes nothing ahead ignores it.
    /// </summary>
    void Prepare(CanvasImage image)
    {
    }

    void PushClip(Rect rect);

    void PopClip();
}

/// <summary>A decoded image that a canvas can draw; the host decodes it once and keeps it.</summary>
public sealed class CanvasImage
{
    public CanvasImage(byte[] encoded, string name)
    {
        Encoded = encoded;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The file's bytes (PNG or JPEG).</summary>
    public byte[] Encoded { get; }

    /// <summary>The host's decoded form, created on first draw.</summary>
    public object? HostHandle { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }
}
