using System.Diagnostics;
using Vazuve.Benchmarks;
using Vazuve.Publisher;

namespace Vazuve.Launch.Benchmarks;

/// <summary>
/// A launch of the real player in the Release stage with nothing to download, from process start to the first
/// frame shown after the hand-over, its frames paced at the game's 60 a second as a player's are, beside a bare
/// window's start from process start to its first frame shown; the median of several each. The bare window is a
/// program of its own, built as the player is.
/// </summary>
internal static class LaunchFigures
{
    private const int Runs = 5;
    private const string HandedOver = "Sample logic 1.0.1";
    private const string ShownAfterHandOver = "frame(s) after the hand-over.";
    private const string BareWindowShown = "first frame shown";

    public static async Task<List<Figure>> Measure(string folder)
    {
        var pack = Path.Combine(folder, "pack");
        new Packer(Repository.Find(), pack).Pack();
        await using var gateway = new Gateway(Path.Combine(pack, "content"));
        await gateway.StartAsync();
        var player = Built(Path.Combine("sample", "player"), "vazuve.dll");
        var data = Path.Combine(folder, "data");
        string[] bareWindow = [Built(Path.Combine("benchmarks", "launch", "bare"), "vazuve-bare.dll")];
        string[] launch = [player, "--assets", Path.Combine(pack, "package"), "--data", data, "--server", gateway.Address, "--stage", "Release", "--unattended", "1"];

        // The first launch downloads the update; the ones measured find everything in place.
        await Time(launch, HandedOver);
        var launches = new List<double>();
        var windows = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            launches.Add(await Time(launch, ShownAfterHandOver, HandedOver));
            windows.Add(await Time(bareWindow, BareWindowShown));
        }

        return [Figure.AtMost("launch at 60 fps to the first frame after the hand-over vs a bare window", Median(launches), Median(windows), 1.5, "s")];
    }

    /// <summary>
    /// Seconds from starting the process to the line that contains <paramref name="mark"/>, which must come after
    /// one that contains <paramref name="before"/> when that is given; the process must then exit cleanly.
    /// </summary>
    private static async Task<double> Time(string[] arguments, string mark, string? before = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var seen = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var log = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            var elapsed = clock.Elapsed.TotalSeconds;
            lock (log)
            {
                log.Add(e.Data);
                if (before is not null && e.Data.Contains(before, StringComparison.Ordinal)) before = null;
                else if (before is null && e.Data.Contains(mark, StringComparison.Ordinal)) seen.TrySetResult(elapsed);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (log) log.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(3));
        process.WaitForExit();
        if (process.ExitCode != 0 || !seen.Task.IsCompleted)
            throw new InvalidOperationException($"'{string.Join(' ', arguments)}' exited with {process.ExitCode} without '{mark}':\n{string.Join('\n', log)}");
        return await seen.Task;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>A program of the source tree, built in the configuration of this one.</summary>
    private static string Built(string project, string file)
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Debug" : "Release";
        var output = new DirectoryInfo(Path.Combine(Repository.Find(), project, "bin", configuration, "net10.0"));
        var found = output.Exists ? output.EnumerateFiles(file, SearchOption.AllDirectories).FirstOrDefault() : null;
        return found?.FullName ?? throw new FileNotFoundException($"{file} is not built in {configuration}: build the solution first.");
    }
}
