using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// The openers of the three built-in modules, for <see cref="LuaEnvironment.AddBuiltinModule"/>:
/// "pb" (protocol buffers), "pbBuffer" (the byte buffer that "pb" encodes into) and "CJson".
/// </summary>
public static class LuaModules
{
    public static int luaopen_pb(IntPtr state) => NativeCall.Run(state, ProtobufModule.Open);

    public static int luaopen_pb_buffer(IntPtr state) => NativeCall.Run(state, BufferModule.Open);

    public static int luaopen_cjson(IntPtr state) => NativeCall.Run(state, JsonModule.Open);
}
