/*
 * Covers the camera colour target with one triangle drawn in the supplied material, just before
 * post-processing. Setup stores the target that Execute binds, so it has to run first. No light
 * data is bound here; TileLightCullingPass publishes its grid and light buffers as shader globals.
 */
using Vazuve.Platform;
using Vazuve.Render;

namespace OVCustomRender;

/// <summary>Draws the per-tile light counts as a full-screen heat map over the camera colour.</summary>
public sealed class ShowLightGridsPass : RenderPass
{
    private const string mc_profilerTag = "DrawLightGridPass";
    private readonly DebugGroup m_profilingSampler = new(mc_profilerTag);
    private readonly Material m_targetShowLightGridMaterial;
    private RenderTargetId m_colorRenderTargetIdentifier;

    public ShowLightGridsPass(Material showLightGridMaterial)
    {
        m_targetShowLightGridMaterial = showLightGridMaterial;
        RenderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing;
    }

    public void Setup(RenderTargetId colorRenderTargetIdentifier) => m_colorRenderTargetIdentifier = colorRenderTargetIdentifier;

    public override void Execute(RenderContext context, ref RenderingData renderingData)
    {
        var commands = CommandList.Get(mc_profilerTag);
        // The using block closes the debug group before the list is executed, so both its start
        // and end precede submission.
        using (m_profilingSampler.Open(commands))
        {
            commands.SetRenderTarget(m_colorRenderTargetIdentifier);
            commands.DrawMesh(FullScreen.Triangle, System.Numerics.Matrix4x4.Identity, m_targetShowLightGridMaterial);
        }

        context.ExecuteCommandList(commands);
        CommandList.Release(commands);
    }
}
