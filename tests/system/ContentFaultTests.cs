/*
 * Launches the real player against a LaunchSite with broken downloads, a dead host, a kill in
 * mid-download or tampered hot code, and checks what it fetches, caches, runs and records. Faults
 * are set by bundle name through the site's Behaviour and lifted by Mend or by their own count.
 * The site's record of requests then shows what was fetched again and what came from the cache, so
 * a test that counts one launch alone calls Forget before it.
 */
using System.Text.Json.Nodes;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>Content that fails on the way: hosts that are down, files that arrive wrong, a launch killed halfway.</summary>
public sealed class ContentFaultTests
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(30);

    private static Pack Pack => LaunchSite.Pack;

    /// <summary>
    /// The hot bundle is left out because it carries the code that the launch runs; the last test
    /// covers it by itself.
    /// </summary>
    private static IEnumerable<Pack.Entry> ChangedBundles => Pack.Changed.Where(static b => b != Pack.Hot);

    [Fact]
    public async Task Bundles_that_arrive_cut_short_wrong_or_not_at_all_are_fetched_again_until_they_are_good()
    {
        await using var site = await LaunchSite.Start();
        var broken = ChangedBundles.Zip([ContentFault.CutShort, ContentFault.Wrong, ContentFault.Missing]).ToList();
        // Zip stops at the shorter list, so with fewer than three ordinary bundles a fault would
        // silently go untested.
        Assert.Equal(3, broken.Count);
        foreach (var (bundle, fault) in broken) site.Behaviour.Break(bundle.Name, fault, times: 2);

        var player = await site.Launch();

        Assert.True(player.Logged("Sample logic 1.0.1"), player.Log);
        Assert.Equal("1.0.1", site.VersionFile());
        foreach (var (bundle, fault) in broken)
        {
            // Two broken answers and a good one make exactly three fetches; a fourth would mean
            // that a good file was refused.
            Assert.True(site.FetchedBundles().Count(p => p == Pack.PathOf(bundle)) == 3, $"{fault}: {bundle.Name} was not fetched three times.");
            Assert.True(player.Logged("UpdateRes failed: " + bundle.Name), $"{fault}: no failure of {bundle.Name} was logged.");
            Assert.True(LaunchSite.Cached(site.Data, bundle), bundle.Name);
        }

        Assert.Empty(Directory.EnumerateFiles(Path.Combine(site.Data, "BundleCache", ".partial")));
    }

    [Fact]
    public async Task A_content_host_that_is_down_gives_way_to_its_backup()
    {
        await using var site = await LaunchSite.Start();
        var dead = LoopbackServer.RefusingUrl();
        // Only the content host is dead: the gate still answers, and the site itself is listed as
        // the backup.
        var assets = PackageServedBy(site, gate: site.Address, content: dead, backups: [site.Address]);

        using var player = PlayerProcess.Start(assets, site.Data, "--unattended", "1");
        Assert.Equal(0, await player.Exit(LaunchSite.HandOver));

        Assert.True(player.Logged("WebTest failed: " + dead + "/1/Bundles/Android/" + Pack.Probe), player.Log);
        Assert.True(player.Logged("WebTest finish: " + site.Address + "/1/Bundles/Android/" + Pack.Probe), player.Log);
        // The first bundle request is the probe and is skipped. The rest are sorted on both sides,
        // since the order in which the downloads arrive is not part of the check.
        Assert.Equal(Pack.Changed.Select(Pack.PathOf).Order(StringComparer.Ordinal), site.FetchedBundles().Skip(1).Order(StringComparer.Ordinal));
        Assert.True(player.Logged("Sample logic 1.0.1"), player.Log);
    }

    [Fact]
    public async Task A_launch_killed_in_mid_download_fetches_only_what_is_missing_when_it_starts_again()
    {
        await using var site = await LaunchSite.Start();
        var stalled = ChangedBundles.First();
        site.Behaviour.Break(stalled.Name, ContentFault.Stall);
        var partials = Path.Combine(site.Data, "BundleCache", ".partial");

        var first = site.Player(more: ["--unattended", "1"]);
        // Each other changed bundle must be finished before the kill, or the second launch would
        // rightly fetch it too and the exact list below would not match.
        foreach (var bundle in Pack.Changed.Where(b => b != stalled)) await first.WaitFor($"动态下载: [{bundle.Name}] 完成，True", Soon);
        // A partial file with bytes in it proves that the kill lands in the middle of a transfer
        // and not before it.
        await Until(() => Directory.Exists(partials) && Directory.EnumerateFiles(partials).Any(f => new FileInfo(f).Length > 0), first);
        first.Kill();
        // The server notes a request when its answer ends, and the stalled one ends only as the killed
        // player's connection drops: let it be noted before the second launch's requests are counted.
        await Until(() => site.FetchedBundles().Contains(Pack.PathOf(stalled)), first);

        // The version is not recorded while a bundle is missing, so the next launch still sees an
        // update to finish.
        Assert.Null(site.VersionFile());
        Assert.False(LaunchSite.Cached(site.Data, stalled));
        site.Behaviour.Mend(stalled.Name);
        // Clears the first launch's requests, so that the list below holds the second launch's
        // alone.
        site.Forget();

        var second = await site.Launch();

        // The probe and the stalled bundle are the only requests; the other changed bundles are
        // taken from the cache.
        Assert.Equal([Pack.ProbePath(Pack.Probe), Pack.PathOf(stalled)], site.FetchedBundles());
        Assert.Equal("1.0.1", site.VersionFile());
        Assert.True(second.Logged("Sample logic 1.0.1"), second.Log);
        Assert.Empty(Directory.EnumerateFiles(partials));
    }

    [Fact]
    public async Task Hot_code_that_does_not_match_its_list_never_runs_whether_it_comes_from_the_server_or_the_cache()
    {
        await using var site = await LaunchSite.Start();
        site.Behaviour.Break(Pack.Hot.Name, ContentFault.Wrong);
        var served = site.Player(more: ["--unattended", "1"]);
        // A second failure shows that the player asked again and refused the wrong code again,
        // rather than running it on the retry.
        await served.WaitFor("UpdateRes failed: " + Pack.Hot.Name, Soon, times: 2);
        served.Kill();
        Assert.False(served.Logged("Sample logic"), served.Log);
        Assert.Null(site.VersionFile());

        // A good launch, then another program's code under the hot bundle's name in the cache.
        site.Behaviour.Mend(Pack.Hot.Name);
        await site.Launch();
        var cached = Path.Combine(site.Data, "BundleCache", Pack.Hot.CacheName, Pack.Hot.Hash + ".bundle");
        // The copy is the hot bundle shipped inside the package. Its bytes do not match the hash
        // in the file name it gets here, so only a check of the content can tell.
        File.Copy(Path.Combine(Pack.Package, "StreamingAssets", Pack.Hot.Name), cached, overwrite: true);
        // With the server's copy wrong as well, the player has no good hot code to fall back on
        // and must give up, hence the exit code of 1 below.
        site.Behaviour.Break(Pack.Hot.Name, ContentFault.Wrong);

        var tampered = site.Player(more: ["--unattended", "1"]);
        Assert.Equal(1, await tampered.Exit(LaunchSite.HandOver));
        Assert.True(tampered.Logged("GetHotData Failed!"), tampered.Log);
        Assert.False(tampered.Logged("Sample logic"), tampered.Log);
        Assert.False(File.Exists(cached), "The tampered copy stayed in the cache.");
    }

    /// <summary>A copy of the package whose Production stage names these hosts.</summary>
    private static string PackageServedBy(LaunchSite site, string gate, string content, string[] backups) =>
        site.PackageWith("NetGateSettings.json", json =>
        {
            // Single throws unless exactly one stage is Production, so a changed settings file
            // fails here and not later as a puzzling launch.
            var stage = json["stageList"]!.AsArray().Single(s => (string?)s!["stageType"] == "Production")!;
            stage["gate"] = gate;
            stage["hotUpdate"] = content;
            // Both content addresses get the same host, so the player meets it whichever of the
            // two it uses.
            stage["whiteHotUpdate"] = content;
            stage["backupHotUpdate"] = new JsonArray([.. backups.Select(static b => JsonValue.Create(b))]);
        });

    /// <summary>
    /// Polls every 25 ms for up to Soon and fails with the player's log when time runs out. The
    /// condition is tested before the clock, so one that already holds passes at once.
    /// </summary>
    private static async Task Until(Func<bool> condition, PlayerProcess player)
    {
        var limit = DateTime.UtcNow + Soon;
        while (!condition())
        {
            if (DateTime.UtcNow > limit) Assert.Fail("The condition did not hold in time:\n" + player.Log);
            await Task.Delay(25);
        }
    }
}
