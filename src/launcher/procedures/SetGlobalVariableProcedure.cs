/*
 * Puts the launcher's asset, startup and version records into GlobalVariable, where later steps
 * get them by type, then changes to GetCountryProcedure.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Publishes the launcher's records; on a device the update switches are forced on.</summary>
public sealed class SetGlobalVariableProcedure : ProcedureBase
{
    private Launcher? launcher;

    protected override void OnEnter()
    {
        launcher = GetOwner<Launcher>();
        base.OnEnter();
        if (launcher is null) return;
        var startup = launcher.startupVariable;
        // On a device these values replace whatever the startup record carries, before it is
        // published, so later steps read the forced ones. SimulateOffline is left as it was.
        if (!Engine.Current.App.IsEditor)
        {
            startup.SimulateGameUpdate = true;
            startup.SimulateBundle = true;
            startup.SimulateLuaBundle = true;
            startup.SimulateHotLoad = false;
            startup.SimulateLuaProfiler = false;
            startup.SimulateHotUpdateRestart = false;
        }

        GlobalVariable.SetVariable(launcher.assetModuleVariable);
        GlobalVariable.SetVariable(startup);
        GlobalVariable.SetVariable(launcher.versionVariable);
        ChangeState<GetCountryProcedure>();
    }
}
