/*
 * Forms a tree of debugger pages, in which a group is itself a page and can hold further groups.
 * Methods that take a path cut off the first name with Split, find that child and hand the rest to
 * it, until one name is left. Each group keeps its own selected index, and OnEnter, OnLeave and
 * OnUpdate go only to the selected child, so from the root they follow one chain down to a single
 * page. Every change to the list must be followed by RefreshDebuggerWindowNames, or the name array
 * no longer matches it.
 */
namespace ZOZurorede.Runtime;

/// <summary>
/// Pages in registration order under names. A path names a page through its groups with "/"; a path whose
/// only "/" ends it is one name.
/// </summary>
public sealed class DebuggerWindowGroup : IDebuggerWindowGroup
{
    /// <summary>
    /// The position in the list is the index used for selection. Names are unique within one group
    /// because registration refuses a second one.
    /// </summary>
    private readonly List<KeyValuePair<string, IDebuggerWindow>> m_DebuggerWindows = [];
    private int m_SelectedIndex;
    private string[] m_DebuggerWindowNames = [];

    public int DebuggerWindowCount => m_DebuggerWindows.Count;

    public int SelectedIndex
    {
        get => m_SelectedIndex;
        // Takes any number; SelectedWindow does the range check and gives null outside the list,
        // as index 0 does in an empty group.
        set => m_SelectedIndex = value;
    }

    public IDebuggerWindow? SelectedWindow =>
        m_SelectedIndex >= 0 && m_SelectedIndex < m_DebuggerWindows.Count ? m_DebuggerWindows[m_SelectedIndex].Value : null;

    public void Initialize(params object?[] args)
    {
    }

    public void Shutdown()
    {
        // A child group shuts down its own pages in the same way, so the whole branch is done
        // before the list is cleared.
        foreach (var (_, window) in m_DebuggerWindows) window.Shutdown();
        m_DebuggerWindows.Clear();
        RefreshDebuggerWindowNames();
    }

    public void OnEnter() => SelectedWindow?.OnEnter();

    public void OnLeave() => SelectedWindow?.OnLeave();

    public void OnUpdate(float elapseSeconds, float realElapseSeconds) => SelectedWindow?.OnUpdate(elapseSeconds, realElapseSeconds);

    public void OnDraw()
    {
    }

    /// <summary>The names in list order; a new array after every change.</summary>
    public string[] GetDebuggerWindowNames() => m_DebuggerWindowNames;

    public IDebuggerWindow? GetDebuggerWindow(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // No further name to split off, so the path names a direct child, which may be a group.
        if (!Split(path, out var name, out var rest)) return InternalGetDebuggerWindow(path);
        // Null when the first name is missing or belongs to a plain page, which has nothing
        // beneath it.
        return (InternalGetDebuggerWindow(name) as DebuggerWindowGroup)?.GetDebuggerWindow(rest);
    }

    public bool SelectDebuggerWindow(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (!Split(path, out var name, out var rest)) return InternalSelectDebuggerWindow(path);
        // The outer name is selected before the rest is tried, so a false result can still leave
        // this group's selection moved.
        if (!InternalSelectDebuggerWindow(name)) return false;
        return InternalGetDebuggerWindow(name) is DebuggerWindowGroup group && group.SelectDebuggerWindow(rest);
    }

    public void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow)
    {
        if (string.IsNullOrEmpty(path)) throw new OVException("Path is invalid.");
        if (!Split(path, out var name, out var rest))
        {
            // A group holding the name counts too, so "Profiler" cannot become a page once
            // "Profiler/Summary" exists.
            if (InternalGetDebuggerWindow(path) is not null) throw new OVException("Debugger window has been registered.");
            m_DebuggerWindows.Add(new(path, debuggerWindow));
            RefreshDebuggerWindowNames();
            return;
        }

        var existing = InternalGetDebuggerWindow(name);
        // A plain page cannot take children, so "Console/Log" is refused while "Console" is a
        // page.
        if (existing is not null and not DebuggerWindowGroup)
        {
            throw new OVException("Debugger window has been registered, can not create debugger window group.");
        }

        // Only a missing name gets here without a group, so the new one cannot duplicate an entry.
        if (existing is not DebuggerWindowGroup group)
        {
            group = new DebuggerWindowGroup();
            m_DebuggerWindows.Add(new(name, group));
            RefreshDebuggerWindowNames();
        }

        // Each level takes one name: "Information/Input/Touch" becomes "Input/Touch" in
        // Information, then "Touch" in Input.
        group.RegisterDebuggerWindow(rest, debuggerWindow);
    }

    public bool UnregisterDebuggerWindow(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (Split(path, out var name, out var rest))
        {
            // A group stays in the list even when its last page is removed.
            return InternalGetDebuggerWindow(name) is DebuggerWindowGroup group && group.UnregisterDebuggerWindow(rest);
        }

        var index = IndexOf(path);
        if (index < 0) return false;
        var window = m_DebuggerWindows[index].Value;
        // Removed before Shutdown, so the page can no longer be found by its path while it shuts
        // down.
        m_DebuggerWindows.RemoveAt(index);
        window.Shutdown();
        RefreshDebuggerWindowNames();
        return true;
    }

    private static bool Split(string path, out string name, out string rest)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        // Splits only where text follows the first slash: "Other/Settings" gives "Other" and
        // "Settings", while "Console" and "Console/" give false, and callers then use the whole
        // path as the name.
        if (slash < 0 || slash >= path.Length - 1)
        {
            name = rest = "";
            return false;
        }

        name = path[..slash];
        rest = path[(slash + 1)..];
        return true;
    }

    /// <summary>
    /// Compares exactly, case included, and gives -1 when the name is missing.
    /// </summary>
    private int IndexOf(string name) => m_DebuggerWindows.FindIndex(pair => pair.Key == name);

    private IDebuggerWindow? InternalGetDebuggerWindow(string name) => IndexOf(name) is var i and >= 0 ? m_DebuggerWindows[i].Value : null;

    private bool InternalSelectDebuggerWindow(string name)
    {
        var index = IndexOf(name);
        if (index < 0) return false;
        m_SelectedIndex = index;
        return true;
    }

    /// <summary>
    /// Builds a new array, so one handed out earlier keeps the old names.
    /// </summary>
    private void RefreshDebuggerWindowNames() => m_DebuggerWindowNames = m_DebuggerWindows.ConvertAll(static pair => pair.Key).ToArray();
}
