using Vazuve.Scripting;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;

/// <summary>
/// Gives a Lua environment the runtime's three native modules, so that scripts load them by name:
/// "pb" (protocol buffers), "pbBuffer" (its byte buffer) and "CJson". Names are case-sensitive; a name
/// registered again replaces the earlier module, as the environment does for any repeated name.
/// </summary>
public class CustomLuaExtension
{
    public static void RegisterAll(LuaEnvironment luaEnv)
    {
        luaEnv.AddBuiltinModule("pb", LuaModules.luaopen_pb);
        luaEnv.AddBuiltinModule("pbBuffer", LuaModules.luaopen_pb_buffer);
        luaEnv.AddBuiltinModule("CJson", LuaModules.luaopen_cjson);
    }
}
