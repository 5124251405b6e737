/*
 * Makes SDL events by hand for the input tests, which pass them to the feeder or push them into
 * SDL's own queue. Of sets the type and leaves the rest zero, and each maker then fills the member
 * that belongs to that type.
 */
using SDL;

namespace Vazuve.Desktop.Tests;

/// <summary>Window events as SDL delivers them, in window coordinates from the top left.</summary>
internal static class SdlEvents
{
    public static SDL_Event Key(SDL_Keycode key, bool down, bool repeat = false)
    {
        // SDL tells a press from a release twice, by type and by the down flag, so both are set
        // from one argument.
        var e = Of(down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP);
        e.key.key = key;
        e.key.down = down;
        e.key.repeat = repeat;
        return e;
    }

    public static SDL_Event Button(SDLButton button, bool down, float x, float y)
    {
        var e = Of(down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP);
        e.button.button = (byte)button;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    public static SDL_Event Motion(float x, float y)
    {
        var e = Of(SDL_EventType.SDL_EVENT_MOUSE_MOTION);
        e.motion.x = x;
        e.motion.y = y;
        return e;
    }

    public static SDL_Event Wheel(float notches, float x, float y)
    {
        var e = Of(SDL_EventType.SDL_EVENT_MOUSE_WHEEL);
        // Only the vertical wheel is set; the position is the cursor's, around which the pinch is
        // made.
        e.wheel.y = notches;
        e.wheel.mouse_x = x;
        e.wheel.mouse_y = y;
        return e;
    }

    /// <summary>A touch screen's finger, at a position given as a fraction of the window.</summary>
    public static SDL_Event Finger(SDL_EventType type, ulong finger, float x, float y)
    {
        var e = Of(type);
        e.tfinger.touchID = (SDL_TouchID)7;
        e.tfinger.fingerID = (SDL_FingerID)finger;
        e.tfinger.x = x;
        e.tfinger.y = y;
        return e;
    }

    public static SDL_Event FocusLost() => Of(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);

    /// <summary>
    /// SDL_Event is a union: its type says which member a reader may use, so the two must agree.
    /// </summary>
    private static SDL_Event Of(SDL_EventType type) => new() { type = (uint)type };
}
