using BRGRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>A window scene whose built-in resources hold the quad and the sample's shaders.</summary>
internal sealed class BatchWindowEngine(int width, int height) : GlScene(width, height)
{
    /// <summary>Runs checks on the captured frame; when one fails, the frame is saved and named in the failure.</summary>
    public void CheckFrame(string name, Action checks) => SavedFrames.Check(name, checks, Frame.Capture(Host));

    protected override EngineOptions Options(int width, int height, string? resources)
    {
        var options = base.Options(width, height, resources);
        // The batch shaders include the lighting and environment files beside them, so the whole folder goes.
        TempFolder.Copy(SourceTree.Path("sample", "assets", "Resources", "Shaders"), Path.Combine(ResourcesPath, "Shaders"));
        File.WriteAllBytes(Path.Combine(ResourcesPath, BRGSprite.QuadMesh), Mesh.Quad().Encode());
        return options;
    }
}
