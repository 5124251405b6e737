namespace Vazuve.Platform;

/// <summary>
/// A typeface that the host's canvas has loaded to draw text with, named by its family and style; it takes
/// the bytes of its font data.
/// </summary>
public sealed class Font : Asset
{
    public Font(string name, long dataSize)
    {
        Name = name;
        DataSize = dataSize;
    }

    public long DataSize { get; }
}
