using Vazuve.Platform;

namespace OVCustomRender;

/// <summary>Draws the opaque geometry's depth before anything else, so that light culling knows each tile's depth range.</summary>
public sealed class DepthOnlyPass : RenderPass
{
    private const string mc_profilerTag = "Depth Prepass";
    private readonly DebugGroup m_profilingSampler = new(mc_profilerTag);
    private readonly FilteringSettings m_filteringSettings = FilteringSettings.Opaque;
    private readonly DrawingSettings m_shaderTagId = new("DepthOnly", SortingCriteria.CommonOpaque);

    public DepthOnlyPass() => RenderPassEvent = RenderPassEvent.BeforeRenderingPrePasses;

    public override void Execute(RenderContext context, ref RenderingData renderingData)
    {
        var commands = CommandList.Get(mc_profilerTag);
        using (m_profilingSampler.Open(commands))
        {
            // The group opens in the stream before the renderers draw, and closes after them.
            context.ExecuteCommandList(commands);
            commands.Clear();
            context.DrawRenderers(ref renderingData, m_shaderTagId, m_filteringSettings);
        }

        context.ExecuteCommandList(commands);
        CommandList.Release(commands);
    }
}
