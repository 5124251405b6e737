using Vazuve.Generators;

namespace ZOZurorede.Runtime;

/// <summary>
/// The leveled logger of the loaded game logic: every call goes to the one installed sink, or nowhere.
/// Format forms build no text unless a sink is installed, and keep each argument's own type up to the
/// formatter, so a value argument costs nothing when nobody listens.
/// </summary>
public static partial class OVDebugLogger
{
    private static ILogHelper? s_LogHelper;

    /// <summary>Replaces the sink; none switches logging off. The sink stays the installer's to close.</summary>
    public static void SetLogHelper(ILogHelper? logHelper) => s_LogHelper = logHelper;

    public static void Debug(object? message) => s_LogHelper?.Log(LogLevel.Debug, message);

    public static void Debug(string? message) => s_LogHelper?.Log(LogLevel.Debug, message);

    [ArgumentOverloads(16)]
    public static void Debug<T>(string? format, T arg) => Write(LogLevel.Debug, format, arg);

    public static void Info(object? message) => s_LogHelper?.Log(LogLevel.Info, message);

    public static void Info(string? message) => s_LogHelper?.Log(LogLevel.Info, message);

    [ArgumentOverloads(16)]
    public static void Info<T>(string? format, T arg) => Write(LogLevel.Info, format, arg);

    public static void Warning(object? message) => s_LogHelper?.Log(LogLevel.Warning, message);

    public static void Warning(string? message) => s_LogHelper?.Log(LogLevel.Warning, message);

    [ArgumentOverloads(16)]
    public static void Warning<T>(string? format, T arg) => Write(LogLevel.Warning, format, arg);

    public static void Error(object? message) => s_LogHelper?.Log(LogLevel.Error, message);

    public static void Error(string? message) => s_LogHelper?.Log(LogLevel.Error, message);

    [ArgumentOverloads(16)]
    public static void Error<T>(string? format, T arg) => Write(LogLevel.Error, format, arg);

    /// <summary>Logs at level 4 and returns like every other level: it neither raises nor stops anything.</summary>
    public static void Fatal(object? message) => s_LogHelper?.Log(LogLevel.Fatal, message);

    public static void Fatal(string? message) => s_LogHelper?.Log(LogLevel.Fatal, message);

    [ArgumentOverloads(16)]
    public static void Fatal<T>(string? format, T arg) => Write(LogLevel.Fatal, format, arg);

    /// <summary>
    /// Without a sink nothing is formatted, so a missing or broken format raises nothing either; with one, a
    /// format error reaches the caller and the sink is not called.
    /// </summary>
    [ArgumentOverloads(16)]
    private static void Write<T>(LogLevel level, string? format, T arg)
    {
        var helper = s_LogHelper;
        if (helper is null)
        {
            return;
        }

        helper.Log(level, ZOZuroredeUtility.Text.Format(format, arg));
    }
}
