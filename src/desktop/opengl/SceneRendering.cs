using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>Puts the engine's render pipeline on the device: its shaders, and the cameras' place in each frame.</summary>
internal static class SceneRendering
{
    /// <summary>Once per engine: loads the resources' shaders, creates the pipeline and renders it when the cameras' turn comes.</summary>
    public static void Attach(Engine engine, GlGraphicsDevice device)
    {
        if (engine.Rendering.Pipeline is not null) return;
        GlGraphicsDevice.RegisterIncludes(engine.Graphics.Shaders);
        engine.Graphics.Shaders.LoadFolder(Path.Combine(engine.Options.ResourcesPath, "Shaders"));
        engine.Rendering.Pipeline = new RenderPipeline(device);
        engine.AddToFrame(FrameStage.Cameras, () =>
        {
            if (engine.Rendering.Pipeline is not { } pipeline) return;
            device.BeginSceneWork();
            pipeline.Render();
        });
    }
}
