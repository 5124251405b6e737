namespace Vazuve.Platform;

/// <summary>What a host supplies to the engine; each is absent until the host sets it.</summary>
public sealed class HostServices
{
    public IGraphicsDevice? Graphics { get; set; }
    public ICanvas? Canvas { get; set; }
    public IClipboard? Clipboard { get; set; }
}

public interface IClipboard
{
    string Text { get; set; }
}
