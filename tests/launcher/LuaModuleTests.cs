using Vazuve.Scripting;
using ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;

namespace Vazuve.Launcher.Tests;

public sealed class LuaModuleTests : IDisposable
{
    private readonly LuaEnvironment _lua = new();

    public LuaModuleTests() => CustomLuaExtension.RegisterAll(_lua);

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Each_name_loads_its_own_module()
    {
        var values = _lua.Run("""
            local pb, buffer, json = require "pb", require "pbBuffer", require "CJson"
            local b = buffer.new()
            return type(pb.load), type(pb.encode), type(pb.decode), b:size(), #b:bytes(), json.encode({1, "two"}),
                buffer == require "pbBuffer", pb ~= buffer and buffer ~= json
            """);
        Assert.Equal(["function", "function", "function", 0L, 0L, """[1,"two"]""", true, true], values);
    }

    [Theory]
    [InlineData("cjson")]
    [InlineData("PB")]
    [InlineData("pbbuffer")]
    [InlineData("pb_buffer")]
    public void Names_are_case_sensitive_and_exact(string name)
    {
        Assert.Equal([false], _lua.Run($"return (pcall(require, '{name}'))"));
    }

    [Fact]
    public void Registering_again_keeps_every_module_loadable()
    {
        CustomLuaExtension.RegisterAll(_lua);
        Assert.Equal(["table", "table", "table"], _lua.Run("return type(require 'pb'), type(require 'pbBuffer'), type(require 'CJson')"));
    }
}
