using KeraLua;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Vazuve.Scripting;

/// <summary>
/// Writes a Lua table as a message: each field that the table holds under its name, in field-number order.
/// Repeated fields are sequences, maps are tables, enums are names or numbers; keys the type does not know
/// are ignored, and a value of the wrong kind is an error that names the field.
/// </summary>
internal sealed class PbEncoder(PbSchema schema)
{
    public const int MaxDepth = 100;

    public void Message(Lua lua, int table, PbMessage type, PbBuffer output, int depth)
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

    private void Field(Lua lua, PbField field, PbMessage owner, PbBuffer output, int depth)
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
        var packed = field.Packed && count > 0 ? new PbBuffer() : null;
        for (long i = 1; i <= count; i++)
        {
            lua.RawGetInteger(list, i);
            if (packed is null) Tagged(lua, field, owner, output, depth);
            else Payload(lua, field, owner, packed, depth);
            lua.Pop(1);
        }

        if (packed is null) return;
        output.WriteTag(field.Number, WireType.LengthDelimited);
        output.WriteLengthDelimited(packed.Written);
    }

    private void Map(Lua lua, int map, PbField field, PbMessage entry, PbBuffer output, int depth)
    {
        var pair = new PbBuffer();
        lua.PushNil();
        while (lua.Next(map))
        {
            pair.Clear();
            lua.PushCopy(-2);
            Tagged(lua, entry.Fields[0], entry, pair, depth + 1);
            lua.Pop(1);
            Tagged(lua, entry.Fields[1], entry, pair, depth + 1);
            lua.Pop(1);
            output.WriteTag(field.Number, WireType.LengthDelimited);
            output.WriteLengthDelimited(pair.Written);
        }
    }

    private void Tagged(Lua lua, PbField field, PbMessage owner, PbBuffer output, int depth)
    {
        output.WriteTag(field.Number, field.WireType);
        Payload(lua, field, owner, output, depth);
    }

    // The value on top of the stack, as the field's type writes it after its tag.
    private void Payload(Lua lua, PbField field, PbMessage owner, PbBuffer output, int depth)
    {
        switch (field.Type)
        {
            case FieldType.Int32 or FieldType.Int64 or FieldType.Uint64:
                output.WriteVarint((ulong)Integer(lua, field, owner, field.Type == FieldType.Int32 ? int.MinValue : long.MinValue,
                    field.Type == FieldType.Int32 ? int.MaxValue : long.MaxValue));
                break;
            case FieldType.Uint32:
                output.WriteVarint((ulong)Integer(lua, field, owner, 0, uint.MaxValue));
                break;
            case FieldType.Sint32:
                int small = (int)Integer(lua, field, owner, int.MinValue, int.MaxValue);
                output.WriteVarint((uint)((small << 1) ^ (small >> 31)));
                break;
            case FieldType.Sint64:
                long large = Integer(lua, field, owner, long.MinValue, long.MaxValue);
                output.WriteVarint((ulong)((large << 1) ^ (large >> 63)));
                break;
            case FieldType.Fixed32 or FieldType.Sfixed32:
                output.WriteFixed32((uint)Integer(lua, field, owner,
                    field.Type == FieldType.Fixed32 ? 0 : int.MinValue, field.Type == FieldType.Fixed32 ? uint.MaxValue : int.MaxValue));
                break;
            case FieldType.Fixed64 or FieldType.Sfixed64:
                output.WriteFixed64((ulong)Integer(lua, field, owner, long.MinValue, long.MaxValue));
                break;
            case FieldType.Bool:
                if (lua.Type(-1) != LuaType.Boolean) throw Wrong(lua, field, owner, "boolean");
                output.WriteVarint(lua.ToBoolean(-1) ? 1UL : 0UL);
                break;
            case FieldType.Double:
                output.WriteFixed64(BitConverter.DoubleToUInt64Bits(Number(lua, field, owner)));
                break;
            case FieldType.Float:
                output.WriteFixed32(BitConverter.SingleToUInt32Bits((float)Number(lua, field, owner)));
                break;
            case FieldType.Enum:
                output.WriteVarint((ulong)(long)EnumValue(lua, field, owner));
                break;
            case FieldType.String or FieldType.Bytes:
                if (lua.Type(-1) != LuaType.String) throw Wrong(lua, field, owner, "string");
                output.WriteLengthDelimited(lua.ToBuffer(-1, false));
                break;
            case FieldType.Message:
                var nested = new PbBuffer();
                Message(lua, lua.GetTop(), schema.Message(field.TypeName), nested, depth + 1);
                output.WriteLengthDelimited(nested.Written);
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
