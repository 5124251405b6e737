using System.Numerics;
using Xunit.Abstractions;

namespace Vazuve.System.Tests;

/// <summary>
/// A person at the window while another program fills the data folder's disk: the download stops at once,
/// and the retry dialog takes it to its end once there is room again. It clicks, so it runs apart from the
/// other tests that drive the mouse.
/// </summary>
[Collection(WindowTests.Name)]
public sealed class FullDiskWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(60);

    /// <summary>The right button of a dialog of the loading view, in the window's design.</summary>
    private static readonly Vector2 RightButton = new(816, 500);

    [Fact]
    public async Task A_disk_that_fills_during_the_download_stops_it_with_one_error_and_frees_its_partial_files()
    {
        using var disk = SmallDisk.TryMount(16 << 20);
        await using var site = await LaunchSite.Start();
        if (disk is null)
        {
            output.WriteLine("Skipped: mounting a small disk takes the superuser.");
            return;
        }

        // A person at the window: the size dialog comes once the update was found to fit, and another program
        // takes the disk before the person agrees.
        var player = site.Player(disk.Path);
        await player.WaitFor("CheckUpdate: UpdateRes", Soon);
        var filler = disk.Fill();
        await Press(player, "AlertUpdateRes Click UI_Alert m_btnRight");
        await player.WaitFor("UpdateRes stopped: the data folder does not take", Soon);
        await player.WaitFor("CheckUpdate: UpdateApp", Soon);

        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(disk.Path, "BundleCache", ".partial")));
        Assert.Equal(1, player.Count("UpdateRes stopped"));
        Assert.Equal(0, player.Count("UpdateRes failed"));

        File.Delete(filler);
        await Press(player, "AlertRetry Click UI_Alert m_btnRight");
        await player.WaitFor("Sample logic 1.0.1", LaunchSite.HandOver);
        DataFolderFaultTests.AssertUpdated(disk.Path, player);
        Assert.True(player.Count("[Exception]") == 0, player.Log);
    }

    /// <summary>Clicks a dialog's right button, and again, as a person would, while the dialog has not taken the click.</summary>
    private static async Task Press(PlayerProcess player, string taken)
    {
        for (var attempt = 0; attempt < 10 && !player.Logged(taken); attempt++)
        {
            XDoTool.Click(XDoTool.Window(player), RightButton);
            for (var wait = 0; wait < 40 && !player.Logged(taken); wait++) await Task.Delay(50);
        }

        Assert.True(player.Logged(taken), player.Log);
    }
}
