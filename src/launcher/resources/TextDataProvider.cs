using Vazuve.Platform;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.Module;

/// <summary>Reads an addressed file as UTF-8 text, or as a text asset that also keeps its bytes.</summary>
public sealed class TextDataProvider : IAssetProvider
{
    public bool Reads(Type type) => type == typeof(string) || type == typeof(TextAsset);

    public object Read(Type type, string source, byte[] data)
    {
        var asset = new TextAsset(Path.GetFileNameWithoutExtension(source), data);
        return type == typeof(string) ? asset.Text : asset;
    }
}
