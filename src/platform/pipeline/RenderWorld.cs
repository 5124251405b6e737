namespace Vazuve.Platform;

/// <summary>What the render pipeline draws from: the enabled cameras, lights, renderers, volumes and batch groups.</summary>
public sealed class RenderWorld
{
    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<MeshRenderer> Renderers { get; } = [];
    public List<Volume> Volumes { get; } = [];
    public List<BatchGroup> BatchGroups { get; } = [];

    /// <summary>The pipeline that renders the cameras each frame; the host creates it with its graphics device.</summary>
    public RenderPipeline? Pipeline { get; set; }
}
