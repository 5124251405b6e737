using System.Globalization;
using SkiaSharp;

namespace Vazuve.System.Tests;

/// <summary>
/// Each switch of the valley's panel alone, as a user tries them one by one: the valley drawn with just that
/// switch on (--show) differs from the valley with none where that switch shows. The panel itself is never
/// a region, as its ticked box changes with every switch.
/// </summary>
public sealed class SwitchTests
{
    private static readonly TimeSpan Run = TimeSpan.FromSeconds(150);

    // Two seconds of frames after the hand-over, at 1/60 s each.
    private const int Frames = 120;

    // Three players at a time: each switch needs a launch of its own, and one at a time takes minutes.
    private const int AtOnce = 3;

    /// <summary>A part of the picture, in fractions of its width and height from the top left.</summary>
    public readonly record struct Region(string Name, double Left, double Top, double Right, double Bottom);

    private static readonly Region Sky = new("the sky", 0.24, 0, 0.51, 0.035);
    private static readonly Region Ground = new("the village", 0, 0.64, 0.74, 1);
    private static readonly Region View = new("the view", 0, 0, 0.74, 1);
    private static readonly Region TopLeft = new("the debugger's icon", 0, 0, 0.2, 0.2);
    private static readonly Region Statistics = new("the frame statistics", 0.74, 0, 1, 0.19);
    private static readonly Region Square = new("the square", 0.42, 0.4, 0.58, 0.66);
    private static readonly Region ByTheHouse = new("the ground beside the house on the right", 0.59, 0.63, 0.68, 0.76);
    private static readonly Region SunnyRoof = new("the sunny side of the nearest roof", 0.36, 0.87, 0.44, 0.98);
    private static readonly Region SunnyPath = new("the footpath in the sun", 0.30, 0.70, 0.39, 0.80);

    /// <summary>
    /// A switch, the least share of each region's pixels that it must change, whether it must darken them, the
    /// switch whose picture it is compared with when --show brings that one on with it, regions that it must
    /// leave as they were, and whether what it shows follows the swinging camera's speed.
    /// </summary>
    public readonly record struct Expected(string Show, double Share, Region[] Where, bool Darker = false, string Against = Plain, Region[]? Kept = null, bool Swinging = false);

    // The swinging camera's place follows the game's time since the engine started, and the frames a launch
    // takes before the hand-over vary with the machine's load; at the ends of its swing it stands almost still.
    // A switch that shows its speed is taken again this many frames later, a quarter of the swing's turn
    // (0.4 radians a second), with the picture it is compared with, and one of the two pairs must show it: of
    // two moments a quarter turn apart, one always has at least 0.7 of the swing's top speed.
    private const int LaterFrames = 236;

    // Of a region kept as it was, this share of pixels may still differ.
    private const double KeptShare = 0.02;

    private const string Plain = "none";

    // Switches that a still picture cannot show are not here: the camera's controls and its second-finger
    // mode wait for a touch. A grading changes the sky as much as the ground.
    private static readonly Expected[] Switches =
    [
        new("DebuggerComponent", 0.1, [TopLeft]),
        new("DisplayFPS", 0.05, [Statistics]),
        new("Move", 0.3, [View]),
        new("AvoidParticleOverlap", 0.002, [Square]),
        new("EnvFog", 0.3, [View]),
        new("EnvSingleFog", 0.2, [Ground]),
        new("EnvCloudShadow", 0.2, [Ground], Darker: true),
        new("EnvLighting", 0.3, [Ground]),
        new("EnvLight", 0.3, [Ground], Against: "GroundLight"),
        new("EnvReflectGlow", 0.04, [Ground]),
        new("EnvBush", 0.3, [Ground]),
        new("EnvFreeze", 0.4, [Ground]),
        new("EnvGroundWater", 0.2, [Ground]),
        new("EnvRipple", 0.05, [Ground]),
        new("EnvSnowCover", 0.4, [Ground]),
        new("EnvSpray", 0.02, [Ground]),
        new("EnvVertexAnimation", 0.04, [View]),
        new("EnvLut", 0.4, [Ground, Sky]),
        new("EnvSetBrightness", 0.4, [Ground, Sky]),
        new("EnvSetContrast", 0.4, [Ground, Sky]),
        new("EnvSetSaturation", 0.4, [Ground, Sky]),
        new("EnvSetEmission", 0.4, [Ground, Sky]),
        new("EnvSetRGB", 0.4, [Ground, Sky]),
        new("EnvParticleSnow", 0.03, [View]),
        new("EnvParticleRain", 0.02, [View]),
        new("EnvParticleLeaf", 0.015, [View]),
        new("EnvParticleShine", 0.01, [View]),
        new("EnvParticlesGlow", 0.03, [Square]),
        new("SwitchEffect.Effect01", 0.2, [Ground, Sky]),
        new("SwitchEffect.Effect02", 0.2, [Ground, Sky]),
        new("SwitchEffect.Effect03", 0.2, [Ground, Sky]),
        new("SwitchEffect.Effect04", 0.2, [Ground, Sky]),
        new("ForwardPlusRenderFeature", 0.15, [Ground]),
        new("ShowLightGridsPass", 0.4, [View]),
        new("MotionBlurVolume", 0.015, [Ground], Against: "Move", Swinging: true),
        new("InstanceDrawFeature", 0.025, [Ground]),
        // A shadow falls beside what casts it, and on nothing that stands in the sun.
        new("EnvShadowProjector", 0.2, [ByTheHouse], Darker: true, Kept: [SunnyRoof, SunnyPath]),
        new("GroundLight", 0.4, [Ground]),
        new("Lanterns", 0.15, [Ground]),
    ];

    [Fact]
    public async Task Each_switch_alone_changes_the_picture_where_it_shows()
    {
        await using var site = await LaunchSite.Start();
        var update = await site.Launch();
        Assert.True(update.Logged("Sample logic 1.0.1"), update.Log);

        using var turns = new SemaphoreSlim(AtOnce);
        var against = new Dictionary<string, SKBitmap>();
        foreach (var (show, picture) in await Task.WhenAll(Switches.Select(static s => s.Against).Distinct().Select(async show => (show, await Take(show)))))
            against[show] = picture;

        var failures = new List<string>();
        await Task.WhenAll(Switches.Select(async expected =>
        {
            var picture = against.GetValueOrDefault(expected.Show) ?? await Take(expected.Show);
            foreach (var region in expected.Where)
            {
                var share = ChangedShare(against[expected.Against], picture, region, expected.Darker);
                if (share < expected.Share && expected.Swinging)
                {
                    using var later = await Take(expected.Show, Frames + LaterFrames);
                    using var laterAgainst = await Take(expected.Against, Frames + LaterFrames);
                    share = Math.Max(share, ChangedShare(laterAgainst, later, region, expected.Darker));
                }

                if (share >= expected.Share) continue;
                lock (failures) failures.Add($"{expected.Show} {(expected.Darker ? "darkens" : "changes")} {share:P1} of {region.Name} against {expected.Against}, less than {expected.Share:P1}.");
            }

            foreach (var region in expected.Kept ?? [])
            {
                var share = ChangedShare(against[expected.Against], picture, region, darker: false);
                if (share <= KeptShare) continue;
                lock (failures) failures.Add($"{expected.Show} changes {share:P1} of {region.Name}, which it should leave as it was.");
            }

            if (!against.ContainsKey(expected.Show)) picture.Dispose();
        }));

        foreach (var picture in against.Values) picture.Dispose();
        Assert.True(failures.Count == 0, string.Join('\n', failures));

        async Task<SKBitmap> Take(string show, int frames = Frames)
        {
            await turns.WaitAsync();
            try
            {
                return await Draw(site, show, frames);
            }
            finally
            {
                turns.Release();
            }
        }
    }

    /// <summary>The last of some frames after the hand-over with just these switches on, each run on its own copy of the updated folder.</summary>
    private static async Task<SKBitmap> Draw(LaunchSite site, string show, int frames)
    {
        var name = show.Replace(',', '+') + "-" + frames;
        var data = Path.Combine(site.Folder, "data-" + name);
        TempFolder.Copy(site.Data, data);
        var picture = Path.Combine(site.Folder, name + ".png");
        using var player = site.Player(data, more: ["--unattended", frames.ToString(CultureInfo.InvariantCulture), "--show", show, "--screenshot", picture]);
        var code = await player.Exit(Run);
        Assert.True(code == 0, $"--show {show}: the player exited with {code}:\n{player.Log}");
        return SKBitmap.Decode(picture) ?? throw new InvalidDataException($"--show {show} saved no picture.");
    }

    /// <summary>The share of the region's pixels where some channel moved by more than a tenth of its range (down, when darker).</summary>
    private static double ChangedShare(SKBitmap a, SKBitmap b, Region region, bool darker)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var (left, right) = ((int)(region.Left * a.Width), (int)(region.Right * a.Width));
        var (top, bottom) = ((int)(region.Top * a.Height), (int)(region.Bottom * a.Height));
        int changed = 0, all = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                int dr = q.Red - p.Red, dg = q.Green - p.Green, db = q.Blue - p.Blue;
                var moved = darker ? Math.Min(dr, Math.Min(dg, db)) < -25 : Math.Max(Math.Abs(dr), Math.Max(Math.Abs(dg), Math.Abs(db))) > 25;
                if (moved) changed++;
                all++;
            }
        }

        return changed / (double)Math.Max(1, all);
    }
}
