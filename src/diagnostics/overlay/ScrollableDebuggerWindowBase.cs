using System.Globalization;
using System.Numerics;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// A page drawn in a scroll view: a bold title and boxed rows of a title and a value, where pressing a
/// value copies it. A value the host cannot know reads <see cref="Unavailable"/>.
/// </summary>
public abstract class ScrollableDebuggerWindowBase : IDebuggerWindow
{
    public const string Unavailable = "Unavailable";

    protected const float TitleWidth = 240;

    private static readonly string[] ByteUnits = ["KB", "MB", "GB", "TB", "PB", "EB"];

    private Vector2 m_ScrollPosition;

    public virtual void Initialize(params object?[] args)
    {
    }

    public virtual void Shutdown()
    {
    }

    public virtual void OnEnter()
    {
    }

    public virtual void OnLeave()
    {
    }

    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDraw()
    {
        m_ScrollPosition = GuiFlow.BeginScrollView(m_ScrollPosition);
        OnDrawScrollableWindow();
        GuiFlow.EndScrollView();
    }

    protected abstract void OnDrawScrollableWindow();

    protected static void DrawItem(string title, string content)
    {
        GuiFlow.BeginHorizontal();
        GuiFlow.Label(title, GuiFlow.Width(TitleWidth));
        if (GuiFlow.Button(content, Gui.Skin.Label)) DebuggerComponent.CopyToClipboard(content);
        GuiFlow.EndHorizontal();
    }

    /// <summary>A bold title over a box of rows.</summary>
    protected static void DrawSection(string title, ReadOnlySpan<Row> rows)
    {
        GuiFlow.Label(title);
        GuiFlow.BeginBox();
        foreach (var row in rows) DrawItem(row.Title, row.Content);
        GuiFlow.EndBox();
    }

    public static string GetByteLengthString(long byteLength)
    {
        if (byteLength < 1024L) return ZOZuroredeUtility.Text.Format("{0} Bytes", byteLength);
        var unit = 0;
        var scale = 1024.0;
        while (unit < ByteUnits.Length - 1 && byteLength >= scale * 1024) // the next unit holds it from here on
        {
            scale *= 1024;
            unit++;
        }

        return ZOZuroredeUtility.Text.Format("{0:F2} " + ByteUnits[unit], (float)(byteLength / scale));
    }

    protected static string Known(string? text) => string.IsNullOrEmpty(text) ? Unavailable : text;

    /// <summary>A figure that the host leaves at 0 when it does not know it.</summary>
    protected static string Known(long value, string format = "{0}") => value == 0 ? Unavailable : string.Format(CultureInfo.InvariantCulture, format, value);

    protected static string Known(double value, string format = "{0}") => value == 0 ? Unavailable : string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>Rows of values that nothing in this engine reports.</summary>
    protected static IEnumerable<Row> UnavailableRows(params string[] titles) => titles.Select(static title => new Row(title, Unavailable));

    protected static string Join<T>(IEnumerable<T> items, Func<T, string> text) => string.Join("; ", items.Select(text));
}

/// <summary>One row of an information page; its value is already text.</summary>
public readonly record struct Row
{
    public Row(string title, object? value)
    {
        Title = title;
        Content = value switch
        {
            null => ScrollableDebuggerWindowBase.Unavailable,
            bool flag => flag ? "True" : "False",
            string text => text,
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }

    public string Title { get; }

    public string Content { get; }
}

/// <summary>A page that is one titled table of rows, read anew each time it is drawn.</summary>
public abstract class InformationWindowBase : ScrollableDebuggerWindowBase
{
    protected abstract string Title { get; }

    protected abstract Row[] Rows { get; }

    protected static Engine Engine => Engine.Current;

    protected static SystemInfo Device => Engine.Current.System;

    protected override void OnDrawScrollableWindow() => DrawSection(Title, Rows);
}
