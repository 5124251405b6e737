/*
 * Collects raw input between frames and publishes it as a state that stays steady until the next
 * BeginFrame. The Feed methods and ReleaseAll only queue events or pending values; BeginFrame then
 * applies keys, fingers and mouse, and the getters read the result. Mouse buttons are ordinary key
 * codes and share the key arrays. A release that lands in the same frame as its press moves to a
 * carried list, which is replayed ahead of the next frame's events. Nothing here locks, so feeding
 * and BeginFrame must not overlap.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// Keys, mouse and touches as the game reads them in one frame. The host feeds raw events as they come;
/// <see cref="BeginFrame"/> turns them into this frame's state. A press and release within one frame is
/// still a press this frame and a release the next.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// The key arrays are indexed by key code, and Mouse2 is the highest index they hold.
    /// </summary>
    private const int KeyCount = (int)KeyCode.Mouse2 + 1;
    private const int MaxTouches = 10;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly List<(KeyCode Key, bool Pressed)> _keyEvents = [];
    /// <summary>
    /// Holds only releases, each waiting one frame so that its press can be seen first.
    /// </summary>
    private readonly List<(KeyCode Key, bool Pressed)> _carried = [];

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Finger[] _fingers = new Finger[MaxTouches];
    private readonly List<FingerEvent> _fingerEvents = [];
    private readonly List<FingerEvent> _carriedFingers = [];
    private int _touchCount;
    private Vector2 _pendingMouse;
    private Vector2 _pendingScroll;
    private Vector2 _previousMouse;

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement of this frame; positive y scrolls up.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    public bool MousePresent { get; set; } = true;

    public bool TouchSupported { get; set; } = true;

    /// <summary>
    /// Covers mouse buttons too, as they live in the same array; touches do not count.
    /// </summary>
    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends.
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    /// <summary>
    /// A view of the live array, which the next BeginFrame overwrites; read it within the frame.
    /// </summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    public bool GetKey(KeyCode key) => _held[(int)key];

    public bool GetKeyDown(KeyCode key) => _down[(int)key];

    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    public bool GetMouseButton(int button) => _held[(int)KeyCode.Mouse0 + button];

    public bool GetMouseButtonDown(int button) => _down[(int)KeyCode.Mouse0 + button];

    public bool GetMouseButtonUp(int button) => _up[(int)KeyCode.Mouse0 + button];

    /// <summary>Keys pressed this frame, in order; for callers that want every one of them.</summary>
    public void GetKeysDown(List<KeyCode> into)
    {
        // Walks the codes upward, so keys come in code order, whichever went down first. The
        // caller's list is added to, not cleared.
        for (var i = 1; i < KeyCount; i++)
        {
            if (_down[i]) into.Add((KeyCode)i);
        }
    }

    public void GetKeysUp(List<KeyCode> into)
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (_up[i]) into.Add((KeyCode)i);
        }
    }

    public void FeedKey(KeyCode key, bool pressed)
    {
        if (key != KeyCode.None) _keyEvents.Add((key, pressed));
    }

    public void FeedMouseButton(int button, bool pressed) => FeedKey(KeyCode.Mouse0 + button, pressed);

    /// <summary>Pixels from the bottom left.</summary>
    public void FeedMousePosition(Vector2 position) => _pendingMouse = position;

    /// <summary>
    /// Adds up, unlike the position, where the last value wins: two steps of 1 in a frame read as
    /// 2.
    /// </summary>
    public void FeedScroll(Vector2 delta) => _pendingScroll += delta;

    public void FeedFingerDown(int fingerId, Vector2 position) => _fingerEvents.Add(new(fingerId, position, FingerAction.Down));

    public void FeedFingerMove(int fingerId, Vector2 position) => _fingerEvents.Add(new(fingerId, position, FingerAction.Move));

    public void FeedFingerUp(int fingerId, Vector2 position) => _fingerEvents.Add(new(fingerId, position, FingerAction.Up));

    /// <summary>Releases every held key, button and finger, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        // Only queues the releases, so the getters still show the keys as held until the next
        // BeginFrame.
        for (var i = 1; i < KeyCount; i++)
        {
            if (_held[i]) _keyEvents.Add(((KeyCode)i, false));
        }

        foreach (ref var finger in _fingers.AsSpan())
        {
            // Cancel makes the touch end as Canceled, which readers can tell from a lifted finger.
            if (finger.Active) _fingerEvents.Add(new(finger.Id, finger.Position, FingerAction.Cancel));
        }
    }

    /// <summary>Turns the events fed since the last frame into this frame's state.</summary>
    public void BeginFrame()
    {
        // Must come before ApplyKeys, which takes a set _down entry to mean a press in this very
        // frame and would otherwise put off a later release.
        Array.Clear(_down);
        Array.Clear(_up);
        ApplyKeys();
        ApplyFingers();
        MouseDelta = _pendingMouse - _previousMouse;
        _previousMouse = _pendingMouse;
        MousePosition = _pendingMouse;
        MouseScrollDelta = _pendingScroll;
        // Scroll is movement of one frame and starts again from zero; the mouse position stays
        // until a new one is fed.
        _pendingScroll = Vector2.Zero;
        AnyKey = Array.IndexOf(_held, true) >= 0;
        AnyKeyDown = Array.IndexOf(_down, true) >= 0;
    }

    private void ApplyKeys()
    {
        // What last frame carried over comes first, in the same list, so that no frame allocates for it.
        var events = _keyEvents;
        // The old release must go before new events: if a key tapped last frame is pressed again
        // now, it is first let go and then pressed, and reads as both up and down this frame.
        events.InsertRange(0, _carried);
        _carried.Clear();
        foreach (var (key, pressed) in events)
        {
            var k = (int)key;
            if (pressed)
            {
                // A repeated press of a held key is dropped, so GetKeyDown is true for one frame
                // per press.
                if (_held[k]) continue;
                _held[k] = true;
                _down[k] = true;
            }
            else if (_down[k])
            {
                // Pressed in this same frame: the release belongs to the next.
                _carried.Add((key, false));
            }
            else if (_held[k])
            {
                // Only a key held since an earlier frame gets here; releasing a key that is not
                // held does nothing.
                _held[k] = false;
                _up[k] = true;
            }
        }

        _keyEvents.Clear();
    }

    private void ApplyFingers()
    {
        // Fingers that ended last frame are gone now.
        for (var i = 0; i < MaxTouches; i++)
        {
            // Finger is a struct, so the ref is needed for the changes to reach the array.
            ref var f = ref _fingers[i];
            if (f.Active && f.Phase is TouchPhase.Ended or TouchPhase.Canceled) f = default;
            else if (f.Active)
            {
                // Delta gathers movement within one frame, so it restarts before this frame's
                // events are applied.
                f.Delta = Vector2.Zero;
                f.Phase = TouchPhase.Stationary;
            }
        }

        var events = _fingerEvents;
        events.InsertRange(0, _carriedFingers);
        _carriedFingers.Clear();
        foreach (var e in events)
        {
            var slot = Slot(e.FingerId);
            switch (e.Action)
            {
                case FingerAction.Down when slot < 0:
                    slot = FreeSlot();
                    // With all ten slots taken the finger is ignored, and its later moves and lift
                    // find no slot either.
                    if (slot < 0) break;
                    _fingers[slot] = new Finger { Active = true, Id = e.FingerId, Position = e.Position, Phase = TouchPhase.Began, Order = NextOrder() };
                    break;
                case FingerAction.Move when slot >= 0:
                    ref var moving = ref _fingers[slot];
                    // Measured before the position is replaced, so steps add up: x going 10, 13,
                    // 11 gives 3 - 2 = 1.
                    moving.Delta += e.Position - moving.Position;
                    moving.Position = e.Position;
                    // Began outlasts a move in the same frame; otherwise the start would go unseen
                    // and the lift below would not be put off.
                    if (moving.Phase != TouchPhase.Began) moving.Phase = TouchPhase.Moved;
                    break;
                case FingerAction.Up or FingerAction.Cancel when slot >= 0:
                    ref var ending = ref _fingers[slot];
                    if (ending.Phase == TouchPhase.Began)
                    {
                        // Down at x 10 and up at x 12 in one frame reads as Began at 10, then next
                        // frame as Ended at 12 with a delta of 2.
                        _carriedFingers.Add(e);
                        break;
                    }

                    ending.Delta += e.Position - ending.Position;
                    ending.Position = e.Position;
                    // The finger stays active, so this last phase is listed for one frame; the
                    // next BeginFrame frees the slot.
                    ending.Phase = e.Action == FingerAction.Up ? TouchPhase.Ended : TouchPhase.Canceled;
                    break;
            }
        }

        _fingerEvents.Clear();
        // Touches are listed in the order their fingers went down.
        _touchCount = 0;
        // An insertion sort, needed because slots are reused: if the finger in slot 0 lifts and a
        // new one takes its place, the older finger in slot 1 must still become touch 0.
        for (var i = 0; i < MaxTouches; i++)
        {
            ref var f = ref _fingers[i];
            if (!f.Active) continue;
            var touch = new Touch(f.Id, f.Position, f.Delta, f.Phase);
            var at = _touchCount++;
            while (at > 0 && _touchOrder[at - 1] > f.Order)
            {
                _touches[at] = _touches[at - 1];
                _touchOrder[at] = _touchOrder[at - 1];
                at--;
            }

            _touches[at] = touch;
            _touchOrder[at] = f.Order;
        }
    }

    /// <summary>
    /// Sort keys that move in step with _touches; only the first _touchCount entries are current.
    /// </summary>
    private readonly long[] _touchOrder = new long[MaxTouches];
    private long _nextOrder;

    private long NextOrder() => _nextOrder++;

    private int Slot(int fingerId)
    {
        for (var i = 0; i < MaxTouches; i++)
        {
            // The Active test matters because a cleared slot has Id 0 and would pass for finger 0.
            if (_fingers[i].Active && _fingers[i].Id == fingerId) return i;
        }

        return -1;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < MaxTouches; i++)
        {
            if (!_fingers[i].Active) return i;
        }

        return -1;
    }

    private enum FingerAction
    {
        Down,
        Move,
        Up,
        Cancel,
    }

    private readonly record struct FingerEvent(int FingerId, Vector2 Position, FingerAction Action);

    /// <summary>
    /// The default value marks a free slot, which is how ApplyFingers clears one.
    /// </summary>
    private struct Finger
    {
        public bool Active;
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public long Order;
    }
}
