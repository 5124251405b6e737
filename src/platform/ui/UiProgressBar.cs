using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// A component whose bar child fills from the left in proportion to <see cref="Value"/> between
/// <see cref="Min"/> and <see cref="Max"/>. An optional head child rides on the bar's leading edge.
/// </summary>
public class UiProgressBar : UiComponent
{
    private double _value;
    private float _barFullWidth;
    private float _headCentreOffset;

    public double Min { get; set; }

    public double Max { get; set; } = 100;

    /// <summary>Kept within the range; a value that is not a number counts as the minimum.</summary>
    public double Value
    {
        get => _value;
        set
        {
            _value = double.IsNaN(value) ? Min : Math.Clamp(value, Min, Math.Max(Min, Max));
            Layout();
        }
    }

    /// <summary>The fraction of the range that is filled, 0 to 1.</summary>
    public double Fraction => Max > Min ? (_value - Min) / (Max - Min) : 0;

    /// <summary>The child that fills; its width in the package is the full bar.</summary>
    public UiElement? Bar { get; private set; }

    /// <summary>The child kept centred on the bar's leading edge.</summary>
    public UiElement? Head { get; private set; }

    internal void SetParts(UiElement? bar, UiElement? head)
    {
        Bar = bar;
        Head = head;
        _barFullWidth = bar?.Width ?? 0;
        _headCentreOffset = head?.Width / 2 ?? 0;
        Layout();
    }

    protected override void OnResized(float oldWidth, float oldHeight)
    {
        var before = Bar?.Width ?? 0;
        base.OnResized(oldWidth, oldHeight);
        if (Bar is not null) _barFullWidth += Bar.Width - before;
        Layout();
    }

    // An image bar keeps its size and is revealed from the left, so its rounded ends never squash;
    // any other bar is resized.
    private void Layout()
    {
        if (Bar is null) return;
        var fraction = (float)Fraction;
        if (Bar is UiImage image) image.FillAmount = fraction;
        else Bar.SetSize(_barFullWidth * fraction, Bar.Height);
        Head?.SetXY(Bar.X + _barFullWidth * fraction - _headCentreOffset, Head.Y);
    }

    internal override void Draw(in UiDrawContext context, Vector2 origin) => DrawChildren(context, origin);
}
