using System.Text;
using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// A Lua error raised from C# would unwind through managed frames, which ends the process. So no C# function
/// that Lua calls ever raises: it answers (true, results...) or (false, message), and the guard, a Lua
/// closure made at start, turns the second answer into an ordinary Lua error that <c>pcall</c> can catch.
/// Inside these functions only Lua calls that cannot raise are used (raw table access, no metamethods),
/// apart from running out of memory, which Lua cannot survive anyway.
/// </summary>
internal static class NativeCall
{
    public const string GuardKey = "Vazuve.guard";

    /// <summary>Runs <paramref name="body"/>, which pushes its results and returns how many.</summary>
    public static int Run(IntPtr state, Func<Lua, int> body)
    {
        var lua = Lua.FromIntPtr(state);
        int top = lua.GetTop();
        try
        {
            int results = body(lua);
            Reserve(lua, 1);
            lua.PushBoolean(true);
            lua.Rotate(-(results + 1), 1);
            return results + 1;
        }
        catch (Exception e)
        {
            lua.SetTop(top);
            lua.PushBoolean(false);
            PushText(lua, e is ScriptError ? e.Message : $"{e.GetType().Name}: {e.Message}");
            return 2;
        }
    }

    /// <summary>Pushes a table of guarded functions: the Lua face of a native module.</summary>
    public static void PushModule(Lua lua, IReadOnlyList<(string Name, LuaFunction Function)> functions)
    {
        lua.CreateTable(0, functions.Count);
        foreach (var (name, function) in functions)
        {
            PushText(lua, name);
            PushGuarded(lua, function);
            lua.RawSet(-3);
        }
    }

    /// <summary>Pushes a Lua function that calls <paramref name="function"/> and raises what it reports.</summary>
    public static void PushGuarded(Lua lua, LuaFunction function)
    {
        Reserve(lua, 2);
        PushText(lua, GuardKey);
        if (lua.RawGet(LuaRegistry.Index) != LuaType.Function)
        {
            lua.Pop(1);
            throw new ScriptError("native modules need a Lua state made by LuaEnvironment");
        }

        lua.PushCFunction(function);
        if (lua.PCall(1, 1, 0) != LuaStatus.OK) throw new ScriptError(Text(lua, -1));
    }

    public static void Reserve(Lua lua, int slots)
    {
        if (!lua.CheckStack(slots)) throw new ScriptError("the Lua stack is full (data nested too deeply?)");
    }

    public static void PushText(Lua lua, string text) => lua.PushBuffer(Encoding.UTF8.GetBytes(text));

    /// <summary>The string at <paramref name="index"/>, without the conversions that could call back into Lua.</summary>
    public static byte[] Bytes(Lua lua, int index, string what)
    {
        if (lua.Type(index) != LuaType.String) throw new ScriptError($"{what}: string expected, got {TypeName(lua, index)}");
        return lua.ToBuffer(index, false);
    }

    public static string Text(Lua lua, int index, string what = "argument") => Encoding.UTF8.GetString(Bytes(lua, index, what));

    public static string TypeName(Lua lua, int index) => lua.TypeName(lua.Type(index));
}
