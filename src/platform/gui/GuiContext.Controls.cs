/*
 * Draws each control at a given rectangle and answers in the same call what the pointer did to it.
 * Controls that react take an id from NextId, and ActiveId names the one that holds the pointer
 * across frames, so the order in which controls are asked for must stay steady while one is held.
 * Input is handled before drawing, so a control shows its new state at once. The caller keeps the
 * values and passes them in again next frame.
 */
namespace Vazuve.Platform;

/// <summary>The controls themselves, at rectangles in GUI units; the public API places them.</summary>
internal sealed partial class GuiContext
{
    public void Label(Rect rect, string? text, GuiStyle style)
    {
        DrawBackground(rect, style, hover: false, active: false);
        DrawText(rect, text, style);
    }

    public bool Button(Rect rect, string? text, GuiStyle style)
    {
        var id = NextId();
        var clicked = Click(id, rect, out var hover);
        DrawBackground(rect, style, hover, ActiveId == id && hover);
        DrawText(rect, text, style);
        return clicked;
    }

    /// <summary>True in every frame that the pointer holds the button down.</summary>
    public bool RepeatButton(Rect rect, string? text, GuiStyle style)
    {
        var id = NextId();
        // Called for the hover state and the handling of the press; its answer, a finished click,
        // is not needed here.
        Click(id, rect, out var hover);
        var held = ActiveId == id && hover && Pointer.Held;
        DrawBackground(rect, style, hover, held);
        DrawText(rect, text, style);
        return held;
    }

    public bool Toggle(Rect rect, bool value, string? text, GuiStyle style)
    {
        var id = NextId();
        if (Click(id, rect, out var hover)) value = !value;
        DrawBackground(rect, style, hover, ActiveId == id && hover, value);
        if (!Skipping && Visible(rect))
        {
            // The box is centred in the left padding: with font size 14, padding 24 and height 24
            // it is 14 wide and starts 5 units in from the left and the top.
            var size = Math.Min(style.FontSize, rect.Height - 4);
            var box = new Rect(rect.X + (style.Padding.Left - size) / 2, rect.Y + (rect.Height - size) / 2, size, size);
            Fill(box, new Color(0, 0, 0, 0.45f), 2);
            Stroke(box, Skin.Button.Border ?? style.TextColor, 2);
            if (value) Fill(box.Inset(size / 4), style.TextColor, 1);
        }

        DrawText(rect, text, style);
        return value;
    }

    /// <summary>A row of cells of which one is chosen; a press on another one chooses it.</summary>
    public int Toolbar(Rect rect, int selected, IReadOnlyList<string> texts, GuiStyle style) =>
        SelectionGrid(rect, selected, texts, Math.Max(1, texts.Count), style);

    public int SelectionGrid(Rect rect, int selected, IReadOnlyList<string> texts, int columns, GuiStyle style)
    {
        // Without texts there is no cell to size, and the Clamp below would throw because its
        // upper bound would be 0.
        if (texts.Count == 0) return selected;
        columns = Math.Clamp(columns, 1, texts.Count);
        // Rounds up, so 7 texts in 3 columns give (7 + 2) / 3 = 3 rows, the last one partly
        // filled.
        var rows = (texts.Count + columns - 1) / columns;
        var spacing = Skin.Spacing / 2;
        var width = (rect.Width - spacing * (columns - 1)) / columns;
        var height = (rect.Height - spacing * (rows - 1)) / rows;
        for (var i = 0; i < texts.Count; i++)
        {
            var cell = new Rect(rect.X + i % columns * (width + spacing), rect.Y + i / columns * (height + spacing), width, height);
            var id = NextId();
            if (Click(id, cell, out var hover)) selected = i;
            DrawBackground(cell, style, hover, ActiveId == id && hover, i == selected);
            DrawText(cell, texts[i], style);
        }

        return selected;
    }

    public float HorizontalSlider(Rect rect, float value, float min, float max)
    {
        var id = NextId();
        var track = Skin.HorizontalSlider;
        var thumbStyle = Skin.HorizontalSliderThumb;
        var thumbWidth = Math.Min(thumbStyle.FixedWidth > 0 ? thumbStyle.FixedWidth : 14, rect.Width);
        var hover = Hovers(rect) && (ActiveId == 0 || ActiveId == id);
        if (hover && Pointer.Pressed && ActiveId == 0) ActiveId = id;
        if (ActiveId == id)
        {
            // Puts the thumb's middle under the pointer: with a track 114 wide and a thumb of 14,
            // a pointer 57 from the left gives (57 - 7) / 100 = 0.5. The pointer may leave the
            // rectangle while it holds the slider.
            var t = (PointerPosition.X - rect.X - thumbWidth / 2) / Math.Max(1, rect.Width - thumbWidth);
            value = min + Math.Clamp(t, 0, 1) * (max - min);
            if (Pointer.Released) ActiveId = 0;
        }

        // Min may exceed max, which turns the slider round; Math.Clamp throws on bounds in the
        // wrong order, so they are sorted first. It also lets NaN through, hence the test.
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        DrawBackground(rect, track, hover, false);
        // Equal bounds would divide zero by zero, so the thumb rests at the left.
        var at = max != min ? (value - min) / (max - min) : 0;
        var thumb = new Rect(rect.X + at * (rect.Width - thumbWidth), rect.Y, thumbWidth, rect.Height);
        DrawBackground(thumb, thumbStyle, hover, ActiveId == id);
        return value;
    }
}
