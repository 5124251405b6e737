namespace Vazuve.Platform;

/// <summary>Anything loaded by name from the built-in resources or a bundle.</summary>
public abstract class Asset
{
    public string Name { get; internal set; } = "";
}

/// <summary>A file's bytes, readable as UTF-8 text.</summary>
public sealed class TextAsset : Asset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public byte[] Bytes { get; }

    public string Text => _text ??= System.Text.Encoding.UTF8.GetString(Bytes);

    public override string ToString() => Text;
}
