using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// The immediate-mode GUI, drawn on the host's canvas from the overlay hook. Each call draws a control and
/// answers what the pointer did to it this frame; nothing is kept between frames but the pressed control
/// and the caller's own values. Rectangles are in GUI units from the top left, which <see cref="Scale"/>
/// turns into pixels; texts take bold, italic and colour markup (see <see cref="RichText"/>).
/// <see cref="GuiFlow"/> places controls inside a <see cref="Window"/> without rectangles.
/// </summary>
public static class Gui
{
    /// <summary>The styles in use; the default skin until another is set.</summary>
    public static GuiSkin Skin
    {
        get => GuiContext.Current.Skin;
        set => GuiContext.Current.Skin = value;
    }

    /// <summary>Pixels per GUI unit, for every size and position alike; the pointer is divided by it.</summary>
    public static float Scale
    {
        get => GuiContext.Current.Scale;
        set => GuiContext.Current.Scale = value;
    }

    /// <summary>The canvas in GUI units.</summary>
    public static Vector2 ScreenSize => GuiContext.Current.ScreenSize;

    /// <summary>The size that a text with its markup takes in a style (a label by default), padding included.</summary>
    public static Vector2 CalcSize(string? text, GuiStyle? style = null)
    {
        var gui = GuiContext.Current;
        return gui.TextSize(text, style ?? gui.Skin.Label);
    }

    public static void Label(Rect rect, string? text, GuiStyle? style = null)
    {
        var gui = GuiContext.Current;
        gui.Label(rect, text, style ?? gui.Skin.Label);
    }

    public static void Box(Rect rect, string? text = null, GuiStyle? style = null)
    {
        var gui = GuiContext.Current;
        gui.Label(rect, text, style ?? gui.Skin.Box);
    }

    /// <summary>True in the frame that a press on the button is let go over it.</summary>
    public static bool Button(Rect rect, string? text, GuiStyle? style = null)
    {
        var gui = GuiContext.Current;
        return gui.Button(rect, text, style ?? gui.Skin.Button);
    }

    public static bool RepeatButton(Rect rect, string? text, GuiStyle? style = null)
    {
        var gui = GuiContext.Current;
        return gui.RepeatButton(rect, text, style ?? gui.Skin.Button);
    }

    public static bool Toggle(Rect rect, bool value, string? text, GuiStyle? style = null)
    {
        var gui = GuiContext.Current;
        return gui.Toggle(rect, value, text, style ?? gui.Skin.Toggle);
    }

    public static int Toolbar(Rect rect, int selected, IReadOnlyList<string> texts, GuiStyle? style = null)
    {
        var gui = GuiContext.Current;
        return gui.Toolbar(rect, selected, texts, style ?? gui.Skin.Button);
    }

    public static int SelectionGrid(Rect rect, int selected, IReadOnlyList<string> texts, int columns, GuiStyle? style = null)
    {
        var gui = GuiContext.Current;
        return gui.SelectionGrid(rect, selected, texts, columns, style ?? gui.Skin.Button);
    }

    public static float HorizontalSlider(Rect rect, float value, float min, float max) =>
        GuiContext.Current.HorizontalSlider(rect, value, min, max);

    /// <summary>
    /// A window whose content <paramref name="draw"/> lays out with <see cref="GuiFlow"/>. The content is
    /// run twice a frame, once to measure it and once to draw it, so it must ask for the same controls both
    /// times. Returns the rectangle moved by any drag of its <see cref="DragWindow"/> strip.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> draw, string? title, GuiStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var gui = GuiContext.Current;
        return gui.Window(id, rect, draw, title, style ?? gui.Skin.Window);
    }

    /// <summary>
    /// Whether a window drawn in the last frame covers a point given as input gives it, in pixels from the
    /// bottom left; so a game can leave alone a touch that the GUI takes, before this frame's GUI is drawn.
    /// </summary>
    public static bool IsOverWindow(Vector2 position)
    {
        var gui = GuiContext.Current;
        return gui.WindowCovered(new Vector2(position.X, gui.CanvasHeight - position.Y));
    }

    /// <summary>Lets the pointer move the current window by a strip given in the window's own coordinates.</summary>
    public static void DragWindow(Rect strip) => GuiContext.Current.DragWindow(strip);
}
