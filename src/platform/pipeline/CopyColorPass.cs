namespace Vazuve.Platform;

/// <summary>
/// The pipeline's colour copy: draws the camera colour into a named temporary target through a sampling
/// material, at full, half or quarter resolution, and publishes it as a global texture of that name.
/// </summary>
public sealed class CopyColorPass : RenderPass
{
    private readonly Material _sampling;
    private RenderTargetId _source;
    private int _destination;
    private int _downsampling = 1;

    public CopyColorPass(RenderPassEvent evt, Material samplingMaterial)
    {
        RenderPassEvent = evt;
        _sampling = samplingMaterial;
    }

    public void Setup(RenderTargetId source, int destinationNameId, int downsampling)
    {
        _source = source;
        _destination = destinationNameId;
        _downsampling = downsampling is 2 or 4 ? downsampling : 1;
    }

    public override void Execute(RenderContext context, ref RenderingData renderingData)
    {
        var commands = CommandList.Get("Copy Color");
        var camera = renderingData.CameraData;
        var descriptor = new RenderTextureDescriptor(
            Math.Max(1, camera.PixelWidth / _downsampling), Math.Max(1, camera.PixelHeight / _downsampling), TextureFormat.RGBAHalf);
        commands.GetTemporaryRT(_destination, descriptor);
        // At full size the sampling would give back each texel as it is: a copy does that without shading.
        if (_downsampling == 1) commands.CopyTexture(_source, RenderTargetId.Named(_destination));
        else commands.Blit(_source, RenderTargetId.Named(_destination), _sampling);
        commands.SetGlobalTexture(_destination, RenderTargetId.Named(_destination));
        context.ExecuteCommandList(commands);
        CommandList.Release(commands);
    }

    public override void FrameCleanup(CommandList commands) => commands.ReleaseTemporaryRT(_destination);
}
