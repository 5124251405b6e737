/*
 * Carries one log message with its time, frame, type and stack trace in a recycled object. Create
 * takes a node from ReferencePool and fills every field; Clear wipes them again when the pool
 * takes the node back, so a node must not be read after its release.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>One captured log message, taken from the reference pool.</summary>
public sealed class LogNode : IReference
{
    private DateTime m_LogTime;
    private int m_LogFrameCount;
    private LogType m_LogType;
    private string m_LogMessage = "";
    private string m_StackTrack = "";

    /// <summary>When it was captured, in UTC.</summary>
    public DateTime LogTime => m_LogTime;

    public int LogFrameCount => m_LogFrameCount;

    public LogType LogType => m_LogType;

    public string LogMessage => m_LogMessage;

    public string StackTrack => m_StackTrack;

    public static LogNode Create(LogType logType, string? logMessage, string? stackTrack)
    {
        var node = ReferencePool.Acquire<LogNode>();
        // With no engine running, the node gets the system's UTC time and frame 0.
        var engine = Engine.IsRunning ? Engine.Current : null;
        node.m_LogTime = engine?.Clock.UtcNow.UtcDateTime ?? DateTime.UtcNow;
        node.m_LogFrameCount = engine?.Clock.FrameCount ?? 0;
        node.m_LogType = logType;
        node.m_LogMessage = logMessage ?? "";
        node.m_StackTrack = stackTrack ?? "";
        return node;
    }

    public void Clear()
    {
        m_LogTime = default;
        m_LogFrameCount = 0;
        m_LogType = default;
        // Text goes back to "" and not to null, which also lets an idle node drop its old strings.
        m_LogMessage = "";
        m_StackTrack = "";
    }
}
