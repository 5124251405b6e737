/*
 * Draws the console page anew on each call: a row of filters with fresh counts, the list of
 * records that pass them, and a detail box for the selected one. The toggles write straight into
 * the window's fields, so a changed filter already applies to the list below it in the same draw.
 * The selection is worked out again from the list's toggles before the detail box reads it.
 */
using System.Numerics;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

public sealed partial class ConsoleWindow
{
    // The four filters and the lock are at least 90 wide and grow with their counts, which a face wider than
    // the one those widths were chosen for would otherwise cut.
    public void OnDraw()
    {
        // The counts are not kept up to date as messages arrive, so they must be taken before the
        // labels below print them.
        RefreshCount();
        GuiFlow.BeginHorizontal();
        if (GuiFlow.Button("Clear All", GuiFlow.Width(100))) Clear();
        m_LockScroll = GuiFlow.Toggle(m_LockScroll, "Lock Scroll", GuiFlow.MinWidth(90));
        GuiFlow.FlexibleSpace();
        m_InfoFilter = GuiFlow.Toggle(m_InfoFilter, ZOZuroredeUtility.Text.Format("Info ({0})", m_InfoCount), GuiFlow.MinWidth(90));
        m_WarningFilter = GuiFlow.Toggle(m_WarningFilter, ZOZuroredeUtility.Text.Format("Warning ({0})", m_WarningCount), GuiFlow.MinWidth(90));
        m_ErrorFilter = GuiFlow.Toggle(m_ErrorFilter, ZOZuroredeUtility.Text.Format("Error ({0})", m_ErrorCount), GuiFlow.MinWidth(90));
        m_FatalFilter = GuiFlow.Toggle(m_FatalFilter, ZOZuroredeUtility.Text.Format("Fatal ({0})", m_FatalCount), GuiFlow.MinWidth(90));
        GuiFlow.EndHorizontal();

        GuiFlow.BeginBox();
        // Set again on each draw while the lock is on, so scrolling by hand does not last until it
        // is switched off.
        if (m_LockScroll) m_LogScrollPosition.Y = float.MaxValue;
        m_LogScrollPosition = GuiFlow.BeginScrollView(m_LogScrollPosition, GuiFlow.Height(300));
        var selected = false;
        foreach (var node in m_LogNodes)
        {
            if (!Passes(node.LogType)) continue;
            var line = GetLogString(node);
            // The limit counts the markup too: the opening colour tag alone takes 17 of the 200
            // characters.
            if (line.Length > logLineLimit) line = line[..logLineLimit];
            if (GuiFlow.Toggle(ReferenceEquals(m_SelectedNode, node), line))
            {
                selected = true;
                // Only a change of selection rewinds the stack view; doing it on each draw would
                // make the trace impossible to scroll.
                if (!ReferenceEquals(m_SelectedNode, node))
                {
                    m_SelectedNode = node;
                    m_StackScrollPosition = Vector2.Zero;
                }
            }
        }

        // No listed toggle stayed on: the record was clicked off, filtered out or cleared, so the
        // detail box must not go on showing it.
        if (!selected) m_SelectedNode = null;
        GuiFlow.EndScrollView();
        GuiFlow.EndBox();

        GuiFlow.BeginBox();
        m_StackScrollPosition = GuiFlow.BeginScrollView(m_StackScrollPosition, GuiFlow.Height(200));
        if (m_SelectedNode is { } shown)
        {
            var (r, g, b, a) = Bytes(GetLogStringColor(shown.LogType));
            var detail = ZOZuroredeUtility.Text.Format("<color=#{0:x2}{1:x2}{2:x2}{3:x2}><b>{4}</b></color>{6}{6}{5}", r, g, b, a, shown.LogMessage, shown.StackTrack, "\n");
            if (GuiFlow.Button(detail, Gui.Skin.Label))
            {
                // Copies the same message, blank line and trace as shown, but without the colour
                // and bold tags.
                DebuggerComponent.CopyToClipboard(ZOZuroredeUtility.Text.Format("{0}{2}{2}{1}", shown.LogMessage, shown.StackTrack, "\n"));
            }
        }

        GuiFlow.EndScrollView();
        GuiFlow.EndBox();
    }

    /// <summary>The list line of a record: its first line, after its local time and frame, in its kind's colour.</summary>
    public string GetLogString(LogNode logNode)
    {
        var (r, g, b, a) = Bytes(GetLogStringColor(logNode.LogType));
        var message = logNode.LogMessage;
        var lineEnd = message.IndexOf('\n', StringComparison.Ordinal);
        // "a\nb" gives "a"; a message without a line break is taken whole.
        var firstLine = lineEnd < 0 ? message : message[..lineEnd];
        return ZOZuroredeUtility.Text.Format("<color=#{0:x2}{1:x2}{2:x2}{3:x2}>[{4:HH:mm:ss.fff}][{5}] {6}</color>",
            r, g, b, a, logNode.LogTime.ToLocalTime(), logNode.LogFrameCount, firstLine);
    }

    internal static (byte R, byte G, byte B, byte A) Bytes(Color color)
    {
        // Red is taken from the highest byte: 0xFFEB04FF gives 255, 235, 4, 255. The callers print
        // these with x2, which accepts integers only.
        var rgba = color.ToRgba32();
        return ((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    /// <summary>
    /// Kinds outside these four are hidden whatever the filters say; asserts were already turned
    /// into errors at capture.
    /// </summary>
    private bool Passes(LogType logType) => logType switch
    {
        LogType.Log => m_InfoFilter,
        LogType.Warning => m_WarningFilter,
        LogType.Error => m_ErrorFilter,
        LogType.Exception => m_FatalFilter,
        _ => false,
    };
}
