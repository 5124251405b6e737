using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// Plays the mouse wheel as a two-finger pinch around the cursor, as a phone's player would make it: both
/// fingers go down, then spread (wheel up) or close (wheel down) one frame after each notch, and lift once
/// the wheel has rested for a few frames. A new pinch starts as far apart as the last one ended, so that
/// a game comparing a gesture with the one before sees the wheel's direction.
/// </summary>
internal sealed class WheelPinch(InputState input, FingerIds ids)
{
    /// <summary>Half the distance between the two fingers when the first pinch goes down, in pixels.</summary>
    public const float StartRadius = 100f;

    /// <summary>How far each finger moves per wheel notch, in pixels.</summary>
    public const float RadiusPerNotch = 20f;

    /// <summary>Frames without a notch after which the fingers lift.</summary>
    public const int RestFrames = 8;

    private const float MinRadius = 20f;
    private const float MaxRadius = 800f;

    private readonly int[] _finger = [-1, -1];
    private Vector2 _center;
    private float _radius = StartRadius;
    private float _pending;
    private int _idleFrames;
    private bool _justBegan;

    public bool Active => _finger[0] >= 0;

    /// <summary>A wheel movement at a cursor position in pixels from the bottom left.</summary>
    public void Notch(float notches, Vector2 cursor)
    {
        if (notches == 0) return;
        if (!Active && !Begin(cursor)) return;
        _pending += notches;
    }

    /// <summary>Once a frame, after the frame's events and before the game reads them.</summary>
    public void Step()
    {
        if (!Active) return;
        if (_justBegan)
        {
            _justBegan = false;
            return;
        }

        var radius = Math.Clamp(_radius + _pending * RadiusPerNotch, MinRadius, MaxRadius);
        _pending = 0;
        if (radius != _radius)
        {
            _radius = radius;
            _idleFrames = 0;
            input.FeedFingerMove(_finger[0], Position(0));
            input.FeedFingerMove(_finger[1], Position(1));
        }
        else if (++_idleFrames >= RestFrames)
        {
            Lift(feed: true);
        }
    }

    /// <summary>Ends the pinch; with <paramref name="feed"/> false the game is told some other way (focus loss).</summary>
    public void Lift(bool feed)
    {
        if (!Active) return;
        for (var i = 0; i < 2; i++)
        {
            if (feed || ids.IsFresh(_finger[i])) input.FeedFingerUp(_finger[i], Position(i));
            ids.Release(_finger[i]);
            _finger[i] = -1;
        }

        _pending = 0;
    }

    private bool Begin(Vector2 cursor)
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
        _center = cursor;
        _idleFrames = 0;
        _justBegan = true;
        input.FeedFingerDown(first, Position(0));
        input.FeedFingerDown(second, Position(1));
        return true;
    }

    private Vector2 Position(int finger) => _center + new Vector2(finger == 0 ? -_radius : _radius, 0);
}
