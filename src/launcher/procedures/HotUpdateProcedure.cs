/*
 * Chooses the launch step that follows the update check, from the UpdateType held in the shared
 * VersionVariable. In the editor without a simulated update it goes straight to LoadMetaProcedure;
 * otherwise Decide picks the case. Both download cases go through Download, which leaves a
 * DownLoadListVersion in the state machine's data for GetResListProcedure to read. LocalVersion
 * and InAppVersion must already have been set by InitLocalPackageProcedure.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Turns the update check's answer into the next step.</summary>
public sealed class HotUpdateProcedure : ProcedureBase
{
    private VersionVariable versionVariable = null!;
    private StartupVariable startupVariable = null!;

    protected override void OnEnter()
    {
        base.OnEnter();
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        startupVariable = GlobalVariable.GetVariable<StartupVariable>()!;
        if (Engine.Current.App.IsEditor && !startupVariable.SimulateGameUpdate)
        {
            ChangeState<LoadMetaProcedure>();
            return;
        }

        HULoading.SetLoadingTip("check_update_start");
        LaunchEvents.Attribution("check_update_begin");
        LaunchEvents.Attribution("connect_gate", GateConfig.GateHost());
        // Decide requests the state change itself, so the two events below are sent after that
        // request, and also when the chosen case changes no state.
        Decide();
        LaunchEvents.Attribution("check_update_end");
        LaunchEvents.Step("check_update_end");
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        LaunchEvents.Step("hot_update_procedure");
    }

    private void Decide()
    {
        switch (versionVariable.UpdateType)
        {
            // With package 1.0.0 and an empty persistent file, VersionText.Read gives back the
            // InAppVersion object, the references match and no remote list is fetched. A
            // persistent file that itself says 1.0.0 gives a separate, equal record, so the launch
            // goes through GetRemoteResListProcedure.
            case UpdateType.NoUpdate:
                EngineLog.Info("不需要更新");
                HULoading.SetLoadingTip("enter_game");
                // Identity, not equal numbers: only the packaged record itself means nothing was downloaded on top.
                if (ReferenceEquals(versionVariable.LocalVersion, versionVariable.InAppVersion)) ChangeState<LoadMetaProcedure>();
                else ChangeState<GetRemoteResListProcedure>();
                break;
            case UpdateType.ForceUpdate:
                EngineLog.Info("强制更包");
                HULoading.SetLoadingTip("update_app");
                // No state change follows: the launch stays in this step behind the alert.
                HULoading.AlertUpdateApp();
                break;
            case UpdateType.PreHotUpdate:
                EngineLog.Info("静默下载");
                HULoading.SetLoadingTip("download_extra_pack");
                Download(versionVariable.RemotePreVersion);
                break;
            case UpdateType.HotUpdate:
                EngineLog.Info("正常热更");
                HULoading.SetLoadingTip("begin_downloading");
                Download(versionVariable.RemoteVersion);
                break;
            default:
                EngineLog.Info(string.Format("Invalid UpdateType: {0}", (int)versionVariable.UpdateType));
                break;
        }
    }

    /// <summary>
    /// With local 1.0.0, remote 1.1.0 and pre-download 1.2.0, PreHotUpdate stores start 1.0.0, end
    /// 1.2.0 and list 1.1.0, while HotUpdate stores 1.0.0, 1.1.0 and 1.1.0.
    /// </summary>
    private void Download(Version? endVersion)
    {
        fsm!.SetData(DownLoadListVersion.DataName, new DownLoadListVersion
        {
            startVersion = versionVariable.LocalVersion,
            endVersion = endVersion,
            // The list of the remote version also for a pre-download: the decision keeps the pre-download version apart.
            listVersion = versionVariable.RemoteVersion,
        });
        ChangeState<GetResListProcedure>();
    }
}
