using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// "pbBuffer": <c>new()</c> makes an empty buffer; a buffer answers <c>bytes()</c> (its content as a string),
/// <c>size()</c> (also <c>#buffer</c>) and <c>clear()</c>. <c>pb.encode</c> appends to one when given it.
/// </summary>
internal static class BufferModule
{
    public const string Kind = "Vazuve.pbBuffer";

    private static readonly (string, LuaFunction)[] Functions = [("new", New)];

    private static readonly (string, LuaFunction)[] Methods = [("bytes", Bytes), ("size", Size), ("clear", Clear)];

    private static readonly LuaFunction Length = Size;

    private static readonly LuaFunction Describe = ToText;

    public static int Open(Lua lua)
    {
        PushMetatable(lua);
        lua.Pop(1);
        NativeCall.PushModule(lua, Functions);
        return 1;
    }

    public static PbBuffer? Get(Lua lua, int index) => ManagedObject.Get<PbBuffer>(lua, index, Kind);

    private static void PushMetatable(Lua lua)
    {
        ManagedObject.PushMetatable(lua, Kind);
        NativeCall.PushText(lua, "__index");
        lua.RawGet(-2);
        bool ready = lua.Type(-1) == LuaType.Table;
        lua.Pop(1);
        if (ready) return;
        Set(lua, "__index", () => NativeCall.PushModule(lua, Methods));
        Set(lua, "__len", () => NativeCall.PushGuarded(lua, Length));
        Set(lua, "__tostring", () => NativeCall.PushGuarded(lua, Describe));
    }

    private static void Set(Lua lua, string name, Action pushValue)
    {
        NativeCall.PushText(lua, name);
        pushValue();
        lua.RawSet(-3);
    }

    private static PbBuffer Self(Lua lua) =>
        Get(lua, 1) ?? throw new ScriptError($"pbBuffer expected, got {NativeCall.TypeName(lua, 1)}");

    private static int New(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        PushMetatable(lua);
        lua.Pop(1);
        ManagedObject.Push(lua, new PbBuffer(), Kind);
        return 1;
    });

    private static int Bytes(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        lua.PushBuffer(Self(lua).Written.ToArray());
        return 1;
    });

    private static int Size(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        lua.PushInteger(Self(lua).Length);
        return 1;
    });

    private static int Clear(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        Self(lua).Clear();
        return 0;
    });

    private static int ToText(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        NativeCall.PushText(lua, $"pbBuffer ({Self(lua).Length} bytes)");
        return 1;
    });
}
