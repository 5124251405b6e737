using System.Numerics;
using Vazuve.Platform;
using Vazuve.Render;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>
/// Draws the main camera's background colour as the sky, after the valley and before what is see-through,
/// through the colour grading of the ground: a grey or a night valley lies under a grey or a night sky.
/// </summary>
public sealed class ValleySky : RenderFeature
{
    private static readonly int ColorId = ShaderProperty.Id("_Color");
    private SkyPass? _pass;

    public Material? Material { get; init; }

    public override void Create() => _pass = Material is null ? null : new SkyPass(Material);

    public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData)
    {
        if (_pass is not null && renderingData.CameraData.Camera == Camera.Main) renderer.EnqueuePass(_pass);
    }

    private sealed class SkyPass : RenderPass
    {
        private readonly Material _material;

        public SkyPass(Material material)
        {
            _material = material;
            RenderPassEvent = RenderPassEvent.BeforeRenderingSkybox;
        }

        public override void Execute(RenderContext context, ref RenderingData renderingData)
        {
            _material.SetColor(ColorId, renderingData.CameraData.Camera.BackgroundColor);
            var commands = CommandList.Get("Sky");
            commands.DrawMesh(FullScreen.Triangle, Matrix4x4.Identity, _material);
            context.ExecuteCommandList(commands);
            CommandList.Release(commands);
        }
    }
}
