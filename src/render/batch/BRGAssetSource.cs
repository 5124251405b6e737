using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vazuve.Platform;

namespace BRGRender;

/// <summary>
/// Reads the batch configurations, whose parts name their assets by text: a mesh or texture by its asset
/// name, a material by the name of its "name.material" file, and a sprite as "texture#sprite", the
/// sprite's rectangle coming from the texture's "texture.sprites" file. Names are looked up in the
/// bundle first and then in the built-in resources. One source hands out one object per name, so the
/// parts of both configurations that name one material share it, as their batches require.
/// </summary>
public sealed class BRGAssetSource
{
    private readonly Bundle? _bundle;
    private readonly Dictionary<string, Material?> _materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly JsonSerializerOptions _options;

    public BRGAssetSource(Bundle? bundle)
    {
        _bundle = bundle;
        _options = new JsonSerializerOptions(DataJson.Options);
        _options.Converters.Add(new ByName<Mesh>(LoadAsset<Mesh>, static m => m.Name));
        _options.Converters.Add(new ByName<Texture2D>(LoadAsset<Texture2D>, static t => t.Name));
        _options.Converters.Add(new ByName<Material>(Material, static m => m.Name));
        _options.Converters.Add(new ByName<Sprite>(Sprite, static s => s.Texture.Name + "#" + s.Name));
    }

    /// <summary>The options that read and write configurations with assets by name.</summary>
    public JsonSerializerOptions Options => _options;

    /// <summary>A configuration asset by name, or null with an error naming the file and member.</summary>
    public T? Load<T>(string name) where T : SettingsAsset, new()
    {
        if (LoadAsset<TextAsset>(name) is not { } text)
        {
            EngineLog.Error($"No batch configuration named {name}.");
            return null;
        }

        try
        {
            var asset = JsonSerializer.Deserialize<T>(text.Bytes, _options) ?? new T();
            (asset as BRGPrefabConfigSO)?.OnEnable();
            (asset as BRGSceneConfigSO)?.OnEnable();
            return asset;
        }
        catch (JsonException e)
        {
            EngineLog.Error(DataJson.Describe(name, e));
            return null;
        }
    }

    private T? LoadAsset<T>(string name) where T : Asset =>
        _bundle?.LoadAsset<T>(name) ?? Engine.Current.Resources.Load<T>(name);

    private Material? Material(string name)
    {
        if (_materials.TryGetValue(name, out var known)) return known;
        var file = LoadAsset<TextAsset>(name + ".material");
        Material? material = null;
        if (file is null) EngineLog.Error($"No material named {name}.");
        else
        {
            try
            {
                material = JsonSerializer.Deserialize<MaterialFile>(file.Bytes, _options)?.Create(name, this);
            }
            catch (JsonException e)
            {
                EngineLog.Error(DataJson.Describe(name + ".material", e));
            }
        }

        _materials[name] = material;
        return material;
    }

    private Sprite? Sprite(string reference)
    {
        if (_sprites.TryGetValue(reference, out var known)) return known;
        Sprite? sprite = null;
        var hash = reference.IndexOf('#', StringComparison.Ordinal);
        if (hash <= 0) EngineLog.Error($"The sprite {reference} is not named as texture#sprite.");
        else if (LoadAsset<Texture2D>(reference[..hash]) is not { } texture) EngineLog.Error($"No texture for the sprite {reference}.");
        else if (Sheet(reference[..hash]) is { } sheet)
        {
            var name = reference[(hash + 1)..];
            var entry = sheet.sprites.Find(s => s.name == name);
            if (entry is null) EngineLog.Error($"{reference[..hash]}.sprites has no sprite {name}.");
            else sprite = new Sprite(texture, new Rect(entry.rect.X, entry.rect.Y, entry.rect.Z, entry.rect.W), entry.pixelsPerUnit ?? sheet.pixelsPerUnit, name);
        }

        _sprites[reference] = sprite;
        return sprite;
    }

    private SpriteSheet? Sheet(string texture)
    {
        var file = LoadAsset<TextAsset>(texture + ".sprites");
        if (file is null)
        {
            EngineLog.Error($"No sprite sheet {texture}.sprites.");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<SpriteSheet>(file.Bytes, _options);
        }
        catch (JsonException e)
        {
            EngineLog.Error(DataJson.Describe(texture + ".sprites", e));
            return null;
        }
    }

    private Shader? Shader(string name)
    {
        if (Vazuve.Platform.Shader.Find(name) is { } known) return known;
        if (LoadAsset<Shader>(name) is not { } loaded) return null;
        Engine.Current.Graphics.Shaders.Add(loaded);
        return loaded;
    }

    /// <summary>A material as a file holds it.</summary>
    public sealed class MaterialFile
    {
        /// <summary>A loaded shader's name, or the asset name of its file.</summary>
        public string shader = "";

        public Dictionary<string, Color> colors = [];
        public Dictionary<string, float> floats = [];
        public Dictionary<string, Vector4> vectors = [];

        /// <summary>Texture asset names by property.</summary>
        public Dictionary<string, string> textures = [];

        public List<string> keywords = [];
        public int renderQueue = -1;

        internal Material? Create(string name, BRGAssetSource source)
        {
            if (source.Shader(shader) is not { } found)
            {
                EngineLog.Error($"{name}.material: no shader {shader}.");
                return null;
            }

            var material = new Material(found, name) { RenderQueue = renderQueue };
            foreach (var (property, value) in colors) material.SetColor(property, value);
            foreach (var (property, value) in floats) material.SetFloat(property, value);
            foreach (var (property, value) in vectors) material.SetVector(property, value);
            foreach (var (property, texture) in textures) material.SetTexture(property, source.LoadAsset<Texture2D>(texture));
            foreach (var keyword in keywords) material.EnableKeyword(keyword);
            return material;
        }
    }

    /// <summary>The sprites of one texture: rectangles in pixels from the bottom left, (x, y, width, height).</summary>
    public sealed class SpriteSheet
    {
        public float pixelsPerUnit = 100;
        public List<Entry> sprites = [];

        public sealed class Entry
        {
            public string name = "";
            public Vector4 rect;
            public float? pixelsPerUnit;
        }
    }

    private sealed class ByName<T>(Func<string, T?> resolve, Func<T, string> name) : JsonConverter<T> where T : class
    {
        public override bool HandleNull => false;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException($"Expected the name of a {typeof(T).Name}.");
            var text = reader.GetString()!;
            return text.Length == 0 ? null : resolve(text);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(name(value));
    }
}
