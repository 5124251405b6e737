/*
 * Tests the content hosts where that applies, then chooses between the update path and
 * LoadMetaProcedure in Finish. The test gets the text of the packaged test file and the packaged
 * version, so it starts only once that file is read and relies on InitLocalPackageProcedure having
 * run. In the cases that need no test, OnEnter calls Finish directly.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>In the release stages, makes sure a content host answers, moving to a backup host when one does not.</summary>
public sealed class WebTestProcedure : ProcedureBase
{
    public const string CdnTestFileName = "CdnTest.txt";

    private StartupVariable startupVariable = null!;

    protected override void OnEnter()
    {
        base.OnEnter();
        HULoading.SetLoadingTip("net_ping_procedure");
        var launcher = GetOwner<Launcher>();
        // Assigned before the early exit below, because Finish reads this field both there and
        // later as the test's callback.
        startupVariable = GlobalVariable.GetVariable<StartupVariable>()!;
        var versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        if (Engine.Current.App.IsEditor || !GateConfig.IsNonDevelop() || startupVariable.SimulateOffline || launcher is null)
        {
            Finish();
            return;
        }

        Utility.Asset.LoadRawData(CdnTestFileName, false, text =>
            launcher.StartTask(WebTest.TestSpeed(launcher, text, versionVariable.InAppVersion!, Finish)));
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        LaunchEvents.Step("net_ping_procedure");
    }

    private void Finish()
    {
        if (startupVariable.SimulateGameUpdate && !startupVariable.SimulateOffline) ChangeState<InitRemotePackageProcedure>();
        else ChangeState<LoadMetaProcedure>();
    }
}
