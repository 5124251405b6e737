using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;

/// <summary>
/// Reads JSON into loosely typed values: objects as maps in document order, arrays as lists, texts, 64-bit
/// integers for numbers without fraction or exponent (a <see cref="BigInteger"/> for one beyond 64 bits, so
/// that no digit is lost, up to a thousand digits), doubles for other numbers, booleans and null.
/// </summary>
public static class LooseJson
{
    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = 256 };

    // Reading a whole number costs more than its length, so a text of endless digits could stall the reader;
    // beyond this many digits it is read as a float, as any number too large for the float reads as infinity.
    internal const int MaxWholeDigits = 1000;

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
        if (!integral) return element.GetDouble();
        if (element.TryGetInt64(out var whole)) return whole;
        if (raw.TrimStart('-').Length <= MaxWholeDigits) return BigInteger.Parse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return element.GetDouble();
    }
}
