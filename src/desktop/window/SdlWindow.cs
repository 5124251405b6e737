/*
 * Owns the SDL video system, one window and its OpenGL context from Open to Dispose. Open starts
 * SDL, sets the context attributes, fits the size to the screen, then creates the window and the
 * context, undoing the earlier steps if either creation fails. The properties ask SDL afresh on
 * each read, so they follow resizing, a move to another display and focus changes. Drawing and
 * Swap belong on the thread that called Open, where the context is current.
 */
using SDL;
using static SDL.SDL3;

namespace Vazuve.Desktop;

/// <summary>The desktop window with its OpenGL 4.3 core context, current on the thread that opened it.</summary>
internal sealed unsafe class SdlWindow : IDisposable
{
    private const int GlMajor = 4;
    private const int GlMinor = 3;

    private SDL_Window* _window;
    private SDL_GLContextState* _context;
    /// <summary>
    /// Starts at a value that is neither 0 nor 1, so the first request for either reaches SDL.
    /// </summary>
    private int _swapInterval = -1;

    private SdlWindow(SDL_Window* window, SDL_GLContextState* context)
    {
        _window = window;
        _context = context;
        Id = SDL_GetWindowID(window);
    }

    public SDL_WindowID Id { get; }

    public static SdlWindow Open(string title, int width, int height, bool hidden)
    {
        // Touches and the mouse are told apart by the host itself, so SDL must not make one from the other.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) throw new DesktopHostException($"The window system did not start: {SDL_GetError()}");

        // Attributes must be set before the window is created, because its pixel format is chosen
        // from them; the version and profile then shape the context. The reset clears whatever was
        // set earlier in the process.
        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, GlMajor);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, GlMinor);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);

        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (hidden) flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        (width, height) = FitToDisplay(width, height);
        var window = SDL_CreateWindow(title, width, height, flags);
        if (window is null)
        {
            // The error text is read before any cleanup, since later SDL calls may replace or
            // clear it.
            var reason = SDL_GetError();
            SDL_Quit();
            throw new DesktopHostException($"The window could not be opened: {reason}");
        }

        var context = SDL_GL_CreateContext(window);
        if (context is null)
        {
            var reason = SDL_GetError();
            // Undone in reverse order of creation: the window has to go while SDL is still
            // running.
            SDL_DestroyWindow(window);
            SDL_Quit();
            throw new DesktopHostException($"This graphics driver offers no OpenGL {GlMajor}.{GlMinor} core context, which Vazuve needs ({reason}).");
        }

        SDL_GL_MakeCurrent(window, context);
        SDL_SetWindowMinimumSize(window, 320, 180);
        return new SdlWindow(window, context);
    }

    // A window larger than its screen opens partly off it; it shrinks to fit, keeping its shape.
    private static (int Width, int Height) FitToDisplay(int width, int height)
    {
        SDL_Rect usable;
        // Needs SDL's video system running, so Open calls it after SDL_Init. If the usable area is
        // unknown or empty, the requested size is kept.
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) || usable.w <= 0 || usable.h <= 0) return (width, height);
        // The tighter side decides and the cap of 1 prevents enlarging: 2000x1000 on a usable
        // 1000x800 gives min(1, 0.5, 0.8) = 0.5, so 1000x500.
        var scale = Math.Min(1.0, Math.Min(usable.w / (double)width, usable.h / (double)height));
        return ((int)(width * scale), (int)(height * scale));
    }

    /// <summary>Size of the drawable surface in pixels, which differs from the window's size on dense screens.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int w, h;
            SDL_GetWindowSizeInPixels(_window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Pixels per window coordinate, for turning mouse positions into pixels.</summary>
    public float PixelScale
    {
        get
        {
            int w, h;
            SDL_GetWindowSize(_window, &w, &h);
            // A window 800 coordinates wide with 1600 pixels gives 2. A width of 0 gives 1, which
            // avoids dividing by zero.
            return w > 0 ? PixelSize.Width / (float)w : 1f;
        }
    }

    public float RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(_window));
            // 0 means the rate is unknown, so callers must check before dividing by it.
            return mode is null ? 0f : mode->refresh_rate;
        }
    }

    public bool HasFocus => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;

    public bool IsFullScreen => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    public static bool CursorVisible => SDL_CursorVisible();

    public static bool ScreenSaverEnabled => SDL_ScreenSaverEnabled();

    /// <summary>The modes the window's display offers for full screen, largest first.</summary>
    public Vazuve.Platform.DisplayMode[] FullScreenModes
    {
        get
        {
            int count;
            var modes = SDL_GetFullscreenDisplayModes(SDL_GetDisplayForWindow(_window), &count);
            // A failed query gives an empty array, never null.
            if (modes is null) return [];
            try
            {
                var list = new Vazuve.Platform.DisplayMode[count];
                for (var i = 0; i < count; i++) list[i] = new(modes[i]->w, modes[i]->h, modes[i]->refresh_rate);
                return list;
            }
            finally
            {
                // SDL hands over the array for the caller to free, and the modes it points to go
                // with it. That is why the values are copied out first, and why the finally block
                // frees it even if copying throws.
                SDL_free(modes);
            }
        }
    }

    /// <summary>0 shows frames as soon as they are drawn, 1 waits for the display.</summary>
    public void SetSwapInterval(int interval)
    {
        // Repeating the last requested interval costs no driver call.
        if (interval == _swapInterval) return;
        _swapInterval = interval;
        SDL_GL_SetSwapInterval(interval);
    }

    public void Swap() => SDL_GL_SwapWindow(_window);

    public void Show() => SDL_ShowWindow(_window);

    /// <summary>
    /// Call it after Open: the OpenGL library is loaded with the window, and on Windows the
    /// addresses depend on the current context.
    /// </summary>
    public static IntPtr GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    public void Dispose()
    {
        // A null window marks the object as disposed, which makes a second call harmless.
        if (_window is null) return;
        // The context is released from the thread before it is destroyed, and destroyed before the
        // window it draws to.
        SDL_GL_MakeCurrent(_window, null);
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(_window);
        _context = null;
        _window = null;
        // Shuts down all of SDL, not just this window, so anything else using SDL in the process
        // must be finished by now.
        SDL_Quit();
    }
}
