namespace ZOZurorede.Runtime;

/// <summary>One page of the debugger.</summary>
public interface IDebuggerWindow
{
    void Initialize(params object?[] args);

    void Shutdown();

    void OnEnter();

    void OnLeave();

    void OnUpdate(float elapseSeconds, float realElapseSeconds);

    void OnDraw();
}

/// <summary>A page that holds pages, one of them selected.</summary>
public interface IDebuggerWindowGroup : IDebuggerWindow
{
    int DebuggerWindowCount { get; }

    int SelectedIndex { get; set; }

    IDebuggerWindow? SelectedWindow { get; }

    string[] GetDebuggerWindowNames();

    IDebuggerWindow? GetDebuggerWindow(string path);

    void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow);
}

/// <summary>The tree of pages and whether the debugger is shown.</summary>
public interface IDebuggerManager
{
    bool ActiveWindow { get; set; }

    IDebuggerWindowGroup DebuggerWindowRoot { get; }

    void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow, params object?[] args);

    bool UnregisterDebuggerWindow(string path);

    IDebuggerWindow? GetDebuggerWindow(string path);

    bool SelectDebuggerWindow(string path);

    void Update(float elapseSeconds, float realElapseSeconds);

    void Destroy();
}
