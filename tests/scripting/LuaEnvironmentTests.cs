/*
 * Exercises the Lua environment itself: how results convert to C# values, how script errors
 * surface, how modules are registered and required, and what happens after disposal. Each test
 * makes its own environment, so a broken or closed state cannot affect another test.
 */
namespace Vazuve.Scripting.Tests;

public sealed class LuaEnvironmentTests
{
    [Fact]
    public void A_chunk_answers_its_values_as_plain_CSharp_values()
    {
        using var lua = new LuaEnvironment();
        var values = lua.Run("return nil, true, 42, 2.5, 'text 中文', {}, print");
        // Integers arrive as long and floats as double, while tables and functions arrive only as
        // the name of their type.
        Assert.Equal([null, true, 42L, 2.5, "text 中文", "table", "function"], values);
    }

    [Theory]
    [InlineData("return 1 +", "broken:1:")]
    [InlineData("local t = nil\nreturn t.field", "broken:2: attempt to index a nil value")]
    [InlineData("error('plain')", "stack traceback")]
    public void A_failing_chunk_throws_with_Luas_message_and_leaves_the_state_usable(string code, string expected)
    {
        using var lua = new LuaEnvironment();
        // The second argument names the chunk, and Lua puts that name before the line number in
        // its messages.
        var error = Assert.Throws<LuaScriptException>(() => lua.Run(code, "broken"));
        Assert.Contains(expected, error.Message);
        // A successful run afterwards shows that the failure left nothing behind that upsets the
        // next call.
        Assert.Equal([2L], lua.Run("return 1 + 1"));
    }

    [Fact]
    public void Built_in_modules_load_by_their_exact_name_and_a_repeated_name_replaces_the_opener()
    {
        using var lua = new LuaEnvironment();
        lua.AddBuiltinModule("pbBuffer", LuaModules.luaopen_cjson);
        lua.AddBuiltinModule("pbBuffer", LuaModules.luaopen_pb_buffer);
        lua.AddBuiltinModule("CJson", LuaModules.luaopen_cjson);
        // A function in buffer.new and nil in buffer.encode show that the second opener won, as
        // the first would have supplied encode. The lower-case "cjson" fails because names are
        // matched by case.
        var values = lua.Run("""
            local buffer = require("pbBuffer")
            local found = pcall(require, "cjson")
            return type(buffer.new), buffer.encode, found, require("pbBuffer") == buffer, type(require("CJson").null)
            """);
        Assert.Equal(["function", null, false, true, "userdata"], values);
    }

    [Fact]
    public void Require_of_an_unregistered_name_looks_at_no_file()
    {
        using var lua = new LuaEnvironment();
        var error = Assert.Throws<LuaScriptException>(() => lua.Run("require 'planted'"));
        // Lua's standard searchers would list the files they tried as "no file" lines; only the
        // preload lookup may appear.
        Assert.Contains("package.preload['planted']", error.Message);
        Assert.DoesNotContain("no file", error.Message);
    }

    [Fact]
    public void A_disposed_environment_refuses_work_instead_of_touching_a_closed_state()
    {
        var lua = new LuaEnvironment();
        lua.Dispose();
        Assert.Throws<ObjectDisposedException>(() => lua.Run("return 1"));
        Assert.Throws<ObjectDisposedException>(() => lua.MemoryInUse);
    }

    [Fact]
    public void The_memory_figure_follows_what_scripts_hold()
    {
        using var lua = new LuaEnvironment();
        long start = lua.MemoryInUse;
        // The table is a global, so it stays reachable after the chunk ends. A hundred thousand
        // slots take well over a million bytes.
        lua.Run("held = {} for i = 1, 100000 do held[i] = i end");
        long holding = lua.MemoryInUse;
        // Clearing the variable only makes the table garbage; the explicit collection is what
        // lowers the figure.
        lua.Run("held = nil collectgarbage()");
        Assert.InRange(start, 1_000, 1_000_000);
        Assert.True(holding > start + 1_000_000, $"{start} then {holding}");
        Assert.True(lua.MemoryInUse < holding - 1_000_000, $"{holding} then {lua.MemoryInUse}");
    }
}
