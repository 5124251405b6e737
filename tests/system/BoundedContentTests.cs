/*
 * Runs the real player against a LaunchSite whose content or gateway replies are made excessive,
 * and checks that it refuses them, asks again and still ends up updated. Each test sets the fault
 * before it starts the player, since the launch fetches at once. The tests of memory and disk
 * sample the running player through PeakWhileRunning, and those of memory compare the peak with
 * that of an honest launch. AssertUpdated then checks the end state that the tests share.
 */
using System.Globalization;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>Content that would take too much: lists that inflate without end or arrive cut, bundles longer than listed, transfers that drip.</summary>
public sealed class BoundedContentTests
{
    private const string RemoteList = "version_list.1.0.1";

    private static Pack Pack => LaunchSite.Pack;

    /// <summary>
    /// The hot bundle is left out, so the faults of these tests hit an ordinary changed bundle.
    /// </summary>
    private static Pack.Entry Plain => Pack.Changed.First(static b => b != Pack.Hot);

    [Fact]
    public async Task A_list_that_inflates_to_a_gibibyte_is_refused_within_its_bound_and_fetched_again()
    {
        await using var site = await LaunchSite.Start();
        // The honest launch gets a data folder of its own, so the site's own folder stays unused
        // and the second launch has the whole update still to do.
        var honest = site.Player(Path.Combine(site.Folder, "honest"), null, "--unattended", "1");
        var honestPeak = await PeakWhileRunning(honest, static p => ResidentPeak(p.Id));

        site.Behaviour.Break(RemoteList, ContentFault.Bomb, times: 2);
        var bombed = site.Player(more: ["--unattended", "1"]);
        var bombedPeak = await PeakWhileRunning(bombed, static p => ResidentPeak(p.Id));

        AssertUpdated(site, bombed);
        Assert.Equal(2, bombed.Count("The data grows past its bound of 67108864 bytes."));
        // The margin lies below the bound of 67,108,864 bytes, so a player that held even one list
        // inflated up to its bound, on top of an honest launch's peak, would fail here.
        Assert.True(bombedPeak - honestPeak < 64_000_000, $"Peak resident memory {bombedPeak} against {honestPeak} for an honest launch.");
    }

    // Once read whole and quoted twice, such a reply took the player to 1.7 GB and wrote 120 MB of log.
    [Fact]
    public async Task A_gateway_reply_of_60_MB_is_refused_within_its_own_bound_and_asked_again()
    {
        await using var site = await LaunchSite.Start();
        var honest = site.Player(Path.Combine(site.Folder, "honest"), null, "--unattended", "1");
        var honestPeak = await PeakWhileRunning(honest, static p => ResidentPeak(p.Id));
        // The honest launch asked the gateway too; clearing its checks leaves only those of the
        // flooded launch to count.
        site.Behaviour.Checks.Clear();

        site.Behaviour.EditReplies(static r => r["isWhiteDevice"] = new string('x', 60_000_000), checks: 1);
        var flooded = site.Player(more: ["--unattended", "1"]);
        var floodedPeak = await PeakWhileRunning(flooded, static p => ResidentPeak(p.Id));

        AssertUpdated(site, flooded);
        // One check got the flooded reply and the next an unedited one.
        Assert.Equal(2, site.Behaviour.Checks.Count);
        // Only the leading digits are matched, because the reply's other text adds to the
        // 60,000,000 characters: 60,000,000 to 60,000,099 all pass.
        Assert.True(flooded.Logged("The answer announces 600000"), flooded.Log);
        // The log may be at most twice as long as the honest one, so the reply cannot have been
        // quoted in it. The lengths are summed as long because a sum of int throws when it
        // overflows.
        Assert.InRange(flooded.Lines.Sum(static l => (long)l.Length), 0, 2 * honest.Lines.Sum(static l => (long)l.Length));
        Assert.True(floodedPeak - honestPeak < 32_000_000, $"Peak resident memory {floodedPeak} against {honestPeak} for an honest launch.");
    }

    [Theory]
    [InlineData(ContentFault.Halved)]
    [InlineData(ContentFault.Untrailed)]
    public async Task A_list_cut_short_is_refused_rather_than_taken_as_a_shorter_list(ContentFault fault)
    {
        await using var site = await LaunchSite.Start();
        site.Behaviour.Break(RemoteList, fault, times: 2);

        var player = await site.Launch();

        AssertUpdated(site, player);
        Assert.Equal(2, player.Count(RemoteList + " does not decompress."));
        // Two cut lists and the good one that follows make three fetches.
        Assert.Equal(3, site.Fetched().Count(static p => p.EndsWith(RemoteList, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_bundle_longer_than_its_list_says_never_takes_more_than_its_size_on_disk()
    {
        await using var site = await LaunchSite.Start();
        // The size of the good file as published, which the player's message must quote as the
        // listed one.
        var listed = new FileInfo(Path.Combine(Pack.Content, "1", Plain.Name)).Length;
        // The other changed bundles download beside the broken one, their partial files in the same folder; each
        // stops at its listed size, so together they never hold more than all of them are listed at.
        var allListed = Pack.Changed.Sum(b => new FileInfo(Path.Combine(Pack.Content, "1", b.Name)).Length);
        site.Behaviour.Break(Plain.Name, ContentFault.Overlong, times: 2);
        var partials = Path.Combine(site.Data, "BundleCache", ".partial");

        var player = site.Player(more: ["--unattended", "1"]);
        // The partial folder may not exist yet when sampling starts, which counts as nothing on
        // disk.
        var mostOnDisk = await PeakWhileRunning(player, _ => Directory.Exists(partials) ? Directory.EnumerateFiles(partials).Sum(static f => Length(f)) : 0);

        AssertUpdated(site, player);
        Assert.InRange(mostOnDisk, 0, allListed);
        Assert.True(player.Count($"is longer than its listed {listed} bytes.") >= 2, player.Log);
    }

    [Fact]
    public async Task A_transfer_kept_alive_by_a_trickle_counts_as_stalled_and_is_fetched_again()
    {
        await using var site = await LaunchSite.Start();
        // A stall limit of 2 seconds keeps the test short, and the message checked below quotes
        // it.
        var assets = site.PackageWith("EngineSettings.json", static json => json["stallSeconds"] = 2);
        site.Behaviour.Break(Plain.Name, ContentFault.Trickle, times: 2);

        var player = site.Player(null, assets, "--unattended", "1");
        Assert.Equal(0, await player.Exit(LaunchSite.HandOver));

        AssertUpdated(site, player);
        Assert.True(player.Count("UpdateRes failed: " + Plain.Name + " err: Only ") >= 2, player.Log);
        // Progress is judged by amount and not by mere arrival: fewer than 1024 bytes in the 2
        // seconds count as a stall, even though the connection is never silent.
        Assert.True(player.Logged("bytes received in 2 seconds, fewer than 1024"), player.Log);
    }

    private static void AssertUpdated(LaunchSite site, PlayerProcess player)
    {
        Assert.True(player.Logged("Sample logic 1.0.1"), player.Log);
        Assert.Equal("1.0.1", site.VersionFile());
        foreach (var bundle in Pack.Changed) Assert.True(LaunchSite.Cached(site.Data, bundle), bundle.Name);
        // An empty partial folder shows that refused downloads left nothing behind. The folder
        // itself must exist, as enumerating a missing one throws.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(site.Data, "BundleCache", ".partial")));
    }

    /// <summary>The highest reading of <paramref name="measure"/> until the player exits; it must exit cleanly.</summary>
    private static async Task<long> PeakWhileRunning(PlayerProcess player, Func<PlayerProcess, long> measure)
    {
        // The limit ends the sampling of a player that hangs, so that the exit check below is
        // reached.
        var limit = DateTime.UtcNow + LaunchSite.HandOver;
        long peak = 0;
        while (!player.HasExited && DateTime.UtcNow < limit)
        {
            // Readings are about 10 ms apart. A short spike in folder size can fall between two of
            // them, whereas the resident peak is a high-water mark kept by the kernel and only
            // misses growth after the last reading.
            peak = Math.Max(peak, measure(player));
            await Task.Delay(10);
        }

        Assert.Equal(0, await player.Exit(LaunchSite.HandOver));
        return peak;
    }

    /// <summary>The process's high-water mark of resident memory in bytes; 0 once it is gone.</summary>
    private static long ResidentPeak(int process)
    {
        try
        {
            var line = File.ReadLines($"/proc/{process}/status").FirstOrDefault(static l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            // The line reads like "VmHWM: 100000 kB", so the second word times 1024 gives
            // 102,400,000 bytes. A process that has ended but is not yet reaped has no such line
            // and reads as 0, which leaves the earlier peak standing.
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>
    /// A partial file can be moved or deleted between being listed and being measured; it then
    /// counts as 0 instead of failing the test.
    /// </summary>
    private static long Length(string file)
    {
        try
        {
            return new FileInfo(file).Length;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
