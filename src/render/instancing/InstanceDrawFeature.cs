/*
 * Queues one pass per camera renderer that culls instances with a compute shader and draws the
 * remainder. Create must run first, since AddRenderPasses queues nothing without a pass; Execute
 * later uses whatever Setup stored last.
 */
using Vazuve.Platform;

/// <summary>Draws an <see cref="InstanceData"/> after the opaque geometry of every camera, culled against the main camera.</summary>
public sealed class InstanceDrawFeature : RenderFeature
{
    private CustomRenderPass? m_ScriptablePass;
    public InstanceData? insData;
    public ComputeShader? _ComputeShader;

    public InstanceDrawFeature() => Name = nameof(InstanceDrawFeature);

    public override void Create() => m_ScriptablePass = new CustomRenderPass { RenderPassEvent = RenderPassEvent.AfterRenderingOpaques };

    public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData)
    {
        if (m_ScriptablePass is null) return;
        // Handed over on every call, so a changed or cleared public field reaches the pass the
        // next time it is queued.
        m_ScriptablePass.Setup(insData, _ComputeShader);
        renderer.EnqueuePass(m_ScriptablePass);
    }

    public sealed class CustomRenderPass : RenderPass
    {
        private const string RenderTag = "InstanceDraw";
        private InstanceData? _Data;
        private ComputeShader? _Shader;

        public void Setup(InstanceData? data, ComputeShader? shader)
        {
            _Data = data;
            _Shader = shader;
        }

        public override void Execute(RenderContext context, ref RenderingData renderingData)
        {
            if (_Data is null || _Shader is null) return;
            var commands = CommandList.Get(RenderTag);
            // The culling dispatch is issued on the shader during this call; only the indirect
            // draw goes into the list, which therefore stays empty when there is no main camera,
            // mesh or material.
            InstanceDrawer.Draw(_Data, Camera.Main, _Shader, commands);
            context.ExecuteCommandList(commands);
            CommandList.Release(commands);
        }
    }
}
