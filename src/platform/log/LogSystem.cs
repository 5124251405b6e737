using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vazuve.Platform;

/// <summary>Kinds of engine log line.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>How much of the caller's stack a log line carries.</summary>
public enum StackTraceLogType
{
    None = 0,

    /// <summary>The caller's frames, without the engine's own.</summary>
    ScriptOnly = 1,
    Full = 2,
}

/// <summary>Receives one engine log line: its text, its stack trace (maybe empty) and its kind.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);

/// <summary>
/// The engine log. Lines go to standard output and to two events: <see cref="MessageLoggedThreaded"/> on the
/// thread that logged, and <see cref="MessageLogged"/> always on the main thread.
/// </summary>
public sealed class LogSystem
{
    private readonly Engine? _engine;
    private readonly StackTraceLogType[] _levels = [StackTraceLogType.ScriptOnly, StackTraceLogType.ScriptOnly, StackTraceLogType.None, StackTraceLogType.None, StackTraceLogType.ScriptOnly];
    private readonly ConcurrentQueue<(string, string, LogType)> _fromOtherThreads = new();

    internal LogSystem(Engine? engine) => _engine = engine;

    /// <summary>Raised on the main thread; lines logged elsewhere arrive at the start of the next frame.</summary>
    public event LogCallback? MessageLogged;

    /// <summary>Raised at once on whichever thread logged; handlers must be thread-safe.</summary>
    public event LogCallback? MessageLoggedThreaded;

    /// <summary>Writes lines to standard output; hosts that show the log elsewhere can turn it off.</summary>
    public bool WriteToConsole { get; set; } = true;

    public StackTraceLogType GetStackTraceLogType(LogType type) => _levels[(int)type];

    public void SetStackTraceLogType(LogType type, StackTraceLogType level) => _levels[(int)type] = level;

    public void Write(LogType type, string message, Exception? exception = null)
    {
        var trace = StackTraceOf(type, exception);
        if (WriteToConsole)
        {
            // The console keeps one line per message; only exceptions bring their stack along.
            var line = trace.Length == 0 || type != LogType.Exception ? $"[{Label(type)}] {message}" : $"[{Label(type)}] {message}\n{trace}";
            Console.Out.WriteLine(line);
        }

        MessageLoggedThreaded?.Invoke(message, trace, type);
        if (_engine is null || _engine.IsMainThread) MessageLogged?.Invoke(message, trace, type);
        else _fromOtherThreads.Enqueue((message, trace, type));
    }

    internal void DeliverQueued()
    {
        while (_fromOtherThreads.TryDequeue(out var line)) MessageLogged?.Invoke(line.Item1, line.Item2, line.Item3);
    }

    private string StackTraceOf(LogType type, Exception? exception)
    {
        var level = _levels[(int)type];
        if (level == StackTraceLogType.None) return "";
        if (exception is not null) return exception.StackTrace ?? "";
        var frames = new StackTrace(2, fNeedFileInfo: level == StackTraceLogType.Full).GetFrames();
        var lines = new List<string>(frames.Length);
        foreach (var frame in frames)
        {
            var method = frame.GetMethod();
            if (method?.DeclaringType is not { } declaring) continue;
            if (level == StackTraceLogType.ScriptOnly && declaring.Assembly == typeof(LogSystem).Assembly) continue;
            var file = frame.GetFileName() is { } f ? $" ({Path.GetFileName(f)}:{frame.GetFileLineNumber()})" : "";
            lines.Add($"{declaring.FullName}:{method.Name}{file}");
        }

        return string.Join('\n', lines);
    }

    private static string Label(LogType type) => type switch
    {
        LogType.Error => "Error",
        LogType.Assert => "Assert",
        LogType.Warning => "Warning",
        LogType.Exception => "Exception",
        _ => "Log",
    };
}
