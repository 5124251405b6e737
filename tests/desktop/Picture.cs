using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

/// <summary>Frames drawn with the canvas alone over a known background, and the ink on them.</summary>
internal static class Picture
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.1f);

    /// <summary>More than a faint edge of anti-aliased text differs by.</summary>
    public const int Tolerance = 48;

    /// <summary>Clears the frame to <see cref="Background"/>, lets <paramref name="draw"/> draw on the canvas, and reads the frame back.</summary>
    public static Frame Draw(DesktopHost host, Action<ICanvas> draw)
    {
        host.Graphics.ClearBackbuffer(Background);
        host.Canvas.BeginFrame(host.Graphics.BackbufferWidth, host.Graphics.BackbufferHeight);
        draw(host.Canvas);
        host.Canvas.EndFrame();
        host.CaptureFrame();
        Assert.Equal(0, host.Graphics.TakeErrors());
        return Frame.Capture(host);
    }

    /// <summary>Pixels of a region that stand out from the background.</summary>
    public static int Ink(this Frame frame, Rect region) => frame.Apart(region, Background, Tolerance);
}
