namespace Vazuve.Platform;

/// <summary>
/// One laid-out control or group, recorded by the layout pass of a window and placed before its drawing
/// pass. Sizes are measured from the leaves up and handed out from the window down: flexible spaces take a
/// group's spare room first, then controls that expand share it.
/// </summary>
internal sealed class GuiFlowNode
{
    // Narrower than this a wrapping text would break after nearly every word.
    private const float MinWrapWidth = 60;

    public readonly List<GuiFlowNode> Children = [];
    public bool IsGroup;
    public bool Horizontal;
    public bool IsScrollView;
    public bool IsFlexibleSpace;
    public GuiStyle? Style;
    public float MinWidth;
    public float MinHeight;
    public float MaxWidth;
    public bool FixedWidth;
    public bool FixedHeight;
    public bool ExpandWidth;
    public bool ExpandHeight;
    public float Spacing;
    public float ScrollbarWidth;
    public Rect Rect;

    /// <summary>The text of a leaf whose words wrap at whatever width it is given, and its style.</summary>
    public string? WrapText;

    public GuiStyle? WrapStyle;

    /// <summary>Height of a scroll view's content, and whether it needs the scrollbar.</summary>
    public float ContentHeight;

    public bool ShowsScrollbar;

    public void Reset()
    {
        Children.Clear();
        IsGroup = Horizontal = IsScrollView = IsFlexibleSpace = false;
        Style = null;
        MinWidth = MinHeight = 0;
        MaxWidth = float.MaxValue;
        FixedWidth = FixedHeight = ExpandWidth = ExpandHeight = false;
        Spacing = ScrollbarWidth = ContentHeight = 0;
        ShowsScrollbar = false;
        Rect = default;
        WrapText = null;
        WrapStyle = null;
    }

    public void Apply(ReadOnlySpan<GuiOption> options)
    {
        foreach (var option in options)
        {
            switch (option.Kind)
            {
                case GuiOptionKind.Width:
                    MinWidth = option.Value;
                    FixedWidth = true;
                    ExpandWidth = false;
                    break;
                case GuiOptionKind.Height:
                    MinHeight = option.Value;
                    FixedHeight = true;
                    ExpandHeight = false;
                    break;
                case GuiOptionKind.MaxWidth:
                    MaxWidth = option.Value;
                    break;
                case GuiOptionKind.MinWidth:
                    MinWidth = Math.Max(MinWidth, option.Value);
                    ExpandWidth = false;
                    break;
            }
        }
    }

    public void Measure()
    {
        if (!IsGroup) return;
        foreach (var child in Children) child.Measure();
        if (IsScrollView)
        {
            // A view clips its content across as it does along, so it asks for no more than its scrollbar.
            ContentHeight = Children[0].MinHeight;
            if (!FixedWidth) MinWidth = ScrollbarWidth;
            ExpandWidth = !FixedWidth;
            ExpandHeight = !FixedHeight;
            return;
        }

        float along = 0, across = 0;
        foreach (var child in Children)
        {
            var (a, c) = Horizontal ? (child.MinWidth, child.MinHeight) : (child.MinHeight, child.MinWidth);
            along += a;
            across = Math.Max(across, c);
            if (!FixedWidth && (child.ExpandWidth || (Horizontal && child.IsFlexibleSpace))) ExpandWidth = true;
            if (!FixedHeight && (child.ExpandHeight || (!Horizontal && child.IsFlexibleSpace))) ExpandHeight = true;
        }

        along += Spacing * Math.Max(0, Children.Count - 1);
        var padding = Style?.Padding ?? default;
        var (width, height) = Horizontal ? (along, across) : (across, along);
        if (!FixedWidth) MinWidth = Math.Min(width + padding.Horizontal, MaxWidth);
        if (!FixedHeight) MinHeight = height + padding.Vertical;
    }

    /// <summary>
    /// Gives each wrapping leaf the height of its text broken to the width it was placed at (one of fixed
    /// width was measured so when recorded); true when one grew, so that the window measures and places its
    /// content again.
    /// </summary>
    public bool Rewrap(GuiContext gui)
    {
        if (!IsGroup)
        {
            if (FixedWidth || FixedHeight || WrapText is null || WrapStyle is null) return false;
            var more = gui.TextSize(WrapText, WrapStyle, Rect.Width).Y - gui.TextSize(WrapText, WrapStyle).Y;
            if (more < 0.5f) return false;
            MinHeight += more;
            return true;
        }

        var grew = false;
        foreach (var child in Children) grew |= child.Rewrap(gui);
        return grew;
    }

    public void Arrange(Rect rect)
    {
        Rect = rect;
        if (!IsGroup) return;
        if (IsScrollView)
        {
            var content = Children[0];
            ShowsScrollbar = ContentHeight > rect.Height;
            var width = rect.Width - (ShowsScrollbar ? ScrollbarWidth : 0);
            content.Arrange(new Rect(rect.X, rect.Y, Math.Max(0, width), Math.Max(content.MinHeight, rect.Height)));
            return;
        }

        var inner = (Style?.Padding ?? default).Shrink(rect);
        var used = Spacing * Math.Max(0, Children.Count - 1);
        int spaces = 0, expanders = 0;
        foreach (var child in Children)
        {
            used += Horizontal ? child.MinWidth : child.MinHeight;
            if (child.IsFlexibleSpace) spaces++;
            else if (Horizontal ? child.ExpandWidth : child.ExpandHeight) expanders++;
        }

        var spare = Math.Max(0, (Horizontal ? inner.Width : inner.Height) - used);
        // A row wider than its room gives up the overflow from the texts in it that can wrap.
        var overflow = Horizontal ? Math.Max(0, used - inner.Width) : 0;
        var at = Horizontal ? inner.X : inner.Y;
        foreach (var child in Children)
        {
            var along = Horizontal ? child.MinWidth : child.MinHeight;
            if (spaces > 0 ? child.IsFlexibleSpace : !child.IsFlexibleSpace && (Horizontal ? child.ExpandWidth : child.ExpandHeight))
            {
                along += spare / (spaces > 0 ? spaces : expanders);
            }

            if (overflow > 0 && child.WrapText is not null && !child.FixedWidth)
            {
                var given = Math.Min(overflow, Math.Max(0, along - MinWrapWidth));
                along -= given;
                overflow -= given;
            }

            if (Horizontal)
            {
                along = Math.Min(along, child.MaxWidth);
                var height = child.ExpandHeight ? inner.Height : child.MinHeight;
                child.Arrange(new Rect(at, inner.Y, along, height));
            }
            else
            {
                var width = child.ExpandWidth ? Math.Min(inner.Width, child.MaxWidth) : child.MinWidth;
                child.Arrange(new Rect(inner.X, at, width, along));
            }

            at += along + Spacing;
        }
    }
}
