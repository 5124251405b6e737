using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// Writes a Lua value as JSON. A table whose keys are exactly 1..n is an array; any other table is an object
/// whose keys must be strings or numbers; an empty table is an empty object.
/// </summary>
internal static class JsonEncoder
{
    // Deeper than this is almost always a table that contains itself.
    private const int MaxDepth = 100;

    private static readonly JsonWriterOptions Options = new()
    {
        // Lua strings are UTF-8 already; text in any script stays readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Encode(Lua lua, int index)
    {
        var output = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(output, Options))
            Write(lua, lua.AbsIndex(index), writer, 0);
        return output.WrittenSpan.ToArray();
    }

    private static void Write(Lua lua, int index, Utf8JsonWriter writer, int depth)
    {
        switch (lua.Type(index))
        {
            case LuaType.Nil:
                writer.WriteNullValue();
                break;
            case LuaType.Boolean:
                writer.WriteBooleanValue(lua.ToBoolean(index));
                break;
            case LuaType.Number when lua.IsInteger(index):
                writer.WriteNumberValue(lua.ToInteger(index));
                break;
            case LuaType.Number:
                double number = lua.ToNumber(index);
                if (!double.IsFinite(number)) throw new ScriptError($"encode: {number} has no JSON form");
                writer.WriteNumberValue(number);
                break;
            case LuaType.String:
                writer.WriteStringValue(Utf8(lua, index));
                break;
            case LuaType.LightUserData when lua.ToUserData(index) == IntPtr.Zero:
                writer.WriteNullValue();
                break;
            case LuaType.Table:
                WriteTable(lua, index, writer, depth);
                break;
            default:
                throw new ScriptError($"encode: a {NativeCall.TypeName(lua, index)} has no JSON form");
        }
    }

    private static void WriteTable(Lua lua, int table, Utf8JsonWriter writer, int depth)
    {
        if (depth >= MaxDepth) throw new ScriptError($"encode: tables nested deeper than {MaxDepth} (one inside itself?)");
        NativeCall.Reserve(lua, 3);
        long length = ArrayLength(lua, table);
        if (length > 0)
        {
            writer.WriteStartArray();
            for (long i = 1; i <= length; i++)
            {
                lua.RawGetInteger(table, i);
                Write(lua, lua.GetTop(), writer, depth + 1);
                lua.Pop(1);
            }

            writer.WriteEndArray();
            return;
        }

        writer.WriteStartObject();
        lua.PushNil();
        while (lua.Next(table))
        {
            writer.WritePropertyName(Key(lua, -2));
            Write(lua, lua.GetTop(), writer, depth + 1);
            lua.Pop(1);
        }

        writer.WriteEndObject();
    }

    // The count of keys when they are exactly 1..n, else 0.
    private static long ArrayLength(Lua lua, int table)
    {
        long count = 0;
        long highest = 0;
        lua.PushNil();
        while (lua.Next(table))
        {
            lua.Pop(1);
            if (lua.Type(-1) != LuaType.Number || !lua.IsInteger(-1) || lua.ToInteger(-1) < 1)
            {
                lua.Pop(1);
                return 0;
            }

            count++;
            highest = Math.Max(highest, lua.ToInteger(-1));
        }

        return highest == count ? count : 0;
    }

    // Read without converting in place: a converted key would derail the traversal.
    private static string Key(Lua lua, int index) => lua.Type(index) switch
    {
        LuaType.String => System.Text.Encoding.UTF8.GetString(Utf8(lua, index)),
        LuaType.Number when lua.IsInteger(index) => lua.ToInteger(index).ToString(CultureInfo.InvariantCulture),
        LuaType.Number => lua.ToNumber(index).ToString("R", CultureInfo.InvariantCulture),
        _ => throw new ScriptError($"encode: a {NativeCall.TypeName(lua, index)} key has no JSON form"),
    };

    private static byte[] Utf8(Lua lua, int index)
    {
        var bytes = lua.ToBuffer(index, false);
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new ScriptError("encode: strings must be UTF-8");
        return bytes;
    }
}
