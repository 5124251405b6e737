/*
 * Runs a window's content twice: the first pass records a tree of nodes, which is then measured
 * and arranged, and the second hands each control the rectangle of its node. The passes are
 * matched by order and kind alone, so content must ask for the same things both times; at the
 * first mismatch the rest of the window is skipped for that frame. Stacks track the open groups in
 * each pass, and scroll views add an offset and a clip while drawing. Only the drawing pass takes
 * control ids and reads the pointer.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>The two passes of a window: one that records what its content asks for, one that draws it where it was placed.</summary>
internal enum GuiPass
{
    None,
    Layout,
    Draw,
}

internal enum GuiNodeKind
{
    Leaf,
    Group,
    ScrollView,
}

internal sealed partial class GuiContext
{
    /// <summary>
    /// In GUI units, like the positions compared with it, so the distance in pixels grows with the
    /// scale.
    /// </summary>
    private const float DragThreshold = 8f;
    private const float WheelStep = 40f;

    /// <summary>
    /// Nodes are reused from window to window; those handed out for one window are valid only until
    /// the next one opens.
    /// </summary>
    private readonly List<GuiFlowNode> _pool = [];
    /// <summary>
    /// The open groups of the layout pass, innermost last; the root stays at the bottom until the
    /// pass ends.
    /// </summary>
    private readonly List<GuiFlowNode> _recording = [];
    /// <summary>
    /// The open groups of the drawing pass, each with the index of its next child. A null node
    /// stands for a group that was skipped, so that its end still has an entry to remove.
    /// </summary>
    private readonly List<(GuiFlowNode? Node, int Index)> _drawing = [];
    private readonly List<ScrollState> _scrolls = [];
    private int _poolUsed;
    private GuiFlowNode? _root;
    /// <summary>
    /// Added to each recorded rectangle when drawing; it carries the scroll positions of all the
    /// open views together.
    /// </summary>
    private Vector2 _offset;
    private Rect _window;
    private Vector2 _windowDrag;
    private GuiStyle? _titleStyleOf;
    private GuiStyle? _titleStyle;

    public GuiPass Pass { get; private set; }

    /// <summary>
    /// True once the drawing pass met something other than what the layout pass recorded, as when a click
    /// switches a page halfway; the rest of the window waits for the next frame.
    /// </summary>
    public bool Skipping { get; private set; }

    /// <summary>
    /// The layout pass returns empty rectangles, so a caller has nothing to draw while this is
    /// true.
    /// </summary>
    public bool Recording => Pass == GuiPass.Layout;

    /// <summary>
    /// Returns the rectangle as grown to fit and moved by this frame's drag. The window itself is
    /// drawn before the drag is known, so the move shows when the caller passes the result back in
    /// the next frame.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> draw, string? title, GuiStyle style)
    {
        if (Pass != GuiPass.None) throw new InvalidOperationException("A window cannot open inside another window.");
        Pass = GuiPass.Layout;
        _poolUsed = 0;
        _root = Rent();
        _root.IsGroup = true;
        _root.Spacing = Skin.Spacing;
        _recording.Add(_root);
        try
        {
            draw(id);
        }
        finally
        {
            // Runs even when the content throws; otherwise Pass would stay at Layout and each
            // later window would be refused.
            _recording.Clear();
            Pass = GuiPass.None;
        }

        _root.Measure();
        rect = FitContent(rect, style);
        _root.Arrange(style.Padding.Shrink(rect));
        // Wrapped text can be broken into lines only once its width is known, which takes an
        // Arrange; when that changes anything, sizes and places are worked out again within the
        // same rectangle.
        if (_root.Rewrap(this))
        {
            _root.Measure();
            _root.Arrange(style.Padding.Shrink(rect));
        }

        DrawBackground(rect, style, hover: false, active: false);
        // The title is centred in the band that the style's top padding leaves above the content.
        DrawText(rect with { Height = style.Padding.Top }, title, TitleStyle(style));
        _window = rect;
        AddWindow(rect);
        _windowDrag = Vector2.Zero;
        Pass = GuiPass.Draw;
        Skipping = false;
        _offset = Vector2.Zero;
        _drawing.Add((_root, 0));
        PushClip(rect);
        try
        {
            draw(id);
        }
        finally
        {
            while (_scrolls.Count > 0) EndScrollView();
            // Scroll views left open, as after an exception, are closed first, since each has its
            // own clip above the window's. Pass must still be Draw then, or EndScrollView would
            // treat them otherwise.
            PopClip();
            _drawing.Clear();
            Pass = GuiPass.None;
            Skipping = false;
        }

        return KeepReachable(rect with { X = rect.X + _windowDrag.X, Y = rect.Y + _windowDrag.Y });
    }

    /// <summary>
    /// Does nothing in the layout pass, so the strip takes one id a frame. The strip is relative to
    /// the window and ignores scrolling; its width is cut at the window's right edge, so 10000
    /// simply means the full width.
    /// </summary>
    public void DragWindow(Rect strip)
    {
        if (Pass != GuiPass.Draw) return;
        var area = new Rect(_window.X + strip.X, _window.Y + strip.Y, Math.Min(strip.Width, _window.Width - strip.X), strip.Height);
        var id = NextId();
        // Tested before Click handles a new press, so the frame in which the press begins adds no
        // movement.
        if (ActiveId == id) _windowDrag += PointerDelta;
        Click(id, area, out _);
    }

    // A window grows to hold what its content asks for, as far as the screen's edge goes; it never shrinks
    // below the rectangle it was given, so a caller that keeps the returned rectangle sees it only grow.
    private Rect FitContent(Rect rect, GuiStyle style)
    {
        var screen = ScreenSize;
        var width = _root!.MinWidth + style.Padding.Horizontal;
        var height = _root.MinHeight + style.Padding.Vertical;
        // A window at x = 100 on a screen 800 wide may grow to 700. A negative x counts as 0, and
        // a screen size of 0 sets no limit.
        if (screen.X > 0) width = Math.Min(width, screen.X - Math.Max(0, rect.X));
        if (screen.Y > 0) height = Math.Min(height, screen.Y - Math.Max(0, rect.Y));
        return rect with { Width = Math.Max(rect.Width, width), Height = Math.Max(rect.Height, height) };
    }

    // A window dragged off the screen could not be fetched back, so its strip stays in reach.
    private Rect KeepReachable(Rect rect)
    {
        var screen = ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return rect;
        const float Reach = 40;
        // At least 40 units stay on the screen: a window 300 wide on a screen 800 wide may have x
        // from -260 to 760. The inner Max keeps the upper bound from falling below the lower on a
        // tiny screen, where Clamp would throw.
        var x = Math.Clamp(rect.X, Reach - rect.Width, Math.Max(Reach - rect.Width, screen.X - Reach));
        // The top edge never goes above the screen, because that is where a title strip would be
        // lost.
        var y = Math.Clamp(rect.Y, 0, Math.Max(0, screen.Y - Reach));
        return rect with { X = x, Y = y };
    }

    /// <summary>
    /// Works on a clone so that the window's own style keeps its padding, which would otherwise be
    /// taken off the title band as well. The clone is kept until a different style object is
    /// passed, so alternating styles make a new one each time.
    /// </summary>
    private GuiStyle TitleStyle(GuiStyle window)
    {
        if (!ReferenceEquals(_titleStyleOf, window) || _titleStyle is null)
        {
            _titleStyle = window.Clone();
            _titleStyle.Padding = default;
            _titleStyle.CenterVertically = true;
            _titleStyleOf = window;
        }

        return _titleStyle;
    }

    private GuiFlowNode Rent()
    {
        if (_poolUsed == _pool.Count) _pool.Add(new GuiFlowNode());
        var node = _pool[_poolUsed++];
        // A reused node still carries the children and sizes of its last use.
        node.Reset();
        return node;
    }

    private GuiFlowNode Parent =>
        _recording.Count > 0 ? _recording[^1] : throw new InvalidOperationException("Laid-out controls belong inside a window.");

    /// <summary>Records a control in the layout pass, or gives its place in the drawing pass.</summary>
    public Rect Leaf(Vector2 size, GuiStyle? style, bool expandWidth, ReadOnlySpan<GuiOption> options, bool flexible = false, string? text = null)
    {
        if (Pass == GuiPass.Layout)
        {
            var node = Rent();
            if (style is { WordWrap: true } && !string.IsNullOrEmpty(text)) (node.WrapText, node.WrapStyle) = (text, style);
            node.MinWidth = style is { FixedWidth: > 0 } ? style.FixedWidth : size.X;
            node.MinHeight = style is { FixedHeight: > 0 } ? style.FixedHeight : size.Y;
            node.FixedWidth = style is { FixedWidth: > 0 };
            node.FixedHeight = style is { FixedHeight: > 0 };
            node.ExpandWidth = expandWidth && !node.FixedWidth;
            node.IsFlexibleSpace = flexible;
            node.Apply(options);
            Parent.Children.Add(node);
            return default;
        }

        return Next(GuiNodeKind.Leaf)?.Rect.Offset(_offset) ?? default;
    }

    public Rect BeginGroup(bool horizontal, GuiStyle? style, ReadOnlySpan<GuiOption> options)
    {
        if (Pass == GuiPass.Layout)
        {
            var node = Rent();
            node.IsGroup = true;
            node.Horizontal = horizontal;
            node.Style = style;
            node.Spacing = Skin.Spacing;
            node.Apply(options);
            // Added to the parent before it goes on the stack; after that, Parent would be the
            // node itself.
            Parent.Children.Add(node);
            _recording.Add(node);
            return default;
        }

        RequireDrawing();
        var group = Next(GuiNodeKind.Group);
        // Pushed even when null, so that the caller's EndGroup removes this entry and not the one
        // of an outer group.
        _drawing.Add((group, 0));
        if (group is null) return default;
        var rect = group.Rect.Offset(_offset);
        if (style is not null) DrawBackground(rect, style, hover: false, active: false);
        return rect;
    }

    /// <summary>
    /// The root is never removed, so one call too many is ignored.
    /// </summary>
    public void EndGroup()
    {
        if (Pass == GuiPass.Layout)
        {
            if (_recording.Count > 1) _recording.RemoveAt(_recording.Count - 1);
        }
        else if (_drawing.Count > 1)
        {
            _drawing.RemoveAt(_drawing.Count - 1);
        }
    }

    /// <summary>
    /// Returns the scroll position for the caller to pass in again; the layout pass gives it back
    /// unchanged, so only drawing moves it. Two nodes are recorded, the view and a content group
    /// inside it, so that the content can be taller than the view that shows it.
    /// </summary>
    public Vector2 BeginScrollView(Vector2 position, GuiStyle? style, ReadOnlySpan<GuiOption> options)
    {
        if (Pass == GuiPass.Layout)
        {
            var node = Rent();
            node.IsGroup = node.IsScrollView = true;
            node.Style = style;
            node.ScrollbarWidth = Skin.VerticalScrollbar.FixedWidth;
            node.Apply(options);
            var content = Rent();
            content.IsGroup = true;
            content.Spacing = Skin.Spacing;
            node.Children.Add(content);
            Parent.Children.Add(node);
            _recording.Add(content);
            return position;
        }

        RequireDrawing();
        var view = Next(GuiNodeKind.ScrollView);
        if (view is null)
        {
            _drawing.Add((null, 0));
            // Id 0 marks a view that was skipped and pushed no clip, which tells EndScrollView not
            // to pop one.
            _scrolls.Add(new ScrollState(0, 0, default, _offset));
            return position;
        }

        var id = NextId();
        var barId = NextId();
        var rect = view.Rect.Offset(_offset);
        var bar = Skin.VerticalScrollbar;
        var track = new Rect(rect.XMax - bar.FixedWidth, rect.Y, bar.FixedWidth, rect.Height);
        // With content 500 high in a view of 200, the range is 300 and the thumb 200 * 200 / 500 =
        // 80 high, never less than 20 so that it can be grabbed.
        var range = Math.Max(0, view.ContentHeight - rect.Height);
        var thumbHeight = view.ContentHeight > 0 ? Math.Max(20, track.Height * rect.Height / view.ContentHeight) : track.Height;

        if (Hovers(rect) && Pointer.Scroll.Y != 0) position.Y -= Pointer.Scroll.Y * WheelStep;
        if (ActiveId == id)
        {
            // The content follows the finger, so the position moves against it.
            position.Y -= PointerDelta.Y;
            if (Pointer.Released) ActiveId = 0;
        }

        var thumbHover = false;
        if (view.ShowsScrollbar)
        {
            thumbHover = Hovers(track) && (ActiveId == 0 || ActiveId == barId);
            if (thumbHover && Pointer.Pressed && ActiveId == 0)
            {
                ActiveId = barId;
                var thumbTop = track.Y + (track.Height - thumbHeight) * (range > 0 ? Math.Clamp(position.Y / range, 0, 1) : 0);
                var p = PointerPosition.Y;
                // A press on the track beside the thumb brings the thumb under the pointer first.
                if (p < thumbTop || p > thumbTop + thumbHeight) position.Y = (p - track.Y - thumbHeight / 2) / Math.Max(1, track.Height - thumbHeight) * range;
            }
            else if (ActiveId == barId)
            {
                // Scales thumb travel to content travel: with a range of 300 and 120 units of free
                // track, 12 units of pointer movement scroll by 30.
                position.Y += PointerDelta.Y * range / Math.Max(1, track.Height - thumbHeight);
                if (Pointer.Released) ActiveId = 0;
            }
        }

        // Comes after all input, and also pulls back a position left too far down when the content
        // has become shorter.
        position = new Vector2(0, Math.Clamp(position.Y, 0, range));
        if (style is not null) DrawBackground(rect, style, hover: false, active: false);
        if (view.ShowsScrollbar && Visible(track))
        {
            DrawBackground(track, bar, hover: false, active: false);
            var thumb = new Rect(track.X, track.Y + (track.Height - thumbHeight) * (range > 0 ? position.Y / range : 0), track.Width, thumbHeight);
            DrawBackground(thumb, Skin.VerticalScrollbarThumb, thumbHover, ActiveId == barId);
        }

        // Taken after the view's own two ids and before the offset changes: EndScrollView needs
        // the old offset, and tells the children's ids by their being higher than this one.
        _scrolls.Add(new ScrollState(id, _nextId, rect, _offset));
        // The bar is drawn before this clip, which keeps the content out of the bar's column.
        PushClip(view.ShowsScrollbar ? rect with { Width = rect.Width - bar.FixedWidth } : rect);
        _offset = new Vector2(_offset.X, _offset.Y - position.Y);
        _drawing.Add((view.Children[0], 0));
        return position;
    }

    public void EndScrollView()
    {
        if (Pass == GuiPass.Layout)
        {
            if (_recording.Count > 1) _recording.RemoveAt(_recording.Count - 1);
            return;
        }

        if (_scrolls.Count == 0) return;
        var scroll = _scrolls[^1];
        _scrolls.RemoveAt(_scrolls.Count - 1);
        if (_drawing.Count > 1) _drawing.RemoveAt(_drawing.Count - 1);
        _offset = scroll.Offset;
        if (scroll.Id == 0) return;
        PopClip();
        // A finger that presses in the view and then slides scrolls it, taking over from whatever it pressed.
        var pressedHere = scroll.View.Contains(PressPosition);
        // True when nothing is held or when a control inside this view is: with FirstChildId 7 and
        // _nextId 12, that means ids 8 to 12. The view's own scrollbar lies below that range, so
        // its drag is not taken over.
        var ownControl = ActiveId == 0 || (ActiveId > scroll.FirstChildId && ActiveId <= _nextId);
        if (Pointer.Held && !Pointer.Pressed && pressedHere && ownControl && MathF.Abs(PointerPosition.Y - PressPosition.Y) > DragThreshold)
        {
            // Takes effect in the next BeginScrollView, which then scrolls by the pointer's
            // movement; the control pressed first no longer holds the pointer.
            ActiveId = scroll.Id;
        }
    }

    private Vector2 PressPosition => _pressPixel / _scale;

    private void RequireDrawing()
    {
        if (Pass != GuiPass.Draw) throw new InvalidOperationException("Laid-out controls belong inside a window.");
    }

    /// <summary>
    /// Hands out the next recorded child of the innermost group. If the content asks for more
    /// children than were recorded, or for another kind, Skipping is set and each later call in
    /// this window gives null.
    /// </summary>
    private GuiFlowNode? Next(GuiNodeKind kind)
    {
        RequireDrawing();
        if (Skipping) return null;
        var (group, index) = _drawing[^1];
        if (group is null) return null;
        if (index >= group.Children.Count || KindOf(group.Children[index]) != kind)
        {
            Skipping = true;
            return null;
        }

        // The entry is a value tuple, so the advanced index has to be written back to the list.
        _drawing[^1] = (group, index + 1);
        return group.Children[index];
    }

    /// <summary>
    /// A scroll view is marked as a group too, so it must be tested first.
    /// </summary>
    private static GuiNodeKind KindOf(GuiFlowNode node) =>
        node.IsScrollView ? GuiNodeKind.ScrollView : node.IsGroup ? GuiNodeKind.Group : GuiNodeKind.Leaf;

    private readonly record struct ScrollState(int Id, int FirstChildId, Rect View, Vector2 Offset);
}

internal static class RectOffsetExtensions
{
    public static Rect Offset(this Rect rect, Vector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };
}
