using System.Numerics;

namespace Vazuve.System.Tests;

/// <summary>
/// The debugger's memory pages in the valley, pressed as a person would: a sample of everything the engine
/// has loaded, its vector and matrix arrays included, ends with no exception (the unattended player exits
/// non-zero on one) and writes no crash report.
/// </summary>
[Collection(WindowTests.Name)]
public sealed class DebuggerWindowTests
{
    // Points of the window's design: the frame rate that opens the debugger, its Profiler tab, the Memory
    // page under it, the Summary and All pages of that, and the sample button that each page puts first.
    private static readonly Vector2[] Presses =
        [new(78, 70), new(379, 55), new(379, 94), new(516, 206), new(205, 133), new(516, 206), new(516, 206)];

    [Fact]
    public async Task Samples_of_the_summary_and_of_all_objects_in_the_valley_raise_nothing()
    {
        await using var site = await LaunchSite.Start();
        using var player = site.Player(null, null, "--offline", "--unattended", "600", "--show", "DebuggerComponent");
        await player.WaitFor("The valley stands", LaunchSite.HandOver);
        Thread.Sleep(1000);
        var window = XDoTool.Window(player);
        foreach (var at in Presses)
        {
            XDoTool.Click(window, at);
            Thread.Sleep(1500);
        }

        var code = await player.Exit(TimeSpan.FromMinutes(4));
        Assert.True(code == 0, $"The player exited with {code}:\n{player.Log}");
        Assert.False(player.Logged("Object must be"), player.Log);
        var reports = Path.Combine(site.Data, "CrashReports");
        Assert.False(Directory.Exists(reports) && Directory.EnumerateFiles(reports).Any(), $"A crash report was written:\n{player.Log}");
    }
}
