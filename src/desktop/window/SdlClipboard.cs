/*
 * Reads and writes the desktop clipboard through SDL, turning null into empty text both ways and
 * logging a refused write.
 */
using Vazuve.Platform;
using static SDL.SDL3;

namespace Vazuve.Desktop;

/// <summary>The desktop's clipboard, as text.</summary>
internal sealed class SdlClipboard : IClipboard
{
    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set
        {
            if (!SDL_SetClipboardText(value ?? "")) EngineLog.Warning($"The clipboard did not take the text: {SDL_GetError()}");
        }
    }
}
