using System.Text.Json;

namespace ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;

/// <summary>
/// Reads JSON into loosely typed values: objects as maps in document order, arrays as lists, texts, 64-bit
/// integers for numbers without fraction or exponent, doubles for other numbers, booleans and null.
/// </summary>
public static class LooseJson
{
    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = 256 };

    /// <summary>The value tree, or null for text that is not JSON.</summary>
    public static object? Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, Strict);
            return Value(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? Value(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => Object(element),
        JsonValueKind.Array => element.EnumerateArray().Select(Value).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => Number(element),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Dictionary<string, object?> Object(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject()) map[member.Name] = Value(member.Value);
        return map;
    }

    private static object Number(JsonElement element)
    {
        var raw = element.GetRawText();
        var integral = raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;
        return integral && element.TryGetInt64(out var whole) ? whole : (object)element.GetDouble();
    }
}
