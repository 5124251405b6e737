using System.Globalization;
using System.Numerics;

namespace Vazuve.System.Tests;

/// <summary>
/// The valley in the real window. A click in the open makes it log what it picked and where the camera
/// stood; since input is handled in order, that line also tells the test that everything sent before the
/// click has been handled and drawn, however slow the machine's frames are.
/// </summary>
public static class Valley
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(30);

    /// <summary>Open ground at the bottom right of the window's design: below the panel, and clear of the debugger however wide its pages make it.</summary>
    public static readonly Vector2 Open = new(1250, 720);

    /// <summary>Clicks in the open and answers where the valley says the camera stood.</summary>
    public static async Task<Vector3> Camera(PlayerProcess player, string window)
    {
        var picks = player.Count("Picked ");
        XDoTool.Click(window, Open);
        await player.WaitFor("Picked ", Soon, picks + 1);
        var line = player.Lines.Last(l => l.Contains("Picked ", StringComparison.Ordinal));
        var numbers = line[(line.LastIndexOf('<') + 1)..line.LastIndexOf('>')].Split(',');
        var at = numbers.Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(at[0], at[1], at[2]);
    }
}
