using System.Numerics;

namespace Vazuve.System.Tests;

/// <summary>
/// The valley's camera under a person's mouse and keys in the real window. Each click in the open makes the
/// valley log what it picked and where the camera stood, which is how the test sees the camera.
/// </summary>
[Collection(WindowTests.Name)]
public sealed class CameraWindowTests
{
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
    public async Task The_wheel_pinches_the_camera_along_its_view_in_the_open_and_not_over_the_panel_or_the_debugger()
    {
        await using var site = await LaunchSite.Start();
        using var player = site.Player(null, null, "--offline", "--show", "CameraControler,DebuggerComponent");
        await player.WaitFor("The valley stands", LaunchSite.HandOver);
        var window = XDoTool.Window(player);
        await Camera(player, window);
        // The panel's switch that makes two fingers step the camera instead of turning it.
        XDoTool.Click(window, RoomIn);
        var start = await Camera(player, window);

        XDoTool.Wheel(window, Open, 2);
        var pinched = await Camera(player, window);
        Assert.True(Vector3.Distance(start, pinched) > 5, $"The wheel in the open moved the camera by {pinched - start}:\n{player.Log}");

        XDoTool.Wheel(window, Panel, 2);
        XDoTool.Wheel(window, DebuggerIcon, 2);
        Assert.Equal(pinched, await Camera(player, window));
    }

    private static Task<Vector3> Camera(PlayerProcess player, string window) => Valley.Camera(player, window);
}
