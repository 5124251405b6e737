/*
 * Builds the rows of the screen page from the component's screen size and the device's properties.
 * The rows are rebuilt on each draw, so a resize or a mode switch shows without an event. Rate and
 * Length turn raw numbers into text and fall back to Unavailable when the refresh rate or the
 * density is not positive.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>The screen that the host draws on, and the display under it; a window has no cut-outs.</summary>
public sealed class ScreenInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Screen Information</b>";

    protected override Row[] Rows
    {
        get
        {
            // Read once, so resolution, lengths, orientation and safe area agree within a draw.
            // Equal sides count as Portrait, because Landscape needs width > height.
            var (width, height) = DebuggerComponent.ScreenSize;
            return
            [
                new("Current Resolution", ZOZuroredeUtility.Text.Format("{0} x {1} @ {2}", width, height, Rate(Device.RefreshRate))),
                new("Screen Width", Length(width)),
                new("Screen Height", Length(height)),
                new("Screen DPI", Known(Device.ScreenDpi)),
                new("Screen Orientation", width > height ? "Landscape" : "Portrait"),
                new("Is Full Screen", Device.IsFullScreen),
                new("Full Screen Mode", Device.IsFullScreen switch { true => "Full Screen Window", false => "Windowed", _ => null }),
                new("Sleep Timeout", Device.ScreenSaverEnabled switch { true => "System Setting", false => "Never Sleep", _ => null }),
                new("Brightness", Unavailable),
                new("Cursor Visible", Device.CursorVisible),
                // The engine never holds the pointer inside the window.
                new("Cursor Lock State", "None"),
                ..UnavailableRows("Auto Landscape Left", "Auto Landscape Right", "Auto Portrait", "Auto Portrait Upside Down"),
                new("Safe Area", ZOZuroredeUtility.Text.Format("(x:0.00, y:0.00, width:{0:F2}, height:{1:F2})", (float)width, (float)height)),
                new("Cutouts", ""),
                new("Support Resolutions", Device.SupportedResolutions.Count == 0
                    ? Unavailable
                    : Join(Device.SupportedResolutions, static mode => ZOZuroredeUtility.Text.Format("{0} x {1} @ {2}", mode.Width, mode.Height, Rate(mode.RefreshRate)))),
            ];
        }
    }

    /// <summary>
    /// A rate of 60 gives "60Hz", and 0 or less gives Unavailable. The current resolution and the
    /// supported modes share this rule.
    /// </summary>
    private static string Rate(float hertz) => hertz > 0 ? ZOZuroredeUtility.Text.Format("{0}Hz", hertz) : Unavailable;

    // Inches and centimetres need the density, which a host may not know.
    private static string Length(int pixels)
    {
        // Tests the converter's density, not the Device.ScreenDpi that the DPI row shows, because
        // the conversions below go through the converter. Without it the pixel count survives:
        // 1920 gives "1920 px / Unavailable".
        if (ZOZuroredeUtility.Converter.ScreenDpi <= 0) return ZOZuroredeUtility.Text.Format("{0} px / {1}", pixels, Unavailable);
        return ZOZuroredeUtility.Text.Format("{0} px / {1:F2} in / {2:F2} cm", pixels,
            ZOZuroredeUtility.Converter.GetInchesFromPixels(pixels), ZOZuroredeUtility.Converter.GetCentimetersFromPixels(pixels));
    }
}
