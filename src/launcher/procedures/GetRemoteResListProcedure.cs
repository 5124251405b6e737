using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// With no update but downloaded resources on the device, fetches the remote list of the local version,
/// so the hot-code step finds the downloaded bundles' addresses, hashes and CRCs.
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
        yield return Wait.For(RemoteVersionList.Fetch(versionVariable.LocalVersion!.String, static (_, list) =>
        {
            Utility.Asset.SetRemoteAssetInfos(list);
            LaunchEvents.Step("load_remote_hot_update_version_list_end");
        }));
        ChangeState<LoadMetaProcedure>();
    }
}
