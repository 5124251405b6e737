/*
 * Runs a scenario in a second process of this same test assembly: Run starts it and waits, Main
 * receives the call there. The two sides agree on four arguments in a fixed order: type name,
 * method name, folder, and "editor" or "player". Main returns 0 for success, 1 when the scenario
 * throws and 2 for a wrong argument count; Run fails the test on anything but 0.
 */
using System.Diagnostics;
using System.Reflection;
using Vazuve.Platform;

namespace Vazuve.Core.Tests;

/// <summary>
/// Runs a scenario (a static method taking a <see cref="TestEngine"/>) in a fresh process, for behaviour
/// that lives in process-wide statics. The parent prepares the folder; the child's exit code is the verdict.
/// </summary>
public static class Child
{
    public static void Run(Type type, string scenario, Action<string>? prepare = null, bool isEditor = false)
    {
        using var temp = new TempFolder("vazuve-child-");
        var folder = temp.Path;
        Directory.CreateDirectory(Path.Combine(folder, "resources"));
        Directory.CreateDirectory(Path.Combine(folder, "package"));
        // Runs before the child starts, with both folders in place, so a scenario finds its files
        // from the first frame.
        prepare?.Invoke(folder);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { typeof(Child).Assembly.Location, type.FullName!, scenario, folder, isEditor ? "editor" : "player" }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are drained while the child runs; a full pipe that nobody reads would block
        // it until the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{scenario} did not end in time.\n{output.Result}{errors.Result}");
        }

        Assert.True(process.ExitCode == 0, $"{scenario} failed:\n{output.Result}{errors.Result}");
    }

    public static int Main(string[] args)
    {
        if (args.Length != 4) return 2;
        // A name without an assembly is looked up in this assembly and the core library, so
        // scenarios must live here.
        var method = Type.GetType(args[0], throwOnError: true)!.GetMethod(args[1], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
        var isEditor = args[3] == "editor";
        using var engine = new TestEngine(
            t => new EngineOptions
            {
                PersistentDataPath = t.DataPath,
                ResourcesPath = t.ResourcesPath,
                StreamingAssetsPath = t.PackagePath,
                TimeProvider = t.Time,
                IsEditor = isEditor,
            },
            folder: args[2]);
        engine.ClockTurnsWithFrames = false;
        try
        {
            // The return value is dropped, so a scenario that returns a task would not be awaited.
            method.Invoke(null, [engine]);
            return 0;
        }
        catch (TargetInvocationException e)
        {
            Console.Error.WriteLine(e.InnerException);
            Console.Error.WriteLine("Log:\n" + string.Join('\n', engine.Logs()));
            return 1;
        }
    }
}
