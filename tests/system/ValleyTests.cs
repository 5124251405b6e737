using SkiaSharp;

namespace Vazuve.System.Tests;

/// <summary>
/// The valley as a new user reaches it, through an update: the four set-ups and the debugger each draw a
/// couple of seconds of frames with no exception and no OpenGL error (the unattended player exits non-zero
/// on either), and each picture is plainly its own.
/// </summary>
public sealed class ValleyTests
{
    private static readonly TimeSpan Run = TimeSpan.FromSeconds(90);

    // The night is the one set-up whose lanterns are the renderer's: --show keeps on only what it names.
    private static readonly string[] SetUps =
        ["SwitchEffect.Effect01", "SwitchEffect.Effect02", "SwitchEffect.Effect03", "SwitchEffect.Effect04,ForwardPlusRenderFeature,Lanterns"];

    [Fact]
    public async Task After_an_update_each_set_up_and_the_debugger_draw_cleanly_and_look_their_own()
    {
        await using var site = await LaunchSite.Start();
        var update = await site.Launch();
        Assert.True(update.Logged("Sample logic 1.0.1"), update.Log);

        var plain = await Draw(site, "none");
        var debugger = await Draw(site, "DebuggerComponent");
        var setUps = new List<SKBitmap>();
        foreach (var setUp in SetUps) setUps.Add(await Draw(site, setUp));

        Assert.True(ChangedShare(plain, debugger) > 0.003, "The debugger does not show over the valley.");
        for (var i = 0; i < setUps.Count; i++)
        {
            Assert.True(ChangedShare(plain, setUps[i]) > 0.10, $"{SetUps[i]} looks like the plain valley ({ChangedShare(plain, setUps[i]):P1} of it changed).");
            for (var j = 0; j < i; j++)
                Assert.True(ChangedShare(setUps[j], setUps[i]) > 0.10, $"{SetUps[i]} looks like {SetUps[j]} ({ChangedShare(setUps[j], setUps[i]):P1} differs).");
        }
    }

    /// <summary>Two seconds of the valley with just these switches on, after the update; the last frame.</summary>
    [Fact]
    public async Task A_show_name_that_no_switch_answers_to_ends_the_run_naming_the_switches()
    {
        await using var site = await LaunchSite.Start();
        using var player = site.Player(more: ["--offline", "--unattended", "600", "--show", "EnvFog,EnvFgo"]);
        var code = await player.Exit(Run);

        Assert.True(code == 2, $"The player exited with {code}:\n{player.Log}");
        var error = Assert.Single(player.Lines, static l => l.Contains("--show names no switch", StringComparison.Ordinal));
        Assert.Contains("of the valley: EnvFgo. The switches are DebuggerComponent, DisplayFPS, CameraControler", error, StringComparison.Ordinal);
        Assert.Contains("SwitchEffect.Effect02", error, StringComparison.Ordinal);
    }

    private static async Task<SKBitmap> Draw(LaunchSite site, string show)
    {
        var picture = Path.Combine(site.Folder, show.Replace(',', '+') + ".png");
        using var player = site.Player(more: ["--unattended", "120", "--show", show, "--screenshot", picture]);
        var code = await player.Exit(Run);
        Assert.True(code == 0, $"--show {show}: the player exited with {code}:\n{player.Log}");
        Assert.False(player.Logged("CheckUpdate: UpdateRes"), "The updated valley asked to update again.");
        return SKBitmap.Decode(picture) ?? throw new InvalidDataException($"--show {show} saved no picture.");
    }

    /// <summary>The share of pixels where some channel moved by more than a tenth of its range.</summary>
    private static double ChangedShare(SKBitmap a, SKBitmap b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var changed = 0;
        for (var y = 0; y < a.Height; y += 2)
        {
            for (var x = 0; x < a.Width; x += 2)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) > 25 || Math.Abs(p.Green - q.Green) > 25 || Math.Abs(p.Blue - q.Blue) > 25) changed++;
            }
        }

        return changed / (double)(((a.Width + 1) / 2) * ((a.Height + 1) / 2));
    }
}
