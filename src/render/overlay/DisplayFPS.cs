using System.Globalization;
using Vazuve.Platform;

/// <summary>
/// A statistics line at the top of the screen: the smoothed frame time and rate, the graphics device's
/// capabilities, and one text that other components on the same object supply. The text is rebuilt once per
/// print interval and drawn on every GUI pass in between.
/// </summary>
public sealed class DisplayFPS : Component
{
    /// <summary>Sets <paramref name="text"/> to the supplier's line; the last supplier's assignment is the one shown.</summary>
    public delegate void AppendExtendStringCB(ref string? text);

    public Color m_textColor = new(0, 0, 0.5f, 1);
    public bool m_showDebugInfo = true;
    public bool m_onlyShowFPS;
    public bool m_leftSide;
    public bool m_displayFPS = true;
    private float m_deltaTime;
    private GuiStyle? m_style;
    public float m_printFPSTime = 1f;
    private float m_restPrintFPSTime;

    // Shared by every overlay in the process: the one that rebuilt last decides what all of them draw.
    private static string? ms_tempFPSText;
    private static Rect ms_tempPrintRect;

    public AppendExtendStringCB? AppendExtendString { get; set; }

    /// <summary>The text as last rebuilt, or null before the first rebuild.</summary>
    public static string? Text => ms_tempFPSText;

    public static Rect PrintRect => ms_tempPrintRect;

    public float FontSize => m_style?.FontSize ?? 0;

    protected override void OnStarted()
    {
        Engine.Current.App.TargetFrameRate = 60;
        m_style = new GuiStyle { Alignment = m_leftSide ? TextAlign.Left : TextAlign.Right, TextColor = m_textColor, RichText = false };
        m_restPrintFPSTime = m_printFPSTime;
    }

    protected override void OnFrame()
    {
        var dt = Engine.Current.Clock.DeltaTime;
        m_deltaTime += (dt - m_deltaTime) * 0.1f;
        m_restPrintFPSTime = MathF.Max(m_restPrintFPSTime - dt, 0);
    }

    protected override void OnOverlay()
    {
        if (!m_showDebugInfo || m_style is null) return;
        if (m_restPrintFPSTime <= 0) Rebuild();
        if (ms_tempFPSText is null) return;
        var scale = Gui.Scale;
        var r = ms_tempPrintRect;
        Gui.Label(new Rect(r.X / scale, r.Y / scale, r.Width / scale, r.Height / scale), ms_tempFPSText, m_style);
    }

    private void Rebuild()
    {
        m_restPrintFPSTime = m_printFPSTime;
        var (width, height) = ScreenSize();
        ms_tempPrintRect = new Rect(0, 0, width, 2 * height / 100);
        m_style!.FontSize = 5 * height / 100 / Gui.Scale;

        var text = m_displayFPS
            ? string.Format(CultureInfo.InvariantCulture, "  {0:0.0} ms ({1:0.} fps)", m_deltaTime * 1000f, 1f / m_deltaTime)
            : "";
        if (!m_onlyShowFPS)
        {
            var system = Engine.Current.System;
            text += "\ngraphicsDeviceType:" + system.GraphicsDeviceType
                + "\ngraphicsDeviceName:" + system.GraphicsDeviceName
                + "\ngraphicsMultiThreaded:" + Truth(false)
                + "\nsupportsInstancing:" + Truth(system.SupportsInstancing)
                + "\nsupportsComputeShaders:" + Truth(system.SupportsComputeShaders)
                + "\nmaxComputeBufferInputsCompute:" + system.MaxComputeBufferInputsCompute.ToString(CultureInfo.InvariantCulture)
                + "\nmaxComputeBufferInputsFragment:" + system.MaxComputeBufferInputsFragment.ToString(CultureInfo.InvariantCulture);
        }

        if (AppendExtendString is { } suppliers)
        {
            string? extra = null;
            suppliers(ref extra);
            text += extra;
        }

        ms_tempFPSText = text;
    }

    private static string Truth(bool value) => value ? "True" : "False";

    private static (int Width, int Height) ScreenSize()
    {
        var graphics = Engine.Current.Host.Graphics;
        return graphics is null ? (Engine.Current.System.ScreenWidth, Engine.Current.System.ScreenHeight) : (graphics.BackbufferWidth, graphics.BackbufferHeight);
    }
}
