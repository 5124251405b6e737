using KeraLua;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Vazuve.Scripting;

/// <summary>
/// Pushes a message as a Lua table keyed by field name. Repeated fields are sequences (packed or not), maps
/// are tables, enums are names (numbers when the value has no name), 64-bit unsigned values wrap into Lua's
/// signed integers. Absent repeated fields read as empty tables and absent fields without presence as their
/// zero value; unknown fields, and fields sent with another wire type, are skipped.
/// </summary>
internal sealed class PbDecoder(PbSchema schema)
{
    public void Message(Lua lua, PbMessage type, ReadOnlySpan<byte> bytes, int depth)
    {
        if (depth > PbEncoder.MaxDepth) throw new ScriptError($"decode: messages nested deeper than {PbEncoder.MaxDepth}");
        NativeCall.Reserve(lua, 6);
        lua.NewTable();
        int table = lua.GetTop();
        var reader = new WireReader(bytes);
        while (!reader.AtEnd)
        {
            ulong tag = reader.Varint();
            var wire = (WireType)(tag & 7);
            if (tag >> 3 is 0 or > int.MaxValue) throw new ScriptError($"decode: field number {tag >> 3} is invalid");
            var field = type.Field((int)(tag >> 3));
            if (field is { Repeated: true } && wire == WireType.LengthDelimited && PbField.IsPackable(field.Type))
                Packed(lua, table, field, reader.LengthDelimited(), depth);
            else if (field is null || wire != field.WireType)
                reader.Skip(wire);
            else if (field.Repeated && field.Type == FieldType.Message && schema.Message(field.TypeName) is { IsMapEntry: true } entry)
                MapEntry(lua, table, field, entry, reader.LengthDelimited(), depth);
            else if (field.Repeated)
                Append(lua, table, field, ref reader, depth);
            else
            {
                NativeCall.PushText(lua, field.Name);
                Value(lua, field, ref reader, depth);
                lua.RawSet(table);
            }
        }

        Defaults(lua, table, type, depth);
    }

    private void Packed(Lua lua, int table, PbField field, ReadOnlySpan<byte> bytes, int depth)
    {
        var values = new WireReader(bytes);
        while (!values.AtEnd) Append(lua, table, field, ref values, depth);
    }

    private void Append(Lua lua, int table, PbField field, ref WireReader reader, int depth)
    {
        PushList(lua, table, field);
        long next = (long)lua.RawLen(-1) + 1;
        Value(lua, field, ref reader, depth);
        lua.RawSetInteger(-2, next);
        lua.Pop(1);
    }

    private void MapEntry(Lua lua, int table, PbField field, PbMessage entry, ReadOnlySpan<byte> bytes, int depth)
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

    private void Value(Lua lua, PbField field, ref WireReader reader, int depth)
    {
        switch (field.Type)
        {
            case FieldType.Int32: lua.PushInteger((int)reader.Varint()); break;
            case FieldType.Uint32: lua.PushInteger((uint)reader.Varint()); break;
            case FieldType.Int64 or FieldType.Uint64: lua.PushInteger((long)reader.Varint()); break;
            case FieldType.Sint32 or FieldType.Sint64:
                ulong zigzag = reader.Varint();
                long signed = (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
                lua.PushInteger(field.Type == FieldType.Sint32 ? (int)signed : signed);
                break;
            case FieldType.Bool: lua.PushBoolean(reader.Varint() != 0); break;
            case FieldType.Fixed32: lua.PushInteger(reader.Fixed32()); break;
            case FieldType.Sfixed32: lua.PushInteger((int)reader.Fixed32()); break;
            case FieldType.Fixed64 or FieldType.Sfixed64: lua.PushInteger((long)reader.Fixed64()); break;
            case FieldType.Double: lua.PushNumber(BitConverter.UInt64BitsToDouble(reader.Fixed64())); break;
            case FieldType.Float: lua.PushNumber(BitConverter.UInt32BitsToSingle(reader.Fixed32())); break;
            case FieldType.Enum: PushEnum(lua, field, (int)reader.Varint()); break;
            case FieldType.String or FieldType.Bytes: lua.PushBuffer(reader.LengthDelimited().ToArray()); break;
            case FieldType.Message: Message(lua, schema.Message(field.TypeName), reader.LengthDelimited(), depth + 1); break;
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
            case FieldType.Message: Message(lua, schema.Message(field.TypeName), [], depth + 1); break;
            default: lua.PushInteger(0); break;
        }
    }
}
