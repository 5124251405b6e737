using System.Globalization;
using System.Numerics;

namespace ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;

/// <summary>
/// Typed views of JSON text as maps and lists of texts. Invalid JSON or JSON of the wrong top-level kind
/// gives an empty result; a JSON null where a text is needed raises <see cref="FormatException"/>.
/// </summary>
public static class JsonConversions
{
    public static Dictionary<string, string> DeserializeToDictSS(string json) =>
        Parse(json) is Dictionary<string, object?> map ? Texts(map) : [];

    /// <summary>One text map per element that is an object; other elements are skipped.</summary>
    public static List<Dictionary<string, string>> DeserializeToListDictSS(string json) =>
        Parse(json) is List<object?> list ? [.. list.OfType<Dictionary<string, object?>>().Select(Texts)] : [];

    /// <summary>Each member that is an object maps to the reader's own map of it; any other member to null.</summary>
    public static Dictionary<string, Dictionary<string, object?>?> DeserializeToDictSD(string json)
    {
        var result = new Dictionary<string, Dictionary<string, object?>?>(StringComparer.Ordinal);
        if (Parse(json) is not Dictionary<string, object?> map) return result;
        foreach (var (key, value) in map) result[key] = value as Dictionary<string, object?>;
        return result;
    }

    /// <summary>The reader's own list of the array's values.</summary>
    public static List<object?> DeserializeToList(string json) => Parse(json) as List<object?> ?? [];

    public static List<string> DeserializeToListS(string json) =>
        Parse(json) is List<object?> list ? [.. list.Select((v, i) => Text(v, $"element {i}"))] : [];

    private static object? Parse(string json) => string.IsNullOrWhiteSpace(json) ? null : LooseJson.Parse(json);

    private static Dictionary<string, string> Texts(Dictionary<string, object?> map)
    {
        var texts = new Dictionary<string, string>(map.Count, StringComparer.Ordinal);
        foreach (var (key, value) in map) texts[key] = Text(value, $"member '{key}'");
        return texts;
    }

    private static string Text(object? value, string where) => value switch
    {
        null => throw new FormatException($"The JSON {where} is null, which has no text form."),
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        BigInteger whole => whole.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        _ => value.ToString()!,
    };
}
