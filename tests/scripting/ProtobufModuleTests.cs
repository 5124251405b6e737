/*
 * Checks the Lua `pb` functions against Google.Protobuf, which serves as the reference for both
 * decoding and encoding. The constructor loads the descriptor set from `ProtobufFixtures`, and
 * xUnit builds a new instance for each test, so each one starts with its own environment and the
 * message types already known. Reference bytes enter a Lua script through
 * `ModuleEnvironment.Literal`, and the values the script returns are compared in order. In the
 * other direction, `Hex` runs a script that encodes and hands its bytes back to C#, where they are
 * parsed by the library or compared with its output.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using FileOptions = Google.Protobuf.Reflection.FileOptions;
using WellKnown = Google.Protobuf.WellKnownTypes;

namespace Vazuve.Scripting.Tests;

public sealed class ProtobufModuleTests : IDisposable
{
    private readonly ModuleEnvironment _modules = new();

    /// <summary>
    /// Loading has to come before any test body, because the scripts name types such as
    /// `demo.Scalars` that `pb` learns from this set.
    /// </summary>
    public ProtobufModuleTests() =>
        _modules.Lua.Run($"return pb.load({ModuleEnvironment.Literal(ProtobufFixtures.DescriptorSet())})");

    public void Dispose() => _modules.Dispose();

    [Fact]
    public void Decodes_nested_repeated_and_enum_fields_of_bytes_that_Google_Protobuf_wrote()
    {
        // The descriptor of timestamp.proto is itself a serialized `FileDescriptorProto`, and that
        // type is described by the descriptor file in the loaded set, so real library output can
        // be decoded without a handmade sample.
        var bytes = WellKnown.TimestampReflection.Descriptor.SerializedData.ToByteArray();
        // Lua lists start at 1, so `message_type[1]` is the first message. `oneof_index` is absent
        // from these bytes and must come back as nil, while the absent repeated `dependency` must
        // still be a table whose length is 0.
        var values = _modules.Lua.Run($"""
            local file = pb.decode(".google.protobuf.FileDescriptorProto", {ModuleEnvironment.Literal(bytes)})
            local message = file.message_type[1]
            local seconds = message.field[1]
            return file.name, file.package, #file.message_type, message.name, #message.field,
                seconds.name, seconds.number, seconds.type, seconds.label, seconds.oneof_index,
                file.options.java_package, file.options.cc_enable_arenas, #file.dependency
            """);
        Assert.Equal(["google/protobuf/timestamp.proto", "google.protobuf", 1L, "Timestamp", 2L, "seconds", 1L,
            "TYPE_INT64", "LABEL_OPTIONAL", null, "com.google.protobuf", true, 0L], values);
    }

    [Fact]
    public void Encodes_bytes_that_Google_Protobuf_reads_back_as_the_same_message()
    {
        // The input mixes the forms the encoder must accept: enum values by name or by number
        // (`type = 9` is the string type), and a float with a whole value, since `2^31 - 1` is a
        // float in Lua and has to become the int32 2147483647. `end` is a Lua keyword and
        // therefore needs the bracket form. A key that the descriptor lacks must be dropped
        // without an error.
        var hex = Hex("""
            return pb.encode("google.protobuf.FileDescriptorProto", {
                name = "shop.proto", package = "shop", dependency = {"a.proto", "b.proto"},
                message_type = {{
                    name = "Item",
                    field = {
                        {name = "id", number = 1, type = "TYPE_INT32", label = "LABEL_OPTIONAL"},
                        {name = "tags", number = 2, type = 9, label = "LABEL_REPEATED", json_name = "tags"},
                    },
                    reserved_range = {{start = -5, ["end"] = 2^31 - 1}},
                }},
                options = {optimize_for = "CODE_SIZE", deprecated = false},
                unknown_key = "ignored",
            })
            """);
        var expected = new FileDescriptorProto
        {
            Name = "shop.proto",
            Package = "shop",
            Dependency = { "a.proto", "b.proto" },
            MessageType =
            {
                new DescriptorProto
                {
                    Name = "Item",
                    Field =
                    {
                        new FieldDescriptorProto { Name = "id", Number = 1, Type = FieldDescriptorProto.Types.Type.Int32, Label = FieldDescriptorProto.Types.Label.Optional },
                        new FieldDescriptorProto { Name = "tags", Number = 2, Type = FieldDescriptorProto.Types.Type.String, Label = FieldDescriptorProto.Types.Label.Repeated, JsonName = "tags" },
                    },
                    ReservedRange = { new DescriptorProto.Types.ReservedRange { Start = -5, End = int.MaxValue } },
                },
            },
            Options = new FileOptions { OptimizeFor = FileOptions.Types.OptimizeMode.CodeSize, Deprecated = false },
        };
        // Comparing parsed messages rather than bytes leaves the field order free. Unknown fields
        // take part in the equality, so stray output for `unknown_key` would also fail here.
        Assert.Equal(expected, FileDescriptorProto.Parser.ParseFrom(hex));
    }

    [Fact]
    public void Maps_and_oneofs_travel_both_ways()
    {
        var expected = new WellKnown.Struct
        {
            Fields =
            {
                ["name"] = WellKnown.Value.ForString("valley"),
                ["height"] = WellKnown.Value.ForNumber(812.5),
                ["open"] = WellKnown.Value.ForBool(true),
                ["none"] = WellKnown.Value.ForNull(),
                ["tags"] = WellKnown.Value.ForList(WellKnown.Value.ForString("a"), WellKnown.Value.ForNumber(2)),
                ["inner"] = WellKnown.Value.ForStruct(new WellKnown.Struct { Fields = { ["deep"] = WellKnown.Value.ForBool(false) } }),
            },
        };
        // `NULL_VALUE` is enum number 0 and `deep` is false, yet both must be written: a member of
        // a oneof records which case is set, even when it holds its zero value. Left out, the
        // parsed `Value` would have no kind and differ from the expected one.
        var encoded = Hex("""
            return pb.encode("google.protobuf.Struct", {fields = {
                name = {string_value = "valley"}, height = {number_value = 812.5}, open = {bool_value = true},
                none = {null_value = "NULL_VALUE"},
                tags = {list_value = {values = {{string_value = "a"}, {number_value = 2}}}},
                inner = {struct_value = {fields = {deep = {bool_value = false}}}},
            }})
            """);
        // Map entries may be written in any order, as Lua gives no order for table keys, so the
        // test compares the parsed messages and not the bytes.
        Assert.Equal(expected, WellKnown.Struct.Parser.ParseFrom(encoded));

        // The loop counts the entries because `#` doesn't count string keys. The last value reads
        // `number_value` from an entry that holds a string: an unset oneof member is nil, even in
        // this proto3 message.
        var values = _modules.Lua.Run($"""
            local s = pb.decode("google.protobuf.Struct", {ModuleEnvironment.Literal(expected.ToByteArray())})
            local count = 0
            for _ in pairs(s.fields) do count = count + 1 end
            return count, s.fields.name.string_value, s.fields.height.number_value, s.fields.open.bool_value,
                s.fields.none.null_value, s.fields.tags.list_value.values[2].number_value,
                s.fields.inner.struct_value.fields.deep.bool_value, s.fields.name.number_value
            """);
        Assert.Equal([6L, "valley", 812.5, true, "NULL_VALUE", 2.0, false, null], values);
    }

    [Fact]
    public void Every_scalar_kind_matches_the_wire_bytes_of_Google_Protobuf()
    {
        // The reference is written field by field, in ascending field number. The comparison below
        // is byte for byte, so the encoder must use that order too, whatever order the Lua table
        // yields.
        var wire = new MemoryStream();
        // Disposing the coded stream flushes its buffer, so `wire` is complete only after this
        // block.
        using (var output = new CodedOutputStream(wire, leaveOpen: true))
        {
            // The sint kinds use zigzag, which maps -3 to 5 and so to a single byte;
            // `long.MinValue` maps to the largest unsigned value and takes ten bytes.
            output.WriteTag(1, WireFormat.WireType.Varint); output.WriteSInt32(-3);
            output.WriteTag(2, WireFormat.WireType.Varint); output.WriteSInt64(long.MinValue);
            output.WriteTag(3, WireFormat.WireType.Fixed32); output.WriteFixed32(uint.MaxValue);
            output.WriteTag(4, WireFormat.WireType.Fixed64); output.WriteFixed64(ulong.MaxValue);
            output.WriteTag(5, WireFormat.WireType.Fixed32); output.WriteSFixed32(-7);
            output.WriteTag(6, WireFormat.WireType.Fixed64); output.WriteSFixed64(-8);
            output.WriteTag(7, WireFormat.WireType.Fixed32); output.WriteFloat(0.25f);
            output.WriteTag(8, WireFormat.WireType.Varint); output.WriteUInt64(ulong.MaxValue);
            // Repeated scalars are packed in proto3: one tag, a length in bytes, then the values.
            // Zigzag turns 1, -1 and 300 into 2, 1 and 600, which take 1 + 1 + 2 bytes, so the
            // length is 4.
            output.WriteTag(9, WireFormat.WireType.LengthDelimited);
            output.WriteLength(CodedOutputStream.ComputeSInt32Size(1) + CodedOutputStream.ComputeSInt32Size(-1) + CodedOutputStream.ComputeSInt32Size(300));
            output.WriteSInt32(1); output.WriteSInt32(-1); output.WriteSInt32(300);
            output.WriteTag(10, WireFormat.WireType.LengthDelimited);
            // A map entry is a nested message with the key as field 1 and the value as field 2.
            // Each 1 counts a one-byte tag; the negative int32 key takes ten bytes, and the string
            // takes nine plus its length byte, which gives 22.
            output.WriteLength(1 + CodedOutputStream.ComputeInt32Size(-2) + 1 + CodedOutputStream.ComputeStringSize("minus two"));
            output.WriteTag(1, WireFormat.WireType.Varint); output.WriteInt32(-2);
            output.WriteTag(2, WireFormat.WireType.LengthDelimited); output.WriteString("minus two");
            output.WriteTag(11, WireFormat.WireType.LengthDelimited); output.WriteBytes(ByteString.CopyFrom(0, 255, 10));
            output.WriteTag(12, WireFormat.WireType.Varint); output.WriteEnum(1);
        }

        // Lua integers are signed, so -1 stands for the largest unsigned 64-bit value in `f64` and
        // `count`. The 32-bit maximum fits and is given as a positive number.
        var encoded = Hex("""
            return pb.encode("demo.Scalars", {small = -3, large = math.mininteger, f32 = 0xFFFFFFFF, f64 = -1,
                s32 = -7, s64 = -8, ratio = 0.25, count = -1, steps = {1, -1, 300}, names = {[-2] = "minus two"},
                blob = "\0\255\n", colour = "GREEN"})
            """);
        Assert.Equal(wire.ToArray(), encoded);

        var values = _modules.Lua.Run($"""
            local s = pb.decode("demo.Scalars", {ModuleEnvironment.Literal(wire.ToArray())})
            return s.small, s.large, s.f32, s.f64, s.s32, s.s64, s.ratio, s.count,
                table.concat(s.steps, ","), s.names[-2], hex(s.blob), s.colour
            """);
        // The unsigned 64-bit fields return as -1 with the same bits, whereas `f32` stays
        // 4294967295. The ratio 0.25 is exact in single precision, so it survives the trip
        // unchanged.
        Assert.Equal([-3L, long.MinValue, (long)uint.MaxValue, -1L, -7L, -8L, 0.25, -1L, "1,-1,300", "minus two", "00ff0a", "GREEN"], values);
    }

    [Fact]
    public void Varints_on_each_side_of_every_byte_boundary_match_Google_Protobuf_both_ways()
    {
        var values = new List<ulong> { ulong.MaxValue };
        // A varint carries seven bits per byte, so the length changes at each multiple of seven:
        // 127 takes one byte and 128 takes two. The last pair is 2^63 - 1 and 2^63.
        for (int bits = 7; bits < 64; bits += 7) values.AddRange([(1UL << bits) - 1, 1UL << bits]);
        foreach (ulong value in values)
        {
            var wire = new WellKnown.UInt64Value { Value = value }.ToByteArray();
            // The cast keeps the bits, so 2^63 is written as -9223372036854775808. Lua reads that
            // literal as a float, which the encoder must turn back into the exact integer.
            Assert.Equal(wire, Hex($"return pb.encode('google.protobuf.UInt64Value', {{value = {(long)value}}})"));
            Assert.Equal((long)value, _modules.Value($"return pb.decode('google.protobuf.UInt64Value', {ModuleEnvironment.Literal(wire)}).value"));
        }
    }

    [Fact]
    public void Absent_fields_read_as_zero_values_in_proto3_and_as_nil_in_proto2()
    {
        // Empty input is a valid message with every field absent. `"\8\42"` is the tag of field 1
        // as a varint, followed by the value 42. `math.type` checks that an absent float reads as
        // a Lua float and not as the integer 0.
        var values = _modules.Lua.Run("""
            local s = pb.decode("demo.Scalars", "")
            local file = pb.decode("google.protobuf.FileDescriptorProto", "")
            local wrapped = pb.decode("google.protobuf.Int32Value", "\8\42")
            return s.small, s.ratio, s.blob, s.colour, #s.steps, next(s.names), math.type(s.ratio),
                file.name, #file.message_type, wrapped.value
            """);
        Assert.Equal([0L, 0.0, "", "RED", 0L, null, "float", null, 0L, 42L], values);
    }

    [Fact]
    public void Unknown_fields_and_unpacked_repeats_are_read_as_Google_Protobuf_reads_them()
    {
        var wire = new MemoryStream();
        using (var output = new CodedOutputStream(wire, leaveOpen: true))
        {
            // Field 99 isn't in the schema and must be skipped by its length. The two `steps`
            // values each carry their own tag instead of being packed, and must still be joined in
            // order. Field 1 arrives with the wrong wire type, so it counts as unknown and `small`
            // keeps its default of 0.
            output.WriteTag(99, WireFormat.WireType.LengthDelimited); output.WriteString("future field");
            output.WriteTag(9, WireFormat.WireType.Varint); output.WriteSInt32(4);
            output.WriteTag(9, WireFormat.WireType.Varint); output.WriteSInt32(-5);
            output.WriteTag(1, WireFormat.WireType.Fixed32); output.WriteFixed32(1);
        }

        var values = _modules.Lua.Run($"""
            local s = pb.decode("demo.Scalars", {ModuleEnvironment.Literal(wire.ToArray())})
            return table.concat(s.steps, ","), s.small
            """);
        Assert.Equal(["4,-5", 0L], values);
    }

    [Fact]
    public void Bytes_nested_past_the_depth_limit_are_refused()
    {
        var value = WellKnown.Value.ForString("bottom");
        // Each round adds two message levels, a `ListValue` and the `Value` around it, so 150
        // rounds nest 300 levels, well past the limit of 100.
        for (int i = 0; i < 150; i++) value = WellKnown.Value.ForList(value);
        // `pcall` turns the Lua error into false and a message, so the script returns normally and
        // both can be checked.
        var values = _modules.Lua.Run($"return pcall(pb.decode, 'google.protobuf.Value', {ModuleEnvironment.Literal(value.ToByteArray())})");
        Assert.Equal(false, values[0]);
        Assert.Contains("nested deeper than 100", Assert.IsType<string>(values[1]));
    }

    [Fact]
    public void A_buffer_collects_several_messages_and_decodes_like_a_string()
    {
        var first = new WellKnown.Int32Value { Value = -1 }.ToByteArray();
        var second = new WellKnown.StringValue { Value = "две" }.ToByteArray();
        // Encoding into a buffer appends to it and returns that same buffer. The hex text is taken
        // before `clear`, which brings the size back to 0. `single` holds one message of 11 bytes,
        // a tag and a ten-byte varint for -1, and still reports that size after `decode`, so
        // decoding doesn't consume it.
        var values = _modules.Lua.Run("""
            local buffer = pbBuffer.new()
            local same = pb.encode("google.protobuf.Int32Value", {value = -1}, buffer) == buffer
            local after_first = #buffer
            pb.encode("google.protobuf.StringValue", {value = "две"}, buffer)
            local all = hex(buffer:bytes())
            local single = pbBuffer.new()
            pb.encode("google.protobuf.Int32Value", {value = -1}, single)
            local decoded = pb.decode("google.protobuf.Int32Value", single).value
            buffer:clear()
            return same, after_first, all, decoded, buffer:size(), tostring(single)
            """);
        Assert.Equal([true, (long)first.Length, Convert.ToHexStringLower([.. first, .. second]), -1L, 0L, "pbBuffer (11 bytes)"], values);
    }

    /// <summary>
    /// Runs `code` as the body of a Lua function, so it may hold several statements but must return
    /// the encoded bytes itself. Lua's `hex` turns them into plain text for the way back to C#, and
    /// a result that isn't a string fails the assertion.
    /// </summary>
    private byte[] Hex(string code) =>
        Convert.FromHexString(Assert.IsType<string>(_modules.Value($"return hex((function() {code} end)())")));
}
