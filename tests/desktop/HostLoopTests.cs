/*
 * Drives a real desktop window through its frame loop and checks what the game sees of it: input,
 * pacing, size, device facts, saved pictures and the clipboard. The loop tests put an engine on
 * the host, hand Run a set of options and let AfterFrame both record each frame and end the loop
 * by returning false. What was recorded is asserted once Run has returned. Events are pushed
 * before Run, so they are already waiting when the first frame collects its input.
 */
using SDL;
using SkiaSharp;
using Vazuve.Platform;
using static SDL.SDL3;

namespace Vazuve.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class HostLoopTests : IDisposable
{
    /// <summary>
    /// Resize looks the window up by this title, so it has to stay distinct from the titles of
    /// other windows on the screen.
    /// </summary>
    private const string Title = "Vazuve host loop";
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a window of its own; the expected
    /// sizes and flipped heights below rest on 640 by 360.
    /// </summary>
    private readonly DesktopHost _host = TestWindow.Open(new DesktopHostOptions { Title = Title, Width = 640, Height = 360 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public unsafe void A_click_that_the_window_delivers_in_one_frame_reaches_the_game_as_a_touch_over_two_frames()
    {
        using var test = WindowEngine.On(_host);
        var engine = test.Engine;
        var seen = new List<(int Frame, TouchPhase Phase, float X, float Y)>();
        var down = SdlEvents.Button(SDLButton.SDL_BUTTON_LEFT, true, 64, 36);
        var up = SdlEvents.Button(SDLButton.SDL_BUTTON_LEFT, false, 64, 36);
        // SDL copies an event into its queue, so a pointer to a local is enough. Press and release
        // are both queued before the loop starts and so arrive in the same frame.
        SDL_PushEvent(&down);
        SDL_PushEvent(&up);

        _host.Run(engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1.0 / 60,
            AfterFrame = frame =>
            {
                // Frames count from 1. The third frame must add nothing here, which shows that the
                // touch is gone after it ended.
                foreach (var t in engine.Input.Touches) seen.Add((frame.Frame, t.Phase, t.Position.X, t.Position.Y));
                return frame.Frame < 3;
            },
        });

        // Touch positions count from the bottom: 36 below the top of a window 360 high is 360 - 36
        // = 324.
        Assert.Equal([(1, TouchPhase.Began, 64f, 324f), (2, TouchPhase.Ended, 64f, 324f)], seen);
        Assert.Equal(3, engine.Clock.FrameCount);
        Assert.Equal(3 / 60.0, engine.Clock.Time, 6);
    }

    [Fact]
    public void Frames_of_a_fixed_delta_keep_the_target_frame_rate_while_the_loop_asks_for_pacing()
    {
        using var test = WindowEngine.On(_host);
        var engine = test.Engine;
        engine.App.TargetFrameRate = 60;
        // Both lambdas share this variable: the loop asks Paced again as it goes, so clearing it
        // in the sixth frame frees the later ones.
        var paced = true;
        // Started before the loop, so the time to the first frame is counted too; that can only
        // lengthen the measured span, never fail the lower bound.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var pacedFor = TimeSpan.Zero;
        _host.Run(engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1.0 / 60,
            Paced = () => paced,
            AfterFrame = frame =>
            {
                // Six paced frames, then the loop runs free.
                if (frame.Frame == 6)
                {
                    pacedFor = clock.Elapsed;
                    paced = false;
                }

                return frame.Frame < 12;
            },
        });

        // A slow machine only lengthens the frames: five waits of 1/60 s lie between the first frame and the sixth.
        Assert.True(pacedFor >= TimeSpan.FromSeconds(5 / 60.0), $"Six paced frames took {pacedFor.TotalMilliseconds:0} ms.");
        // Pacing changes how long the frames take, not the game's time: twelve fixed steps are 0.2
        // s either way.
        Assert.Equal(12 / 60.0, engine.Clock.Time, 6);
    }

    [Fact]
    public unsafe void A_quit_event_ends_the_loop_and_the_device_describes_itself_as_a_phone()
    {
        using var test = WindowEngine.On(_host);
        var engine = test.Engine;
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        // This run has no AfterFrame to stop it, so the queued quit is what ends it, and before a
        // single frame is counted.
        SDL_PushEvent(&quit);
        _host.Run(engine);

        Assert.Equal(0, engine.Clock.FrameCount);
        var info = engine.System;
        Assert.Equal("OpenGLES3", info.GraphicsDeviceType);
        Assert.True(info.SupportsComputeShaders);
        Assert.True(info.MaxTextureSize >= 1024);
        Assert.Equal(_host.Graphics.Renderer, info.GraphicsDeviceName);
        Assert.NotEmpty(info.GraphicsDeviceVersion);
        Assert.Equal(34, info.ApiLevel);
        Assert.Equal((640, 360), (info.ScreenWidth, info.ScreenHeight));

        // The smallest limits that an OpenGL 4.3 context may report, so each was asked of the context.
        Assert.True(info.MaxCubemapSize >= 2048);
        Assert.True(info.SupportedRenderTargetCount >= 8);
        Assert.True(info.SupportedRandomWriteTargetCount >= 8);
        // An alignment is better the smaller it is, so here 256 is the most a context may report,
        // where the other limits have a least value.
        Assert.InRange(info.ConstantBufferOffsetAlignment, 1, 256);
        Assert.True(info.MaxComputeBufferInputsCompute >= 8 && info.MaxComputeBufferInputsFragment >= 8);
        Assert.True(info.MaxComputeWorkGroupSize >= 1024);
        Assert.True(info.MaxComputeWorkGroupSizeX >= 1024 && info.MaxComputeWorkGroupSizeY >= 1024 && info.MaxComputeWorkGroupSizeZ >= 64);
        var features = Assert.NotNull(info.GraphicsFeatures);
        // HasFlag with two flags joined is true only when both are set.
        Assert.True(features.HasFlag(GraphicsFeatures.TessellationShaders | GraphicsFeatures.CubemapArrayTextures));
        Assert.False(features.HasFlag(GraphicsFeatures.HardwareQuadTopology));
        Assert.True(info.SystemMemorySize > 0);
        Assert.False(info.IsFullScreen);
        Assert.NotNull(info.CursorVisible);
    }

    [Fact]
    public void Frames_are_paced_to_the_target_frame_rate_and_follow_the_window_when_it_is_resized()
    {
        using var test = WindowEngine.On(_host);
        var engine = test.Engine;
        engine.App.TargetFrameRate = 30;
        var deltas = new List<float>();
        var sizes = new List<(int, int, int, int)>();
        // With no fixed delta the clock's deltas follow real time, which is what the average below
        // measures.
        _host.Run(engine, new FrameLoopOptions
        {
            AfterFrame = frame =>
            {
                deltas.Add(engine.Clock.DeltaTime);
                sizes.Add((_host.Graphics.BackbufferWidth, _host.Graphics.BackbufferHeight, _host.Canvas.Width, _host.Canvas.Height));
                // Runs after this frame's size was recorded, and holds up the loop until the
                // window has changed.
                if (frame.Frame == 2) Resize(500, 250);
                return frame.Frame < 16;
            },
        });

        // The first delta has no full frame before it and is left out. The other fifteen should
        // take 0.5 s together; the upper bound allows 0.75 s, which leaves room for the pause of
        // the resize.
        Assert.InRange(deltas.Skip(1).Average(), 1 / 30f * 0.97f, 1 / 30f * 1.5f);
        Assert.Equal((640, 360, 640, 360), sizes[0]);
        Assert.Equal((500, 250, 500, 250), sizes[^1]);
    }

    [Fact]
    public void A_saved_frame_reads_back_as_drawn_from_the_top_left()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "frame.png");
        Picture.Draw(_host, canvas =>
        {
            canvas.FillRect(new Rect(0, 0, 320, 360), Color.Red);
            canvas.FillRect(new Rect(320, 0, 320, 360), Color.Blue);
            // Drawn last to cover a corner of the red half. In a picture saved upside down this
            // patch would be at the bottom and the pixel at (5, 5) would be red.
            canvas.FillRect(new Rect(0, 0, 40, 20), Color.White);
        });
        // Writes the frame that Picture.Draw captured, so the drawing has to come first.
        _host.SaveCapturedFrame(file);

        using var saved = SKBitmap.Decode(file);
        Assert.Equal((640, 360), (saved.Width, saved.Height));
        Assert.Equal(new SKColor(255, 255, 255), saved.GetPixel(5, 5));
        Assert.Equal(new SKColor(255, 0, 0), saved.GetPixel(100, 300));
        Assert.Equal(new SKColor(0, 0, 255), saved.GetPixel(600, 10));
        Assert.False(File.Exists(file + ".partial"));
    }

    private static void Resize(int width, int height)
    {
        // The title has spaces and needs its quotes; --sync makes xdotool wait until the size has
        // really changed.
        using var xdotool = System.Diagnostics.Process.Start("xdotool", $"search --name \"{Title}\" windowsize --sync {width} {height}");
        // The exit code can be read only once the process has ended, so the wait must stand first
        // in this condition.
        Assert.True(xdotool.WaitForExit(5000) && xdotool.ExitCode == 0, "xdotool could not resize the window.");
    }

    [Fact]
    public void The_clipboard_keeps_text_in_every_script()
    {
        _host.Clipboard.Text = "Vazuve · Привет · 你好 · こんにちは";
        Assert.Equal("Vazuve · Привет · 你好 · こんにちは", _host.Clipboard.Text);
    }
}
