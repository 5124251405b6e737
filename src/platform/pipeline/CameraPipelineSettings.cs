namespace Vazuve.Platform;

/// <summary>A camera's settings for the render pipeline, read each time the camera is rendered.</summary>
public sealed class CameraPipelineSettings
{
    /// <summary>Whether post-processing passes run on this camera's picture.</summary>
    public bool RenderPostProcessing { get; set; } = true;

    /// <summary>
    /// Whether shaders read a copy of the camera's colour before post-processing; without the request the copy
    /// is made only for a view that reads it itself.
    /// </summary>
    public bool RequiresColorTexture { get; set; }

    /// <summary>Whether shaders read a copy of the camera's depth as it stands after the prepasses.</summary>
    public bool RequiresDepthTexture { get; set; }
}
