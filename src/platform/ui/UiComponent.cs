/*
 * Keeps a list of child elements and each child's Parent reference in step, and carries resizing,
 * drawing, hit testing and disposal down to the children. The list order serves both drawing,
 * which runs forwards, and hit testing, which runs backwards, so the child seen in front is asked
 * first. Controllers are only held and looked up here; a child's own gear reads them when IsShown
 * is asked.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// An element with children and controllers. Children draw in order, so the last one is frontmost.
/// A view class derives from this (or a button or progress bar) and binds its children by index in
/// <see cref="OnConstructed"/>.
/// </summary>
public class UiComponent : UiElement
{
    private readonly List<UiElement> _children = [];
    private readonly List<UiController> _controllers = [];

    public int NumChildren => _children.Count;

    public IReadOnlyList<UiElement> Children => _children;

    public IReadOnlyList<UiController> Controllers => _controllers;

    public UiElement AddChild(UiElement child) => AddChildAt(child, _children.Count);

    public UiElement AddChildAt(UiElement child, int index)
    {
        if (child.IsDisposed) throw new InvalidOperationException($"{child} was disposed.");
        if (child.Parent == this) _children.Remove(child);
        else child.RemoveFromParent();
        // The index counts positions after the child has left its old place. With A, B, C, adding
        // A again through AddChild passes 3, the removal leaves two, and the clamp makes it 2,
        // giving B, C, A.
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        child.Parent = this;
        return child;
    }

    public void RemoveChild(UiElement child)
    {
        if (child.Parent != this) return;
        _children.Remove(child);
        child.Parent = null;
    }

    public UiElement GetChildAt(int index) => _children[index];

    /// <summary>The child at <paramref name="index"/> as a <typeparamref name="T"/>; another kind there is a packaging error.</summary>
    public T GetChildAt<T>(int index) where T : UiElement
    {
        // The unsigned cast turns a negative index into a huge number, so one comparison rejects
        // both ends.
        if ((uint)index >= (uint)_children.Count)
        {
            throw new UiPackageException($"{Describe()}: has no child {index} (it has {_children.Count}).");
        }

        var child = _children[index];
        return child as T ?? throw new UiPackageException(
            $"{Describe()}: child {index} '{child.Name}' is a {UiKinds.NameOf(child.GetType())}, not a {UiKinds.NameOf(typeof(T))}.");
    }

    public UiElement? GetChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
        }

        return null;
    }

    public void AddController(UiController controller) => _controllers.Add(controller);

    public UiController GetControllerAt(int index)
    {
        if ((uint)index >= (uint)_controllers.Count)
        {
            throw new UiPackageException($"{Describe()}: has no controller {index} (it has {_controllers.Count}).");
        }

        return _controllers[index];
    }

    public UiController? GetController(string name) => _controllers.Find(c => c.Name == name);

    /// <summary>Runs once the toolkit has built the children and controllers from the package.</summary>
    protected internal virtual void OnConstructed()
    {
    }

    protected override void OnResized(float oldWidth, float oldHeight)
    {
        var dx = Width - oldWidth;
        var dy = Height - oldHeight;
        foreach (var child in _children)
        {
            // If the width grows from 100 to 140, dx is 40: a child at 10 with width 20 moves to
            // 30 when centred or 50 at the end, and stretches to width 60 in place.
            var (x, w) = UiAnchor.Follow(child.Anchor.Horizontal, child.X, child.Width, dx);
            var (y, h) = UiAnchor.Follow(child.Anchor.Vertical, child.Y, child.Height, dy);
            child.SetXY(x, y);
            child.SetSize(w, h);
        }
    }

    protected override void OnDisposed()
    {
        // Runs backwards because each Dispose removes the child from this list through
        // RemoveFromParent.
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].Dispose();
    }

    internal override void Draw(in UiDrawContext context, Vector2 origin) => DrawChildren(context, origin);

    private protected void DrawChildren(in UiDrawContext context, Vector2 origin)
    {
        foreach (var child in _children)
        {
            if (!child.IsShown || child.Alpha <= 0) continue;
            // The origin is in screen pixels but X and Y are design pixels, so only the child's
            // offset is scaled.
            child.Draw(context.Faded(child.Alpha), origin + new Vector2(child.X, child.Y) * context.Scale);
        }
    }

    internal override UiElement? HitTest(Vector2 local)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            if (!child.IsShown) continue;
            // The point is shifted into the child's own space. Alpha plays no part here, so a
            // fully transparent child can still be hit.
            if (child.HitTest(local - new Vector2(child.X, child.Y)) is { } hit) return hit;
        }

        return null;
    }

    private string Describe() => PackageItem is { } item ? $"{item.Package.Name}/{item.Name}" : ToString();
}
