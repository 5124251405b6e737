/*
 * Checks how the engine and gate settings are loaded, cached and reported when absent or
 * malformed, and how the editor toolkit classes fill in their defaults. The test without assets
 * uses the shared engine, while those that need settings files write them into the folder given by
 * Child.Run. The settings sit behind static Instance properties, so what one step caches or clears
 * is seen by the next. PageAttribute and Window are small subclasses that make inherited behaviour
 * visible.
 */
using OVRender.CustomMenu;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.ThirdPart.UIEditor.Runtime.ToolkitItem.Attribute;
using static Vazuve.Core.Tests.Net.Content;

namespace Vazuve.Core.Tests.Settings;

/// <summary>
/// Passes both texts through unchanged, so the test can see whose class name replaces an empty one.
/// </summary>
public sealed class PageAttribute(string tabPath, string contentTitle) : ToolkitItemAttribute(tabPath, contentTitle, "d", ToolkitItemPriority.Custom);

public sealed class Window : ToolkitCustomWindow
{
    public Rect Drawn { get; private set; }

    /// <summary>
    /// Keeps the rectangle so the test can tell that a call to OnDraw arrived here.
    /// </summary>
    public override void OnGUI(Rect rect) => Drawn = rect;
}

[Collection(SharedEngineCollection.Name)]
public sealed class SettingsTests(SharedEngine shared)
{
    [Fact]
    public void Without_assets_the_engine_settings_are_defaults_and_the_gate_settings_an_error_each_time()
    {
        var defaults = EngineSettings.Instance;
        Assert.True(defaults.EnableHotCodeLoading);
        Assert.Same(defaults, EngineSettings.Instance);
        // Until this call the same defaults object is handed out; afterwards a new one is made.
        EngineSettings.ClearInstance();
        Assert.NotSame(defaults, EngineSettings.Instance);

        shared.Engine.ClearLogs();
        // A failed load is not remembered: two reads give two error lines.
        Assert.Null(NetGateSettings.Instance);
        Assert.Null(NetGateSettings.Instance);
        Assert.Equal(2, shared.Engine.Logs(LogType.Error).Count(l => l == "Create 'Project->Create->ZOVazuve->NetGateSettings Asset"));
    }

    [Fact]
    public void Stored_settings_load_by_name_and_a_change_drops_the_cache_and_notifies() =>
        Child.Run(typeof(SettingsTests), nameof(Stored), folder =>
        {
            // The default for this setting is true, so storing false proves that the file was
            // read.
            File.WriteAllText(Path.Combine(folder, "resources", "EngineSettings.json"), "{ \"enableHotCodeLoading\": false }");
            // Two stages share the name Release; the lookup must take the first.
            WriteGateSettings(Path.Combine(folder, "resources"), "Release", new Stage("Release", "https://first.test"), new Stage("Release", "https://second.test"));
        });

    private static void Stored(TestEngine engine)
    {
        var settings = EngineSettings.Instance;
        Assert.False(settings.EnableHotCodeLoading);
        var changes = 0;
        settings.OnValueChange = () => changes++;
        // Setting the value it already has must not notify; only the real change on the next
        // assignment counts.
        settings.EnableHotCodeLoading = false;
        Assert.Equal(0, changes);
        settings.EnableHotCodeLoading = true;
        Assert.Equal(1, changes);
        // The file was written with false, yet reading Instance again has to show the changed
        // value.
        Assert.True(EngineSettings.Instance.EnableHotCodeLoading);

        var gate = NetGateSettings.Instance!;
        Assert.Equal("https://first.test", gate.GetCurStage!.Gate);
        Assert.Equal("https://login.test/guest", gate.LoginByGuestUrl);
        // No stored stage is called Production, so the lookup, made anew on each read, gives null
        // instead of throwing.
        gate.stageType = StageType.Production;
        Assert.Null(gate.GetCurStage);
    }

    /// <summary>
    /// The JSON is well formed but "Nowhere" is no stage type, so the fault lies in one member and
    /// the error has to name it.
    /// </summary>
    [Fact]
    public void A_bad_settings_file_names_the_file_and_the_member() =>
        Child.Run(typeof(SettingsTests), nameof(Bad), folder =>
            File.WriteAllText(Path.Combine(folder, "resources", "NetGateSettings.json"), "{ \"stageType\": \"Nowhere\" }"));

    private static void Bad(TestEngine engine)
    {
        Assert.Null(NetGateSettings.Instance);
        var error = engine.Logs(LogType.Error)[0];
        Assert.Contains("NetGateSettings.json", error, StringComparison.Ordinal);
        Assert.Contains("stageType", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Toolkit_pieces_fill_their_defaults_from_their_own_class()
    {
        // An empty tab path becomes "Other/" plus the class name, and an empty title becomes the
        // class name.
        var empty = new ToolkitItemAttribute("", "", "about", ToolkitItemPriority.Config);
        Assert.Equal(("Other/ToolkitItemAttribute", "ToolkitItemAttribute", "about", ToolkitItemPriority.Config), (empty.TabPath, empty.ContentTitle, empty.Description, empty.Priority));
        // The runtime class supplies the name, hence Other/PageAttribute. A null title stays null;
        // only an empty one is replaced.
        var derived = new PageAttribute("", null!);
        Assert.Equal(("Other/PageAttribute", null), (derived.TabPath, derived.ContentTitle));

        var condition = new EnableIfAttribute("useFog", true);
        Assert.Equal(("useFog", true), (condition.ConditionName, condition.ConditionValue));

        var window = new Window();
        // OnDraw may be null, so the window is woken first and the delegate called only after
        // that.
        window.OnAwake();
        window.OnDraw!(new Rect(1, 2, 3, 4));
        Assert.Equal(new Rect(1, 2, 3, 4), window.Drawn);
    }
}
