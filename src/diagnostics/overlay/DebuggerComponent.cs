/*
 * Runs the debugger's life cycle and keeps its layout. ComponentInitialized creates the page
 * manager and the frame counter, registers the built-in pages under slash paths and then decides
 * whether the debugger starts shown. ComponentUpdate passes each frame to both and, while shown,
 * lets the settings page store a changed layout; ComponentDestroy shuts the pages down. The
 * manager and the counter do not exist before ComponentInitialized, so ActiveWindow, CurrentFps
 * and the methods that take a page path must not be used earlier. The rectangles, the scale and
 * the skin are plain fields and can be read or set at any time.
 */
using System.Diagnostics;
using System.Reflection;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// The in-game debugger: a small draggable icon with the frame rate, coloured by the worst message held,
/// that opens into a draggable window of tabbed pages. Its layout persists in the preferences.
/// </summary>
public sealed partial class DebuggerComponent : BaseComponent
{
    internal const string IconTitle = "<b>DEBUGGER</b>";
    internal const string WindowTitle = "<b>OV DEBUGGER</b>";

    /// <summary>
    /// ResetLayout returns to these two rectangles, and a new component starts with them.
    /// </summary>
    public static readonly Rect DefaultIconRect = new(10, 10, 60, 60);
    public static readonly Rect DefaultWindowRect = new(10, 10, 640, 480);

    /// <summary>Taken once, from the screen the engine knows when the type is first used.</summary>
    public static readonly float DefaultWindowScale = ScaleFor(ScreenSize.Width, ScreenSize.Height);

    /// <summary>
    /// A strip 25 units high from the top left corner; the huge width makes it span a window of any
    /// width.
    /// </summary>
    private readonly Rect m_DragRect = new(0, 0, float.MaxValue, 25);
    /// <summary>
    /// Null until ComponentInitialized assigns it; the page methods and ActiveWindow go straight
    /// through it without a check.
    /// </summary>
    private IDebuggerManager m_DebuggerManager = null!;
    private Rect m_IconRect = DefaultIconRect;
    private Rect m_WindowRect = DefaultWindowRect;
    /// <summary>
    /// The default comes from ScaleFor: a 1080 by 1920 screen gives 1080 / 750 = 1.44 and a 1920 by
    /// 1080 one gives 2. A size of 0 by 0, which ScreenSize reports while no engine runs, also
    /// gives 2, because the height is not above the width.
    /// </summary>
    private float m_WindowScale = DefaultWindowScale;

    /// <summary>
    /// Filled from scene data, or through Skin; it stays null when neither supplies one.
    /// </summary>
    [SceneField]
    private GuiSkin? m_Skin;

    // Scene data writes it before the component is created, and the scene model refuses read-only fields.
#pragma warning disable IDE0044
    [SceneField]
    private DebuggerActiveWindowType m_ActiveWindow = DebuggerActiveWindowType.AlwaysOpen;
#pragma warning restore IDE0044

    /// <summary>
    /// Starts false, so the debugger begins as the small icon and not as the full window.
    /// </summary>
    private bool m_ShowFullWindow;
    /// <summary>
    /// Null until ComponentInitialized, like the manager, so CurrentFps needs that call first.
    /// </summary>
    private FpsCounter m_FpsCounter = null!;

    /// <summary>
    /// The pages live as long as the component and are only linked into the manager's tree by
    /// ComponentInitialized. A page added here needs a registration there too, or no path leads to
    /// it.
    /// </summary>
    private readonly ConsoleWindow m_ConsoleWindow = new();
    private readonly SystemInformationWindow m_SystemInformationWindow = new();
    private readonly EnvironmentInformationWindow m_EnvironmentInformationWindow = new();
    private readonly ScreenInformationWindow m_ScreenInformationWindow = new();
    private readonly GraphicsInformationWindow m_GraphicsInformationWindow = new();
    private readonly InputSummaryInformationWindow m_InputSummaryInformationWindow = new();
    private readonly InputTouchInformationWindow m_InputTouchInformationWindow = new();
    private readonly InputLocationInformationWindow m_InputLocationInformationWindow = new();
    private readonly InputAccelerationInformationWindow m_InputAccelerationInformationWindow = new();
    private readonly InputGyroscopeInformationWindow m_InputGyroscopeInformationWindow = new();
    private readonly InputCompassInformationWindow m_InputCompassInformationWindow = new();
    private readonly SceneInformationWindow m_SceneInformationWindow = new();
    private readonly PathInformationWindow m_PathInformationWindow = new();
    private readonly TimeInformationWindow m_TimeInformationWindow = new();
    private readonly QualityInformationWindow m_QualityInformationWindow = new();
    private readonly WebPlayerInformationWindow m_WebPlayerInformationWindow = new();
    private readonly ProfilerInformationWindow m_ProfilerInformationWindow = new();
    private readonly RuntimeMemorySummaryWindow m_RuntimeMemorySummaryWindow = new();
    /// <summary>
    /// One page class serves ten pages; the kind given to the constructor is what tells them apart,
    /// so each needs its own instance and its own path.
    /// </summary>
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryAllInformationWindow = new(RuntimeObjectKind.All);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryTextureInformationWindow = new(RuntimeObjectKind.Texture);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryMeshInformationWindow = new(RuntimeObjectKind.Mesh);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryMaterialInformationWindow = new(RuntimeObjectKind.Material);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryShaderInformationWindow = new(RuntimeObjectKind.Shader);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryAnimationClipInformationWindow = new(RuntimeObjectKind.AnimationClip);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryAudioClipInformationWindow = new(RuntimeObjectKind.AudioClip);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryFontInformationWindow = new(RuntimeObjectKind.Font);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemoryTextAssetInformationWindow = new(RuntimeObjectKind.TextAsset);
    private readonly RuntimeMemoryInformationWindow m_RuntimeMemorySettingsAssetInformationWindow = new(RuntimeObjectKind.SettingsAsset);
    private readonly ReferencePoolInformationWindow m_ReferencePoolInformationWindow = new();
    /// <summary>
    /// Kept as a field not only for its page: ComponentUpdate calls it directly to save the layout.
    /// </summary>
    private readonly SettingsWindow m_SettingsWindow = new();

    /// <summary>Whether the debugger is shown; a hidden one neither draws nor updates its pages.</summary>
    public bool ActiveWindow
    {
        get => m_DebuggerManager.ActiveWindow;
        set
        {
            // The manager's flag stops the page updates and Enabled switches the component itself,
            // so both are set together. The getter reads the manager's flag alone.
            m_DebuggerManager.ActiveWindow = value;
            Enabled = value;
        }
    }

    public bool ShowFullWindow
    {
        get => m_ShowFullWindow;
        set => m_ShowFullWindow = value;
    }

    public Rect IconRect
    {
        get => m_IconRect;
        set => m_IconRect = value;
    }

    public Rect WindowRect
    {
        get => m_WindowRect;
        set => m_WindowRect = value;
    }

    public float WindowScale
    {
        get => m_WindowScale;
        set => m_WindowScale = value;
    }

    public GuiSkin? Skin
    {
        get => m_Skin;
        set => m_Skin = value;
    }

    internal ConsoleWindow Console => m_ConsoleWindow;

    internal float CurrentFps => m_FpsCounter.CurrentFps;

    /// <summary>A portrait screen scales the debugger to its width; a landscape one doubles it.</summary>
    internal static float ScaleFor(int width, int height) => height > width && width > 0 ? width / 750f : 2.0f;

    /// <summary>The screen in pixels: the canvas when there is one, else what the host reported.</summary>
    internal static (int Width, int Height) ScreenSize
    {
        get
        {
            // Engine.Current is read only once an engine runs. The 0 by 0 given otherwise is a
            // valid input for ScaleFor, which then answers 2.
            if (!Engine.IsRunning) return (0, 0);
            var engine = Engine.Current;
            // Width and height come from the same source, so a canvas size is never mixed with a
            // host size.
            return engine.Host.Canvas is { } canvas ? (canvas.Width, canvas.Height) : (engine.System.ScreenWidth, engine.System.ScreenHeight);
        }
    }

    /// <summary>True when the game was built for development: its entry module keeps the optimiser off.</summary>
    internal static bool IsDevelopmentBuild =>
        (Assembly.GetEntryAssembly() ?? typeof(DebuggerComponent).Assembly).GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;

    /// <summary>
    /// Throws on an empty path, a null page or a name already taken; otherwise the page is stored
    /// and then initialised with the arguments before this returns.
    /// </summary>
    public void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow, params object?[] args) =>
        m_DebuggerManager.RegisterDebuggerWindow(path, debuggerWindow, args);

    /// <summary>
    /// The removed page is shut down as well; false means that no page has that path.
    /// </summary>
    public bool UnregisterDebuggerWindow(string path) => m_DebuggerManager.UnregisterDebuggerWindow(path);

    public IDebuggerWindow? GetDebuggerWindow(string path) => m_DebuggerManager.GetDebuggerWindow(path);

    /// <summary>
    /// Selects each group along the path and then the page itself, so "Profiler/Memory/Mesh" moves
    /// three selections.
    /// </summary>
    public bool SelectDebuggerWindow(string path) => m_DebuggerManager.SelectDebuggerWindow(path);

    /// <summary>
    /// Changes only the fields; the stored layout follows when ComponentUpdate next saves it while
    /// the debugger is shown. The scale returns to the value computed once at start, so a screen
    /// resized since then is not measured again. ShowFullWindow keeps its value.
    /// </summary>
    public void ResetLayout()
    {
        IconRect = DefaultIconRect;
        WindowRect = DefaultWindowRect;
        WindowScale = DefaultWindowScale;
    }

    public void GetRecentLogs(List<LogNode>? results) => m_ConsoleWindow.GetRecentLogs(results);

    public void GetRecentLogs(List<LogNode>? results, int count) => m_ConsoleWindow.GetRecentLogs(results, count);

    /// <summary>Puts a text on the system clipboard; a host without one copies nothing.</summary>
    public static void CopyToClipboard(string content)
    {
        if (Engine.IsRunning && Engine.Current.Host.Clipboard is { } clipboard) clipboard.Text = content;
    }

    protected override void ComponentInitialized()
    {
        // A density of 0 or less counts as unknown and leaves the converter's present value in
        // place.
        var dpi = Engine.Current.System.ScreenDpi;
        if (dpi > 0) ZOZuroredeUtility.Converter.ScreenDpi = dpi;
        // Must come before the registrations and before ActiveWindow is set, since both go through
        // the manager.
        m_DebuggerManager = new DebuggerManager();
        // Gives a new figure about every half second: 30 frames in 0.5 seconds of real time read
        // as 60. The first update with time in it already gives a figure, because the counter
        // starts with no time left.
        m_FpsCounter = new FpsCounter(0.5f);

        // The order of these calls is the order of the names within each group. A group comes into
        // being with the first path that needs it, so the top level becomes Console, Information,
        // Profiler, Other. Each page is initialised within its own call, before the next is
        // registered.
        RegisterDebuggerWindow("Console", m_ConsoleWindow);
        RegisterDebuggerWindow("Information/System", m_SystemInformationWindow);
        RegisterDebuggerWindow("Information/Environment", m_EnvironmentInformationWindow);
        RegisterDebuggerWindow("Information/Screen", m_ScreenInformationWindow);
        RegisterDebuggerWindow("Information/Graphics", m_GraphicsInformationWindow);
        RegisterDebuggerWindow("Information/Input/Summary", m_InputSummaryInformationWindow);
        RegisterDebuggerWindow("Information/Input/Touch", m_InputTouchInformationWindow);
        RegisterDebuggerWindow("Information/Input/Location", m_InputLocationInformationWindow);
        RegisterDebuggerWindow("Information/Input/Acceleration", m_InputAccelerationInformationWindow);
        RegisterDebuggerWindow("Information/Input/Gyroscope", m_InputGyroscopeInformationWindow);
        RegisterDebuggerWindow("Information/Input/Compass", m_InputCompassInformationWindow);
        RegisterDebuggerWindow("Information/Other/Scene", m_SceneInformationWindow);
        RegisterDebuggerWindow("Information/Other/Path", m_PathInformationWindow);
        RegisterDebuggerWindow("Information/Other/Time", m_TimeInformationWindow);
        RegisterDebuggerWindow("Information/Other/Quality", m_QualityInformationWindow);
        RegisterDebuggerWindow("Information/Other/Web Player", m_WebPlayerInformationWindow);
        RegisterDebuggerWindow("Profiler/Summary", m_ProfilerInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/Summary", m_RuntimeMemorySummaryWindow);
        RegisterDebuggerWindow("Profiler/Memory/All", m_RuntimeMemoryAllInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/Texture", m_RuntimeMemoryTextureInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/Mesh", m_RuntimeMemoryMeshInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/Material", m_RuntimeMemoryMaterialInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/Shader", m_RuntimeMemoryShaderInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/AnimationClip", m_RuntimeMemoryAnimationClipInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/AudioClip", m_RuntimeMemoryAudioClipInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/Font", m_RuntimeMemoryFontInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/TextAsset", m_RuntimeMemoryTextAssetInformationWindow);
        RegisterDebuggerWindow("Profiler/Memory/SettingsAsset", m_RuntimeMemorySettingsAssetInformationWindow);
        RegisterDebuggerWindow("Profiler/Reference Pool", m_ReferencePoolInformationWindow);
        // The only page here that gets an argument: the component itself reaches it through
        // Initialize.
        RegisterDebuggerWindow("Other/Settings", m_SettingsWindow, this);

        // The scene's choice only sets the starting state; ActiveWindow can be changed later.
        // Going through the property sets the manager's flag and Enabled together, and a value not
        // listed starts hidden.
        ActiveWindow = m_ActiveWindow switch
        {
            DebuggerActiveWindowType.AlwaysOpen => true,
            DebuggerActiveWindowType.OnlyOpenWhenDevelopment => IsDevelopmentBuild,
            DebuggerActiveWindowType.OnlyOpenInEditor => Engine.Current.App.IsEditor,
            _ => false,
        };
    }

    protected override void ComponentUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // Pages run first, so the layout check below sees a change that a page made in this same
        // update.
        m_DebuggerManager.Update(elapseSeconds, realElapseSeconds);
        // Has no check of ActiveWindow, unlike the page updates and the layout save.
        m_FpsCounter.Update(elapseSeconds, realElapseSeconds);
        // The layout is kept whichever page is open, so a window moved anywhere is where the next run finds it.
        if (ActiveWindow) m_SettingsWindow.SaveChangedLayout();
    }

    /// <summary>
    /// Shuts down every page still registered. It needs the manager, so ComponentInitialized must
    /// have run.
    /// </summary>
    protected override void ComponentDestroy() => m_DebuggerManager.Destroy();
}
