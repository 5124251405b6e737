using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using SkiaSharp;
using Vazuve.Platform;
using static SDL.SDL3;
using SdlEvent = SDL.SDL_Event;
using SdlEventType = SDL.SDL_EventType;

namespace Vazuve.Desktop;

/// <summary>
/// The desktop host: a window with an OpenGL 4.3 context that plays a phone's screen, the engine's graphics
/// device and canvas on that context, the clipboard, and the frame loop that feeds the engine its input.
/// It lives on the thread that opened it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const int LoggedErrorFrames = 10;

    private readonly DesktopHostOptions _options;
    private readonly SdlWindow _window;
    private readonly GRGlGetProcedureAddressDelegate _skiaLoader;
    private readonly GRContext _skia;
    private readonly FrameCapture _capture;
    private readonly FramePacer _pacer = new();
    private int _errorFramesLogged;

    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;

    private DesktopHost(DesktopHostOptions options, SdlWindow window)
    {
        _options = options;
        _window = window;
        // Ctrl+C or a polite kill ends the game as closing the window does, even while it is still starting:
        // the quit waits in the window's queue, and the preferences and the last frame are kept.
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        var gl = GL.GetApi(SdlWindow.GetProcAddress);
        RequireVersion(gl);
        Graphics = new GlGraphicsDevice(gl);
        _capture = new FrameCapture(gl);
        // Skia's loader looks for EGL entry points first, and under GLX those must not be found.
        _skiaLoader = static name => name.StartsWith("egl", StringComparison.Ordinal) ? IntPtr.Zero : SdlWindow.GetProcAddress(name);
        using var glInterface = GRGlInterface.CreateOpenGl(_skiaLoader)
                                ?? throw new DesktopHostException("The canvas could not use this OpenGL context.");
        _skia = GRContext.CreateGl(glInterface) ?? throw new DesktopHostException("The canvas could not use this OpenGL context.");
        Canvas = new SkiaCanvas(_skia);
        Clipboard = new SdlClipboard();
        Services = new HostServices { Graphics = Graphics, Canvas = Canvas, Clipboard = Clipboard };
        SystemInfo = new SystemInfo { ApiLevel = options.ApiLevel, RefreshRate = window.RefreshRate, SupportedResolutions = window.FullScreenModes };
        Graphics.Describe(SystemInfo);
        HostMachine.Describe(SystemInfo);
        UpdateSurface();
    }

    /// <summary>What the engine should be given as <see cref="EngineOptions.Host"/>: graphics, canvas and clipboard.</summary>
    public HostServices Services { get; }

    /// <summary>What the host knows of the device, for <see cref="EngineOptions.SystemInfo"/>.</summary>
    public SystemInfo SystemInfo { get; }

    public GlGraphicsDevice Graphics { get; }

    public SkiaCanvas Canvas { get; }

    public IClipboard Clipboard { get; }

    /// <summary>Opens the window; a machine that cannot give OpenGL 4.3 raises <see cref="DesktopHostException"/>.</summary>
    public static DesktopHost Open(DesktopHostOptions? options = null)
    {
        options ??= new DesktopHostOptions();
        var window = SdlWindow.Open(options.Title, options.Width, options.Height, options.Hidden);
        try
        {
            return new DesktopHost(options, window);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs frames until the window is closed, the game quits or <see cref="FrameLoopOptions.AfterFrame"/> says
    /// stop. Each frame: the window's events become input, the engine ticks, the canvas is drawn over the
    /// scene, and the frame is shown, then the loop waits out the target frame rate.
    /// </summary>
    public void Run(Engine engine, FrameLoopOptions? loop = null)
    {
        loop ??= new FrameLoopOptions();
        SceneRendering.Attach(engine, Graphics);
        var feeder = new InputFeeder(engine.Input);
        while (true)
        {
            var target = engine.App.TargetFrameRate;
            var measured = _pacer.BeginFrame(target);
            var delta = loop.FixedDeltaSeconds ?? measured;
            SystemInfo.VSyncCount = target > 0 || loop.FixedDeltaSeconds is not null ? 0 : 1;
            _window.SetSwapInterval(SystemInfo.VSyncCount.Value);
            UpdateSurface();
            feeder.SetSurface(Graphics.BackbufferWidth, Graphics.BackbufferHeight, _window.PixelScale);
            if (!PollEvents(feeder)) return;
            feeder.EndOfEvents();

            DrawFrame(engine, delta);
            var report = new FrameReport(engine.Clock.FrameCount, TakeErrors());
            var goOn = loop.AfterFrame?.Invoke(report) ?? true;
            _window.Swap();
            if (!goOn || engine.App.QuitRequested) return;
            if (loop.FixedDeltaSeconds is null || loop.Paced?.Invoke() == true) _pacer.WaitForNextFrame(target);
        }
    }

    /// <summary>Shows a window opened <see cref="DesktopHostOptions.Hidden"/>.</summary>
    public void Show() => _window.Show();

    /// <summary>Keeps a copy of the frame drawn so far; call it from <see cref="FrameLoopOptions.AfterFrame"/>.</summary>
    public void CaptureFrame() => _capture.Read(Graphics.BackbufferWidth, Graphics.BackbufferHeight);

    /// <summary>Writes the last captured frame as a PNG file.</summary>
    public void SaveCapturedFrame(string path) => _capture.Save(path);

    /// <summary>A pixel of the last captured frame, counted from the top left.</summary>
    public (byte R, byte G, byte B) CapturedPixel(int x, int y) => _capture.Pixel(x, y);

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
        Canvas.Dispose();
        _skia.AbandonContext(releaseResources: true);
        _skia.Dispose();
        _window.Dispose();
    }

    private static unsafe void RequestQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        var quit = new SdlEvent { type = (uint)SdlEventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    private void DrawFrame(Engine engine, double delta)
    {
        Graphics.ClearBackbuffer(_options.Background);
        Canvas.BeginFrame(Graphics.BackbufferWidth, Graphics.BackbufferHeight);
        engine.Tick(delta);
        if (engine.App.IsEditor) engine.Scenes.RunEditorDrawHooks();
        Canvas.EndFrame();
    }

    private unsafe bool PollEvents(InputFeeder feeder)
    {
        SdlEvent e;
        while (SDL_PollEvent(&e))
        {
            if (e.Type is SdlEventType.SDL_EVENT_QUIT) return false;
            if (e.Type is SdlEventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED && e.window.windowID == _window.Id) return false;
            feeder.Handle(e);
        }

        return true;
    }

    private void UpdateSurface()
    {
        var (width, height) = _window.PixelSize;
        Graphics.SetBackbufferSize(width, height);
        SystemInfo.ScreenWidth = width;
        SystemInfo.ScreenHeight = height;
        SystemInfo.IsFullScreen = _window.IsFullScreen;
        SystemInfo.CursorVisible = SdlWindow.CursorVisible;
        SystemInfo.HasFocus = _window.HasFocus;
        SystemInfo.ScreenSaverEnabled = SdlWindow.ScreenSaverEnabled;
    }

    private int TakeErrors()
    {
        var errors = Graphics.TakeErrors();
        if (errors > 0 && _errorFramesLogged < LoggedErrorFrames)
        {
            _errorFramesLogged++;
            var more = _errorFramesLogged == LoggedErrorFrames ? " Later frames' errors are not logged." : "";
            EngineLog.Error($"OpenGL reported {errors} error(s) this frame, the first 0x{Graphics.FirstError:X4}.{more}");
        }

        return errors;
    }

    private static void RequireVersion(GL gl)
    {
        gl.GetInteger(GetPName.MajorVersion, out int major);
        gl.GetInteger(GetPName.MinorVersion, out int minor);
        if (major > 4 || (major == 4 && minor >= 3)) return;
        throw new DesktopHostException($"This graphics driver offers OpenGL {major}.{minor}; Vazuve needs OpenGL 4.3.");
    }
}
