/*
 * Feeds raw input events to an `InputState` and checks what each frame then reports. Events queue
 * up between frames, and `BeginFrame` turns them into the touches, buttons and keys that the
 * getters show until the next call. A result therefore depends on which feeds came before which
 * `BeginFrame`, and each test starts from a fresh state.
 */
using System.Numerics;

namespace Vazuve.Platform.Tests;

public sealed class InputStateTests
{
    [Fact]
    public void A_click_within_one_frame_is_a_press_this_frame_and_a_release_the_next()
    {
        var input = new InputState();
        input.FeedFingerDown(0, new Vector2(10, 10));
        input.FeedMouseButton(0, true);
        input.FeedFingerUp(0, new Vector2(10, 10));
        input.FeedMouseButton(0, false);
        // Down and up are both waiting here, yet this frame shows only the down. The up is held
        // for the next frame, so a click shorter than a frame is still seen.
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        Assert.False(input.GetMouseButtonUp(0));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));
        // An ended touch is listed for one frame and then dropped.
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Fingers_move_with_deltas_and_keep_the_order_they_went_down()
    {
        var input = new InputState();
        input.FeedFingerDown(7, new Vector2(0, 0));
        input.BeginFrame();
        input.FeedFingerDown(3, new Vector2(100, 0));
        input.FeedFingerMove(7, new Vector2(5, 2));
        input.FeedFingerMove(7, new Vector2(8, 4));
        // The two moves merge into one delta from the last frame's position: (0, 0) to (8, 4), not
        // the last step of (3, 2).
        input.BeginFrame();
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(7, input.GetTouch(0).FingerId);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(8, 4), input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Began, input.GetTouch(1).Phase);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.Equal(Vector2.Zero, input.GetTouch(0).DeltaPosition);
    }

    [Fact]
    public void Every_key_of_a_frame_is_seen_and_focus_loss_releases_everything()
    {
        var input = new InputState();
        input.FeedKey(KeyCode.W, true);
        input.FeedKey(KeyCode.A, true);
        input.FeedFingerDown(0, Vector2.One);
        input.BeginFrame();
        var down = new List<KeyCode>();
        input.GetKeysDown(down);
        // W was fed first but A is listed first, so the order is not that of the feeds.
        Assert.Equal([KeyCode.A, KeyCode.W], down);
        input.FeedKey(KeyCode.W, false);
        input.FeedKey(KeyCode.A, false);
        input.BeginFrame();
        var up = new List<KeyCode>();
        input.GetKeysUp(up);
        Assert.Equal([KeyCode.A, KeyCode.W], up);

        input.FeedKey(KeyCode.D, true);
        input.BeginFrame();
        // The release shows at the next `BeginFrame`. Finger 0, down since the first frame, ends
        // as `Canceled` and not as `Ended`.
        input.ReleaseAll();
        input.BeginFrame();
        Assert.False(input.GetKey(KeyCode.D));
        Assert.True(input.GetKeyUp(KeyCode.D));
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
    }
}
