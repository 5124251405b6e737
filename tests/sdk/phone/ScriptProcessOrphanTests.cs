using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Vazuve.Sdk.Tests.Phone;

/// <summary>A page's script process does not outlive the game, even when the game is killed mid-script.</summary>
public sealed class ScriptProcessOrphanTests
{
    [Fact]
    public void A_script_process_ends_within_a_second_of_its_killed_parent_while_its_script_runs_away()
    {
        // A shell stands in for the game: it starts the script process with its own id, as the game does, and
        // hands it the test's pipe, which the test keeps open so that only the parent's death can end it.
        var dotnet = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", "dotnet"));
        var start = new ProcessStartInfo("/bin/sh", ["-c", "exec 3<&0; \"$0\" exec \"$1\" $$ <&3 & wait", dotnet, Path.Combine(AppContext.BaseDirectory, "Vazuve.PageScripts.dll")])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var parent = Process.Start(start)!;
        parent.StandardInput.WriteLine(JsonSerializer.Serialize(new { Url = "http://127.0.0.1/", Title = "", UserAgent = "Test" }));
        // A nested array beyond every limit keeps the interpreter busy inside one call, where no time limit reaches.
        parent.StandardInput.WriteLine(JsonSerializer.Serialize("webview.send('busy'); var a=[]; for (var i=0;i<300000;i++) a=[a]; String(a);"));
        parent.StandardInput.Flush();
        Assert.Equal("""{"send":"busy"}""", parent.StandardOutput.ReadLine());
        var child = ChildOf(parent.Id);

        parent.Kill();
        parent.WaitForExit();
        var watch = Stopwatch.StartNew();
        while (IsRunning(child) && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
        var ended = watch.Elapsed;
        if (IsRunning(child)) Process.GetProcessById(child).Kill();
        parent.StandardInput.Close();
        Assert.True(ended < TimeSpan.FromSeconds(1), $"the script process ran {ended.TotalSeconds:0.0} s after its parent was killed");
    }

    private static int ChildOf(int parent) => Directory.EnumerateDirectories("/proc")
        .Select(Path.GetFileName)
        .Where(name => name!.All(char.IsAsciiDigit))
        .Select(name => int.Parse(name!, CultureInfo.InvariantCulture))
        .Single(pid => Stat(pid) is { } stat && int.Parse(stat.Split(' ')[1], CultureInfo.InvariantCulture) == parent);

    private static bool IsRunning(int pid) => Stat(pid) is { } stat && !stat.StartsWith('Z');

    /// <summary>A process's state and the fields after it, or null once it is gone.</summary>
    private static string? Stat(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
