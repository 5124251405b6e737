/*
 * Runs the player through the update check against a site started afresh in each test. The outcome
 * is read from the player's log, the requests the site recorded and the version file in the data
 * folder, which have to agree. Any change to the gateway's answer has to be made before the
 * launch, since the player asks during it.
 */
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>The roads of the update check, each run by the real player against a real gateway.</summary>
public sealed class UpdateTests
{
    private static Pack Pack => LaunchSite.Pack;

    public static TheoryData<int?, string?, string, string?> Roads => new()
    {
        // The gateway's answer (null: what the versions call for), its pre-download version, the logic that runs, the version file.
        { null, null, "Sample logic 1.0.1", "1.0.1" },
        { 0, null, "Sample logic 1.0.0", null },
        // A pre-download fetches the list of the target version and records that, not the pre-download version.
        { 2, "1.0.2", "Sample logic 1.0.1", "1.0.1" },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public async Task A_new_user_downloads_exactly_what_the_answer_calls_for(int? updateType, string? preDownload, string logic, string? version)
    {
        await using var site = await LaunchSite.Start();
        site.Behaviour.UpdateType = updateType;
        site.Behaviour.PreDownload = preDownload;
        var player = await site.Launch();

        Assert.True(player.Logged(logic), player.Log);
        Assert.Equal(version, site.VersionFile());
        // A null version stands for a road without an update. The row that answers 0 thus expects
        // the probe as the only bundle, no list request, no update alert and the 1.0.0 logic.
        var downloads = version is null ? [] : Pack.Changed.Select(Pack.PathOf).ToList();
        var bundles = site.FetchedBundles();
        Assert.Equal(Pack.ProbePath(Pack.Probe), bundles[0]);
        // Sorted because the download order is not part of the rule; a missing, extra or repeated
        // bundle still fails the comparison.
        Assert.Equal(downloads.Order(StringComparer.Ordinal), bundles.Skip(1).Order(StringComparer.Ordinal));
        Assert.Equal(version is not null, site.Fetched().Any(p => p.EndsWith("version_list.1.0.1", StringComparison.Ordinal)));
        Assert.Equal(version is not null, player.Logged("AlertUpdateRes Click UI_Alert m_btnRight"));
        if (version is not null) Assert.All(Pack.Changed, b => Assert.True(LaunchSite.Cached(site.Data, b), b.Name + " is not in the cache."));
    }

    [Fact]
    public async Task The_second_launch_fetches_only_the_probe_and_the_list_and_runs_the_downloaded_logic()
    {
        await using var site = await LaunchSite.Start();
        await site.Launch();
        // Clears the first launch's requests, which would otherwise show up in the exact sequence
        // asserted below.
        site.Forget();

        var second = await site.Launch();

        // Order matters here: the probe comes first, then the list, and no bundle follows because
        // the first launch left them in the cache.
        Assert.Equal([Pack.ProbePath(Pack.Probe), "/1/Bundles/Android/version_list.1.0.1"], site.Fetched());
        Assert.Contains("\"version\":\"1.0.1\"", site.Behaviour.Checks.Last(), StringComparison.Ordinal);
        // The Chinese text says that no update is needed; the player must log it and must not
        // enter the update step.
        Assert.True(second.Logged("不需要更新") && !second.Logged("CheckUpdate: UpdateRes"), second.Log);
        Assert.True(second.Logged("Sample logic 1.0.1"), second.Log);
    }

    [Fact]
    public async Task Offline_a_new_user_plays_the_installed_logic_without_a_single_request()
    {
        await using var site = await LaunchSite.Start();
        var player = await site.Launch(more: "--offline");

        Assert.True(player.Logged("Sample logic 1.0.0"), player.Log);
        Assert.Empty(site.Behaviour.Served);
        Assert.Null(site.VersionFile());
    }
}
