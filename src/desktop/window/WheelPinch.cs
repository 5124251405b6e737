using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// Plays the mouse wheel as a two-finger pinch around the cursor: both fingers go down, then spread (wheel
/// up) or close (wheel down) by one notch a frame, however many notches came in one frame, and lift once the
/// wheel has rested for a few frames. A pinch that has spread or closed as far as it can lifts and goes down
/// again at the cursor, as a hand pinching on does, so no notch is lost.
/// </summary>
internal sealed class WheelPinch(InputState input, FingerIds ids)
{
    /// <summary>Half the distance between the two fingers when a pinch goes down, in pixels.</summary>
    public const float StartRadius = 100f;

    /// <summary>How far each finger moves per wheel notch, in pixels.</summary>
    public const float RadiusPerNotch = 20f;

    /// <summary>Frames without a notch after which the fingers lift.</summary>
    public const int RestFrames = 8;

    private const float MinRadius = 20f;
    private const float MaxRadius = 400f;

    private readonly int[] _finger = [-1, -1];
    private Vector2 _center;
    private float _radius;
    private float _pending;
    private int _idleFrames;
    private bool _justBegan;

    public bool Active => _finger[0] >= 0;

    /// <summary>A wheel movement at a cursor position in pixels from the bottom left.</summary>
    public void Notch(float notches, Vector2 cursor)
    {
        if (notches == 0) return;
        if (!Active)
        {
            _center = cursor;
            if (!Begin()) return;
        }

        _pending += notches;
    }

    /// <summary>Once a frame, after the frame's events and before the game reads them.</summary>
    public void Step()
    {
        if (!Active)
        {
            // A pinch that lifted at its limit goes down again for the notches still to come, and moves next frame.
            if (MathF.Abs(_pending) < 1) return;
            if (Begin()) _justBegan = false;
            else _pending = 0;
            return;
        }

        if (_justBegan)
        {
            _justBegan = false;
            return;
        }

        // One whole notch a frame: a frame in which the fingers moved is one step to the game.
        if (MathF.Abs(_pending) < 1)
        {
            if (++_idleFrames >= RestFrames) Lift(feed: true);
            return;
        }

        var notch = MathF.Sign(_pending);
        var radius = _radius + notch * RadiusPerNotch;
        if (radius < MinRadius || radius > MaxRadius)
        {
            var pending = _pending;
            Lift(feed: true);
            _pending = pending;
            return;
        }

        _pending -= notch;
        _radius = radius;
        _idleFrames = 0;
        input.FeedFingerMove(_finger[0], Position(0, _radius));
        input.FeedFingerMove(_finger[1], Position(1, _radius));
    }

    /// <summary>Ends the pinch; with <paramref name="feed"/> false the game is told some other way (focus loss).</summary>
    public void Lift(bool feed)
    {
        if (!Active) return;
        for (var i = 0; i < 2; i++)
        {
            // Where they went down, so that the gesture ends with no swipe: the wheel never flings the camera.
            if (feed || ids.IsFresh(_finger[i])) input.FeedFingerUp(_finger[i], Position(i, StartRadius));
            ids.Release(_finger[i]);
            _finger[i] = -1;
        }

        _pending = 0;
    }

    private bool Begin()
    {
        var first = ids.Take();
        var second = first < 0 ? -1 : ids.Take();
        if (second < 0)
        {
            ids.Release(first);
            return false;
        }

        _finger[0] = first;
        _finger[1] = second;
        _radius = StartRadius;
        _idleFrames = 0;
        _justBegan = true;
        input.FeedFingerDown(first, Position(0, _radius));
        input.FeedFingerDown(second, Position(1, _radius));
        return true;
    }

    private Vector2 Position(int finger, float radius) => _center + new Vector2(finger == 0 ? -radius : radius, 0);
}
