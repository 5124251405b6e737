namespace Vazuve.Platform;

/// <summary>Writes to the running engine's log; without an engine, to standard output.</summary>
public static partial class EngineLog
{
    private static readonly LogSystem Detached = new(null);

    private static LogSystem Target => Engine.IsRunning ? Engine.Current.Log : Detached;

    public static void Info(string message) => Target.Write(LogType.Log, message);

    public static void Warning(string message) => Target.Write(LogType.Warning, message);

    public static void Error(string message) => Target.Write(LogType.Error, message);

    public static void Assert(string message) => Target.Write(LogType.Assert, message);

    /// <summary>The exception's type and message, and its own stack trace at the exception level.</summary>
    public static void Exception(Exception exception) =>
        Target.Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception);
}
