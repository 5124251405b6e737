namespace Vazuve.Platform;

/// <summary>The GPU as the engine sees it; the rendering layers build on this.</summary>
public interface IGraphicsDevice
{
    string Renderer { get; }
    string Vendor { get; }
    string Version { get; }

    /// <summary>Size of the window's drawable surface in pixels.</summary>
    int BackbufferWidth { get; }

    int BackbufferHeight { get; }

    /// <summary>Clears the window's surface to one colour and depth 1.</summary>
    void ClearBackbuffer(Color color);

    /// <summary>Errors the driver reported since the last call; the host's frame fails on any.</summary>
    int TakeErrors();
}
