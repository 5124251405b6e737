using Vazuve.Platform;

namespace OVCustomRender;

/// <summary>Copies the camera depth into "_CopyCameraDepthRT", which the culling kernel samples while the camera still draws into its own depth.</summary>
public sealed class CopyDepthPass : RenderPass
{
    private const string mc_profilerTag = "Copy Depth";
    private static readonly int m_copyCameraDepthRT = ShaderProperty.Id("_CopyCameraDepthRT");
    private static readonly int CameraDepthAttachmentId = ShaderProperty.Id("_CameraDepthAttachment");
    private RenderTargetId m_targetDepthRenderTargetIdentifier;

    public CopyDepthPass() => RenderPassEvent = RenderPassEvent.BeforeRenderingPrePasses;

    public void Setup(RenderTargetId depthRenderTargetIdentifier) => m_targetDepthRenderTargetIdentifier = depthRenderTargetIdentifier;

    public override void FrameCleanup(CommandList commands) => commands.ReleaseTemporaryRT(m_copyCameraDepthRT);

    public override void Configure(CommandList commands, RenderTextureDescriptor cameraTarget)
    {
        // A 32-bit float depth texture, one float channel that a copy of the camera depth fills directly. It
        // takes the camera's size, which is the screen's for a screen camera: a copy needs equal sizes.
        var descriptor = new RenderTextureDescriptor(cameraTarget.Width, cameraTarget.Height, TextureFormat.Depth, 32, Filter: FilterMode.Point);
        commands.GetTemporaryRT(m_copyCameraDepthRT, descriptor);
    }

    public override void Execute(RenderContext context, ref RenderingData renderingData)
    {
        var commands = CommandList.Get(mc_profilerTag);
        commands.SetGlobalTexture(CameraDepthAttachmentId, m_targetDepthRenderTargetIdentifier);
        commands.CopyTexture(m_targetDepthRenderTargetIdentifier, RenderTargetId.Named(m_copyCameraDepthRT));
        context.ExecuteCommandList(commands);
        CommandList.Release(commands);
    }
}
