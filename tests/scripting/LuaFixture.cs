namespace Vazuve.Scripting.Tests;

/// <summary>A Lua environment with the three built-in modules, as the game logic sets one up.</summary>
public sealed class ModuleEnvironment : IDisposable
{
    public ModuleEnvironment()
    {
        Lua.AddBuiltinModule("pb", LuaModules.luaopen_pb);
        Lua.AddBuiltinModule("pbBuffer", LuaModules.luaopen_pb_buffer);
        Lua.AddBuiltinModule("CJson", LuaModules.luaopen_cjson);
        Lua.Run("""
            pb, pbBuffer, CJson = require "pb", require "pbBuffer", require "CJson"
            function hex(s) return (s:gsub(".", function(c) return string.format("%02x", c:byte()) end)) end
            """);
    }

    public LuaEnvironment Lua { get; } = new();

    public object? Value(string code) => Assert.Single(Lua.Run(code));

    /// <summary>A Lua string literal holding exactly these bytes.</summary>
    public static string Literal(ReadOnlySpan<byte> bytes)
    {
        var text = new System.Text.StringBuilder("\"");
        foreach (var b in bytes) text.Append($"\\x{b:x2}");
        return text.Append('"').ToString();
    }

    public void Dispose() => Lua.Dispose();
}
