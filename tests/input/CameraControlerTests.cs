/*
 * Drives CameraControler with fed touches, keys and mouse input, and compares the camera's
 * movement with values worked out by hand. Controller sets up a main camera with the component,
 * the test feeds input, and Step runs one frame and answers the movement, which Near checks. Input
 * has to be fed before the frame that is to see it, and the tests give a press a frame of its own
 * before the finger moves or lifts. The engine is shared by the tests, so Dispose resets it after
 * each one.
 */
using System.Numerics;
using Vazuve.Platform;
using static CameraControler;

namespace Vazuve.Input.Tests;

[Collection(InputCollection.Name)]
public sealed class CameraControlerTests(InputEngine engine) : IDisposable
{
    /// <summary>
    /// The length of Step's frames unless a test gives another; the speeds below are per second and
    /// are multiplied by it.
    /// </summary>
    private const float Frame = 1 / 60f;

    private InputState Input => engine.Input;

    public void Dispose() => engine.Reset();

    // A camera looking along +z from the origin, with the controller on it.
    private static CameraControler Controller(Vector3 position = default, Vector3 euler = default) =>
        InputEngine.MainCamera(position, euler).SceneObject.AddComponent<CameraControler>();

    /// <summary>
    /// Runs a single frame and answers only the movement made in it, so what was fed just before
    /// shows up here, and so does any fling still running.
    /// </summary>
    private Vector3 Step(CameraControler c, double delta = Frame)
    {
        var before = c.Transform.Position;
        engine.Tick(1, delta);
        return c.Transform.Position - before;
    }

    /// <summary>
    /// A tolerance of 0 demands exact equality; the tests use it where the camera must not have
    /// moved at all.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_drag_pans_over_the_ground_along_the_finger_and_one_from_a_dialog_or_a_gui_window_leaves_the_camera_alone()
    {
        var c = Controller(euler: new Vector3(30, 0, 0));
        Input.FeedFingerDown(0, new Vector2(100, 50));
        Near(Vector3.Zero, Step(c));
        Input.FeedFingerMove(0, new Vector2(100, 70));
        // A drag pans 0.1 units a pixel, so 20 pixels give 2. The camera is pitched by 30 degrees,
        // yet y stays put because the pan follows the ground and not the view.
        Near(new Vector3(0, 0, 2), Step(c));
        Input.FeedFingerMove(0, new Vector2(110, 70));
        Near(new Vector3(1, 0, 0), Step(c));
        // Holding still for 40 frames, about 0.67 s, takes the release past the half second in
        // which a swipe flings.
        engine.Tick(40);
        Input.FeedFingerUp(0, new Vector2(110, 70));
        Near(Vector3.Zero, Step(c));

        // Turned a quarter to the right, up the screen is +x.
        c.Transform.EulerAngles = new Vector3(0, 90, 0);
        Input.FeedFingerDown(0, new Vector2(100, 50));
        engine.Tick();
        Input.FeedFingerMove(0, new Vector2(100, 60));
        Near(new Vector3(1, 0, 0), Step(c));
        engine.Tick(40);
        Input.FeedFingerUp(0, new Vector2(100, 60));
        Near(Vector3.Zero, Step(c));

        // Drags that start on a dialog of the retained UI or on a GUI window, and go on out into the open.
        var dialog = new UiImage();
        UiRoot.Instance.AddChild(dialog);
        dialog.SetSize(50, 50);
        var window = new SceneObject("window").AddComponent<CollisionManagerTests.GuiWindow>();
        window.Rect = new Rect(75, 0, 25, 25);
        engine.Tick();
        // Finger positions count y from the bottom. (10, 90) is on the dialog at the top left, and
        // (190, 90) is on the window, whose Rect at twice the scale covers x from 150 to 200 and y
        // from 50 to 100.
        foreach (var start in new[] { new Vector2(10, 90), new Vector2(190, 90) })
        {
            Input.FeedFingerDown(0, start);
            Near(Vector3.Zero, Step(c));
            Input.FeedFingerMove(0, new Vector2(100, 20));
            Near(Vector3.Zero, Step(c));
            // This move and release come quickly enough to fling in the open, so the two still
            // frames that follow rule out a fling as well as a pan.
            Input.FeedFingerMove(0, new Vector2(100, 10));
            Input.FeedFingerUp(0, new Vector2(100, 10));
            Near(Vector3.Zero, Step(c));
            Near(Vector3.Zero, Step(c));
        }
    }

    [Fact]
    public void A_quick_swipe_flings_the_way_the_finger_went_and_the_fling_decays()
    {
        var c = Controller();
        Input.FeedFingerDown(0, new Vector2(150, 50));
        engine.Tick();
        // With the frame of the press these 14 frames make 15 before the release, which is 15 / 60
        // = 0.25 s.
        for (var i = 1; i <= 14; i++)
        {
            Input.FeedFingerMove(0, new Vector2(150 - 50 * i / 14f, 50));
            engine.Tick();
        }

        // Released 0.25 s after the press, 50 pixels to the left: a velocity of (50 / 0.25) × 0.1 = 20,
        // of which a twelfth is spent in each frame.
        Input.FeedFingerUp(0, new Vector2(100, 50));
        Near(new Vector3(-20 * 5 / 60f, 0, 0), Step(c));
        Near(new Vector3(-20 * 11 / 12f * 5 / 60f, 0, 0), Step(c));
        var travelled = Vector3.Zero;
        // Each frame moves by a twelfth of the remaining velocity and takes off the same twelfth,
        // so a whole fling covers 20 units. The two steps above leave 20 × (11 / 12)² = 20 × 121 /
        // 144, about 16.8. The tolerance is wider here because the fling ends at a small
        // remainder, after which the camera is exactly still.
        for (var i = 0; i < 300; i++) travelled += Step(c);
        Near(new Vector3(-20 * 121 / 144f, 0, 0), travelled, 0.1f);
        Near(Vector3.Zero, Step(c), 0);

        // A new press stops a running fling.
        Input.FeedFingerDown(0, new Vector2(150, 50));
        engine.Tick();
        Input.FeedFingerMove(0, new Vector2(100, 50));
        Input.FeedFingerUp(0, new Vector2(100, 50));
        // The swipe took so little time that its fling is fast and still running when the next
        // finger comes down.
        engine.Tick(2);
        Input.FeedFingerDown(0, new Vector2(10, 10));
        engine.Tick();
        Near(Vector3.Zero, Step(c), 0);
    }

    /// <summary>
    /// One pixel in 0.25 s gives (1 / 0.25) × 0.1 = 0.4, and 0.9 pixels are too few. The 40 pixels
    /// go far enough, but their release comes exactly 0.5 s after the press, which is already too
    /// late.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1, 0.4f)]
    [InlineData(0.9f, 1, 0)]
    [InlineData(40, 2, 0)]
    public void Only_a_swipe_of_a_pixel_or_more_within_half_a_second_flings(float pixels, int quarterSeconds, float fling)
    {
        var c = Controller();
        // Turns off the pan of the drag itself, which would otherwise add to the movement in the
        // frame of the release. The fling doesn't depend on this speed.
        c.m_speed = 0;
        Input.FeedFingerDown(0, new Vector2(100, 50));
        engine.Tick(quarterSeconds, 0.25);
        Input.FeedFingerMove(0, new Vector2(100 + pixels, 50));
        Input.FeedFingerUp(0, new Vector2(100 + pixels, 50));
        // A frame of a quarter second spends the whole velocity at once.
        Near(new Vector3(fling, 0, 0), Step(c, 0.25), 1e-4f);
        Near(Vector3.Zero, Step(c, 0.25), 0);
    }

    [Fact]
    public void A_held_ctrl_suspends_drags_and_flings_while_the_fling_still_decays()
    {
        var c = Controller();
        Input.FeedFingerDown(0, new Vector2(150, 50));
        engine.Tick(1, 0.1);
        Input.FeedFingerMove(0, new Vector2(100, 50));
        Input.FeedFingerUp(0, new Vector2(100, 50));
        // Ctrl goes down in the same frame as the release, so the fling is held back from its
        // first step.
        Input.FeedKey(KeyCode.LeftControl, true);
        Near(Vector3.Zero, Step(c));
        Input.FeedFingerDown(0, new Vector2(100, 50));
        engine.Tick();
        Input.FeedFingerMove(0, new Vector2(100, 90));
        Near(Vector3.Zero, Step(c));
        Input.FeedFingerUp(0, new Vector2(100, 90));
        // Long enough for the flings of both swipes to run out while Ctrl is held. If holding it
        // paused the decay too, the camera would jump off once the key is let go.
        engine.Tick(300);
        Input.FeedKey(KeyCode.RightControl, false);
        Input.FeedKey(KeyCode.LeftControl, false);
        Near(Vector3.Zero, Step(c), 0);
        Near(Vector3.Zero, Step(c), 0);
    }

    [Fact]
    public void Keys_move_in_the_camera_s_own_axes_and_keys_released_together_all_stop()
    {
        var c = Controller(euler: new Vector3(0, 90, 0));
        Input.FeedKey(KeyCode.W, true);
        // Turned 90 degrees to the right, forward is +x and left is +z.
        Near(new Vector3(10 * Frame, 0, 0), Step(c));
        Input.FeedKey(KeyCode.A, true);
        // Two keys add up without being scaled back, so each axis gets the full 10 units a second.
        Near(new Vector3(10 * Frame, 0, 10 * Frame), Step(c));

        // Both keys are let go within one frame, and neither may be left counted as held.
        Input.FeedKey(KeyCode.W, false);
        Input.FeedKey(KeyCode.A, false);
        Near(Vector3.Zero, Step(c), 0);

        Input.FeedKey(KeyCode.W, true);
        Input.FeedKey(KeyCode.S, true);
        Input.FeedKey(KeyCode.D, true);
        // W and S cancel out, which leaves D's move to the right, -z at this yaw.
        Near(new Vector3(0, 0, -10 * Frame), Step(c));
        Input.FeedKey(KeyCode.W, false);
        Input.FeedKey(KeyCode.S, false);
        Input.FeedKey(KeyCode.D, false);
        Near(Vector3.Zero, Step(c), 0);

        // Losing focus lets go of every key.
        Input.FeedKey(KeyCode.S, true);
        engine.Tick();
        Input.ReleaseAll();
        Near(Vector3.Zero, Step(c), 0);

        c.KeyboardMoveSpeed = 30;
        Input.FeedKey(KeyCode.D, true);
        Near(new Vector3(0, 0, -30 * Frame), Step(c));
    }

    [Fact]
    public void The_right_button_turns_the_camera_catching_up_with_the_mouse()
    {
        var c = Controller();
        Input.FeedMousePosition(new Vector2(50, 50));
        Input.FeedMouseButton(1, true);
        // The press gets a frame with the mouse at rest, so the turn is measured from (50, 50).
        engine.Tick();
        Input.FeedMousePosition(new Vector2(60, 45));
        engine.Tick();
        // Pending 8 degrees of yaw and -4 of pitch; a quarter of what is left comes each frame at 60 Hz.
        var euler = c.Transform.EulerAngles;
        // The mouse went 10 pixels right and 5 down at 0.8 degrees a pixel. The first frame gives
        // 8 / 4 = 2 of yaw and 4 / 4 = 1 of pitch, where a positive x angle looks down.
        Assert.Equal(2, euler.Y, 3);
        Assert.Equal(1, euler.X, 3);
        engine.Tick(100);
        euler = c.Transform.EulerAngles;
        Assert.Equal(8, euler.Y, 3);
        Assert.Equal(4, euler.X, 3);

        Input.FeedMouseButton(1, false);
        engine.Tick();
        Input.FeedMousePosition(new Vector2(90, 45));
        engine.Tick(10);
        // 30 more pixels with the button up add nothing to the yaw.
        Assert.Equal(8, c.Transform.EulerAngles.Y, 3);

        // In the two-finger mode the button is tracked but nothing turns.
        c.m_secondTouchMode = SECOND_TOUCH_MODE.ROOM_IN;
        Input.FeedMouseButton(1, true);
        engine.Tick();
        Input.FeedMousePosition(new Vector2(120, 45));
        engine.Tick(10);
        Assert.Equal(8, c.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void In_room_in_mode_each_frame_of_two_moving_fingers_steps_along_the_view_within_the_heights()
    {
        var c = Controller(new Vector3(0, 25, 0), new Vector3(90, 0, 0));
        c.m_secondTouchMode = SECOND_TOUCH_MODE.ROOM_IN;
        Input.FeedFingerDown(0, new Vector2(100, 50));
        Input.FeedFingerDown(1, new Vector2(110, 50));
        Near(Vector3.Zero, Step(c));

        Input.FeedFingerMove(1, new Vector2(150, 50));
        // The view is straight down, so backing away is +y. A step is 10 units however far the
        // fingers went: 40 pixels of spreading here give as much as one pixel of closing below.
        Near(new Vector3(0, 10, 0), Step(c));
        // Fingers that stay where they are make no step, even though they are still down.
        Near(Vector3.Zero, Step(c));
        Input.FeedFingerMove(1, new Vector2(149, 50));
        Near(new Vector3(0, -10, 0), Step(c));
        Input.FeedFingerMove(1, new Vector2(148, 50));
        // The camera is back at 25, and another step would take it to 15, below the lowest height
        // allowed. Such a step is dropped whole, not shortened to end at the limit.
        Near(Vector3.Zero, Step(c), 0);
        Assert.Equal(25, c.Transform.Position.Y, 4);

        c.m_secondTouchMode = SECOND_TOUCH_MODE.ROTATE;
        Input.FeedFingerMove(1, new Vector2(190, 50));
        // In the rotate mode the same spreading of two fingers makes no step along the view.
        Near(Vector3.Zero, Step(c), 0);
    }

    [Fact]
    public void Each_new_pinch_steps_the_way_its_fingers_go_from_where_they_went_down()
    {
        var c = Controller(new Vector3(0, 50, 0), new Vector3(90, 0, 0));
        c.m_secondTouchMode = SECOND_TOUCH_MODE.ROOM_IN;
        // Closing from the first frame: in, although any pair lies farther apart than none did before it.
        Input.FeedFingerDown(0, new Vector2(100, 50));
        Input.FeedFingerDown(1, new Vector2(300, 50));
        // The first frame of a pair only takes its distance, here 200 pixels, as the one to
        // compare the next with.
        Near(Vector3.Zero, Step(c));
        Input.FeedFingerMove(1, new Vector2(280, 50));
        // From 200 to 180 pixels the fingers close, so the camera goes in, which is down for this
        // view.
        Near(new Vector3(0, -10, 0), Step(c));
        Input.FeedFingerUp(0, new Vector2(100, 50));
        Input.FeedFingerUp(1, new Vector2(280, 50));
        // A frame with no finger down ends this pinch, so the next pair starts from its own
        // distance.
        engine.Tick();

        // A narrower pair that spreads backs away, although it lies closer than the last one ended.
        Input.FeedFingerDown(0, new Vector2(100, 50));
        Input.FeedFingerDown(1, new Vector2(120, 50));
        Near(Vector3.Zero, Step(c));
        Input.FeedFingerMove(1, new Vector2(140, 50));
        // The pair went from 20 to 40 pixels apart. Measured against the 180 that the last one
        // ended with, it would wrongly count as closing.
        Near(new Vector3(0, 10, 0), Step(c));
    }

    [Fact]
    public void A_pinch_that_starts_over_a_gui_window_leaves_the_camera_alone_to_its_end()
    {
        // Tilted, so that the first finger's drag would pan the camera as well as the pinch step it.
        var c = Controller(new Vector3(0, 25, 0), new Vector3(60, 0, 0));
        c.m_secondTouchMode = SECOND_TOUCH_MODE.ROOM_IN;
        // Over the bottom left quarter of the screen at twice the scale: x below 100, y below 50 from the bottom.
        new SceneObject("window").AddComponent<CollisionManagerTests.GuiWindow>().Rect = new Rect(0, 25, 50, 25);
        // The window gets a frame before the fingers land, so that it is there to be hit.
        engine.Tick();

        // The first finger lands in the open, the second on the window, as the wheel's two do at its edge.
        Input.FeedFingerDown(0, new Vector2(110, 20));
        Input.FeedFingerDown(1, new Vector2(60, 20));
        Near(Vector3.Zero, Step(c));
        // It stays the window's even once the fingers leave it.
        Input.FeedFingerMove(1, new Vector2(150, 80));
        // Both fingers are now outside the window and have spread, which would be a step if the
        // place where the pinch began did not count.
        Near(Vector3.Zero, Step(c), 0);
        Input.FeedFingerMove(0, new Vector2(140, 80));
        // The first finger never touched the window, yet its drag is withheld too, because the
        // pinch as a whole belongs to the window.
        Near(Vector3.Zero, Step(c), 0);
        Input.FeedFingerUp(0, new Vector2(140, 80));
        Input.FeedFingerUp(1, new Vector2(150, 80));
        engine.Tick();

        // The next pinch, in the open, steps the camera as ever.
        Input.FeedFingerDown(0, new Vector2(140, 70));
        Input.FeedFingerDown(1, new Vector2(150, 70));
        Near(Vector3.Zero, Step(c));
        Input.FeedFingerMove(1, new Vector2(190, 70));
        // Spreading from 10 to 50 pixels moves the camera 10 units against its view, which at 60
        // degrees is about 8.7 up and 5 back.
        Near(c.Transform.Forward * -10, Step(c));
    }

    [Fact]
    public void Enabling_places_the_born_pose_and_subscribes_once_and_disabling_unsubscribes()
    {
        var o = InputEngine.MainCamera().SceneObject;
        // The component is added to an inactive object so that its fields are set before it is
        // first enabled, which is when the born pose is read.
        o.SetActive(false);
        var c = o.AddComponent<CameraControler>();
        c.m_useBornInfo = true;
        c.m_bornPosition = new Vector3(1, 2, 3);
        c.m_rotation = new Vector3(0, 90, 0);
        o.SetActive(true);
        Near(new Vector3(1, 2, 3), c.Transform.Position);
        Assert.Equal(90, c.Transform.LocalEulerAngles.Y, 3);

        c.Enabled = false;
        c.Transform.Position = Vector3.Zero;
        Input.FeedFingerDown(0, new Vector2(100, 50));
        engine.Tick();
        Input.FeedFingerMove(0, new Vector2(100, 60));
        // A drag of 10 pixels would pan an enabled controller, so no movement means that it no
        // longer listens.
        Near(Vector3.Zero, Step(c), 0);
        Input.FeedFingerUp(0, new Vector2(100, 60));
        engine.Tick();

        c.Enabled = true;
        c.DragMoveSpeed = 0.5f;
        Input.FeedFingerDown(0, new Vector2(100, 50));
        engine.Tick();
        Input.FeedFingerMove(0, new Vector2(100, 60));
        // 10 pixels at 0.5 a pixel give 5 units, along +x because of the born yaw of 90 degrees. A
        // controller that listened twice after being enabled again would give 10.
        Near(new Vector3(6, 2, 3), Step(c) + new Vector3(1, 2, 3));
    }

    [Fact]
    public void The_statistics_overlay_on_the_camera_shows_the_position_only_when_asked_and_while_enabled()
    {
        var camera = InputEngine.MainCamera(new Vector3(1, 2.5f, -3)).SceneObject;
        var overlay = camera.AddComponent<DisplayFPS>();
        (overlay.m_printFPSTime, overlay.m_onlyShowFPS, overlay.m_displayFPS) = (0, true, false);
        var c = camera.AddComponent<CameraControler>();
        engine.Tick();
        // The overlay's own frame rate is switched off here, so the text holds nothing but what
        // the controller adds to it.
        Assert.Equal("", DisplayFPS.Text);

        c.m_ShowPosition = true;
        engine.Tick();
        // The position comes on a line of its own after the frame rate, so the text starts with a
        // line break even when no rate is shown.
        Assert.Equal("\nCameraPosition:<1, 2.5, -3>", DisplayFPS.Text);

        c.Enabled = false;
        engine.Tick();
        // The flag for the position is still set, so it is the disabling alone that takes the line
        // away by the next frame.
        Assert.Equal("", DisplayFPS.Text);
    }
}
