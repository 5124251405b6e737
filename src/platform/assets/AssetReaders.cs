using System.Collections.Concurrent;
using System.Text.Json;

namespace Vazuve.Platform;

/// <summary>
/// Turns a stored file into an asset of a requested type. Text and settings are built in; the graphics
/// layer adds textures and meshes.
/// </summary>
public static class AssetReaders
{
    private static readonly ConcurrentDictionary<Type, Func<string, byte[], Asset>> Readers = new()
    {
        [typeof(Texture2D)] = Texture2D.Decode,
        [typeof(Mesh)] = Mesh.Decode,
        [typeof(Shader)] = static (name, bytes) => Shader.Parse(name, System.Text.Encoding.UTF8.GetString(bytes)),
        [typeof(ComputeShader)] = static (name, bytes) => ComputeShader.Parse(name, System.Text.Encoding.UTF8.GetString(bytes)),
    };

    public static void Register<T>(Func<string, byte[], T> reader) where T : Asset => Readers[typeof(T)] = reader;

    /// <summary>Reads <paramref name="bytes"/> as a <paramref name="type"/>; raises <see cref="AssetException"/> on bad data.</summary>
    public static Asset Read(Type type, string name, byte[] bytes, string source)
    {
        if (type == typeof(TextAsset) || type == typeof(Asset)) return new TextAsset(name, bytes);
        if (Readers.TryGetValue(type, out var reader)) return Named(reader(name, bytes), name);
        if (typeof(SettingsAsset).IsAssignableFrom(type)) return ReadSettings(type, name, bytes, source);
        throw new AssetException($"{source}: no reader for assets of type {type.Name}.");
    }

    /// <summary>
    /// Writes and reads back a default record of each settings type among <paramref name="types"/>, so that
    /// their readers are made before the first settings load. It touches no engine, so a host may run it on
    /// another thread while it starts.
    /// </summary>
    public static void PrepareSettingsReaders(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (!typeof(SettingsAsset).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null) continue;
            try
            {
                JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(Activator.CreateInstance(type), type, DataJson.Options), type, DataJson.Options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                // A type that cannot make the round trip is left for its first load, which reports what is wrong.
            }
        }
    }

    private static Asset ReadSettings(Type type, string name, byte[] bytes, string source)
    {
        try
        {
            var settings = (SettingsAsset?)JsonSerializer.Deserialize(bytes, type, DataJson.Options)
                           ?? throw new AssetException($"{source}: the file is empty.");
            settings.Name = name;
            settings.OnLoaded();
            return settings;
        }
        catch (JsonException e)
        {
            throw new AssetException(DataJson.Describe(source, e), e);
        }
    }

    private static Asset Named(Asset asset, string name)
    {
        asset.Name = name;
        return asset;
    }
}

/// <summary>A resource that exists but cannot be read as what was asked; the message names the file and member.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string message)
        : base(message)
    {
    }

    public AssetException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public AssetException()
    {
    }
}
