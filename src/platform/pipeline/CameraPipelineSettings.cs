namespace Vazuve.Platform;

/// <summary>A camera's settings for the render pipeline, read each time the camera is rendered.</summary>
public sealed class CameraPipelineSettings
{
    /// <summary>Whether post-processing passes run on this camera's picture.</summary>
    public bool RenderPostProcessing { get; set; } = true;
}
