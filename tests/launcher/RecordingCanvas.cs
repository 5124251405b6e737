/*
 * Records each drawing or clipping call as a tuple in Calls, in call order, and paints nothing.
 * Tests read that list directly or through Texts and Shapes, which work it out afresh on every
 * read. Entries pile up until Clear, so a test that wants one frame alone must clear first.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Launcher.Tests;

/// <summary>A canvas that keeps what was drawn; text is half its size wide for each character.</summary>
public sealed class RecordingCanvas : ICanvas
{
    public int Width { get; set; } = 1334;

    public int Height { get; set; } = 750;

    public List<(string Kind, Rect Rect, string Text, Color Color)> Calls { get; } = [];

    public void Clear() => Calls.Clear();

    public IEnumerable<string> Texts => Calls.Where(c => c.Kind == "text").Select(c => c.Text);

    /// <summary>
    /// Clip and unclip entries change no pixels and text is listed by Texts, so fills, strokes,
    /// gradients, lines and images remain.
    /// </summary>
    public int Shapes => Calls.Count(c => c.Kind is not ("text" or "clip" or "unclip"));

    public void FillRect(Rect rect, Color color, float cornerRadius = 0) => Calls.Add(("fill", rect, "", color));

    public void StrokeRect(Rect rect, Color color, float thickness = 1, float cornerRadius = 0) => Calls.Add(("stroke", rect, "", color));

    /// <summary>
    /// Only the top colour is kept.
    /// </summary>
    public void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0) => Calls.Add(("gradient", rect, "", top));

    /// <summary>
    /// Width and height hold the signed step between the ends, so they are negative for a line
    /// drawn leftwards or upwards.
    /// </summary>
    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1) => Calls.Add(("line", new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y), "", color));

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Normal) =>
        Calls.Add(("text", new Rect(position.X, position.Y, MeasureText(text, size).X, size), text, color));

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Normal) => new(text.Length * size * 0.5f, size);

    public void DrawImage(CanvasImage image, Rect destination, Color tint) => Calls.Add(("image", destination, image.Name, tint));

    public void PushClip(Rect rect) => Calls.Add(("clip", rect, "", Color.Clear));

    public void PopClip() => Calls.Add(("unclip", default, "", Color.Clear));
}
