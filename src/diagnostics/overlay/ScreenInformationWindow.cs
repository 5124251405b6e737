using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>The screen that the host draws on; a desktop window has no cut-outs, sleep timer or rotation lock.</summary>
public sealed class ScreenInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Screen Information</b>";

    protected override Row[] Rows
    {
        get
        {
            var (width, height) = DebuggerComponent.ScreenSize;
            return
            [
                new("Current Resolution", ZOZuroredeUtility.Text.Format("{0} x {1} @ {2}Hz", width, height, Device.RefreshRate)),
                new("Screen Width", Length(width)),
                new("Screen Height", Length(height)),
                new("Screen DPI", Known(Device.ScreenDpi)),
                new("Screen Orientation", width > height ? "Landscape" : "Portrait"),
                new("Is Full Screen", Unavailable),
                new("Full Screen Mode", Unavailable),
                new("Sleep Timeout", Unavailable),
                new("Brightness", Unavailable),
                new("Cursor Visible", Unavailable),
                new("Cursor Lock State", Unavailable),
                new("Auto Landscape Left", Unavailable),
                new("Auto Landscape Right", Unavailable),
                new("Auto Portrait", Unavailable),
                new("Auto Portrait Upside Down", Unavailable),
                new("Safe Area", ZOZuroredeUtility.Text.Format("(x:0.00, y:0.00, width:{0:F2}, height:{1:F2})", (float)width, (float)height)),
                new("Cutouts", ""),
                new("Support Resolutions", Unavailable),
            ];
        }
    }

    // Inches and centimetres need the density, which a host may not know.
    private static string Length(int pixels)
    {
        if (ZOZuroredeUtility.Converter.ScreenDpi <= 0) return ZOZuroredeUtility.Text.Format("{0} px / {1}", pixels, Unavailable);
        return ZOZuroredeUtility.Text.Format("{0} px / {1:F2} in / {2:F2} cm", pixels,
            ZOZuroredeUtility.Converter.GetInchesFromPixels(pixels), ZOZuroredeUtility.Converter.GetCentimetersFromPixels(pixels));
    }
}
