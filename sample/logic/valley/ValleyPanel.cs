using System.Globalization;
using System.Numerics;
using Vazuve.Platform;
using Orvane;
using ZOVazuve.Runtime.Builtin.SDK;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>One switch of the panel: a feature or component of the valley, named by its class.</summary>
public sealed record ValleySwitch(string Name, Func<bool> IsOn, Action<bool> Turn);

/// <summary>
/// The valley's small panel: the switches of its features, the camera's mode and what was picked last, and
/// three buttons for the SDK: log in, send a notification, open (and close) a packaged page.
/// </summary>
public sealed class ValleyPanel : Component
{
    private const int WindowId = 0x5A11;

    // What a switch shows through, so that --show naming it alone brings that on too: the ground light
    // carries the light effect's colour, Forward+ and its tile grid have nothing to shade without lanterns
    // and the lanterns shine only through Forward+, and a blur needs the camera to move.
    private static readonly Dictionary<string, string[]> Needs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["EnvLight"] = ["GroundLight"],
        ["ForwardPlusRenderFeature"] = ["Lanterns"],
        ["Lanterns"] = ["ForwardPlusRenderFeature"],
        ["ShowLightGridsPass"] = ["ForwardPlusRenderFeature"],
        ["MotionBlurVolume"] = ["Move"],
    };

    private readonly List<ValleySwitch> _switches = [];
    private Rect _window;
    private Vector2 _scroll;
    private string _picked = "nothing yet";
    private string _status = "";
    private bool _pageOpen;
    private HashSet<string>? _shown;

    public IReadOnlyList<ValleySwitch> Switches => _switches;

    /// <summary>
    /// Adds a switch; the command line's --show decides its first state when it names any: on when it names
    /// this switch or one that needs it.
    /// </summary>
    public void Register(ValleySwitch valleySwitch)
    {
        _switches.Add(valleySwitch);
        if (Engine.Current.App.Show is not { } shown) return;
        _shown ??= WithNeeds(shown);
        valleySwitch.Turn(_shown.Any(name => Names(valleySwitch, name)));
    }

    /// <summary>
    /// Once every switch is in: a --show name that no switch answers to ends the run, since a misspelt
    /// switch would otherwise give a valley with it quietly off.
    /// </summary>
    public void RefuseUnknownShown()
    {
        if (Engine.Current.App.Show is not { } shown) return;
        var unknown = shown.Where(name => !_switches.Any(s => Names(s, name))).ToList();
        if (unknown.Count == 0) return;
        var known = string.Join(", ", _switches.Select(static s => s.Name.Split(' ')[0]));
        EngineLog.Error($"--show names no switch of the valley: {string.Join(", ", unknown)}. The switches are {known}, or none.");
        Engine.Current.App.Quit(2);
    }

    private static HashSet<string> WithNeeds(IEnumerable<string> shown)
    {
        var all = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var pending = new Stack<string>(shown);
        while (pending.TryPop(out var name))
        {
            if (all.Add(name) && Needs.TryGetValue(name, out var needs)) foreach (var need in needs) pending.Push(need);
        }

        return all;
    }

    /// <summary>A switch answers to its whole name or to the part before a space ("SwitchEffect.Effect02").</summary>
    private static bool Names(ValleySwitch valleySwitch, string name) =>
        string.Equals(valleySwitch.Name, name, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(valleySwitch.Name.Split(' ')[0], name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Names what a touch in the open picked, here and in the log, with where the camera stood.</summary>
    public void ReportPicked(SceneObject? hit, Vector3 camera)
    {
        _picked = hit?.Name ?? "nothing";
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Picked {0} with the camera at {1:F2}", _picked, camera));
    }

    protected override void OnOverlay()
    {
        // It starts at the right, under the frame statistics and clear of the debugger's icon.
        // At the right, below the frame statistics, which take the top fifth of the screen's right side.
        if (_window.Width == 0) _window = new Rect(Gui.ScreenSize.X / Gui.Scale - 312, Gui.ScreenSize.Y / Gui.Scale / 5, 300, 520);
        _window = Gui.Window(WindowId, _window, DrawContent, "The valley");
    }

    private void DrawContent(int id)
    {
        Gui.DragWindow(new Rect(0, 0, 10000, 24));
        _scroll = GuiFlow.BeginScrollView(_scroll, GuiFlow.Height(360));
        foreach (var entry in _switches)
        {
            var on = entry.IsOn();
            if (GuiFlow.Toggle(on, entry.Name) == on) continue;
            entry.Turn(!on);
            EngineLog.Info($"The panel turned {entry.Name} {(on ? "off" : "on")}");
        }

        GuiFlow.EndScrollView();
        GuiFlow.Label("Picked: " + _picked);
        GuiFlow.BeginHorizontal();
        if (GuiFlow.Button("Log in")) LogIn();
        if (GuiFlow.Button("Notify")) Notify();
        if (GuiFlow.Button(_pageOpen ? "Close page" : "Web page")) TogglePage();
        GuiFlow.EndHorizontal();
        if (_status.Length > 0) GuiFlow.Label(_status);
    }

    private void LogIn()
    {
        InitSdk.Login(InitSdk.GetDeviceLanguage() ?? "en", InitSdk.TOURIST, InitSdk.LOGIN);
        _status = "Asked the SDK to log in.";
    }

    private void Notify()
    {
        // The notice ships with the package, so its wording changes without a new build of the logic.
        if (AddressedAssets.Of(Engine.Current).Load<string>("Valley/Notification") is not { } notice)
        {
            _status = "The package has no notice to send.";
            return;
        }

        InitSdk.CreateLocalNotificationChannel("valley");
        InitSdk.SendLocalNotification(notice);
        _status = "A notification comes in two seconds.";
    }

    // A packaged page is named by its path in the streaming assets, which is no absolute address and so
    // cannot pass the bridge's URL check: it goes into the view's Url directly. Closing goes through the bridge.
    private void TogglePage()
    {
        if (_pageOpen)
        {
            InitSdk.InGameWebViewClose();
            _pageOpen = false;
            _status = "Closed the page.";
            return;
        }

        if (InGameWebView.Instance is not { } view)
        {
            _status = "The SDK has no web view yet.";
            return;
        }

        view.Url = "valley/index.html";
        view.OpenUrl(false, 340, 40, 40, 40);
        _pageOpen = true;
        _status = "Opened the packaged page.";
    }
}
