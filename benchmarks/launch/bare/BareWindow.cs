using Vazuve.Desktop;
using Vazuve.Platform;

// Opens the window, draws one frame, says so and quits.
using (var host = DesktopHost.Open(new DesktopHostOptions { Title = "Vazuve" }))
{
    using var engine = Engine.Start(new EngineOptions
    {
        PersistentDataPath = Directory.CreateTempSubdirectory("vazuve-bare-").FullName,
        Host = host.Services,
        SystemInfo = host.SystemInfo,
    });
    engine.Log.WriteToConsole = false;
    host.Run(engine, new FrameLoopOptions { AfterFrame = _ => false });
    Console.WriteLine("first frame shown");
    Directory.Delete(engine.App.PersistentDataPath, recursive: true);
}
