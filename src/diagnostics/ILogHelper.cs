namespace ZOZurorede.Runtime;

/// <summary>
/// Where the leveled logger's messages go. The logger adds nothing (no level filter, time, prefix or line
/// end): what a message looks like, where it goes and which levels it drops is the sink's own business.
/// </summary>
public interface ILogHelper
{
    /// <summary>Receives the message as the caller gave it: an object stays that object, and none stays none.</summary>
    void Log(LogLevel level, object? message);
}
