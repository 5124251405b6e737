/*
 * Feeds malformed JSON, unsupported Lua values and broken protobuf messages to the native modules
 * from inside pcall. Each case must come back as false plus a message, and the shared Lua state
 * must still work afterwards. Two further tests check the line number in the message and that a
 * failed encode adds nothing to an existing buffer.
 */
namespace Vazuve.Scripting.Tests;

/// <summary>Bad input to a native function is a Lua error that scripts catch; the process lives on.</summary>
public sealed class NativeErrorTests(ModuleEnvironment modules) : IClassFixture<ModuleEnvironment>
{
    /// <summary>
    /// Each case pairs a Lua call with a part of the message it must raise. In the protobuf bytes,
    /// 0x0a is field 1 with wire type 2, so '\x0a\x05ab' promises five bytes and supplies two. The
    /// length 83 80 80 80 10 decodes to 2^32 + 3, which no longer fits in 32 bits. 0x0b is field 1
    /// with wire type 3.
    /// </summary>
    [Theory]
    [InlineData("CJson.decode('{\"open\": ')", "decode:")]
    [InlineData("CJson.decode('[1, 2] 3')", "decode:")]
    [InlineData("CJson.decode(42)", "decode: string expected, got number")]
    [InlineData("CJson.encode(print)", "a function has no JSON form")]
    [InlineData("local t = {} t.self = t CJson.encode(t)", "nested deeper than 100")]
    [InlineData("CJson.encode({[true] = 1})", "a boolean key has no JSON form")]
    [InlineData("CJson.encode(0/0)", "has no JSON form")]
    [InlineData("CJson.encode('\\xff')", "strings must be UTF-8")]
    [InlineData("CJson.decode(string.rep('[', 200) .. string.rep(']', 200))", "decode:")]
    [InlineData("pb.load('not a descriptor set')", "load: not a descriptor set")]
    [InlineData("pb.encode('no.Such', {})", "unknown message type 'no.Such'")]
    [InlineData("pb.decode('no.Such', '')", "unknown message type 'no.Such'")]
    [InlineData("pb.encode('google.protobuf.Int32Value', {value = 'seven'})", "field 'value' of google.protobuf.Int32Value: integer expected, got string")]
    [InlineData("pb.encode('google.protobuf.Int32Value', {value = 2^40})", "out of range")]
    [InlineData("pb.encode('google.protobuf.Int32Value', {value = 1.5})", "integer expected, got number")]
    [InlineData("pb.encode('google.protobuf.Int32Value', 7)", "table expected, got number")]
    [InlineData("local v = {} v.struct_value = {fields = {again = v}} pb.encode('google.protobuf.Value', v)", "messages nested deeper than 100")]
    [InlineData("pb.encode('google.protobuf.Int32Value', {}, {})", "pbBuffer expected, got table")]
    [InlineData("pb.encode('google.protobuf.Value', {null_value = 'NOPE'})", "'NOPE' is not a value of google.protobuf.NullValue")]
    [InlineData("pb.decode('google.protobuf.StringValue', '\\x0a\\x05ab')", "ends inside a field")]
    [InlineData("pb.decode('google.protobuf.StringValue', '\\x0a\\x83\\x80\\x80\\x80\\x10ab')", "ends inside a field")]
    [InlineData("pb.decode('google.protobuf.StringValue', '\\x0a\\xff\\xff\\xff\\xff\\xff\\xff\\xff\\xff\\xff\\xff\\x01')", "longer than ten bytes")]
    [InlineData("pb.decode('google.protobuf.StringValue', '\\x00')", "field number 0 is invalid")]
    [InlineData("pb.decode('google.protobuf.StringValue', '\\x0b')", "wire type 3 is not supported")]
    [InlineData("pbBuffer.new().size(5)", "pbBuffer expected, got number")]
    [InlineData("coroutine.wrap(function() CJson.decode('nope') end)()", "decode:")]
    public void Bad_input_raises_an_error_that_pcall_catches(string call, string expected)
    {
        // Loaded for every case, because the cases must not depend on the order in which they run.
        LoadWellKnownTypes();
        // The call stands on its own line, so a case may consist of several statements.
        var values = modules.Lua.Run($"return pcall(function()\n{call}\nend)", "script");
        Assert.Equal(false, values[0]);
        var message = Assert.IsType<string>(values[1]);
        Assert.Contains(expected, message);
        // Proves that the error unwound cleanly and the same state still runs code.
        Assert.Equal([3L], modules.Lua.Run("return 1 + 2"));
    }

    [Fact]
    public void The_error_names_the_scripts_own_line()
    {
        var values = modules.Lua.Run("return pcall(function()\n\nCJson.decode('{')\nend)", "script");
        Assert.StartsWith("script:3: decode:", Assert.IsType<string>(values[1]));
    }

    [Fact]
    public void A_failed_encode_leaves_the_buffer_as_it_was()
    {
        LoadWellKnownTypes();
        // The seconds field is valid and may already be encoded when nanos fails, so a partial
        // message could reach the buffer if encode did not undo or delay its writes.
        var values = modules.Lua.Run("""
            local buffer = pbBuffer.new()
            pb.encode("google.protobuf.Int32Value", {value = 5}, buffer)
            local ok = pcall(pb.encode, "google.protobuf.Timestamp", {seconds = 1, nanos = "x"}, buffer)
            return ok, hex(buffer:bytes()), #buffer
            """);
        // 08 is field 1 as a varint and 05 its value: just the first message, two bytes long.
        Assert.Equal([false, "0805", 2L], values);
    }

    /// <summary>
    /// The binary descriptor set travels as a Lua literal of hex escapes, so zero bytes and quotes
    /// survive inside the source text.
    /// </summary>
    private void LoadWellKnownTypes() =>
        modules.Lua.Run($"pb.load({ModuleEnvironment.Literal(ProtobufFixtures.DescriptorSet())})");
}
