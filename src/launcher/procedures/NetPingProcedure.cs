/*
 * Runs the gateway speed test as a launcher task and passes it the change to
 * InitLocalPackageProcedure as a callback. In the editor, outside Production, offline or without a
 * launcher, that change is made at once.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>In the Production stage, measures the backup gateways when the stored choice has expired.</summary>
public sealed class NetPingProcedure : ProcedureBase
{
    protected override void OnEnter()
    {
        base.OnEnter();
        HULoading.SetLoadingTip("net_ping_procedure");
        var launcher = GetOwner<Launcher>();
        var startup = GlobalVariable.GetVariable<StartupVariable>()!;
        if (Engine.Current.App.IsEditor || !GateConfig.IsProduction() || startup.SimulateOffline || launcher is null)
        {
            ChangeState<InitLocalPackageProcedure>();
            return;
        }

        // OnEnter returns while the test runs; this state stays current until the callback is
        // invoked.
        launcher.StartTask(NetPing.TestSpeed(launcher, ChangeState<InitLocalPackageProcedure>));
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        LaunchEvents.Step("net_ping_procedure");
    }
}
