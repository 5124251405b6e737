using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Vazuve.System.Tests;

/// <summary>A person at the player's window: the mouse and the keys, through xdotool on the test's display.</summary>
public static class XDoTool
{
    /// <summary>The player's window, raised and given the keyboard.</summary>
    public static string Window(PlayerProcess player)
    {
        var window = Run("search", "--sync", "--onlyvisible", "--pid", Text(player.Id), "--name", "Vazuve").Split('\n')[0];
        Run("windowraise", window);
        Run("windowfocus", "--sync", window);
        return window;
    }

    // A press in the frame where the last finger ends comes second to it and is never a press of the
    // first touch; the software renderer may take a few tenths of a second for a frame.
    private const string Pause = "0.4";

    /// <summary>Clicks at a point of the window's 1334 × 750 design, which the window opens at.</summary>
    public static void Click(string window, Vector2 at) => Run("sleep", Pause, "mousemove", "--window", window, Text(at.X), Text(at.Y), "click", "1");

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> in steps over a few frames and holds
    /// still there long enough that letting go flings nothing.
    /// </summary>
    public static void Drag(string window, Vector2 from, Vector2 to, int steps = 10)
    {
        Run("sleep", Pause, "mousemove", "--window", window, Text(from.X), Text(from.Y), "mousedown", "1");
        for (var i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            Run("mousemove", "--window", window, Text(at.X), Text(at.Y), "sleep", "0.03");
        }

        Run("sleep", "0.7", "mouseup", "1");
    }

    /// <summary>
    /// Turns the wheel by <paramref name="notches"/> at a point, up for a positive count; the player pinches with
    /// it. <paramref name="atOnce"/> sends them a millisecond apart, within one frame, as a quick flick does.
    /// </summary>
    public static void Wheel(string window, Vector2 at, int notches, bool atOnce = false)
    {
        Run("sleep", Pause, "mousemove", "--window", window, Text(at.X), Text(at.Y));
        var button = notches > 0 ? "4" : "5";
        if (atOnce) Run("click", "--repeat", Text(Math.Abs(notches)), "--delay", "1", button);
        else for (var i = 0; i < Math.Abs(notches); i++) Run("click", button, "sleep", "0.3");
        // The pinch lifts once the wheel has rested for a few frames.
        Run("sleep", "1.5");
    }

    /// <summary>Holds a key for a while, then lets go.</summary>
    public static void Hold(string key, TimeSpan time) =>
        Run("keydown", key, "sleep", time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture), "keyup", key);

    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000)) process.Kill();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {error}");
        return output.Trim();
    }

    private static string Text(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
