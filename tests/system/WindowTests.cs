/*
 * Drives the real player window with xdotool and judges the outcome by the player's log, its exit
 * code and what the launch site recorded. The dialog tests start a site, set its behaviour, start
 * the player, wait for the log line that precedes the dialog and then call Click with a point from
 * Dialog. The site must be set up before the player starts, since the player checks for updates on
 * its own. The screen test instead brings its own VirtualScreen and only measures the window.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>
/// Dialogs answered with the mouse in the real window. A click lands on whichever window is on top, so these
/// run alone, after the tests that open windows in parallel.
/// </summary>
[Collection(Name)]
public sealed class WindowTests
{
    public const string Name = "The mouse";

    /// <summary>
    /// Bounds each wait on its own, and in Click the whole run of repeated clicks.
    /// </summary>
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task On_a_screen_narrower_than_its_design_the_window_opens_whole_on_it_in_its_shape()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        await using var site = await LaunchSite.Start();
        using var player = PlayerProcess.StartOn(screen.Display, LaunchSite.Pack.Package, site.Data, "--offline");
        await player.WaitFor("The valley stands", LaunchSite.HandOver);

        // XDoTool.Window would search the test's own display, so the search runs through this
        // screen. It prints one id per line, and the first is used.
        var window = screen.XDoTool("search", "--sync", "--onlyvisible", "--pid", player.Id.ToString(CultureInfo.InvariantCulture), "--name", "Vazuve").Split('\n')[0];
        // The output is lines such as WIDTH=1280, and each value has to parse as an integer.
        var shape = screen.XDoTool("getwindowgeometry", "--shell", window).Split('\n').Select(static l => l.Split('=')).ToDictionary(static f => f[0], static f => int.Parse(f[1], CultureInfo.InvariantCulture));
        Assert.True(shape["X"] >= 0 && shape["Y"] >= 0 && shape["X"] + shape["WIDTH"] <= 1280 && shape["Y"] + shape["HEIGHT"] <= 720, $"The window stands at {string.Join(", ", shape)}.");
        // Both ratios are rounded to two decimals: 1334 / 750 is 1.779 and 1280 / 720 is 1.778, so
        // both count as 1.78.
        Assert.Equal(1334 / 750.0, shape["WIDTH"] / (double)shape["HEIGHT"], 2);
    }

    [Fact]
    public async Task The_size_dialog_is_answered_in_the_window_and_the_update_runs()
    {
        await using var site = await LaunchSite.Start();
        // Declared after the site, so it is disposed first and the player is gone before its site.
        using var player = site.Player();
        await player.WaitFor("CheckUpdate: UpdateRes", Soon);

        await Click(player, Dialog.Right, "AlertUpdateRes Click UI_Alert m_btnRight");

        await player.WaitFor("Sample logic 1.0.1", Soon);
        Assert.Equal("1.0.1", site.VersionFile());
    }

    [Fact]
    public async Task Quit_in_the_retry_dialog_ends_the_player_while_the_gateway_is_down()
    {
        await using var site = await LaunchSite.Start();
        // Set before the player starts, so that its first check already fails.
        site.Behaviour.Misbehave(GatewayMode.Down);
        using var player = site.Player();
        await player.WaitFor("CheckUpdate: UpdateApp", Soon);

        await Click(player, Dialog.Left, "AlertRetry Click UI_Alert m_btnLeft");

        Assert.Equal(0, await player.Exit(Soon));
        Assert.Equal(4, site.Behaviour.Checks.Count);
        Assert.False(player.Logged("Sample logic"), player.Log);
    }

    [Fact]
    public async Task A_forced_update_stops_at_the_store_dialog_whose_quit_ends_the_player_with_nothing_downloaded()
    {
        await using var site = await LaunchSite.Start();
        site.Behaviour.UpdateType = 1;
        using var player = site.Player();
        await player.WaitFor("CheckUpdate: UpdateApp", Soon);

        await Click(player, Dialog.Left, "AlertUpdateApp Click UI_Alert m_btnLeft");

        Assert.Equal(0, await player.Exit(Soon));
        // The probe is the one bundle that may be fetched before the dialog.
        Assert.Equal([Pack.ProbePath(LaunchSite.Pack.Probe)], site.FetchedBundles());
        Assert.Null(site.VersionFile());
    }

    /// <summary>
    /// Clicks a dialog's button until the player logs <paramref name="answered"/>: the dialog fades in over a
    /// few frames and takes clicks only once it is shown, which a busy machine may take a while to draw.
    /// </summary>
    private static async Task Click(PlayerProcess player, Vector2 at, string answered)
    {
        var window = XDoTool.Window(player);
        var limit = DateTime.UtcNow + Soon;
        // A quit button ends the player, so its exit stops the clicking too.
        while (!player.Logged(answered) && !player.HasExited && DateTime.UtcNow < limit)
        {
            XDoTool.Click(window, at);
            await player.Saw(answered, TimeSpan.FromSeconds(5));
        }

        Assert.True(player.Logged(answered), $"The dialog did not take the click:\n{player.Log}");
    }

    /// <summary>Where the dialog's buttons are, read from the loading view's package.</summary>
    private static class Dialog
    {
        /// <summary>
        /// Worked out once, on first use. The points are in design units, which XDoTool.Click sends
        /// as window pixels.
        /// </summary>
        public static readonly Vector2 Left = Centre("btnLeft");
        public static readonly Vector2 Right = Centre("btnRight");

        private static Vector2 Centre(string button)
        {
            var file = Path.Combine(LaunchSite.Pack.Package, "UI", "HotUpdate.json");
            using var package = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var components = package.RootElement.GetProperty("components").EnumerateArray().ToList();
            // Single throws on a missing or doubled name, so a renamed component or button fails
            // the test rather than moving the click.
            var alert = components.Single(c => c.GetProperty("name").GetString() == "Alert");
            var child = alert.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == button);
            // The child holds only the position used here; its size comes from the component it
            // names as its item.
            var item = components.Single(c => c.GetProperty("name").GetString() == child.GetProperty("item").GetString());
            // Position is the top-left corner: (400, 500) with size (200, 80) gives (500, 540).
            // Alert's own offset is not added, so Alert must start at the window's origin.
            return Vector(child.GetProperty("position")) + (Vector(item.GetProperty("size")) / 2);
        }

        private static Vector2 Vector(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());
    }
}

/// <summary>
/// Tied to WindowTests by the shared name; without this definition the collection would run in
/// parallel with others.
/// </summary>
[CollectionDefinition(WindowTests.Name, DisableParallelization = true)]
public sealed class MouseCollection;
