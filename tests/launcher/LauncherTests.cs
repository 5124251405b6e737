using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using LauncherComponent = ZOVazuve.Runtime.Launcher.Procedures.Launcher;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace Vazuve.Launcher.Tests;

[Collection(LoadingViewCollection.Name)]
public sealed class LauncherTests(LoadingViewEngine engine)
{
    private const string Steps = LoadingViewEngine.Steps;

    // A list that names no step, no type, an abstract step or a type that is no step builds nothing: the
    // error names the offender, the entrance is never entered, and the frames after it tick an idle machine.
    [Theory]
    [InlineData(new string[0], Steps + "EntranceProcedure", "Entrance procedure is invalid.")]
    [InlineData(new[] { Steps + "NoSuchProcedure" }, Steps + "NoSuchProcedure", "Can not find procedure type '" + Steps + "NoSuchProcedure'.")]
    [InlineData(new[] { Steps + "GatewayAttemptProcedure" }, Steps + "GatewayAttemptProcedure", "Can not create procedure instance '" + Steps + "GatewayAttemptProcedure'.")]
    [InlineData(new[] { Steps + "DownLoadListVersion" }, Steps + "DownLoadListVersion", "Can not create procedure instance '" + Steps + "DownLoadListVersion'.")]
    [InlineData(new[] { Steps + "EntranceProcedure" }, Steps + "entranceprocedure", "Entrance procedure is invalid.")]
    public void A_step_list_that_cannot_be_built_starts_nothing(string[] procedures, string entrance, string error)
    {
        HULoading.Close();
        var holder = new SceneObject("Launcher under test");
        var launcher = holder.AddComponent<LauncherComponent>();
        launcher.availableProcedures = procedures;
        launcher.entranceProcedure = entrance;
        var mark = engine.LineMark;
        engine.Tick(3);
        var lines = engine.LinesSince(mark);
        launcher.SceneObject.Destroy();
        engine.Tick();
        Assert.Contains(error, lines);
        // The entrance step would have opened the loading view.
        Assert.Null(HULoading.ins);
    }

    // The entrance opens the view in its enter hook and changes at the first tick; the step it goes to
    // changes at once to one that is not listed, which the machine refuses, and the chain stays there.
    [Fact]
    public void The_entrance_opens_the_view_and_a_change_to_an_unlisted_step_stops_the_chain()
    {
        HULoading.Close();
        var launcher = LoadingViewEngine.Launcher("EntranceProcedure", "SetGlobalVariableProcedure");
        var mark = engine.LineMark;
        engine.Tick(3);
        var lines = engine.LinesSince(mark);
        var opened = HULoading.ins is not null;
        var step = launcher.CurrentStep?.GetType().Name;
        launcher.SceneObject.Destroy();
        engine.Tick();
        HULoading.Close();
        Assert.True(opened);
        Assert.Equal("SetGlobalVariableProcedure", step);
        Assert.Contains(lines, static line => line.Contains("can not change state to '" + Steps + "GetCountryProcedure' which is not exist.", StringComparison.Ordinal));
    }

    // The entrance gives the logic its two readers of addressed assets, once however often it runs.
    [Fact]
    public void After_the_entrance_the_logic_loads_json_and_text_by_address_and_a_bad_one_is_an_error_line()
    {
        HULoading.Close();
        var assets = AddressedAssets.Of(engine.Engine);
        for (var launch = 0; launch < 2; launch++)
        {
            var launcher = LoadingViewEngine.Launcher("EntranceProcedure");
            engine.Tick(2);
            launcher.SceneObject.Destroy();
            engine.Tick();
            HULoading.Close();
        }

        File.WriteAllText(Path.Combine(engine.Engine.Resources.Root, "UI", "Fixture", "broken.json"), """{ "title": 7 }""");
        var mark = engine.LineMark;

        var notice = assets.Load<Notice>("Valley/Notification");
        var text = assets.Load<string>("Valley/Notification")!;
        var broken = assets.Load<Notice>("UI/Fixture/broken");
        var missing = assets.Load<TextAsset>("Valley/NoSuchNotice");
        engine.Tick();
        var lines = engine.LinesSince(mark);

        Assert.True(notice is not null, string.Join(" / ", lines));
        Assert.Equal(2, assets.Providers.Count);
        Assert.Equal(("The valley", "The lanterns are lit.", 2), (notice!.title, notice.content, notice.delayTime));
        Assert.StartsWith("{\"title\":\"The valley\"", text, StringComparison.Ordinal);
        Assert.Null(broken);
        Assert.Null(missing);
        Assert.Contains(lines, static l => l.Contains("broken.json", StringComparison.Ordinal) && l.Contains("title", StringComparison.Ordinal));
        Assert.Contains("No asset has the address Valley/NoSuchNotice.", lines);
    }

    private sealed record Notice(string title, string content, string channel, string intentData, int notificationID, int delayTime);

    // Without the loaded logic there is no entry: one error line, and the label still shows the version.
    [Fact]
    public void The_hand_over_without_the_loaded_logic_logs_its_error_once_after_showing_the_version()
    {
        var inApp = new Version("1.0.0");
        GlobalVariable.SetVariable(new VersionVariable { InAppVersion = inApp, LocalVersion = inApp });
        HULoading.Close();
        HULoading.Open(1334, 750);
        var launcher = LoadingViewEngine.Launcher("FinishLauncherProcedure");
        var mark = engine.LineMark;
        engine.Tick(3);
        var label = HULoading.ins!.m__texVersion.Text;
        launcher.SceneObject.Destroy();
        engine.Tick();
        HULoading.Close();
        var lines = engine.LinesSince(mark);
        Assert.Equal("Ver.1.0.0", label);
        Assert.Single(lines, static l => l == "FinishLauncher Failed, entryFunc == null");
        Assert.Contains("FinishLauncherProcedure OnLeave ..", lines);
    }
}
