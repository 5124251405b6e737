using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>A gateway that fails the update check for a while: the launch retries, presses retry in the dialog, and gets through.</summary>
public sealed class GatewayFaultTests
{
    // Four attempts a second apart make one series; the fifth failure is the first of the series after the dialog.
    public static TheoryData<GatewayMode, int, int> Faults => new()
    {
        { GatewayMode.Down, 5, 1 },
        { GatewayMode.Failing, 4, 1 },
        { GatewayMode.Nonsense, 3, 0 },
        // The number parser alone took the NUL, and the launch then asked for lists under that name.
        { GatewayMode.Unversioned, 4, 1 },
        // Longer than the check's time-out of four seconds.
        { GatewayMode.Slow, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_failing_update_check_is_retried_until_it_answers(GatewayMode mode, int failures, int dialogs)
    {
        await using var site = await LaunchSite.Start();
        site.Behaviour.Misbehave(mode, failures);
        var player = await site.Launch();

        Assert.Equal(failures + 1, site.Behaviour.Checks.Count);
        Assert.Equal(dialogs, player.Count("AlertRetry Click UI_Alert m_btnRight"));
        Assert.True(player.Logged("Sample logic 1.0.1"), player.Log);
        Assert.Equal("1.0.1", site.VersionFile());
        foreach (var bundle in LaunchSite.Pack.Changed) Assert.True(LaunchSite.Cached(site.Data, bundle), bundle.Name);
        Assert.DoesNotContain(site.Fetched(), static p => p.Contains('\0', StringComparison.Ordinal));
    }
}
