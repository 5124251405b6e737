/*
 * Describes a window's content as a tree of groups and leaves, and runs the controls on the
 * rectangles that the tree gives them. While GuiContext.Recording is true, a call only hands its
 * wanted size to Leaf and returns its input value, or false for a button. In the drawing pass the
 * same call takes its rectangle from Leaf and passes it to the GuiContext method that does the
 * work. Both passes therefore need the same calls in the same order, with each begin matched by
 * its end. The class holds no state; all of it lives in GuiContext.Current.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// Controls placed one after another inside a <see cref="Gui.Window"/>: in columns by default, in rows
/// between <see cref="BeginHorizontal"/> and <see cref="EndHorizontal"/>. Controls fill the width they are
/// given unless a width is asked for; a flexible space takes a row's spare room.
/// </summary>
public static class GuiFlow
{
    /// <summary>
    /// Options apply in order: Width(100) then MinWidth(120) gives 120, while the reverse order
    /// gives 100.
    /// </summary>
    public static GuiOption Width(float width) => new(GuiOptionKind.Width, width);

    /// <summary>
    /// Also keeps the height from growing when the text wraps to more lines.
    /// </summary>
    public static GuiOption Height(float height) => new(GuiOptionKind.Height, height);

    /// <summary>
    /// The control may still stretch up to this cap. In a row, the share cut off goes to no one:
    /// with 300 spare and two stretching controls, each is offered 150, and a cap of 50 leaves 100
    /// empty.
    /// </summary>
    public static GuiOption MaxWidth(float width) => new(GuiOptionKind.MaxWidth, width);

    /// <summary>At least this wide, and wider where the text needs it; the control does not stretch.</summary>
    public static GuiOption MinWidth(float width) => new(GuiOptionKind.MinWidth, width);

    public static void BeginHorizontal(GuiStyle? style = null, params ReadOnlySpan<GuiOption> options) =>
        GuiContext.Current.BeginGroup(horizontal: true, style, options);

    public static void EndHorizontal() => GuiContext.Current.EndGroup();

    public static void BeginVertical(GuiStyle? style = null, params ReadOnlySpan<GuiOption> options) =>
        GuiContext.Current.BeginGroup(horizontal: false, style, options);

    public static void EndVertical() => GuiContext.Current.EndGroup();

    /// <summary>A column drawn in the skin's box.</summary>
    public static void BeginBox(params ReadOnlySpan<GuiOption> options)
    {
        var gui = GuiContext.Current;
        gui.BeginGroup(horizontal: false, gui.Skin.Box, options);
    }

    public static void EndBox() => GuiContext.Current.EndGroup();

    /// <summary>
    /// A clipped column that scrolls by wheel, scrollbar or a sliding finger; without a height it takes the
    /// room that is left. Returns the position to pass in the next frame.
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 position, params ReadOnlySpan<GuiOption> options)
    {
        var gui = GuiContext.Current;
        return gui.BeginScrollView(position, gui.Skin.ScrollView, options);
    }

    public static void EndScrollView() => GuiContext.Current.EndScrollView();

    public static void Space(float size)
    {
        var gui = GuiContext.Current;
        // The size goes on both axes because the parent's direction is not known here. In a row it
        // therefore also makes the row at least that high.
        gui.Leaf(new Vector2(size, size), null, expandWidth: false, [], flexible: false);
    }

    /// <summary>
    /// Starts at zero and gets its part when the group is arranged: two of them split 100 spare
    /// units into 50 each, and stretching controls beside them then get nothing.
    /// </summary>
    public static void FlexibleSpace() => GuiContext.Current.Leaf(Vector2.Zero, null, expandWidth: false, [], flexible: true);

    public static void Label(string? text, params ReadOnlySpan<GuiOption> options) => Label(text, null, options);

    public static void Label(string? text, GuiStyle? style, params ReadOnlySpan<GuiOption> options)
    {
        var gui = GuiContext.Current;
        style ??= gui.Skin.Label;
        var rect = Place(gui, text, style, options);
        if (!gui.Recording) gui.Label(rect, text, style);
    }

    public static bool Button(string? text, params ReadOnlySpan<GuiOption> options) => Button(text, null, options);

    public static bool Button(string? text, GuiStyle? style, params ReadOnlySpan<GuiOption> options)
    {
        var gui = GuiContext.Current;
        style ??= gui.Skin.Button;
        var rect = Place(gui, text, style, options);
        // False while recording, so the caller's click code runs in the drawing pass only.
        return !gui.Recording && gui.Button(rect, text, style);
    }

    public static bool RepeatButton(string? text, params ReadOnlySpan<GuiOption> options)
    {
        var gui = GuiContext.Current;
        var style = gui.Skin.Button;
        var rect = Place(gui, text, style, options);
        return !gui.Recording && gui.RepeatButton(rect, text, style);
    }

    public static bool Toggle(bool value, string? text, params ReadOnlySpan<GuiOption> options)
    {
        var gui = GuiContext.Current;
        var style = gui.Skin.Toggle;
        var rect = Place(gui, text, style, options);
        return gui.Recording ? value : gui.Toggle(rect, value, text, style);
    }

    public static int Toolbar(int selected, IReadOnlyList<string> texts, params ReadOnlySpan<GuiOption> options) =>
        SelectionGrid(selected, texts, Math.Max(1, texts.Count), options);

    public static int SelectionGrid(int selected, IReadOnlyList<string> texts, int columns, params ReadOnlySpan<GuiOption> options)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var gui = GuiContext.Current;
        var style = gui.Skin.Button;
        if (gui.Recording)
        {
            // At least one column keeps the division below from failing on zero; columns beyond
            // the number of texts would only ask for empty width.
            columns = Math.Clamp(columns, 1, Math.Max(1, texts.Count));
            // Rounds up: 7 texts in 3 columns give (7 + 2) / 3 = 3 rows. An empty list still takes
            // one row.
            var rows = Math.Max(1, (texts.Count + columns - 1) / columns);
            float cell = 0, height = style.LineHeight + style.Padding.Vertical;
            // Columns are equally wide, so the widest text sets the size of them all.
            foreach (var text in texts) cell = Math.Max(cell, gui.TextSize(text, style).X);
            var spacing = gui.Skin.Spacing / 2;
            gui.Leaf(new Vector2(cell * columns + spacing * (columns - 1), height * rows + spacing * (rows - 1)), null, expandWidth: true, options);
            return selected;
        }

        return gui.SelectionGrid(gui.Leaf(default, null, true, options), selected, texts, columns, style);
    }

    public static float HorizontalSlider(float value, float min, float max, params ReadOnlySpan<GuiOption> options)
    {
        var gui = GuiContext.Current;
        var track = gui.Skin.HorizontalSlider;
        // The height falls back to 18 when the skin's track fixes none.
        var rect = gui.Leaf(new Vector2(60, track.FixedHeight > 0 ? track.FixedHeight : 18), track, expandWidth: true, options);
        return gui.Recording ? value : gui.HorizontalSlider(rect, value, min, max);
    }

    /// <summary>
    /// Text is measured only while recording. It is also handed on itself, because the height of a
    /// wrapping text depends on the width it is finally given.
    /// </summary>
    private static Rect Place(GuiContext gui, string? text, GuiStyle style, ReadOnlySpan<GuiOption> options) =>
        gui.Leaf(gui.Recording ? gui.TextSize(text, style, FixedWidth(options)) : default, style, expandWidth: true, options, text: text);

    /// <summary>
    /// The last Width option wins, as in GuiFlowNode.Apply. Zero means none was given, and TextSize
    /// then measures the text unwrapped.
    /// </summary>
    private static float FixedWidth(ReadOnlySpan<GuiOption> options)
    {
        var width = 0f;
        foreach (var option in options)
        {
            if (option.Kind == GuiOptionKind.Width) width = option.Value;
        }

        return width;
    }
}
