using System.Numerics;

namespace Vazuve.Platform;

/// <summary>A package image stretched over the element, tinted, and optionally revealed from the left.</summary>
public class UiImage : UiElement
{
    private float _fillAmount = 1f;

    public CanvasImage? Image { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The part shown, 0 to 1 from the left edge; the image keeps its full size underneath.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    internal override void Draw(in UiDrawContext context, Vector2 origin)
    {
        if (Image is null || _fillAmount <= 0) return;
        var rect = context.Screen(origin, Width, Height);
        var tint = Color.WithAlpha(Color.A * context.Alpha);
        if (_fillAmount >= 1)
        {
            context.Canvas.DrawImage(Image, rect, tint);
            return;
        }

        context.Canvas.PushClip(rect with { Width = rect.Width * _fillAmount });
        context.Canvas.DrawImage(Image, rect, tint);
        context.Canvas.PopClip();
    }
}
