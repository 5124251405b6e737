namespace Vazuve.Scripting;

/// <summary>A Lua chunk failed to load or raised an error; the message carries Lua's own text and traceback.</summary>
public sealed class LuaScriptException : Exception
{
    public LuaScriptException()
    {
    }

    public LuaScriptException(string message) : base(message)
    {
    }

    public LuaScriptException(string message, Exception inner) : base(message, inner)
    {
    }
}
