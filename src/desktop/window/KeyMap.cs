/*
 * Translates SDL key codes into the game's key codes through a dictionary built once, when the
 * class is first used. Build expands each row of Rows into single entries, and ToKeyCode only
 * looks them up, so supporting another key means adding a row. Several SDL keys may share one game
 * key, as the main and keypad Enter keys do.
 */
using SDL;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>The keyboard's keys, by what they type in the current layout, as the game's key codes.</summary>
internal static class KeyMap
{
    // A row maps Count consecutive SDL key codes onto Count consecutive game key codes.
    private static readonly (SDL_Keycode Sdl, KeyCode Key, int Count)[] Rows =
    [
        (SDL_Keycode.SDLK_A, KeyCode.A, 26),
        (SDL_Keycode.SDLK_0, KeyCode.Alpha0, 10),
        (SDL_Keycode.SDLK_F1, KeyCode.F1, 12),
        (SDL_Keycode.SDLK_BACKSPACE, KeyCode.Backspace, 1),
        (SDL_Keycode.SDLK_TAB, KeyCode.Tab, 1),
        (SDL_Keycode.SDLK_RETURN, KeyCode.Return, 1),
        (SDL_Keycode.SDLK_KP_ENTER, KeyCode.Return, 1),
        (SDL_Keycode.SDLK_ESCAPE, KeyCode.Escape, 1),
        (SDL_Keycode.SDLK_SPACE, KeyCode.Space, 1),
        (SDL_Keycode.SDLK_DELETE, KeyCode.Delete, 1),
        (SDL_Keycode.SDLK_INSERT, KeyCode.Insert, 1),
        (SDL_Keycode.SDLK_HOME, KeyCode.Home, 1),
        (SDL_Keycode.SDLK_END, KeyCode.End, 1),
        (SDL_Keycode.SDLK_PAGEUP, KeyCode.PageUp, 1),
        (SDL_Keycode.SDLK_PAGEDOWN, KeyCode.PageDown, 1),
        (SDL_Keycode.SDLK_UP, KeyCode.UpArrow, 1),
        (SDL_Keycode.SDLK_DOWN, KeyCode.DownArrow, 1),
        (SDL_Keycode.SDLK_LEFT, KeyCode.LeftArrow, 1),
        (SDL_Keycode.SDLK_RIGHT, KeyCode.RightArrow, 1),
        (SDL_Keycode.SDLK_LSHIFT, KeyCode.LeftShift, 1),
        (SDL_Keycode.SDLK_RSHIFT, KeyCode.RightShift, 1),
        (SDL_Keycode.SDLK_LCTRL, KeyCode.LeftControl, 1),
        (SDL_Keycode.SDLK_RCTRL, KeyCode.RightControl, 1),
        (SDL_Keycode.SDLK_LALT, KeyCode.LeftAlt, 1),
        (SDL_Keycode.SDLK_RALT, KeyCode.RightAlt, 1),
        (SDL_Keycode.SDLK_GRAVE, KeyCode.BackQuote, 1),
        (SDL_Keycode.SDLK_MINUS, KeyCode.Minus, 1),
        (SDL_Keycode.SDLK_EQUALS, KeyCode.Equals, 1),
        (SDL_Keycode.SDLK_COMMA, KeyCode.Comma, 1),
        (SDL_Keycode.SDLK_PERIOD, KeyCode.Period, 1),
        (SDL_Keycode.SDLK_SLASH, KeyCode.Slash, 1),
    ];

    /// <summary>
    /// Must stay below Rows: static fields are initialised in textual order, so placed above it
    /// Build would loop over a null array and the class would fail to initialise.
    /// </summary>
    private static readonly Dictionary<SDL_Keycode, KeyCode> Table = Build();

    /// <summary>The game's key, or <see cref="KeyCode.None"/> for a key the game has no name for.</summary>
    public static KeyCode ToKeyCode(SDL_Keycode key) => Table.GetValueOrDefault(key, KeyCode.None);

    private static Dictionary<SDL_Keycode, KeyCode> Build()
    {
        var table = new Dictionary<SDL_Keycode, KeyCode>();
        foreach (var (sdl, key, count) in Rows)
        {
            // Both codes advance together: in the first row i = 2 maps SDLK_C to KeyCode.C. A
            // Count too large would run on into unrelated codes. Assigning by index lets a later
            // row replace an earlier one for the same SDL key, where Add would throw.
            for (var i = 0; i < count; i++) table[sdl + (uint)i] = key + i;
        }

        return table;
    }
}
