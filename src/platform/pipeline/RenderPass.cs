namespace Vazuve.Platform;

/// <summary>When a pass runs within a camera's rendering; passes of one event keep the order they were enqueued in.</summary>
public enum RenderPassEvent
{
    BeforeRendering = 0,
    BeforeRenderingShadows = 50,
    AfterRenderingShadows = 100,
    BeforeRenderingPrePasses = 150,
    AfterRenderingPrePasses = 200,
    BeforeRenderingOpaques = 250,
    AfterRenderingOpaques = 300,
    BeforeRenderingSkybox = 350,
    AfterRenderingSkybox = 400,
    BeforeRenderingTransparents = 450,
    AfterRenderingTransparents = 500,
    BeforeRenderingPostProcessing = 550,
    AfterRenderingPostProcessing = 600,
    AfterRendering = 1000,
}

/// <summary>One step of a camera's rendering, enqueued by a feature each time the camera renders.</summary>
public abstract class RenderPass
{
    public RenderPassEvent RenderPassEvent { get; set; } = RenderPassEvent.AfterRenderingOpaques;

    /// <summary>Before any pass of the camera executes.</summary>
    public virtual void OnCameraSetup(CommandList commands, ref RenderingData renderingData)
    {
    }

    /// <summary>Just before <see cref="Execute"/>, with the camera's target description.</summary>
    public virtual void Configure(CommandList commands, RenderTextureDescriptor cameraTarget)
    {
    }

    public abstract void Execute(RenderContext context, ref RenderingData renderingData);

    /// <summary>After the camera's last pass.</summary>
    public virtual void OnCameraCleanup(CommandList commands)
    {
    }

    /// <summary>After the camera's last pass, once per camera rendering.</summary>
    public virtual void FrameCleanup(CommandList commands)
    {
    }
}

/// <summary>A unit of rendering work that the pipeline creates once and asks for passes for every camera.</summary>
public abstract class RenderFeature : IDisposable
{
    public string Name { get; set; } = "";

    public bool IsActive { get; set; } = true;

    /// <summary>Builds the feature's passes and resources; called again when its settings change.</summary>
    public abstract void Create();

    public abstract void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData);

    /// <summary>Releases what the feature owns.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
