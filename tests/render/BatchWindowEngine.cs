using BRGRender;
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>A fresh engine drawing on a real window, whose built-in resources hold the quad and the sample's shaders.</summary>
internal sealed class BatchWindowEngine(DesktopHost host) : TestEngine(t =>
{
    // The batch shaders include the lighting and environment files beside them, so the whole folder goes.
    TempFolder.Copy(SourceTree.Path("sample", "assets", "Resources", "Shaders"), Path.Combine(t.ResourcesPath, "Shaders"));
    File.WriteAllBytes(Path.Combine(t.ResourcesPath, BRGSprite.QuadMesh), Mesh.Quad().Encode());
    return new EngineOptions
    {
        PersistentDataPath = t.DataPath,
        ResourcesPath = t.ResourcesPath,
        TimeProvider = t.Time,
        Host = host.Services,
        SystemInfo = host.SystemInfo,
    };
})
{
    /// <summary>The errors and exceptions logged so far, one per line.</summary>
    public string Errors => string.Join("\n", Lines.Where(static l => l.Type is LogType.Error or LogType.Exception).Select(static l => l.Text));
}
