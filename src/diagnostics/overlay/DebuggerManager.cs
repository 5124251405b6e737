/*
 * Wraps the root page group with argument checks, page initialisation and the shown flag.
 * Registering stores a page in the tree and then initialises it, Update goes down to the selected
 * page while the flag is set, and Destroy shuts the whole tree down.
 */
namespace ZOZurorede.Runtime;

/// <summary>Holds the page tree; pages are updated only while the debugger is shown.</summary>
public sealed class DebuggerManager : IDebuggerManager
{
    private readonly DebuggerWindowGroup m_DebuggerWindowRoot = new();
    /// <summary>
    /// Starts false, so no page is updated until ActiveWindow is set. Changing it raises no OnEnter
    /// or OnLeave here.
    /// </summary>
    private bool m_ActiveWindow;

    public bool ActiveWindow
    {
        get => m_ActiveWindow;
        set => m_ActiveWindow = value;
    }

    public IDebuggerWindowGroup DebuggerWindowRoot => m_DebuggerWindowRoot;

    public void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow, params object?[] args)
    {
        if (string.IsNullOrEmpty(path)) throw new OVException("Path is invalid.");
        if (debuggerWindow is null) throw new OVException("Debugger window is invalid.");
        // Storing comes first because it throws on a name already taken, so a refused page is
        // never initialised.
        m_DebuggerWindowRoot.RegisterDebuggerWindow(path, debuggerWindow);
        debuggerWindow.Initialize(args);
    }

    public bool UnregisterDebuggerWindow(string path) => m_DebuggerWindowRoot.UnregisterDebuggerWindow(path);

    public IDebuggerWindow? GetDebuggerWindow(string path) => m_DebuggerWindowRoot.GetDebuggerWindow(path);

    public bool SelectDebuggerWindow(string path) => m_DebuggerWindowRoot.SelectDebuggerWindow(path);

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (m_ActiveWindow) m_DebuggerWindowRoot.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    /// <summary>
    /// Reaches every page, selected or not, whatever ActiveWindow says.
    /// </summary>
    public void Destroy() => m_DebuggerWindowRoot.Shutdown();
}
