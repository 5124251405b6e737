using Google.Protobuf;
using KeraLua;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Vazuve.Scripting;

/// <summary>
/// Writes a Lua table as a message: each field that the table holds under its name, in field-number order.
/// Repeated fields are sequences, maps are tables, enums are names or numbers; keys the type does not know
/// are ignored, and a value of the wrong kind is an error that names the field.
/// </summary>
internal sealed class PbEncoder(PbSchema schema)
{
    public const int MaxDepth = 100;

    public void Message(Lua lua, int table, PbMessage type, CodedOutputStream output, int depth)
    {
        if (lua.Type(table) != LuaType.Table)
            throw new ScriptError($"{type.FullName}: table expected, got {NativeCall.TypeName(lua, table)}");
        if (depth > MaxDepth) throw new ScriptError($"{type.FullName}: messages nested deeper than {MaxDepth}");
        NativeCall.Reserve(lua, 4);
        foreach (var field in type.Fields)
        {
            NativeCall.PushText(lua, field.Name);
            if (lua.RawGet(table) != LuaType.Nil) Field(lua, field, type, output, depth);
            lua.Pop(1);
        }
    }

    private void Field(Lua lua, PbField field, PbMessage owner, CodedOutputStream output, int depth)
    {
        if (!field.Repeated)
        {
            Tagged(lua, field, owner, output, depth);
            return;
        }

        int list = lua.GetTop();
        if (lua.Type(list) != LuaType.Table) throw Wrong(lua, field, owner, "table");
        if (field.Type == FieldType.Message && schema.Message(field.TypeName) is { IsMapEntry: true } entry)
        {
            Map(lua, list, field, entry, output, depth);
            return;
        }

        long count = (long)lua.RawLen(list);
        if (!field.Packed || count == 0)
        {
            for (long i = 1; i <= count; i++)
            {
                lua.RawGetInteger(list, i);
                Tagged(lua, field, owner, output, depth);
                lua.Pop(1);
            }

            return;
        }

        var packed = new PbBuffer();
        using (var values = packed.Append())
        {
            for (long i = 1; i <= count; i++)
            {
                lua.RawGetInteger(list, i);
                Payload(lua, field, owner, values, depth);
                lua.Pop(1);
            }
        }

        output.WriteTag(field.Number, WireType.LengthDelimited);
        output.WriteBytes(packed.AsByteString());
    }

    private void Map(Lua lua, int map, PbField field, PbMessage entry, CodedOutputStream output, int depth)
    {
        var pair = new PbBuffer();
        lua.PushNil();
        while (lua.Next(map))
        {
            pair.Clear();
            using (var entryOutput = pair.Append())
            {
                lua.PushCopy(-2);
                Tagged(lua, entry.Fields[0], entry, entryOutput, depth + 1);
                lua.Pop(1);
                Tagged(lua, entry.Fields[1], entry, entryOutput, depth + 1);
            }

            lua.Pop(1);
            output.WriteTag(field.Number, WireType.LengthDelimited);
            output.WriteBytes(pair.AsByteString());
        }
    }

    private void Tagged(Lua lua, PbField field, PbMessage owner, CodedOutputStream output, int depth)
    {
        output.WriteTag(field.Tag);
        Payload(lua, field, owner, output, depth);
    }

    // The value on top of the stack, as the field's type writes it after its tag.
    private void Payload(Lua lua, PbField field, PbMessage owner, CodedOutputStream output, int depth)
    {
        switch (field.Type)
        {
            case FieldType.Int32: output.WriteInt32((int)Integer(lua, field, owner, int.MinValue, int.MaxValue)); break;
            case FieldType.Int64 or FieldType.Uint64: output.WriteInt64(Integer(lua, field, owner, long.MinValue, long.MaxValue)); break;
            case FieldType.Uint32: output.WriteUInt32((uint)Integer(lua, field, owner, 0, uint.MaxValue)); break;
            case FieldType.Sint32: output.WriteSInt32((int)Integer(lua, field, owner, int.MinValue, int.MaxValue)); break;
            case FieldType.Sint64: output.WriteSInt64(Integer(lua, field, owner, long.MinValue, long.MaxValue)); break;
            case FieldType.Fixed32: output.WriteFixed32((uint)Integer(lua, field, owner, 0, uint.MaxValue)); break;
            case FieldType.Sfixed32: output.WriteSFixed32((int)Integer(lua, field, owner, int.MinValue, int.MaxValue)); break;
            case FieldType.Fixed64: output.WriteFixed64((ulong)Integer(lua, field, owner, long.MinValue, long.MaxValue)); break;
            case FieldType.Sfixed64: output.WriteSFixed64(Integer(lua, field, owner, long.MinValue, long.MaxValue)); break;
            case FieldType.Bool:
                if (lua.Type(-1) != LuaType.Boolean) throw Wrong(lua, field, owner, "boolean");
                output.WriteBool(lua.ToBoolean(-1));
                break;
            case FieldType.Double: output.WriteDouble(Number(lua, field, owner)); break;
            case FieldType.Float: output.WriteFloat((float)Number(lua, field, owner)); break;
            case FieldType.Enum: output.WriteEnum(EnumValue(lua, field, owner)); break;
            case FieldType.String or FieldType.Bytes:
                if (lua.Type(-1) != LuaType.String) throw Wrong(lua, field, owner, "string");
                output.WriteBytes(UnsafeByteOperations.UnsafeWrap(lua.ToBuffer(-1, false)));
                break;
            case FieldType.Message:
                var nested = new PbBuffer();
                using (var nestedOutput = nested.Append()) Message(lua, lua.GetTop(), schema.Message(field.TypeName), nestedOutput, depth + 1);
                output.WriteBytes(nested.AsByteString());
                break;
            default:
                throw new ScriptError($"field '{field.Name}' of {owner.FullName}: groups are not supported");
        }
    }

    private static long Integer(Lua lua, PbField field, PbMessage owner, long lowest, long highest)
    {
        if (lua.Type(-1) != LuaType.Number || lua.ToIntegerX(-1) is not { } value) throw Wrong(lua, field, owner, "integer");
        if (value < lowest || value > highest)
            throw new ScriptError($"field '{field.Name}' of {owner.FullName}: {value} is out of range for {field.Type}");
        return value;
    }

    private static double Number(Lua lua, PbField field, PbMessage owner) =>
        lua.Type(-1) == LuaType.Number ? lua.ToNumber(-1) : throw Wrong(lua, field, owner, "number");

    private int EnumValue(Lua lua, PbField field, PbMessage owner)
    {
        if (lua.Type(-1) == LuaType.Number) return (int)Integer(lua, field, owner, int.MinValue, int.MaxValue);
        if (lua.Type(-1) != LuaType.String) throw Wrong(lua, field, owner, "enum name or number");
        var name = NativeCall.Text(lua, -1);
        return schema.Enum(field.TypeName) is { } type && type.Values.TryGetValue(name, out int value)
            ? value
            : throw new ScriptError($"field '{field.Name}' of {owner.FullName}: '{name}' is not a value of {field.TypeName.TrimStart('.')}");
    }

    private static ScriptError Wrong(Lua lua, PbField field, PbMessage owner, string expected) =>
        new($"field '{field.Name}' of {owner.FullName}: {expected} expected, got {NativeCall.TypeName(lua, -1)}");
}
