/*
 * Ranks log messages by severity, rising from 0 to 4.
 */
namespace ZOZurorede.Runtime;

public enum LogLevel : byte
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Fatal = 4,
}
