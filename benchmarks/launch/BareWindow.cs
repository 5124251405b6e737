/*
 * Opens a window, runs an engine in it for a single frame and prints Shown once the loop has
 * returned.
 */
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Launch.Benchmarks;

/// <summary>The least a windowed program does before it shows something: open the window, draw one frame, quit.</summary>
internal static class BareWindow
{
    public const string Argument = "--bare-window";
    public const string Shown = "first frame shown";

    public static int Run()
    {
        // Declared before the engine and so disposed after it, since the engine runs on this
        // host's services.
        using var host = DesktopHost.Open(new DesktopHostOptions { Title = "Vazuve" });
        using var engine = Engine.Start(new EngineOptions
        {
            PersistentDataPath = Directory.CreateTempSubdirectory("vazuve-bare-").FullName,
            Host = host.Services,
            SystemInfo = host.SystemInfo,
        });
        engine.Log.WriteToConsole = false;
        // Answering false after the first frame ends the loop.
        host.Run(engine, new FrameLoopOptions { AfterFrame = _ => false });
        Console.WriteLine(Shown);
        Directory.Delete(engine.App.PersistentDataPath, recursive: true);
        return 0;
    }
}
