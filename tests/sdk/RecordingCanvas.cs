/*
 * Stands in for a drawing surface and queues each text and image draw in call order, while shapes,
 * gradients, lines and clips leave no trace. The two queues are separate, so the order between a
 * text and an image is not kept. Both are concurrent queues, so one thread may enumerate them
 * while another draws.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Sdk.Tests;

/// <summary>A canvas that keeps what was drawn on it; text is 8 pixels wide a character, lines are size tall.</summary>
public sealed class RecordingCanvas : ICanvas
{
    public int Width => 1334;
    public int Height => 750;

    public ConcurrentQueue<(string Text, Vector2 Position, float Size)> Texts { get; } = new();

    public ConcurrentQueue<(string Name, Rect Destination)> Images { get; } = new();

    public void Clear()
    {
        // The queues empty one after the other, not as one step, so a draw from another thread can
        // land between them.
        Texts.Clear();
        Images.Clear();
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0)
    {
    }

    public void StrokeRect(Rect rect, Color color, float thickness = 1, float cornerRadius = 0)
    {
    }

    public void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0)
    {
    }

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Normal) =>
        Texts.Enqueue((text, position, size));

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Normal) => new(text.Length * 8, size);

    public void DrawImage(CanvasImage image, Rect destination, Color tint) => Images.Enqueue((image.Name, destination));

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }
}
