/*
 * Feeds hand-made SDL events to an InputFeeder, with no window, and checks the touches, mouse and
 * keys that the InputState then shows a game. Each test plays a series of frames through Frame,
 * and state carries over from one to the next, so the order of the calls is part of the test. SDL
 * counts y from the top and the input from the bottom, so an expected height is 600 less the
 * event's y. Phases, Positions and Spread read the touches as the latest frame left them.
 */
using System.Numerics;
using SDL;
using Vazuve.Platform;
using static Vazuve.Desktop.Tests.SdlEvents;

namespace Vazuve.Desktop.Tests;

public sealed class InputFeederTests
{
    private const int Width = 800;
    private const int Height = 600;

    private readonly InputState _input = new();
    private readonly InputFeeder _feeder;

    public InputFeederTests()
    {
        _feeder = new InputFeeder(_input);
        // Has to come before the first event: the height turns y over, and both sizes turn a
        // finger's fractions into pixels.
        _feeder.SetSurface(Width, Height, 1f);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_touch_that_begins_and_ends_a_frame_later()
    {
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, true, 100, 50), Button(SDLButton.SDL_BUTTON_LEFT, false, 100, 50));
        var touch = Assert.Single(_input.Touches.ToArray());
        Assert.Equal(new Touch(0, new Vector2(100, 550), Vector2.Zero, TouchPhase.Began), touch);
        Assert.True(_input.GetMouseButtonDown(0));

        // A second click at once: the first finger's id is still resting, so this one is a new finger.
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, true, 300, 50), Button(SDLButton.SDL_BUTTON_LEFT, false, 300, 50));
        // The first finger's release was held back from the frame before and shows beside the
        // second finger's press.
        Assert.Equal([(0, TouchPhase.Ended), (1, TouchPhase.Began)], Phases());
        Assert.True(_input.GetMouseButtonUp(0));

        // A frame without events still moves things on: the second finger's held release comes out
        // now.
        Frame();
        Assert.Equal([(1, TouchPhase.Ended)], Phases());
        Frame();
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void A_drag_moves_the_first_finger_and_the_mouse_and_other_buttons_are_no_touch()
    {
        // Both buttons go down, yet the single touch asserted below comes from the left one alone.
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, true, 100, 100), Button(SDLButton.SDL_BUTTON_RIGHT, true, 100, 100));
        Frame(Motion(150, 80), Button(SDLButton.SDL_BUTTON_MIDDLE, true, 150, 80));

        var touch = Assert.Single(_input.Touches.ToArray());
        // The move from (100, 100) to (150, 80) in the window is up the screen, so y grows from
        // 500 to 520 and the delta is (50, 20).
        Assert.Equal((TouchPhase.Moved, new Vector2(50, 20)), (touch.Phase, touch.DeltaPosition));
        Assert.Equal(new Vector2(150, 520), _input.MousePosition);
        // Button 1 is the right one, still held from the frame before; button 2 is the middle one,
        // pressed in this frame.
        Assert.True(_input.GetMouseButton(1));
        Assert.True(_input.GetMouseButtonDown(2));
    }

    [Fact]
    public void A_finger_begins_where_it_went_down_and_its_moves_of_that_frame_come_in_the_next()
    {
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, true, 100, 100), Motion(120, 100), Motion(150, 80));
        Assert.Equal(new Touch(0, new Vector2(100, 500), Vector2.Zero, TouchPhase.Began), _input.GetTouch(0));
        // The mouse does not wait as the finger does: it is already at the last motion of the
        // frame.
        Assert.Equal(new Vector2(150, 520), _input.MousePosition);

        // The two held motions come out as one move, measured from where the finger went down.
        Frame();
        Assert.Equal((TouchPhase.Moved, new Vector2(150, 520), new Vector2(50, 20)), Single());
        Frame();
        Assert.Equal((TouchPhase.Stationary, new Vector2(150, 520), Vector2.Zero), Single());

        // A later move stands for the held one, and a release takes the finger to where it was let go.
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, false, 150, 80));
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, true, 200, 100), Motion(210, 100));
        // The motion to 210 was still held, and this one replaces it: the finger moves once, by
        // 230 - 200 = 30, rather than by 10 and then 20.
        Frame(Motion(230, 100));
        Assert.Equal((TouchPhase.Moved, new Vector2(230, 500), new Vector2(30, 0)), Single());
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, false, 230, 100));
        Frame();
        // With press, motion and release in one frame, the stop at 310 is never shown: the finger
        // begins at 300 and ends at 320.
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, true, 300, 100), Motion(310, 100), Button(SDLButton.SDL_BUTTON_LEFT, false, 320, 100));
        Assert.Equal((TouchPhase.Began, new Vector2(300, 500), Vector2.Zero), Single());
        Frame();
        Assert.Equal((TouchPhase.Ended, new Vector2(320, 500), new Vector2(20, 0)), Single());

        (TouchPhase, Vector2, Vector2) Single()
        {
            // Single also fails if a second finger is down, so each use checks the count as well.
            var touch = Assert.Single(_input.Touches.ToArray());
            return (touch.Phase, touch.Position, touch.DeltaPosition);
        }
    }

    // However many notches come in one frame, the fingers move by one a frame, so each is a step to the game;
    // they lift where they went down, so the gesture ends with no swipe.
    [Theory]
    [InlineData(1f, new[] { 240f })]
    [InlineData(3f, new[] { 240f, 280f, 320f })]
    [InlineData(-2f, new[] { 160f, 120f })]
    public void The_wheel_is_a_two_finger_pinch_around_the_cursor_one_notch_a_frame_as_well_as_a_scroll(float notches, float[] spreads)
    {
        Frame(Wheel(notches, 400, 200));
        Assert.Equal(new Vector2(0, notches), _input.MouseScrollDelta);
        // The fingers go down 100 to either side of the cursor, 200 apart, at height 600 - 200 =
        // 400.
        Assert.Equal([new Vector2(300, 400), new Vector2(500, 400)], Positions());
        Assert.Equal([(0, TouchPhase.Began), (1, TouchPhase.Began)], Phases());

        // Each notch changes the spread by 40, so three notches open it to 240, 280 and 320, and
        // two the other way close it to 160 and 120.
        foreach (var spread in spreads)
        {
            Frame();
            Assert.Equal([(0, TouchPhase.Moved), (1, TouchPhase.Moved)], Phases());
            Assert.Equal(spread, Spread(), 3);
        }

        // The scroll belongs to the frame of its event alone, though the pinch made from it goes
        // on for longer.
        Assert.Equal(Vector2.Zero, _input.MouseScrollDelta);
        // Stops one frame short of the rest, so the fingers are still down and unmoving; the next
        // frame lifts them.
        for (var i = 1; i < WheelPinch.RestFrames; i++) Frame();
        Assert.Equal([(0, TouchPhase.Stationary), (1, TouchPhase.Stationary)], Phases());
        Frame();
        Assert.Equal([(0, TouchPhase.Ended), (1, TouchPhase.Ended)], Phases());
        Assert.Equal([new Vector2(300, 400), new Vector2(500, 400)], Positions());
        Frame();
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void A_pinch_closed_as_far_as_it_goes_lifts_and_goes_down_again_for_the_notches_still_to_come()
    {
        Frame(Wheel(-6, 400, 300));
        var seen = new List<(TouchPhase, float)>();
        // Eight frames hold it all: four notches close the spread from 200 to 40, one frame lifts,
        // one puts the fingers down again, and the last two notches play.
        for (var i = 0; i < 8; i++)
        {
            Frame();
            seen.Add((_input.GetTouch(0).Phase, Spread()));
        }

        Assert.Equal(
            [(TouchPhase.Moved, 160f), (TouchPhase.Moved, 120f), (TouchPhase.Moved, 80f), (TouchPhase.Moved, 40f),
             (TouchPhase.Ended, 200f), (TouchPhase.Began, 200f), (TouchPhase.Moved, 160f), (TouchPhase.Moved, 120f)],
            seen);
    }

    [Fact]
    public void Losing_focus_releases_held_keys_buttons_and_fingers_and_those_pressed_in_the_same_frame()
    {
        Frame(Key(SDL_Keycode.SDLK_A, true), Button(SDLButton.SDL_BUTTON_LEFT, true, 10, 10), Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 99, 0.5f, 0.5f));
        // B and the wheel's two fingers go down in the very frame that loses focus, while A, the
        // left button and finger 99 are held from before.
        Frame(Key(SDL_Keycode.SDLK_B, true), Wheel(1, 400, 300), FocusLost());

        Assert.True(_input.GetKeyUp(KeyCode.A));
        Assert.True(_input.GetMouseButtonUp(0));
        Assert.True(_input.GetKeyDown(KeyCode.B));
        // The two fingers already down are canceled at once. The pinch's two must first be seen to
        // begin, so they end a frame later, as B does.
        Assert.Equal([TouchPhase.Canceled, TouchPhase.Canceled, TouchPhase.Began, TouchPhase.Began], _input.Touches.ToArray().Select(t => t.Phase));

        Frame();
        Assert.True(_input.GetKeyUp(KeyCode.B));
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], _input.Touches.ToArray().Select(t => t.Phase));
        Frame();
        Assert.False(_input.AnyKey);
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void A_touch_screen_gives_its_fingers_as_they_are_beside_the_mouse_finger()
    {
        Frame(Button(SDLButton.SDL_BUTTON_LEFT, true, 10, 10), Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 12345, 0.25f, 0.25f));
        Assert.Equal([(0, TouchPhase.Began), (1, TouchPhase.Began)], Phases());
        // A quarter of 800 is 200; a quarter of 600 is 150 from the top, which is 450 from the
        // bottom.
        Assert.Equal(new Vector2(200, 450), _input.GetTouch(1).Position);

        Frame(Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, 12345, 0.5f, 0.25f));
        Assert.Equal((TouchPhase.Moved, new Vector2(200, 0)), (_input.GetTouch(1).Phase, _input.GetTouch(1).DeltaPosition));

        // Finger 777 never went down, so its release must leave no touch behind. The large SDL ids
        // do not reach the game, which sees small ones in their place.
        Frame(Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 12345, 0.5f, 0.25f), Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 777, 0, 0));
        Assert.Equal([(0, TouchPhase.Stationary), (1, TouchPhase.Ended)], Phases());
    }

    [Theory]
    [InlineData(SDL_Keycode.SDLK_A, KeyCode.A)]
    [InlineData(SDL_Keycode.SDLK_Z, KeyCode.Z)]
    [InlineData(SDL_Keycode.SDLK_0, KeyCode.Alpha0)]
    [InlineData(SDL_Keycode.SDLK_9, KeyCode.Alpha9)]
    [InlineData(SDL_Keycode.SDLK_F12, KeyCode.F12)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, KeyCode.Return)]
    [InlineData(SDL_Keycode.SDLK_RALT, KeyCode.RightAlt)]
    [InlineData(SDL_Keycode.SDLK_SLASH, KeyCode.Slash)]
    [InlineData(SDL_Keycode.SDLK_CAPSLOCK, KeyCode.None)]
    public void Keys_map_by_what_they_type(SDL_Keycode key, KeyCode expected)
    {
        // A key without a counterpart gives None, as Caps Lock does, and two keys may share one
        // code: the keypad's Enter is Return.
        Assert.Equal(expected, KeyMap.ToKeyCode(key));
    }

    [Fact]
    public void A_held_key_repeating_is_not_pressed_again()
    {
        Frame(Key(SDL_Keycode.SDLK_SPACE, true));
        // The repeat arrives as another key-down event, and only its repeat flag tells it from a
        // new press.
        Frame(Key(SDL_Keycode.SDLK_SPACE, true, repeat: true));
        Assert.False(_input.GetKeyDown(KeyCode.Space));
        Assert.True(_input.GetKey(KeyCode.Space));
    }

    /// <summary>
    /// Plays one frame in the order the feeder needs: the events, then the mark that no more will
    /// come, then the start of the frame that shows them to the game. Without arguments it is a
    /// frame in which nothing new happens.
    /// </summary>
    private void Frame(params SDL_Event[] events)
    {
        foreach (var e in events) _feeder.Handle(e);
        _feeder.EndOfEvents();
        _input.BeginFrame();
    }

    private (int Id, TouchPhase Phase)[] Phases() => _input.Touches.ToArray().Select(t => (t.FingerId, t.Phase)).ToArray();

    /// <summary>
    /// Needs two touches to be present, as in a pinch.
    /// </summary>
    private float Spread() => Vector2.Distance(_input.GetTouch(0).Position, _input.GetTouch(1).Position);

    private Vector2[] Positions() => _input.Touches.ToArray().Select(t => t.Position).ToArray();
}
