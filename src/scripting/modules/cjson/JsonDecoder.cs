using System.Text.Json;
using KeraLua;

namespace Vazuve.Scripting;

/// <summary>
/// Pushes the Lua value of a JSON text: objects and arrays become tables, null the module's null, and a
/// number an integer when it is one that fits, else a float.
/// </summary>
internal static class JsonDecoder
{
    private const int MaxDepth = 100;

    public static void Push(Lua lua, byte[] json)
    {
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = MaxDepth });
            if (!reader.Read()) throw new ScriptError("decode: no JSON value in the text");
            PushValue(lua, ref reader);
            if (reader.Read()) throw new ScriptError("decode: text after the JSON value");
        }
        catch (JsonException e)
        {
            throw new ScriptError($"decode: {e.Message}");
        }
    }

    private static void PushValue(Lua lua, ref Utf8JsonReader reader)
    {
        NativeCall.Reserve(lua, 3);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                lua.NewTable();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    lua.PushBuffer(Unescaped(ref reader));
                    reader.Read();
                    PushValue(lua, ref reader);
                    lua.RawSet(-3);
                }

                break;
            case JsonTokenType.StartArray:
                lua.NewTable();
                for (long i = 1; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
                {
                    PushValue(lua, ref reader);
                    lua.RawSetInteger(-2, i);
                }

                break;
            case JsonTokenType.String:
                lua.PushBuffer(Unescaped(ref reader));
                break;
            case JsonTokenType.Number when reader.TryGetInt64(out long integer):
                lua.PushInteger(integer);
                break;
            case JsonTokenType.Number:
                lua.PushNumber(reader.GetDouble());
                break;
            case JsonTokenType.True or JsonTokenType.False:
                lua.PushBoolean(reader.TokenType == JsonTokenType.True);
                break;
            default:
                lua.PushLightUserData(IntPtr.Zero);
                break;
        }
    }

    private static byte[] Unescaped(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped) return reader.ValueSpan.ToArray();
        var bytes = new byte[reader.ValueSpan.Length];
        return bytes[..reader.CopyString(bytes)];
    }
}
