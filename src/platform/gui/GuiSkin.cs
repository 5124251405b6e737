/*
 * Supplies the GUI's default look as one GuiStyle per control kind, plus the gap between controls.
 * Property initializers build fresh style objects for each skin, so editing a default style in
 * place leaves other skins alone, while the palette colours are static and fixed. Padding values
 * run left, right, top, bottom.
 */
namespace Vazuve.Platform;

/// <summary>The styles of every control kind, and the spacing between laid-out controls.</summary>
public sealed class GuiSkin
{
    private static readonly Color Panel = new(0.11f, 0.12f, 0.14f, 0.94f);
    private static readonly Color Face = new(0.24f, 0.26f, 0.30f, 1f);
    private static readonly Color FaceHover = new(0.32f, 0.35f, 0.40f, 1f);
    private static readonly Color FacePressed = new(0.18f, 0.40f, 0.62f, 1f);
    private static readonly Color FaceOn = new(0.22f, 0.48f, 0.74f, 1f);
    private static readonly Color Edge = new(0.42f, 0.45f, 0.50f, 1f);

    public GuiStyle Label { get; set; } = new() { Padding = new(2, 2, 2, 2), WordWrap = true };

    /// <summary>
    /// One line at the default font size 14 is 19 high, because 14 × 1.3 = 18.2 rounds up; with
    /// padding of 4 above and below, a face needs 27.
    /// </summary>
    public GuiStyle Button { get; set; } = new()
    {
        Background = Face,
        HoverBackground = FaceHover,
        ActiveBackground = FacePressed,
        OnBackground = FaceOn,
        Border = Edge,
        CornerRadius = 3,
        Padding = new(6, 6, 4, 4),
        Alignment = TextAlign.Center,
        CenterVertically = true,
    };

    /// <summary>
    /// Background and Border stay null, so an idle toggle that is off has no face. Text starts 22
    /// in, and a width of 100 leaves it 74.
    /// </summary>
    public GuiStyle Toggle { get; set; } = new()
    {
        HoverBackground = new(1, 1, 1, 0.06f),
        ActiveBackground = new(1, 1, 1, 0.12f),
        OnBackground = new(0.22f, 0.48f, 0.74f, 0.35f),
        Padding = new(22, 4, 3, 3),
        CenterVertically = true,
    };

    public GuiStyle Box { get; set; } = new() { Background = new(0, 0, 0, 0.28f), Border = new(1, 1, 1, 0.12f), CornerRadius = 3, Padding = GuiOffset.All(5) };

    /// <summary>
    /// The deep top padding holds content down: a 200 by 100 window shrinks to 184 by 68, starting
    /// 8 in and 24 down.
    /// </summary>
    public GuiStyle Window { get; set; } = new()
    {
        Background = Panel,
        Border = Edge,
        CornerRadius = 5,
        Padding = new(8, 8, 24, 8),
        Alignment = TextAlign.Center,
        FontSize = 14,
    };

    public GuiStyle HorizontalSlider { get; set; } = new() { Background = new(0, 0, 0, 0.45f), CornerRadius = 2, FixedHeight = 18 };

    public GuiStyle HorizontalSliderThumb { get; set; } = new()
    {
        Background = Face,
        HoverBackground = FaceHover,
        ActiveBackground = FacePressed,
        Border = Edge,
        CornerRadius = 3,
        FixedWidth = 14,
    };

    public GuiStyle VerticalScrollbar { get; set; } = new() { Background = new(0, 0, 0, 0.35f), FixedWidth = 12, CornerRadius = 3 };

    public GuiStyle VerticalScrollbarThumb { get; set; } = new()
    {
        Background = Face,
        HoverBackground = FaceHover,
        ActiveBackground = FacePressed,
        CornerRadius = 3,
    };

    public GuiStyle ScrollView { get; set; } = new();

    /// <summary>Space between neighbouring laid-out controls.</summary>
    public float Spacing { get; set; } = 4;

    public static GuiSkin CreateDefault() => new();
}
