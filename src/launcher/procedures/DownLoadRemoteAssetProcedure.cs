using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// Brings the device to the version of the remote list: finds the changed bundles the cache lacks, asks the
/// user to accept their size, downloads them, and records the version once every one of them is in the cache.
/// </summary>
public sealed class DownLoadRemoteAssetProcedure : ProcedureBase
{
    private const int MaxDownloadTasks = 5;
    private const string RetryTip = "retry_download_files";
    private static readonly float[] Milestones = [0.3f, 0.6f, 0.9f];
    private static readonly string[] MilestoneEvents = ["resource_update_30per", "resource_update_60per", "resource_update_90per"];

    private VersionVariable versionVariable = null!;
    private Launcher launcher = null!;
    private DownLoadListVersion downLoadListVersion = null!;
    private float lastFinishedSize;
    private FileVersionList fileVersionList = null!;

    protected override void OnEnter()
    {
        base.OnEnter();
        lastFinishedSize = 0;
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        downLoadListVersion = fsm!.GetData<DownLoadListVersion>(DownLoadListVersion.DataName)!;
        launcher = GetOwner<Launcher>()!;
        launcher.StartTask(Run());
    }

    private string ListVersion => downLoadListVersion.listVersion!.String;

    private IEnumerator<Wait> Run()
    {
        HULoading.SetLoadingTip("download_remote_res_start");
        LaunchEvents.Step("download_remote_res_start");
        LaunchEvents.Attribution("resource_update_begin");
        EngineLog.Error("LocalVersion :" + versionVariable.LocalVersion + " RemoteVersion :" + ListVersion);
        fileVersionList = new FileVersionList(ListVersion, "");
        if (!fileVersionList.InitLocal(downLoadListVersion.LocalVersionListContent, downLoadListVersion.RemoteVersionListContent))
        {
            EngineLog.Error("The resource lists of " + ListVersion + " cannot be compared; the download stops.");
            yield break;
        }

        yield return Wait.For(fileVersionList.Prepare());
        if (fileVersionList.NeedDownloadFiles.Count == 0)
        {
            Finish();
            yield break;
        }

        var total = fileVersionList.NeedDownloadFiles.Sum(static f => f.Size);
        HULoading.AlertUpdateRes(total, Continue);
    }

    private void Continue()
    {
        HULoading.SetLoadingTip("download_files");
        launcher.StartTask(DownloadAll());
    }

    /// <summary>
    /// Downloads until the cache holds every changed bundle of the list: a downloader that ends short, or a
    /// cache that lost a file meanwhile, must not leave a version recorded whose bundles are not there.
    /// </summary>
    private IEnumerator<Wait> DownloadAll()
    {
        while (true)
        {
            yield return Wait.For(fileVersionList.Download(launcher, OnProgress, null, MaxDownloadTasks, OnRetry));
            var missing = fileVersionList.CheckAgain();
            if (missing == 0) break;
            EngineLog.Error(string.Format("UpdateRes not complete! {0} bundles of {1} are not in the cache; they are fetched again.", missing, ListVersion));
            yield return Wait.ForSeconds(1);
        }

        Finish();
    }

    /// <summary>
    /// A file that cannot arrive (a list that names the wrong hash) is fetched again every second without
    /// end; the tip says so between the passes, where the loading view would otherwise stand still.
    /// </summary>
    private static void OnRetry(int failed)
    {
        HULoading.SetLoadingTip(RetryTip, failed);
        EngineLog.Warning(string.Format("UpdateRes retry: {0} bundles failed, the loading view shows {1}", failed, RetryTip));
    }

    private void OnProgress(Downloader downloader)
    {
        // Nothing to fetch is as good as everything fetched.
        var ratio = downloader.TotalSize == 0 ? 1f : (float)downloader.FinishedSize / (float)downloader.TotalSize;
        HULoading.SetLoadingPercent(ratio, downloader.FinishedSize, downloader.TotalSize);
        for (var i = 0; i < Milestones.Length; i++)
        {
            if (ratio > Milestones[i] && lastFinishedSize <= Milestones[i]) LaunchEvents.Both(MilestoneEvents[i]);
        }

        lastFinishedSize = ratio;
    }

    private void Finish()
    {
        WriteVersionFile(ListVersion);
        ChangeState<LoadMetaProcedure>();
        LaunchEvents.Step("download_remote_res_end");
        LaunchEvents.Attribution("resource_update_end");
    }

    /// <summary>Replaced whole or not at all, so a crash never leaves a half-written version behind.</summary>
    private static void WriteVersionFile(string version)
    {
        var path = Version.DocumentPath + Version.VersionFileName;
        try
        {
            AtomicFile.WriteText(path, version);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bundles are cached; the next launch checks again and finds them there.
            EngineLog.Error("Cannot write " + path + ": " + e.Message);
        }
    }
}
