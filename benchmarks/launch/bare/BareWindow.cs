using Vazuve.Desktop;
using Vazuve.Platform;

// Opens the window, draws one frame, says so and quits.
var data = Directory.CreateTempSubdirectory("vazuve-bare-").FullName;
try
{
    using var host = DesktopHost.Open(new DesktopHostOptions { Title = "Vazuve" });
    using var engine = Engine.Start(new EngineOptions { PersistentDataPath = data, Host = host.Services, SystemInfo = host.SystemInfo });
    engine.Log.WriteToConsole = false;
    host.Run(engine, new FrameLoopOptions { AfterFrame = _ => false });
    Console.WriteLine("first frame shown");
}
finally
{
    // After the engine, which saves its preferences as it stops.
    Directory.Delete(data, recursive: true);
}
