using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vazuve.Platform;

/// <summary>A scene as a person writes it: a name and a tree of object descriptions.</summary>
public sealed class SceneData
{
    [JsonPropertyName("name")] public string Name { get; set; } = "Untitled";
    [JsonPropertyName("objects")] public List<ObjectTemplate> Objects { get; set; } = [];

    /// <summary>Where the data was read from, for error messages.</summary>
    [JsonIgnore] public string Source { get; private set; } = "";

    /// <summary>Reads a scene file; a bad file raises <see cref="SceneDataException"/> naming the file and member.</summary>
    public static SceneData Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneDataException($"{path}: {e.Message}", e);
        }

        return Parse(text, path);
    }

    public static SceneData Parse(string json, string source)
    {
        try
        {
            var data = JsonSerializer.Deserialize<SceneData>(json, DataJson.Options) ?? throw new SceneDataException($"{source}: the file is empty.");
            data.Source = source;
            return data;
        }
        catch (JsonException e)
        {
            throw new SceneDataException(DataJson.Describe(source, e), e);
        }
    }
}

/// <summary>One object of scene data, or a template to instantiate: its components and children.</summary>
public sealed class ObjectTemplate
{
    [JsonPropertyName("name")] public string Name { get; set; } = "New Object";
    [JsonPropertyName("tag")] public string Tag { get; set; } = "Untagged";
    [JsonPropertyName("layer")] public int Layer { get; set; }
    [JsonPropertyName("active")] public bool Active { get; set; } = true;
    [JsonPropertyName("keep")] public bool KeepAcrossLoads { get; set; }
    [JsonPropertyName("position")] public Vector3 Position { get; set; }
    [JsonPropertyName("rotation")] public Vector3 Rotation { get; set; }
    [JsonPropertyName("scale")] public Vector3 Scale { get; set; } = Vector3.One;
    [JsonPropertyName("components")] public List<ComponentData> Components { get; set; } = [];
    [JsonPropertyName("children")] public List<ObjectTemplate> Children { get; set; } = [];

    /// <summary>Reads a template file, with the same errors as scene data.</summary>
    public static ObjectTemplate Parse(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<ObjectTemplate>(json, DataJson.Options) ?? throw new SceneDataException($"{source}: the file is empty.");
        }
        catch (JsonException e)
        {
            throw new SceneDataException(DataJson.Describe(source, e), e);
        }
    }
}

/// <summary>A component by full type name, with the values of its fields.</summary>
public sealed class ComponentData
{
    [JsonPropertyName("type")] public string Type { get; set; } = "";
    [JsonPropertyName("enabled")] public bool Enabled { get; set; } = true;
    [JsonPropertyName("fields")] public Dictionary<string, JsonElement> Fields { get; set; } = [];
}

/// <summary>Scene data or a template that cannot be read or applied; the message names the file and member.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string message)
        : base(message)
    {
    }

    public SceneDataException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SceneDataException()
    {
    }
}
