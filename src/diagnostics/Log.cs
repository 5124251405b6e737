/*
 * Forwards each call unchanged to the method of the same name and shape in OVDebugLogger, which
 * hands it to the installed sink. What this layer adds is the set of Conditional attributes, which
 * decide while the calling code is compiled whether the call exists at all. Since a removed call
 * never evaluates its arguments, they must not do work the program relies on. Defining a switch
 * only when building this class does nothing for callers compiled elsewhere.
 */
using System.Diagnostics;
using Vazuve.Generators;

namespace ZOZurorede.Runtime;

/// <summary>
/// The logging facade whose calls the compiler removes, argument expressions included, from calling code
/// built without a switch of their level. The switches are those of the caller's build: <c>ENABLE_LOG</c>
/// keeps every level, a level's own switch keeps that level, and a threshold switch keeps that level and
/// every more severe one. Calls to <see cref="OVDebugLogger"/> itself are never removed.
/// </summary>
public static partial class Log
{
    /// <summary>
    /// Several Conditional attributes combine as "or": one defined symbol is enough to keep the
    /// call. Debug is the lowest level, so the only threshold that reaches it is its own.
    /// </summary>
    [Conditional("ENABLE_LOG"), Conditional("ENABLE_DEBUG_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG")]
    public static void Debug(object? message) => OVDebugLogger.Debug(message);

    /// <summary>
    /// Text binds here rather than to the object overload, as string is the more specific type. It
    /// is passed on as it stands, so braces in it are not read as placeholders. The overloads of a
    /// level must carry the same switches, or a build would keep some of its calls and drop others.
    /// </summary>
    [Conditional("ENABLE_LOG"), Conditional("ENABLE_DEBUG_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG")]
    public static void Debug(string? message) => OVDebugLogger.Debug(message);

    /// <summary>
    /// The format and argument travel separately, and OVDebugLogger joins them only when a sink is
    /// installed.
    /// </summary>
    [Conditional("ENABLE_LOG"), Conditional("ENABLE_DEBUG_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG")]
    [ArgumentOverloads(16)]
    public static void Debug<T>(string? format, T arg) => OVDebugLogger.Debug(format, arg);

    /// <summary>
    /// Each level lists its own threshold and those of the levels below it. With only
    /// ENABLE_INFO_AND_ABOVE_LOG defined, Info and higher calls stay while Debug calls vanish.
    /// </summary>
    [Conditional("ENABLE_LOG"), Conditional("ENABLE_INFO_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG")]
    public static void Info(object? message) => OVDebugLogger.Info(message);

    [Conditional("ENABLE_LOG"), Conditional("ENABLE_INFO_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG")]
    public static void Info(string? message) => OVDebugLogger.Info(message);

    [Conditional("ENABLE_LOG"), Conditional("ENABLE_INFO_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG")]
    [ArgumentOverloads(16)]
    public static void Info<T>(string? format, T arg) => OVDebugLogger.Info(format, arg);

    /// <summary>
    /// ENABLE_WARNING_LOG alone keeps just this level; ENABLE_WARNING_AND_ABOVE_LOG also keeps
    /// Error and Fatal.
    /// </summary>
    [Conditional("ENABLE_LOG"), Conditional("ENABLE_WARNING_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG")]
    public static void Warning(object? message) => OVDebugLogger.Warning(message);

    [Conditional("ENABLE_LOG"), Conditional("ENABLE_WARNING_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG")]
    public static void Warning(string? message) => OVDebugLogger.Warning(message);

    [Conditional("ENABLE_LOG"), Conditional("ENABLE_WARNING_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG")]
    [ArgumentOverloads(16)]
    public static void Warning<T>(string? format, T arg) => OVDebugLogger.Warning(format, arg);

    /// <summary>
    /// Error survives under four of the five thresholds, all but the Fatal one.
    /// </summary>
    [Conditional("ENABLE_LOG"), Conditional("ENABLE_ERROR_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG"),
     Conditional("ENABLE_ERROR_AND_ABOVE_LOG")]
    public static void Error(object? message) => OVDebugLogger.Error(message);

    [Conditional("ENABLE_LOG"), Conditional("ENABLE_ERROR_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG"),
     Conditional("ENABLE_ERROR_AND_ABOVE_LOG")]
    public static void Error(string? message) => OVDebugLogger.Error(message);

    [Conditional("ENABLE_LOG"), Conditional("ENABLE_ERROR_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG"),
     Conditional("ENABLE_ERROR_AND_ABOVE_LOG")]
    [ArgumentOverloads(16)]
    public static void Error<T>(string? format, T arg) => OVDebugLogger.Error(format, arg);

    /// <summary>
    /// As the highest level, Fatal is kept by all five thresholds. With none of the listed symbols
    /// defined, even these calls disappear, so code must not count on a Fatal call leaving a trace.
    /// </summary>
    [Conditional("ENABLE_LOG"), Conditional("ENABLE_FATAL_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG"),
     Conditional("ENABLE_ERROR_AND_ABOVE_LOG"), Conditional("ENABLE_FATAL_AND_ABOVE_LOG")]
    public static void Fatal(object? message) => OVDebugLogger.Fatal(message);

    [Conditional("ENABLE_LOG"), Conditional("ENABLE_FATAL_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG"),
     Conditional("ENABLE_ERROR_AND_ABOVE_LOG"), Conditional("ENABLE_FATAL_AND_ABOVE_LOG")]
    public static void Fatal(string? message) => OVDebugLogger.Fatal(message);

    [Conditional("ENABLE_LOG"), Conditional("ENABLE_FATAL_LOG"), Conditional("ENABLE_DEBUG_AND_ABOVE_LOG"),
     Conditional("ENABLE_INFO_AND_ABOVE_LOG"), Conditional("ENABLE_WARNING_AND_ABOVE_LOG"),
     Conditional("ENABLE_ERROR_AND_ABOVE_LOG"), Conditional("ENABLE_FATAL_AND_ABOVE_LOG")]
    [ArgumentOverloads(16)]
    public static void Fatal<T>(string? format, T arg) => OVDebugLogger.Fatal(format, arg);
}
