using Vazuve.Launch.Benchmarks;

// The bare window is the launch figure's yardstick, started as a process of its own like the player.
if (args.Length > 0 && args[0] == BareWindow.Argument) return BareWindow.Run();

var folder = Directory.CreateTempSubdirectory("vazuve-launch-bench-").FullName;
try
{
    foreach (var figure in DownloadFigures.Measure(folder)) figure.Print();
    foreach (var figure in await LaunchFigures.Measure(folder)) figure.Print();
    return 0;
}
finally
{
    Directory.Delete(folder, recursive: true);
}
