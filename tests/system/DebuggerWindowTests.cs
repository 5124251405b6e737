using System.Numerics;

namespace Vazuve.System.Tests;

/// <summary>
/// The debugger's memory pages in the valley, pressed as a person would: a sample of everything the engine
/// has loaded, its vector and matrix arrays included, logs no exception, writes no crash report, and leaves a
/// player that quits cleanly when asked.
/// </summary>
[Collection(WindowTests.Name)]
public sealed class DebuggerWindowTests
{
    // Points of the window's design: the frame rate that opens the debugger, its Profiler tab, the Memory
    // page under it, the Summary and All pages of that, and the sample button that each page puts first.
    private static readonly Vector2[] Presses =
        [new(78, 70), new(379, 55), new(379, 94), new(516, 239), new(205, 133), new(516, 239), new(516, 239)];

    [Fact]
    public async Task Samples_of_the_summary_and_of_all_objects_in_the_valley_raise_nothing()
    {
        await using var site = await LaunchSite.Start();
        // No frame count: the player runs until the test asks it to quit, however slow its frames are.
        using var player = site.Player(null, null, "--offline", "--show", "DebuggerComponent");
        await player.WaitFor("The valley stands", LaunchSite.HandOver);
        var window = XDoTool.Window(player);
        // Each page takes presses once it has been drawn, which the pick after each press waits for.
        await Valley.Camera(player, window);
        foreach (var at in Presses)
        {
            XDoTool.Click(window, at);
            await Valley.Camera(player, window);
        }

        Assert.False(player.Logged("[Exception]"), player.Log);
        Assert.False(player.Logged("Object must be"), player.Log);
        var code = await player.Stop(TimeSpan.FromMinutes(1));
        Assert.True(code == 0, $"The player exited with {code}:\n{player.Log}");
        var reports = Path.Combine(site.Data, "CrashReports");
        Assert.False(Directory.Exists(reports) && Directory.EnumerateFiles(reports).Any(), $"A crash report was written:\n{player.Log}");
    }
}
