using Vazuve.Platform;

/// <summary>Blurs each frame along the motion of the main camera, before post-processing.</summary>
public sealed class MotionBlurRenderFeature : RenderFeature
{
    private MotionBlurPass? pass;

    public MotionBlurRenderFeature() => Name = nameof(MotionBlurRenderFeature);

    public override void Create() => pass = new MotionBlurPass(RenderPassEvent.BeforeRenderingPostProcessing);

    public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData)
    {
        if (pass is null) return;
        pass.Setup(renderer.CameraColorTarget);
        renderer.EnqueuePass(pass);
    }
}
