using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// One node of the retained UI: a rectangle in design pixels from its parent's top left. The root scales
/// design pixels to the screen; an element knows nothing of the screen itself.
/// </summary>
public abstract class UiElement
{
    private float _width;
    private float _height;

    public string Name { get; set; } = "";

    public float X { get; set; }

    public float Y { get; set; }

    public float Width => _width;

    public float Height => _height;

    public bool Visible { get; set; } = true;

    /// <summary>0 to 1, multiplied down the tree.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether a touch can land on this element; a component is touched only through its children.</summary>
    public bool Touchable { get; set; } = true;

    /// <summary>How the element follows its parent when the parent is resized.</summary>
    public UiAnchor Anchor { get; set; }

    /// <summary>Shows the element only on some pages of a controller of its parent.</summary>
    public UiVisibilityGear? Gear { get; set; }

    public UiComponent? Parent { get; internal set; }

    /// <summary>The package component this element was built from; null for one made in code.</summary>
    public UiPackageItem? PackageItem { get; internal set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Visible itself and on the selected page of its gear's controller.</summary>
    public bool IsShown => Visible && (Gear is null || Gear.Allows());

    public void SetXY(float x, float y)
    {
        X = x;
        Y = y;
    }

    public void SetSize(float width, float height)
    {
        var oldWidth = _width;
        var oldHeight = _height;
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        if (oldWidth != _width || oldHeight != _height) OnResized(oldWidth, oldHeight);
    }

    /// <summary>The element's rectangle in its parent, design pixels.</summary>
    public Rect Bounds => new(X, Y, _width, _height);

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>Takes the element out of the tree and releases what it holds; children go with it.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        RemoveFromParent();
        OnDisposed();
    }

    protected virtual void OnResized(float oldWidth, float oldHeight)
    {
    }

    protected virtual void OnDisposed()
    {
    }

    /// <summary>Draws the element with its top left at <paramref name="origin"/> (screen pixels).</summary>
    internal abstract void Draw(in UiDrawContext context, Vector2 origin);

    /// <summary>The frontmost shown, touchable element under a point given in this element's design pixels.</summary>
    internal virtual UiElement? HitTest(Vector2 local) =>
        Touchable && local.X >= 0 && local.Y >= 0 && local.X < _width && local.Y < _height ? this : null;

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

/// <summary>What drawing passes down the tree: the canvas, design-to-screen scale and the alpha so far.</summary>
internal readonly record struct UiDrawContext(ICanvas Canvas, float Scale, float Alpha)
{
    public Rect Screen(Vector2 origin, float width, float height) => new(origin.X, origin.Y, width * Scale, height * Scale);

    public UiDrawContext Faded(float alpha) => this with { Alpha = Alpha * alpha };
}
