using System.Numerics;
using SDL;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// Turns the window's events into the game's input, as a phone would deliver it: a touch screen's fingers as
/// they are, the left mouse button as a finger as well as mouse button 0, and the wheel as a two-finger pinch
/// around the cursor as well as a scroll. A finger begins where it went down: its moves in the same frame
/// reach the game in the next. When the window loses focus, everything held is released.
/// </summary>
internal sealed class InputFeeder
{
    private readonly InputState _input;
    private readonly FingerIds _ids = new();
    private readonly WheelPinch _pinch;
    private readonly Dictionary<ulong, (int Id, Vector2 Position)> _screenFingers = [];
    private readonly List<KeyCode> _keysPressedThisFrame = [];
    private readonly Vector2?[] _heldMoves = new Vector2?[FingerIds.Capacity];
    private readonly bool[] _heldSinceLastFrame = new bool[FingerIds.Capacity];
    private int _mouseFinger = -1;
    private Vector2 _mouse;
    private int _pixelWidth = 1;
    private int _pixelHeight = 1;
    private float _pixelScale = 1f;

    public InputFeeder(InputState input)
    {
        _input = input;
        _pinch = new WheelPinch(input, _ids);
    }

    /// <summary>The drawable surface, for turning window coordinates into pixels from the bottom left.</summary>
    public void SetSurface(int pixelWidth, int pixelHeight, float pixelScale)
    {
        _pixelWidth = Math.Max(1, pixelWidth);
        _pixelHeight = Math.Max(1, pixelHeight);
        _pixelScale = pixelScale > 0 ? pixelScale : 1f;
    }

    public void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                OnKey(e.key);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when e.motion.which != SDL3.SDL_TOUCH_MOUSEID:
                OnMouseMoved(FromWindow(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.which != SDL3.SDL_TOUCH_MOUSEID:
                OnMouseButton(e.button.Button, e.button.down, FromWindow(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL when e.wheel.which != SDL3.SDL_TOUCH_MOUSEID:
                OnWheel(e.wheel);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION
                or SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED when e.tfinger.touchID != SDL3.SDL_MOUSE_TOUCHID:
                OnScreenFinger(e.Type, (ulong)e.tfinger.fingerID, new Vector2(e.tfinger.x * _pixelWidth, (1 - e.tfinger.y) * _pixelHeight));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                ReleaseAll();
                break;
        }
    }

    /// <summary>Once a frame, after the frame's events and before the engine reads them.</summary>
    public void EndOfEvents()
    {
        FeedHeldMoves();
        _pinch.Step();
        _ids.EndFrame();
        _keysPressedThisFrame.Clear();
    }

    private void OnKey(in SDL_KeyboardEvent key)
    {
        if (key.repeat) return;
        var code = KeyMap.ToKeyCode(key.key);
        if (code == KeyCode.None) return;
        if (key.down) _keysPressedThisFrame.Add(code);
        _input.FeedKey(code, key.down);
    }

    private void OnMouseMoved(Vector2 position)
    {
        _mouse = position;
        _input.FeedMousePosition(position);
        if (_mouseFinger >= 0) MoveFinger(_mouseFinger, position);
    }

    // Were a finger's first moves folded into the frame it went down in, the game would take the touch
    // for one that began where the finger was at the end of that frame: at a low frame rate a drag from a
    // panel would begin beside it. A later move stands for every one before it.
    private void MoveFinger(int id, Vector2 position)
    {
        if (_ids.IsFresh(id))
        {
            _heldMoves[id] = position;
            return;
        }

        _heldMoves[id] = null;
        _input.FeedFingerMove(id, position);
    }

    private void LiftFinger(int id, Vector2 position)
    {
        _heldMoves[id] = null;
        _input.FeedFingerUp(id, position);
    }

    // Moves held in the frame their finger went down are fed one frame later.
    private void FeedHeldMoves()
    {
        for (var id = 0; id < _heldMoves.Length; id++)
        {
            if (_heldMoves[id] is not { } position)
            {
                _heldSinceLastFrame[id] = false;
            }
            else if (!_heldSinceLastFrame[id])
            {
                _heldSinceLastFrame[id] = true;
            }
            else
            {
                _input.FeedFingerMove(id, position);
                _heldMoves[id] = null;
                _heldSinceLastFrame[id] = false;
            }
        }
    }

    private void OnMouseButton(SDLButton button, bool down, Vector2 position)
    {
        OnMouseMoved(position);
        var index = button switch
        {
            SDLButton.SDL_BUTTON_LEFT => 0,
            SDLButton.SDL_BUTTON_RIGHT => 1,
            SDLButton.SDL_BUTTON_MIDDLE => 2,
            _ => -1,
        };
        if (index < 0) return;
        if (down) _keysPressedThisFrame.Add(KeyCode.Mouse0 + index);
        _input.FeedMouseButton(index, down);
        if (index != 0) return;
        if (down && _mouseFinger < 0)
        {
            _mouseFinger = _ids.Take();
            if (_mouseFinger >= 0) _input.FeedFingerDown(_mouseFinger, position);
        }
        else if (!down && _mouseFinger >= 0)
        {
            LiftFinger(_mouseFinger, position);
            _ids.Release(_mouseFinger);
            _mouseFinger = -1;
        }
    }

    private void OnWheel(in SDL_MouseWheelEvent wheel)
    {
        var flip = wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
        var delta = new Vector2(wheel.x, wheel.y) * flip;
        _input.FeedScroll(delta);
        var cursor = FromWindow(wheel.mouse_x, wheel.mouse_y);
        OnMouseMoved(cursor);
        _pinch.Notch(delta.Y, cursor);
    }

    private void OnScreenFinger(SDL_EventType type, ulong sdlFinger, Vector2 position)
    {
        if (type == SDL_EventType.SDL_EVENT_FINGER_DOWN)
        {
            if (_screenFingers.ContainsKey(sdlFinger)) return;
            var id = _ids.Take();
            if (id < 0) return;
            _screenFingers[sdlFinger] = (id, position);
            _input.FeedFingerDown(id, position);
            return;
        }

        if (!_screenFingers.TryGetValue(sdlFinger, out var finger)) return;
        if (type == SDL_EventType.SDL_EVENT_FINGER_MOTION)
        {
            _screenFingers[sdlFinger] = (finger.Id, position);
            MoveFinger(finger.Id, position);
            return;
        }

        LiftFinger(finger.Id, position);
        _ids.Release(finger.Id);
        _screenFingers.Remove(sdlFinger);
    }

    // The engine cancels what it has seen held; what went down since the last frame it has not seen yet,
    // so that is released here, and reaches the game as a press this frame and a release the next.
    private void ReleaseAll()
    {
        Array.Clear(_heldMoves);
        Array.Clear(_heldSinceLastFrame);
        foreach (var key in _keysPressedThisFrame) _input.FeedKey(key, false);
        _keysPressedThisFrame.Clear();
        if (_mouseFinger >= 0) ReleaseFinger(_mouseFinger, _mouse);
        _mouseFinger = -1;
        _pinch.Lift(feed: false);
        foreach (var (id, position) in _screenFingers.Values) ReleaseFinger(id, position);
        _screenFingers.Clear();
        _input.ReleaseAll();
    }

    private void ReleaseFinger(int id, Vector2 position)
    {
        if (_ids.IsFresh(id)) _input.FeedFingerUp(id, position);
        _ids.Release(id);
    }

    private Vector2 FromWindow(float x, float y) => new(x * _pixelScale, _pixelHeight - y * _pixelScale);
}
