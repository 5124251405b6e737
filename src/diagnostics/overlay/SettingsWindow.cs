/*
 * Restores the debugger's layout from the preferences and keeps them in step with later changes.
 * Initialize loads seven values into the m_Last fields and applies them to the component. Drawing
 * the page changes only the component; OnUpdate then compares it with the m_Last fields and writes
 * what differs, so a change made outside this page is saved too. Without a component the page
 * stays inert.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>The settings page: the debugger's size and scale, kept in the preferences.</summary>
public sealed class SettingsWindow : ScrollableDebuggerWindowBase
{
    /// <summary>
    /// These names are the storage format: renaming one leaves the saved value unread and brings
    /// the default back.
    /// </summary>
    private const string IconXKey = "Debugger.Icon.X";
    private const string IconYKey = "Debugger.Icon.Y";
    private const string WindowXKey = "Debugger.Window.X";
    private const string WindowYKey = "Debugger.Window.Y";
    private const string WindowWidthKey = "Debugger.Window.Width";
    private const string WindowHeightKey = "Debugger.Window.Height";
    private const string WindowScaleKey = "Debugger.Window.Scale";
    /// <summary>
    /// Presets are assigned without passing through Adjust, so they must lie within these limits;
    /// one outside would be clamped on the next draw.
    /// </summary>
    private const float MinScale = 0.5f;
    private const float MaxScale = 4.0f;

    private static readonly (string Text, float Scale)[] Presets =
        [("0.5x", 0.5f), ("1.0x", 1.0f), ("1.5x", 1.5f), ("2.0x", 2.0f), ("2.5x", 2.5f), ("3.0x", 3.0f), ("3.5x", 3.5f), ("4.0x", 4.0f)];

    /// <summary>
    /// Null until Initialize receives a component, so the methods that use it check first.
    /// </summary>
    private DebuggerComponent? m_DebuggerComponent;
    /// <summary>
    /// The m_Last fields hold what was last loaded or written, not the live layout, which belongs
    /// to the component.
    /// </summary>
    private float m_LastIconX;
    private float m_LastIconY;
    private float m_LastWindowX;
    private float m_LastWindowY;
    private float m_LastWindowWidth;
    private float m_LastWindowHeight;
    private float m_LastWindowScale;

    public override void Initialize(params object?[] args)
    {
        // The component must be the first argument; a missing argument or one of another type
        // gives null.
        m_DebuggerComponent = args.Length > 0 ? args[0] as DebuggerComponent : null;
        if (m_DebuggerComponent is null) return;
        var icon = DebuggerComponent.DefaultIconRect;
        var window = DebuggerComponent.DefaultWindowRect;
        m_LastIconX = DebuggerPreferences.GetFloat(IconXKey, icon.X);
        m_LastIconY = DebuggerPreferences.GetFloat(IconYKey, icon.Y);
        m_LastWindowX = DebuggerPreferences.GetFloat(WindowXKey, window.X);
        m_LastWindowY = DebuggerPreferences.GetFloat(WindowYKey, window.Y);
        m_LastWindowWidth = DebuggerPreferences.GetFloat(WindowWidthKey, window.Width);
        m_LastWindowHeight = DebuggerPreferences.GetFloat(WindowHeightKey, window.Height);
        m_LastWindowScale = DebuggerPreferences.GetFloat(WindowScaleKey, DebuggerComponent.DefaultWindowScale);
        // The component gets the values the m_Last fields already hold, so the first save writes
        // nothing unless the layout has changed since.
        m_DebuggerComponent.WindowScale = m_LastWindowScale;
        // Only the icon's position is stored; its size comes from the default rectangle.
        m_DebuggerComponent.IconRect = new Rect(m_LastIconX, m_LastIconY, icon.Width, icon.Height);
        m_DebuggerComponent.WindowRect = new Rect(m_LastWindowX, m_LastWindowY, m_LastWindowWidth, m_LastWindowHeight);
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds) => SaveChangedLayout();

    /// <summary>Writes each of the seven layout values that moved since it was last written.</summary>
    internal void SaveChangedLayout()
    {
        if (m_DebuggerComponent is null) return;
        var icon = m_DebuggerComponent.IconRect;
        var window = m_DebuggerComponent.WindowRect;
        Save(IconXKey, icon.X, ref m_LastIconX);
        Save(IconYKey, icon.Y, ref m_LastIconY);
        Save(WindowXKey, window.X, ref m_LastWindowX);
        Save(WindowYKey, window.Y, ref m_LastWindowY);
        Save(WindowWidthKey, window.Width, ref m_LastWindowWidth);
        Save(WindowHeightKey, window.Height, ref m_LastWindowHeight);
        Save(WindowScaleKey, m_DebuggerComponent.WindowScale, ref m_LastWindowScale);
    }

    protected override void OnDrawScrollableWindow()
    {
        if (m_DebuggerComponent is not { } debugger) return;
        var (screenWidth, screenHeight) = DebuggerComponent.ScreenSize;
        GuiFlow.Label("<b>Window Settings</b>");
        GuiFlow.BeginBox();
        GuiFlow.BeginHorizontal();
        GuiFlow.Label("Position:", GuiFlow.Width(60));
        GuiFlow.Label("Drag window caption to move position.");
        GuiFlow.EndHorizontal();

        var window = debugger.WindowRect;
        // The upper bounds leave 20 pixels of the screen free. Because Adjust clamps, drawing this
        // page also shrinks a window that is larger than that.
        var width = Adjust("Width:", window.Width, 1, 100, screenWidth - 20);
        var height = Adjust("Height:", window.Height, 1, 100, screenHeight - 20);
        // Assigned only on a change; the position is carried over from the rectangle read above.
        if (width != window.Width || height != window.Height) debugger.WindowRect = window with { Width = width, Height = height };
        debugger.WindowScale = Adjust("Scale:", debugger.WindowScale, 0.01f, MinScale, MaxScale);

        GuiFlow.BeginHorizontal();
        foreach (var (text, scale) in Presets)
        {
            // Runs after the slider's assignment, so a pressed preset wins within the same draw.
            if (GuiFlow.Button(text, GuiFlow.Height(60))) debugger.WindowScale = scale;
        }

        GuiFlow.EndHorizontal();
        // Placed after the other controls so that their assignments cannot overwrite the reset in
        // this draw.
        if (GuiFlow.Button("Reset Layout", GuiFlow.Height(30))) debugger.ResetLayout();
        GuiFlow.EndBox();
    }

    /// <summary>A row of a "-" button, a slider and a "+" button over a clamped range.</summary>
    private static float Adjust(string label, float value, float step, float min, float max)
    {
        // A screen 110 wide asks for a maximum of 90, below the minimum of 100. Raising it to 100
        // keeps Math.Clamp from throwing.
        max = Math.Max(min, max);
        GuiFlow.BeginHorizontal();
        GuiFlow.Label(label, GuiFlow.Width(60));
        if (GuiFlow.RepeatButton("-", GuiFlow.Width(30))) value -= step;
        value = GuiFlow.HorizontalSlider(value, min, max);
        if (GuiFlow.RepeatButton("+", GuiFlow.Width(30))) value += step;
        GuiFlow.EndHorizontal();
        // Needed after both buttons: at scale 4.0 a press of "+" gives 4.01, which returns to 4.0
        // here.
        return Math.Clamp(value, min, max);
    }

    private static void Save(string key, float value, ref float last)
    {
        // Exact comparison works because last is a plain copy of an earlier value. It is updated
        // after the write, so a write that throws is tried again next time.
        if (value == last) return;
        DebuggerPreferences.SetFloat(key, value);
        last = value;
    }
}
