namespace Vazuve.Scripting;

/// <summary>Bad input to a native function; its message becomes the Lua error that the script sees.</summary>
internal sealed class ScriptError(string message) : Exception(message);
