/*
 * Gathers the two resource lists a download compares and stores their texts in the
 * DownLoadListVersion found in the state machine's data. Load runs as a launcher task: it starts
 * the packaged read, polls loadFinish until OnInAppList has stored the text, then fetches the
 * remote list and changes to DownLoadRemoteAssetProcedure. The record has to be in the data before
 * this state is entered.
 */
using System.Text;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Before a download: reads the packaged list, then fetches the remote list of the version to download.</summary>
public sealed class GetResListProcedure : ProcedureBase
{
    private VersionVariable versionVariable = null!;
    private Launcher launcher = null!;
    private DownLoadListVersion downLoadListVersion = null!;
    private bool loadFinish;

    protected override void OnEnter()
    {
        base.OnEnter();
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        launcher = GetOwner<Launcher>()!;
        // HotUpdateProcedure and GetRemoteResListProcedure both set this record just before they
        // change to this state; the latter uses one version as start, end and list.
        downLoadListVersion = fsm!.GetData<DownLoadListVersion>(DownLoadListVersion.DataName)!;
        launcher.StartTask(Load());
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        LaunchEvents.Step("get_res_list_procedure");
    }

    private IEnumerator<Wait> Load()
    {
        HULoading.SetLoadingTip("load_local_hot_update_version_list_start");
        // Cleared before the read starts, so that a true left by an earlier visit cannot end the
        // wait and a callback that answers at once is not overwritten.
        loadFinish = false;
        var path = FileVersionList.InAppListPath();
        EngineLog.Error("下载本地资源列表: " + path);
        Utility.Asset.LoadRawDataAsync<byte[]>(path, false, OnInAppList);
        while (!loadFinish) yield return Wait.ForSeconds(1);
        LaunchEvents.Step("load_local_hot_update_version_list_end");

        yield return Wait.For(RemoteVersionList.Fetch(downLoadListVersion.listVersion!.String, (text, list) =>
        {
            downLoadListVersion.RemoteVersionListContent = text;
            Utility.Asset.SetRemoteAssetInfos(list);
            LaunchEvents.Step("load_remote_hot_update_version_list_end");
        }));
        ChangeState<DownLoadRemoteAssetProcedure>();
    }

    private void OnInAppList(byte[]? bytes)
    {
        // A missing or damaged packaged list reads as an empty one: every remote bundle then counts as changed.
        var content = bytes is null ? null : Utility.Compression.Decompress(bytes, EngineSettings.Instance.MaxResourceListBytes);
        if (content is null) EngineLog.Error("The packaged " + FileVersionList.InAppListPath() + " cannot be read; every bundle of the remote list is fetched.");
        downLoadListVersion.LocalVersionListContent = content is null ? "" : Encoding.UTF8.GetString(content);
        // Set last and on both paths, a failed read included: Load waits for nothing else and goes
        // on at its next one-second check.
        loadFinish = true;
    }
}
