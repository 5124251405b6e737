using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// "CJson": <c>encode(value)</c> gives JSON text, <c>decode(text)</c> the Lua value, and <c>null</c> is the
/// value that stands for JSON's null (a Lua nil would vanish from a table).
/// </summary>
internal static class JsonModule
{
    private static readonly (string, LuaFunction)[] Functions = [("encode", Encode), ("decode", Decode)];

    public static int Open(Lua lua)
    {
        NativeCall.PushModule(lua, Functions);
        NativeCall.PushText(lua, "null");
        lua.PushLightUserData(IntPtr.Zero);
        lua.RawSet(-3);
        return 1;
    }

    private static int Encode(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        if (lua.GetTop() < 1) throw new ScriptError("encode: a value expected");
        lua.PushBuffer(JsonEncoder.Encode(lua, 1));
        return 1;
    });

    private static int Decode(IntPtr state) => NativeCall.Run(state, static lua =>
    {
        JsonDecoder.Push(lua, NativeCall.Bytes(lua, 1, "decode"));
        return 1;
    });
}
