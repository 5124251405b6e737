/*
 * Clears what an earlier update check left in VersionVariable and hands the device's versions to
 * InitSdk. It then changes to a gateway step, local in the editor and remote on a device, or to
 * LoadMetaProcedure when updates are switched off or the run is offline. InitLocalPackageProcedure
 * must have set LocalVersion and InAppVersion before.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Resets the update state, gives the SDK the versions, starts the crash reporter and chooses where to ask.</summary>
public sealed class InitRemotePackageProcedure : ProcedureBase
{
    private VersionVariable versionVariable = null!;
    private StartupVariable startupVariable = null!;

    protected override void OnEnter()
    {
        base.OnEnter();
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        startupVariable = GlobalVariable.GetVariable<StartupVariable>()!;
        versionVariable.RemoteVersion = null;
        versionVariable.IsWhiteDevice = false;
        versionVariable.UpdateType = UpdateType.NoUpdate;
        InitSdk.LocalVersion = versionVariable.LocalVersion!.String;
        // A package version that is already set is kept; both versions are assigned before the
        // crash reporter starts.
        if (string.IsNullOrEmpty(InitSdk.PkgVersion)) InitSdk.PkgVersion = versionVariable.InAppVersion!.String;
        InitSdk.InitCrashReporterSDK();
        if (startupVariable.SimulateGameUpdate && !startupVariable.SimulateOffline)
        {
            HULoading.SetLoadingTip("check_downloading");
            if (Engine.Current.App.IsEditor) ChangeState<GetLocalGatewayProcedure>();
            else ChangeState<GetRemoteGatewayProcedure>();
        }
        else
        {
            ChangeState<LoadMetaProcedure>();
        }
    }
}
