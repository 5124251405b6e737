/*
 * Captures the engine log into a bounded queue and keeps the page's settings across sessions.
 * Initialize subscribes to the log and loads the settings; from then on each message becomes a
 * record at the queue's tail, and records beyond the limit leave at the head and go back to a
 * pool. Drawing and the public getters read that same queue. OnUpdate stores settings that
 * changed, and Shutdown unsubscribes before it empties the queue.
 */
using System.Numerics;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// The console page: every message of the engine log from its registration on, the most recent ones kept,
/// counted by kind, listed through filters in their kind's colour, and a selected one shown whole and
/// copied with its stack trace.
/// </summary>
public sealed partial class ConsoleWindow : IDebuggerWindow
{
    private const string LockScrollKey = "Debugger.Console.LockScroll";
    private const string InfoFilterKey = "Debugger.Console.InfoFilter";
    private const string WarningFilterKey = "Debugger.Console.WarningFilter";
    private const string ErrorFilterKey = "Debugger.Console.ErrorFilter";
    private const string FatalFilterKey = "Debugger.Console.FatalFilter";

    /// <summary>
    /// Oldest first, which is the order of the list on screen and of GetRecentLogs.
    /// </summary>
    private readonly Queue<LogNode> m_LogNodes = new();
    private readonly int logLineLimit = 200;
    private Vector2 m_LogScrollPosition;
    private Vector2 m_StackScrollPosition;
    /// <summary>
    /// The four counts are a snapshot from the last RefreshCount; neither a new message nor Clear
    /// touches them.
    /// </summary>
    private int m_InfoCount;
    private int m_WarningCount;
    private int m_ErrorCount;
    private int m_FatalCount;
    private LogNode? m_SelectedNode;
    private bool m_LockScroll;
    private int m_MaxLine = 100;
    private bool m_InfoFilter = true;
    private bool m_WarningFilter = true;
    private bool m_ErrorFilter = true;
    private bool m_FatalFilter = true;
    /// <summary>
    /// The values last loaded or stored, which OnUpdate compares with the current ones to find what
    /// needs writing.
    /// </summary>
    private bool m_LastLockScroll = true;
    private bool m_LastInfoFilter = true;
    private bool m_LastWarningFilter = true;
    private bool m_LastErrorFilter = true;
    private bool m_LastFatalFilter = true;
    private Color m_InfoColor = Color.FromBytes(255, 255, 255);
    private Color m_WarningColor = Color.FromBytes(255, 235, 4);
    private Color m_ErrorColor = Color.FromBytes(255, 0, 0);
    private Color m_FatalColor = Color.FromBytes(178, 51, 51);
    /// <summary>
    /// Kept so that Shutdown unsubscribes from the very log that Initialize subscribed to.
    /// </summary>
    private LogSystem? m_Log;

    public bool LockScroll { get => m_LockScroll; set => m_LockScroll = value; }

    /// <summary>
    /// A lower limit trims nothing until the next message arrives: with 100 records held and the
    /// limit set to 20, that message makes 101 and 81 are then released.
    /// </summary>
    public int MaxLine { get => m_MaxLine; set => m_MaxLine = value; }

    public bool InfoFilter { get => m_InfoFilter; set => m_InfoFilter = value; }

    public bool WarningFilter { get => m_WarningFilter; set => m_WarningFilter = value; }

    public bool ErrorFilter { get => m_ErrorFilter; set => m_ErrorFilter = value; }

    public bool FatalFilter { get => m_FatalFilter; set => m_FatalFilter = value; }

    public int InfoCount => m_InfoCount;

    public int WarningCount => m_WarningCount;

    public int ErrorCount => m_ErrorCount;

    public int FatalCount => m_FatalCount;

    public Color InfoColor { get => m_InfoColor; set => m_InfoColor = value; }

    public Color WarningColor { get => m_WarningColor; set => m_WarningColor = value; }

    public Color ErrorColor { get => m_ErrorColor; set => m_ErrorColor = value; }

    public Color FatalColor { get => m_FatalColor; set => m_FatalColor = value; }

    /// <summary>The record shown in the detail box, none when nothing is selected.</summary>
    public LogNode? SelectedNode => m_SelectedNode;

    public void Initialize(params object?[] args)
    {
        m_Log = Engine.Current.Log;
        m_Log.MessageLogged += OnLogMessageReceived;
        // Both fields get the loaded value, so the first OnUpdate finds no difference and writes
        // nothing. The lock is off when nothing is stored, while the filters are on.
        m_LockScroll = m_LastLockScroll = DebuggerPreferences.GetBool(LockScrollKey, false);
        m_InfoFilter = m_LastInfoFilter = DebuggerPreferences.GetBool(InfoFilterKey, true);
        m_WarningFilter = m_LastWarningFilter = DebuggerPreferences.GetBool(WarningFilterKey, true);
        m_ErrorFilter = m_LastErrorFilter = DebuggerPreferences.GetBool(ErrorFilterKey, true);
        m_FatalFilter = m_LastFatalFilter = DebuggerPreferences.GetBool(FatalFilterKey, true);
    }

    public void Shutdown()
    {
        // The check lets Shutdown run without Initialize, or twice. Unsubscribing comes before
        // Clear, so that later messages do not refill the emptied queue.
        if (m_Log is not null) m_Log.MessageLogged -= OnLogMessageReceived;
        m_Log = null;
        Clear();
    }

    public void OnEnter()
    {
    }

    public void OnLeave()
    {
    }

    public void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // The setters and the page's toggles change only the fields; a change reaches the
        // preferences here, at the next update.
        Persist(LockScrollKey, m_LockScroll, ref m_LastLockScroll);
        Persist(InfoFilterKey, m_InfoFilter, ref m_LastInfoFilter);
        Persist(WarningFilterKey, m_WarningFilter, ref m_LastWarningFilter);
        Persist(ErrorFilterKey, m_ErrorFilter, ref m_LastErrorFilter);
        Persist(FatalFilterKey, m_FatalFilter, ref m_LastFatalFilter);
    }

    /// <summary>Drops every record; they are not returned to the pool.</summary>
    public void Clear()
    {
        m_LogNodes.Clear();
        m_SelectedNode = null;
    }

    public void RefreshCount()
    {
        // Counts the whole queue from zero, so evicted and cleared records need no bookkeeping
        // elsewhere. Filters play no part: a hidden kind is still counted.
        m_InfoCount = m_WarningCount = m_ErrorCount = m_FatalCount = 0;
        foreach (var node in m_LogNodes)
        {
            switch (node.LogType)
            {
                case LogType.Log:
                    m_InfoCount++;
                    break;
                case LogType.Warning:
                    m_WarningCount++;
                    break;
                case LogType.Error:
                    m_ErrorCount++;
                    break;
                case LogType.Exception:
                    m_FatalCount++;
                    break;
            }
        }
    }

    /// <summary>
    /// Replaces the list's content with the queue's own records, not copies. An evicted record is
    /// reused for a later message, so a caller should read what it needs and not hold on to them.
    /// </summary>
    public void GetRecentLogs(List<LogNode>? results)
    {
        if (results is null) return;
        results.Clear();
        results.AddRange(m_LogNodes);
    }

    public void GetRecentLogs(List<LogNode>? results, int count)
    {
        // A count of zero or less returns before the list is cleared, so its old content stays.
        if (results is null || count <= 0) return;
        results.Clear();
        // Skips the oldest records so that the newest remain, still oldest first: of 100 records a
        // count of 30 skips 70, and a count of 150 skips none.
        var skip = Math.Max(0, m_LogNodes.Count - count);
        foreach (var node in m_LogNodes)
        {
            if (skip-- > 0) continue;
            results.Add(node);
        }
    }

    /// <summary>
    /// Also colours the debugger's list lines and detail heading, so a changed colour shows on
    /// records already captured.
    /// </summary>
    public Color GetLogStringColor(LogType logType) => logType switch
    {
        LogType.Log => m_InfoColor,
        LogType.Warning => m_WarningColor,
        LogType.Error => m_ErrorColor,
        LogType.Exception => m_FatalColor,
        _ => Color.White,
    };

    private void OnLogMessageReceived(string logMessage, string stackTrace, LogType logType)
    {
        // Filters, counts and colours know four kinds only; as an error, an assert is listed and
        // counted with them.
        if (logType == LogType.Assert) logType = LogType.Error;
        m_LogNodes.Enqueue(LogNode.Create(logType, logMessage, stackTrace));
        // A loop rather than a single removal, because the limit may have been lowered by more
        // than one since the last message.
        while (m_LogNodes.Count > m_MaxLine)
        {
            var oldest = m_LogNodes.Dequeue();
            // The record is filled again by the next capture, so the detail box must let it go first.
            if (ReferenceEquals(oldest, m_SelectedNode)) m_SelectedNode = null;
            ReferencePool.Release(oldest);
        }
    }

    private static void Persist(string key, bool value, ref bool last)
    {
        // Runs for each setting on each update, so the preferences are written only when a value
        // differs from the last one stored.
        if (value == last) return;
        DebuggerPreferences.SetBool(key, value);
        last = value;
    }
}
