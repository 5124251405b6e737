using System.Numerics;

namespace Vazuve.Platform;

/// <summary>How a loader fits its content into its rectangle.</summary>
public enum UiFillMode
{
    /// <summary>Fills the rectangle exactly, changing the image's proportions.</summary>
    Stretch,

    /// <summary>The largest size that fits whole, centred: bars at two sides.</summary>
    Contain,

    /// <summary>The smallest size that covers the rectangle, centred and cropped.</summary>
    Cover,
}

/// <summary>Shows an image named by address ("ui://" + package id + image id), fitted by <see cref="Fill"/>.</summary>
public class UiLoader : UiElement
{
    private string _url = "";

    public string Url
    {
        get => _url;
        set
        {
            _url = value ?? "";
            Image = _url.Length == 0 ? null : UiPackage.GetImageByUrl(_url);
        }
    }

    /// <summary>The image the address resolved to; null when it named nothing.</summary>
    public CanvasImage? Image { get; private set; }

    public UiFillMode Fill { get; set; } = UiFillMode.Stretch;

    public Color Color { get; set; } = Color.White;

    internal override void Draw(in UiDrawContext context, Vector2 origin)
    {
        if (Image is null) return;
        var rect = context.Screen(origin, Width, Height);
        var tint = Color.WithAlpha(Color.A * context.Alpha);
        if (Fill == UiFillMode.Stretch || Image.Width <= 0 || Image.Height <= 0)
        {
            context.Canvas.DrawImage(Image, rect, tint);
            return;
        }

        var sx = rect.Width / Image.Width;
        var sy = rect.Height / Image.Height;
        var s = Fill == UiFillMode.Cover ? Math.Max(sx, sy) : Math.Min(sx, sy);
        var size = new Vector2(Image.Width * s, Image.Height * s);
        var fitted = new Rect(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
        context.Canvas.PushClip(rect);
        context.Canvas.DrawImage(Image, fitted, tint);
        context.Canvas.PopClip();
    }
}
