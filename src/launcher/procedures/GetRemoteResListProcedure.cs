using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;
using AssetInfo = ZOVazuve.Runtime.Builtin.Utils.Utility.AssetInfo;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// With no update but downloaded resources on the device, fetches the remote list of the local version,
/// so the hot-code step finds the downloaded bundles' addresses, hashes and CRCs, and sends the launch
/// through the download when the cache lacks some of them.
/// </summary>
public sealed class GetRemoteResListProcedure : ProcedureBase
{
    private VersionVariable versionVariable = null!;
    private Launcher launcher = null!;

    protected override void OnEnter()
    {
        base.OnEnter();
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        launcher = GetOwner<Launcher>()!;
        launcher.StartTask(Load());
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        LaunchEvents.Step("get_res_list_procedure");
    }

    private IEnumerator<Wait> Load()
    {
        var local = versionVariable.LocalVersion!;
        List<AssetInfo> missing = [];
        yield return Wait.For(RemoteVersionList.Fetch(local.String, (_, list) =>
        {
            Utility.Asset.SetRemoteAssetInfos(list);
            LaunchEvents.Step("load_remote_hot_update_version_list_end");
            missing = FileVersionList.Missing(list.Values, Utility.Asset.GetInAppAssetInfo);
        }));

        // The recorded version says only that its bundles were in the cache once; one that is gone now
        // (removed, or never there after a faulty launch) is fetched before the game starts.
        if (missing.Count == 0)
        {
            ChangeState<LoadMetaProcedure>();
            yield break;
        }

        EngineLog.Warning(string.Format("{0} bundles of the recorded version {1} are not in the cache; they are fetched before the game starts.", missing.Count, local));
        fsm!.SetData(DownLoadListVersion.DataName, new DownLoadListVersion { startVersion = local, endVersion = local, listVersion = local });
        ChangeState<GetResListProcedure>();
    }
}
