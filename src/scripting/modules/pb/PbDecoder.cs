using System.Runtime.InteropServices;
using Google.Protobuf;
using KeraLua;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Vazuve.Scripting;

/// <summary>
/// Pushes a message as a Lua table keyed by field name. Repeated fields are sequences (packed or not), maps
/// are tables, enums are names (numbers when the value has no name), 64-bit unsigned values wrap into Lua's
/// signed integers. Absent repeated fields read as empty tables and absent fields without presence as their
/// zero value; unknown fields, and fields sent with another wire type, are skipped.
/// </summary>
internal sealed class PbDecoder(PbSchema schema)
{
    /// <summary>Pushes the message that the bytes hold; bytes that end inside a field are an error.</summary>
    public void Decode(Lua lua, PbMessage type, ArraySegment<byte> bytes)
    {
        try
        {
            Message(lua, type, bytes, 0);
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new ScriptError(e.Message switch
            {
                var text when text.Contains("malformed varint", StringComparison.Ordinal) => "decode: a varint longer than ten bytes",
                var text when text.Contains("invalid tag", StringComparison.Ordinal) => "decode: field number 0 is invalid",
                _ => "decode: the message ends inside a field",
            });
        }
    }

    private void Message(Lua lua, PbMessage type, ArraySegment<byte> bytes, int depth)
    {
        if (depth > PbEncoder.MaxDepth) throw new ScriptError($"decode: messages nested deeper than {PbEncoder.MaxDepth}");
        NativeCall.Reserve(lua, 6);
        lua.NewTable();
        int table = lua.GetTop();
        var input = new CodedInputStream(bytes.Array ?? [], bytes.Offset, bytes.Count);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            var wire = WireFormat.GetTagWireType(tag);
            var field = type.Field(WireFormat.GetTagFieldNumber(tag));
            if (field is { Repeated: true } && wire == WireType.LengthDelimited && PbField.IsPackable(field.Type))
                Packed(lua, table, field, Nested(input), depth);
            else if (field is null || wire != field.WireType)
                Skip(input, wire);
            else if (field.Repeated && field.Type == FieldType.Message && schema.Message(field.TypeName) is { IsMapEntry: true } entry)
                MapEntry(lua, table, field, entry, Nested(input), depth);
            else if (field.Repeated)
                Append(lua, table, field, input, depth);
            else
            {
                NativeCall.PushText(lua, field.Name);
                Value(lua, field, input, depth);
                lua.RawSet(table);
            }
        }

        Defaults(lua, table, type, depth);
    }

    // A length-delimited value's bytes, where they already lie.
    private static ArraySegment<byte> Nested(CodedInputStream input)
    {
        var bytes = input.ReadBytes();
        return MemoryMarshal.TryGetArray(bytes.Memory, out var segment) ? segment : bytes.ToByteArray();
    }

    private static void Skip(CodedInputStream input, WireType wire)
    {
        if (wire is not (WireType.Varint or WireType.Fixed64 or WireType.LengthDelimited or WireType.Fixed32))
            throw new ScriptError($"decode: wire type {(int)wire} is not supported");
        input.SkipLastField();
    }

    private void Packed(Lua lua, int table, PbField field, ArraySegment<byte> bytes, int depth)
    {
        var values = new CodedInputStream(bytes.Array ?? [], bytes.Offset, bytes.Count);
        while (!values.IsAtEnd) Append(lua, table, field, values, depth);
    }

    private void Append(Lua lua, int table, PbField field, CodedInputStream input, int depth)
    {
        PushList(lua, table, field);
        long next = (long)lua.RawLen(-1) + 1;
        Value(lua, field, input, depth);
        lua.RawSetInteger(-2, next);
        lua.Pop(1);
    }

    private void MapEntry(Lua lua, int table, PbField field, PbMessage entry, ArraySegment<byte> bytes, int depth)
    {
        PushList(lua, table, field);
        Message(lua, entry, bytes, depth + 1);
        NativeCall.PushText(lua, entry.Fields[0].Name);
        lua.RawGet(-2);
        NativeCall.PushText(lua, entry.Fields[1].Name);
        lua.RawGet(-3);
        lua.RawSet(-4);
        lua.Pop(2);
    }

    // Leaves the field's table on the stack, made and stored on first use.
    private static void PushList(Lua lua, int table, PbField field)
    {
        NativeCall.PushText(lua, field.Name);
        if (lua.RawGet(table) == LuaType.Table) return;
        lua.Pop(1);
        lua.NewTable();
        NativeCall.PushText(lua, field.Name);
        lua.PushCopy(-2);
        lua.RawSet(table);
    }

    private void Value(Lua lua, PbField field, CodedInputStream input, int depth)
    {
        switch (field.Type)
        {
            case FieldType.Int32: lua.PushInteger(input.ReadInt32()); break;
            case FieldType.Uint32: lua.PushInteger(input.ReadUInt32()); break;
            case FieldType.Int64 or FieldType.Uint64: lua.PushInteger(input.ReadInt64()); break;
            case FieldType.Sint32: lua.PushInteger(input.ReadSInt32()); break;
            case FieldType.Sint64: lua.PushInteger(input.ReadSInt64()); break;
            case FieldType.Bool: lua.PushBoolean(input.ReadBool()); break;
            case FieldType.Fixed32: lua.PushInteger(input.ReadFixed32()); break;
            case FieldType.Sfixed32: lua.PushInteger(input.ReadSFixed32()); break;
            case FieldType.Fixed64 or FieldType.Sfixed64: lua.PushInteger((long)input.ReadFixed64()); break;
            case FieldType.Double: lua.PushNumber(input.ReadDouble()); break;
            case FieldType.Float: lua.PushNumber(input.ReadFloat()); break;
            case FieldType.Enum: PushEnum(lua, field, input.ReadEnum()); break;
            case FieldType.String or FieldType.Bytes: lua.PushBuffer(input.ReadBytes().ToByteArray()); break;
            case FieldType.Message: Message(lua, schema.Message(field.TypeName), Nested(input), depth + 1); break;
            default: throw new ScriptError($"decode: field '{field.Name}' is a group, which is not supported");
        }
    }

    private void PushEnum(Lua lua, PbField field, int value)
    {
        if (schema.Enum(field.TypeName) is { } type && type.Names.TryGetValue(value, out var name)) NativeCall.PushText(lua, name);
        else lua.PushInteger(value);
    }

    private void Defaults(Lua lua, int table, PbMessage type, int depth)
    {
        foreach (var field in type.Fields)
        {
            if (!field.Repeated && !field.ImplicitDefault) continue;
            NativeCall.PushText(lua, field.Name);
            bool present = lua.RawGet(table) != LuaType.Nil;
            lua.Pop(1);
            if (present) continue;
            NativeCall.PushText(lua, field.Name);
            PushZero(lua, field, depth);
            lua.RawSet(table);
        }
    }

    private void PushZero(Lua lua, PbField field, int depth)
    {
        switch (field.Type)
        {
            case var _ when field.Repeated: lua.NewTable(); break;
            case FieldType.Double or FieldType.Float: lua.PushNumber(0); break;
            case FieldType.Bool: lua.PushBoolean(false); break;
            case FieldType.String or FieldType.Bytes: lua.PushBuffer([]); break;
            case FieldType.Enum when schema.Enum(field.TypeName) is { First: { } first }: NativeCall.PushText(lua, first); break;
            case FieldType.Message: Message(lua, schema.Message(field.TypeName), ArraySegment<byte>.Empty, depth + 1); break;
            default: lua.PushInteger(0); break;
        }
    }
}
