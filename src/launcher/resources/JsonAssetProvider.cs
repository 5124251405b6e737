using System.Text.Json;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.Module;

/// <summary>Reads an addressed JSON file as an object of the requested type, with the engine's data rules.</summary>
public sealed class JsonAssetProvider : IAssetProvider
{
    // Text and raw files are the text provider's: asked for one of those, this provider stands aside.
    public bool Reads(Type type) => type != typeof(string) && type != typeof(TextAsset) && !type.IsValueType;

    public object Read(Type type, string source, byte[] data)
    {
        try
        {
            return JsonSerializer.Deserialize(data, type, DataJson.Options) ?? throw new AssetException($"{source}: the file holds null, not a {type.Name}.");
        }
        catch (JsonException e)
        {
            throw new AssetException(DataJson.Describe(source, e), e);
        }
        catch (NotSupportedException e)
        {
            throw new AssetException($"{source}: {e.Message}", e);
        }
    }
}
