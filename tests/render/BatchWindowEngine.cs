using BRGRender;
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>
/// A fresh engine drawing on a hidden window of its own, whose built-in resources hold the quad and the
/// sample's shaders.
/// </summary>
internal sealed class BatchWindowEngine : TestEngine
{
    private static readonly string Frames = Path.Combine(Path.GetTempPath(), "vazuve-test-frames");

    public BatchWindowEngine(int width, int height)
        : base(t => ((BatchWindowEngine)t).Options(width, height))
    {
    }

    public DesktopHost Host { get; private set; } = null!;

    /// <summary>The errors and exceptions logged so far, one per line.</summary>
    public string Errors => string.Join("\n", Lines.Where(static l => l.Type is LogType.Error or LogType.Exception).Select(static l => l.Text));

    /// <summary>Runs checks on the captured frame; when one fails, the frame is saved and named in the failure.</summary>
    public void CheckFrame(string name, Action checks)
    {
        try
        {
            checks();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            Directory.CreateDirectory(Frames);
            var file = Path.Combine(Frames, name + ".png");
            Host.SaveCapturedFrame(file);
            throw new Xunit.Sdk.XunitException($"{e.Message}\nThe frame is saved as {file}.");
        }
    }

    private EngineOptions Options(int width, int height)
    {
        Host = TestWindow.Open(new DesktopHostOptions { Width = width, Height = height, Hidden = true });
        // The batch shaders include the lighting and environment files beside them, so the whole folder goes.
        TempFolder.Copy(SourceTree.Path("sample", "assets", "Resources", "Shaders"), Path.Combine(ResourcesPath, "Shaders"));
        File.WriteAllBytes(Path.Combine(ResourcesPath, BRGSprite.QuadMesh), Mesh.Quad().Encode());
        return new EngineOptions
        {
            PersistentDataPath = DataPath,
            ResourcesPath = ResourcesPath,
            TimeProvider = Time,
            Host = Host.Services,
            SystemInfo = Host.SystemInfo,
        };
    }

    protected override void Release() => Host.Dispose();
}
