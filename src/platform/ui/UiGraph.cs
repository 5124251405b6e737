using System.Numerics;

namespace Vazuve.Platform;

public enum UiShape
{
    /// <summary>Draws nothing of its own: a placeholder or a holder for a scene object.</summary>
    Empty,
    Rect,
}

/// <summary>
/// A drawn shape (a filled, optionally rounded and outlined rectangle, flat or with a vertical gradient),
/// or a holder that shows a scene object through a <see cref="UiObjectWrapper"/>.
/// </summary>
public class UiGraph : UiElement
{
    public UiShape Shape { get; set; }

    public Color FillColor { get; set; } = Color.White;

    /// <summary>The colour at the bottom edge for a vertical gradient; none for a flat fill.</summary>
    public Color? FillColorBottom { get; set; }

    public float CornerRadius { get; set; }

    public Color LineColor { get; set; } = Color.Clear;

    public float LineWidth { get; set; }

    /// <summary>The scene object shown at the graph's centre, over its shape.</summary>
    public UiObjectWrapper? NativeObject { get; private set; }

    public void SetNativeObject(UiObjectWrapper? wrapper) => NativeObject = wrapper;

    internal override void Draw(in UiDrawContext context, Vector2 origin)
    {
        var rect = context.Screen(origin, Width, Height);
        if (Shape == UiShape.Rect) DrawShape(context, rect);
        NativeObject?.Draw(context, rect.Center);
    }

    private void DrawShape(in UiDrawContext context, Rect rect)
    {
        var radius = CornerRadius * context.Scale;
        var top = FillColor.WithAlpha(FillColor.A * context.Alpha);
        if (FillColorBottom is { } bottomColor)
        {
            context.Canvas.FillGradient(rect, top, bottomColor.WithAlpha(bottomColor.A * context.Alpha), radius);
        }
        else if (top.A > 0)
        {
            context.Canvas.FillRect(rect, top, radius);
        }

        if (LineWidth > 0 && LineColor.A > 0)
        {
            context.Canvas.StrokeRect(rect, LineColor.WithAlpha(LineColor.A * context.Alpha), LineWidth * context.Scale, radius);
        }
    }
}
