namespace Vazuve.Platform;

/// <summary>Space on each side of a rectangle, in GUI units.</summary>
public readonly record struct GuiOffset(float Left, float Right, float Top, float Bottom)
{
    public static GuiOffset All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public Rect Shrink(Rect rect) => new(rect.X + Left, rect.Y + Top, Math.Max(0, rect.Width - Horizontal), Math.Max(0, rect.Height - Vertical));
}

/// <summary>
/// How one kind of control looks: text size and colour, the background of each state, padding and a fixed
/// size. A background left empty draws nothing, so a button can look like a label.
/// </summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public Color TextColor { get; set; } = Color.White;

    public Color? Background { get; set; }

    public Color? HoverBackground { get; set; }

    public Color? ActiveBackground { get; set; }

    /// <summary>The background of a toggle or toolbar cell that is on.</summary>
    public Color? OnBackground { get; set; }

    public Color? Border { get; set; }

    public float CornerRadius { get; set; }

    public GuiOffset Padding { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public bool CenterVertically { get; set; }

    /// <summary>Width or height that the layout always gives this style; 0 sizes it by its content.</summary>
    public float FixedWidth { get; set; }

    public float FixedHeight { get; set; }

    /// <summary>Breaks a line between words where it would be wider than a control of fixed width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>False draws markup as the text it is.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Height of one line of text, in GUI units.</summary>
    public float LineHeight => MathF.Ceiling(FontSize * 1.3f);

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
