using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Opens the loading view, then moves on at the first frame tick.</summary>
public sealed class EntranceProcedure : ProcedureBase
{
    private bool isSetFinish;

    protected override void OnEnter()
    {
        base.OnEnter();
        isSetFinish = true;
        if (GateConfig.IsProduction())
        {
            Engine.Current.Log.SetStackTraceLogType(LogType.Log, StackTraceLogType.None);
            Engine.Current.Log.SetStackTraceLogType(LogType.Warning, StackTraceLogType.None);
        }

        // The global-variables step has not run yet, so this is a default record: the view opens at 1334 × 750.
        var startup = GlobalVariable.GetVariable<StartupVariable>()!;
        HULoading.Open(startup.DesignResolutionW, startup.DesignResolutionH);
        HULoading.SetLoadingTip("start_app");
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (isSetFinish) ChangeState<SetGlobalVariableProcedure>();
    }
}
