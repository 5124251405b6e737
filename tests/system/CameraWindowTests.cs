using System.Numerics;

namespace Vazuve.System.Tests;

/// <summary>
/// The valley's camera under a person's mouse and keys in the real window. Each click in the open makes the
/// valley log what it picked and where the camera stood, which is how the test sees the camera.
/// </summary>
[Collection(WindowTests.Name)]
public sealed class CameraWindowTests
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(30);

    // Points of the window's design: open ground at the bottom left, the debugger's icon at the top left, and
    // the panel's empty foot at the right.
    private static readonly Vector2 Open = new(400, 650);
    private static readonly Vector2 DebuggerIcon = new(50, 50);
    private static readonly Vector2 Panel = new(1150, 560);
    private static readonly Vector2 RoomIn = new(1041, 301);

    [Fact]
    public async Task A_drag_in_the_open_and_the_W_key_move_the_camera_and_drags_from_the_panel_or_the_debugger_do_not()
    {
        await using var site = await LaunchSite.Start();
        using var player = site.Player(null, null, "--offline", "--show", "CameraControler,DebuggerComponent");
        await player.WaitFor("The valley stands", LaunchSite.HandOver);
        var window = XDoTool.Window(player);
        // The first pick also tells that the panel and the debugger have been drawn, and so take touches.
        var start = await Camera(player, window);

        // Up the screen by 200 pixels at 0.1 units a pixel: 20 units forward over the ground.
        XDoTool.Drag(window, new Vector2(500, 600), new Vector2(500, 400));
        var dragged = await Camera(player, window);
        var pan = dragged - start;
        Assert.True(MathF.Abs(pan.Length() - 20) < 1 && pan.Y == 0 && pan.Z > 15, $"The drag moved the camera by {pan}:\n{player.Log}");

        // Forward at 10 units a second, down the camera's slight tilt.
        XDoTool.Hold("w", TimeSpan.FromSeconds(0.6));
        var walked = await Camera(player, window);
        var walk = walked - dragged;
        Assert.True(walk.Length() > 2 && walk.Z > 0 && walk.Y < 0, $"W moved the camera by {walk}:\n{player.Log}");

        XDoTool.Drag(window, Panel, Open);
        XDoTool.Drag(window, DebuggerIcon, Open);
        Assert.Equal(walked, await Camera(player, window));
    }

    [Fact]
    public async Task Each_wheel_notch_slides_or_steps_the_camera_as_documented_and_the_pinch_taps_no_switch()
    {
        await using var site = await LaunchSite.Start();
        using var player = site.Player(null, null, "--offline", "--show", "CameraControler,DebuggerComponent");
        await player.WaitFor("The valley stands", LaunchSite.HandOver);
        var window = XDoTool.Window(player);

        // ROOM_IN off: the pinch's first finger slides the camera 2 units a notch, however many come in a frame.
        var start = await Still(player, window);
        XDoTool.Wheel(window, Open, 1);
        var slid = await Still(player, window);
        XDoTool.Wheel(window, Open, -3, atOnce: true);
        var back = await Still(player, window);
        Assert.True(MathF.Abs(Vector3.Distance(start, slid) - 2) < 0.05f && slid.Y == start.Y, $"One notch slid the camera by {slid - start}:\n{player.Log}");
        Assert.True(Vector3.Distance(slid + 3 * (start - slid), back) < 0.05f, $"Three notches at once slid the camera by {back - slid}:\n{player.Log}");

        XDoTool.Click(window, RoomIn);
        await player.WaitFor("The panel turned ROOM_IN on", Soon);
        // The first finger lands on ROOM_IN, the second beside it; then the second finger alone on the panel,
        // with the first and the pinch's middle in the open. Neither moves the camera or turns a switch.
        // One notch: a second one scrolls the panel's list under the fingers, and their press misses its switch.
        XDoTool.Wheel(window, RoomIn + new Vector2(WheelRadius, 0), -1);
        XDoTool.Wheel(window, PanelEdge - new Vector2(WheelRadius / 2, 0), -2);
        var before = await Still(player, window);
        Assert.Equal(back, before);
        Assert.True(player.Count("The panel turned ") == 1, player.Log);

        // ROOM_IN on: the first notch goes in, and notches go on in down to the lowest height above 4.
        XDoTool.Wheel(window, Open, -1);
        var first = await Still(player, window);
        var stepHeight = before.Y - first.Y;
        Assert.True(stepHeight > 0.5f && MathF.Abs(Vector3.Distance(before, first) - MathF.Sqrt(100 + 4)) < 0.1f, $"The first notch in moved the camera by {first - before}:\n{player.Log}");
        XDoTool.Wheel(window, Open, -12, atOnce: true);
        var lowest = await Still(player, window);
        Assert.True(lowest.Y >= 4 && lowest.Y - stepHeight < 4, $"Notches in ended at a height of {lowest.Y} in steps of {stepHeight}:\n{player.Log}");
        XDoTool.Wheel(window, Open, 1);
        Assert.Equal(lowest.Y + stepHeight, (await Still(player, window)).Y, 2);
    }

    // The pinch's fingers lie this far either side of the cursor, in pixels; the panel's left edge at this height.
    private const float WheelRadius = 100;
    private static readonly Vector2 PanelEdge = new(1022, 560);

    /// <summary>Where the camera stands once it has stopped: two reads in a row that agree.</summary>
    private static async Task<Vector3> Still(PlayerProcess player, string window)
    {
        var last = await Camera(player, window);
        for (var i = 0; i < 10; i++)
        {
            var next = await Camera(player, window);
            if (next == last) return next;
            last = next;
        }

        Assert.Fail($"The camera did not come to rest:\n{player.Log}");
        return last;
    }

    private static Task<Vector3> Camera(PlayerProcess player, string window) => Valley.Camera(player, window);
}
