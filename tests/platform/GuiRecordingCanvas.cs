using System.Numerics;

namespace Vazuve.Platform.Tests;

/// <summary>A canvas that keeps what was drawn on it; text is half as wide as it is high per character.</summary>
internal sealed class GuiRecordingCanvas : ICanvas
{
    public int Width { get; set; } = 1334;

    public int Height { get; set; } = 750;

    public List<(string Text, Vector2 Position, float Size, Color Color, FontStyle Style)> Texts { get; } = [];

    public List<(Rect Rect, Color Color)> Fills { get; } = [];

    public int ClipDepth { get; private set; }

    public void Clear()
    {
        Texts.Clear();
        Fills.Clear();
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0) => Fills.Add((rect, color));

    public void StrokeRect(Rect rect, Color color, float thickness = 1, float cornerRadius = 0)
    {
    }

    public void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0) => Fills.Add((rect, top));

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Normal) =>
        Texts.Add((text, position, size, color, style));

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Normal) => new(text.Length * size * 0.5f, size * 1.2f);

    public void DrawImage(CanvasImage image, Rect destination, Color tint)
    {
    }

    public void PushClip(Rect rect) => ClipDepth++;

    public void PopClip() => ClipDepth--;
}

/// <summary>A component that runs what a test gives it in the overlay hook, once a frame.</summary>
internal sealed class GuiProbe : Component
{
    public Action? Draw { get; set; }

    protected override void OnOverlay() => Draw?.Invoke();
}
