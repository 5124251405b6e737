using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>
/// A compact JSON object built key by key, in the order the keys are added; adding a key again replaces its
/// value where it first stood. A text value that is absent is remembered, so the event is not sent.
/// </summary>
internal sealed class EventJson
{
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly JsonObject _object = [];

    /// <summary>The first key whose text was absent, or null.</summary>
    public string? MissingKey { get; private set; }

    public EventJson Add(string key, string? value)
    {
        if (value is null) MissingKey ??= key;
        _object[key] = value;
        return this;
    }

    public EventJson Add(string key, long value)
    {
        _object[key] = value;
        return this;
    }

    public EventJson Add(string key, bool value)
    {
        _object[key] = value;
        return this;
    }

    public EventJson AddAll(IEnumerable<KeyValuePair<string, string>>? pairs)
    {
        foreach (var (key, value) in pairs ?? []) Add(key, value);
        return this;
    }

    /// <summary>False, with one error line naming the operation, when a text value is absent.</summary>
    public bool IsComplete(string operation)
    {
        if (MissingKey is null) return true;
        EngineLog.Error($"{operation}: the value of \"{MissingKey}\" is absent, so nothing is sent.");
        return false;
    }

    public override string ToString() => _object.ToJsonString(Compact);
}
