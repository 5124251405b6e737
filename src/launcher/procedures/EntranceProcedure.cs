using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Adds the JSON and text providers of addressed assets, opens the loading view, then moves on at the first frame tick.</summary>
public sealed class EntranceProcedure : ProcedureBase
{
    private bool isSetFinish;

    protected override void OnEnter()
    {
        base.OnEnter();
        AddProvider<JsonAssetProvider>();
        AddProvider<TextDataProvider>();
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

    // A second launch in the same process finds the providers already there and adds no copies.
    private static void AddProvider<T>() where T : IAssetProvider, new()
    {
        var providers = AddressedAssets.Of(Engine.Current).Providers;
        if (!providers.Exists(static p => p is T)) providers.Add(new T());
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (isSetFinish) ChangeState<SetGlobalVariableProcedure>();
    }
}
