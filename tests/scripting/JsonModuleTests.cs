/*
 * Runs Lua snippets against the CJson module and compares the results with expected JSON text or
 * C# values, in both directions and as a round trip.
 */
namespace Vazuve.Scripting.Tests;

/// <summary>
/// The Lua environment is shared by all tests of the class, so snippets keep their variables local.
/// </summary>
public sealed class JsonModuleTests(ModuleEnvironment modules) : IClassFixture<ModuleEnvironment>
{
    [Theory]
    [InlineData("return CJson.encode({1, 2, 'three', true, CJson.null})", """[1,2,"three",true,null]""")]
    [InlineData("return CJson.encode({name = 'valley 山谷'}), CJson.encode({quote = 'a\"b\\\\c\\n'})", """{"name":"valley 山谷"}|{"quote":"a\"b\\c\n"}""")]
    [InlineData("return CJson.encode({})", "{}")]
    [InlineData("return CJson.encode({[1] = 'a', [3] = 'c'})", """{"1":"a","3":"c"}""")]
    [InlineData("return CJson.encode({[2.5] = true})", """{"2.5":true}""")]
    [InlineData("return CJson.encode(1.5), CJson.encode(-7), CJson.encode(nil), CJson.encode('x')", "1.5|-7|null|\"x\"")]
    [InlineData("return CJson.encode({list = {{}, {x = {1}}}})", """{"list":[{},{"x":[1]}]}""")]
    public void Encodes_Lua_values_as_JSON(string code, string expected)
    {
        // A snippet may return several values; they are joined with a bar, which is why some
        // expected texts hold two or more documents.
        Assert.Equal(expected, string.Join("|", modules.Lua.Run(code)));
    }

    [Fact]
    public void Decodes_JSON_into_tables_integers_floats_and_the_null_value()
    {
        var values = modules.Lua.Run("""
            local v = CJson.decode('{"a": [1, 2.5, "x\\u00e9\\n", null, false], "b": {"c": 9007199254740993}, "big": 1e300}')
            return #v.a, math.type(v.a[1]), v.a[2], v.a[3], v.a[4] == CJson.null, v.a[5], v.b.c, v.big,
                CJson.decode("null") == CJson.null, CJson.decode(" 12 ")
            """);
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so this value passes only if
        // integers are decoded without going through a float.
        Assert.Equal([5L, "integer", 2.5, "xé\n", true, false, 9007199254740993L, 1e300, true, 12L], values);
    }

    [Fact]
    public void A_decoded_value_encodes_back_to_the_same_text()
    {
        const string Json = """{"list":[1,"two",[3.5,null]]}""";
        // The text sits inside a single-quoted Lua string, so it may hold no single quote or
        // backslash.
        Assert.Equal(Json, modules.Value($"return CJson.encode(CJson.decode('{Json}'))"));
    }
}
