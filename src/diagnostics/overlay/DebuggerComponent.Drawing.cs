using Vazuve.Platform;

namespace ZOZurorede.Runtime;

public sealed partial class DebuggerComponent
{
    private const string CloseName = "<b>Close</b>";

    private static GuiSkin? s_CompactSkin;

    private readonly Dictionary<IDebuggerWindowGroup, (string[] Source, string[] Bold)> m_ToolbarNames = [];

    // Without a skin of its own the debugger draws a size smaller than the default, for its cells of fixed
    // width: toggles of 90 that hold a count, titles of 240 beside their values.
    private static GuiSkin CompactSkin()
    {
        var skin = GuiSkin.CreateDefault();
        foreach (var style in (ReadOnlySpan<GuiStyle>)[skin.Label, skin.Button, skin.Toggle, skin.Box]) style.FontSize = 12;
        skin.Toggle.Padding = skin.Toggle.Padding with { Left = 18 };
        // A console line of up to 200 characters breaks at the list's width rather than running out of it.
        skin.Toggle.WordWrap = true;
        return skin;
    }

    protected override void OnOverlay()
    {
        if (!ActiveWindow) return;
        var skin = Gui.Skin;
        var scale = Gui.Scale;
        Gui.Skin = m_Skin ?? (s_CompactSkin ??= CompactSkin());
        Gui.Scale = m_WindowScale;
        try
        {
            if (m_ShowFullWindow) m_WindowRect = Gui.Window(0, m_WindowRect, DrawWindow, WindowTitle);
            else m_IconRect = Gui.Window(0, m_IconRect, DrawDebuggerWindowIcon, IconTitle);
        }
        finally
        {
            Gui.Skin = skin;
            Gui.Scale = scale;
        }
    }

    private void DrawDebuggerWindowIcon(int windowId)
    {
        Gui.DragWindow(m_DragRect);
        GuiFlow.Space(5);
        m_ConsoleWindow.RefreshCount();
        var color = m_ConsoleWindow.FatalCount > 0 ? m_ConsoleWindow.FatalColor
            : m_ConsoleWindow.ErrorCount > 0 ? m_ConsoleWindow.ErrorColor
            : m_ConsoleWindow.WarningCount > 0 ? m_ConsoleWindow.WarningColor
            : m_ConsoleWindow.InfoColor;
        var (r, g, b, a) = ConsoleWindow.Bytes(color);
        var title = ZOZuroredeUtility.Text.Format("<color=#{0:x2}{1:x2}{2:x2}{3:x2}><b>FPS: {4:F2}</b></color>", r, g, b, a, m_FpsCounter.CurrentFps);
        if (GuiFlow.Button(title, GuiFlow.Width(100), GuiFlow.Height(40))) m_ShowFullWindow = true;
    }

    private void DrawWindow(int windowId)
    {
        Gui.DragWindow(m_DragRect);
        DrawDebuggerWindowGroup(m_DebuggerManager.DebuggerWindowRoot, isRoot: true);
    }

    private const int MostTabsInARow = 8;

    private void DrawDebuggerWindowGroup(IDebuggerWindowGroup group, bool isRoot = false)
    {
        var names = ToolbarNames(group, isRoot);
        // A row of more tabs than fit the screen's width whole would clip their names, so they go on two.
        var columns = names.Length <= MostTabsInARow ? names.Length : (names.Length + 1) / 2;
        var rows = (names.Length + columns - 1) / columns;
        var toolbarIndex = GuiFlow.SelectionGrid(group.SelectedIndex, names, columns, GuiFlow.Height(30 * rows), GuiFlow.MaxWidth(ScreenSize.Width));
        if (toolbarIndex >= group.DebuggerWindowCount)
        {
            m_ShowFullWindow = false;
            return;
        }

        if (group.SelectedWindow is null) return;
        if (toolbarIndex != group.SelectedIndex)
        {
            group.SelectedWindow.OnLeave();
            group.SelectedIndex = toolbarIndex;
            group.SelectedWindow?.OnEnter();
        }

        if (group.SelectedWindow is IDebuggerWindowGroup inner) DrawDebuggerWindowGroup(inner);
        else group.SelectedWindow?.OnDraw();
    }

    // The bold names are made again only when the group's names change.
    private string[] ToolbarNames(IDebuggerWindowGroup group, bool isRoot)
    {
        var source = group.GetDebuggerWindowNames();
        if (m_ToolbarNames.TryGetValue(group, out var cached) && ReferenceEquals(cached.Source, source)) return cached.Bold;
        var bold = new string[source.Length + (isRoot ? 1 : 0)];
        for (var i = 0; i < source.Length; i++) bold[i] = ZOZuroredeUtility.Text.Format("<b>{0}</b>", source[i]);
        if (isRoot) bold[^1] = CloseName;
        m_ToolbarNames[group] = (source, bold);
        return bold;
    }
}
