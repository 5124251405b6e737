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
/// A download that the data folder cannot hold is not begun, and one that the device stops storing part-way
/// ends at once: either way the retry dialog says why, and its retry looks again at what is still missing.
/// </summary>
public sealed class DownLoadRemoteAssetProcedure : ProcedureBase
{
    private const int MaxDownloadTasks = 5;
    // The tips are whole sentences in each language, so one bundle has a sentence of its own.
    private const string RetryTip = "retry_download_files";
    private const string RetryTipForOne = "retry_download_file";
    private const string NoSpaceTip = "download_no_space";
    private const string CannotStoreTip = "download_cannot_store";
    private const double RetrySeconds = 1;
    private static readonly float[] Milestones = [0.3f, 0.6f, 0.9f];
    private static readonly string[] MilestoneEvents = ["resource_update_30per", "resource_update_60per", "resource_update_90per"];

    private VersionVariable versionVariable = null!;
    private Launcher launcher = null!;
    private DownLoadListVersion downLoadListVersion = null!;
    private float lastFinishedSize;
    private FileVersionList fileVersionList = null!;
    private bool accepted;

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
        yield return Wait.For(Check());
    }

    private IEnumerator<Wait> Check()
    {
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
        if (Engine.Current.Bundles.FreeBytes() is { } free && total > free)
        {
            EngineLog.Error($"UpdateRes does not start: it needs {total} bytes and the data folder has {free} free.");
            NoSpace(total, free);
        }
        else if (accepted)
        {
            Continue();
        }
        else
        {
            HULoading.AlertUpdateRes(total, Continue);
        }
    }

    private void Continue()
    {
        accepted = true;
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
            var stored = false;
            yield return Wait.For(fileVersionList.Download(launcher, OnProgress, () => stored = true, MaxDownloadTasks, OnRetry, OnStoreFailed));
            // A device that stopped storing has shown its dialog, whose retry looks again at what is missing.
            if (!stored) yield break;
            var missing = fileVersionList.CheckAgain();
            if (missing == 0) break;
            EngineLog.Error(string.Format("UpdateRes not complete! {0} bundles of {1} are not in the cache; they are fetched again.", missing, ListVersion));
            yield return Wait.ForSeconds(RetrySeconds);
        }

        Finish();
    }

    /// <summary>
    /// The device stopped storing the download: one error line and the retry dialog, not a retry of every file
    /// each second that would fail the same way. The partial files of the pass go, so that their space is free.
    /// </summary>
    private void OnStoreFailed(DownloadTask task)
    {
        EngineLog.Error("UpdateRes stopped: the data folder does not take " + task.RemoteFile.Name + ": " + task.Error);
        Engine.Current.Bundles.ClearLeftovers();
        if (task.StoreFault != StoreFault.Full || Engine.Current.Bundles.FreeBytes() is not { } free)
        {
            Stop(Check(), CannotStoreTip);
            return;
        }

        var missing = fileVersionList.NeedDownloadFiles.Where(static f => !Engine.Current.Bundles.IsCached(f.CacheName, Hash128.Parse(f.Hash))).Sum(static f => f.Size);
        NoSpace(missing, free);
    }

    private void NoSpace(long needed, long free) => Stop(Check(), NoSpaceTip, HULoading.FormatSize(needed), HULoading.FormatSize(free));

    /// <summary>Shows why the step cannot go on, in the status line and in the retry dialog, whose retry runs <paramref name="again"/> a second later.</summary>
    private void Stop(IEnumerator<Wait> again, string tip, params object[] args)
    {
        HULoading.SetLoadingTip(tip, args);
        HULoading.AlertRetry(HULoading.TipText(tip, args), static () => Engine.Current.App.Quit(), () => launcher.StartTask(After(RetrySeconds, again)));
    }

    private static IEnumerator<Wait> After(double seconds, IEnumerator<Wait> routine)
    {
        yield return Wait.ForSeconds(seconds);
        yield return Wait.For(routine);
    }

    /// <summary>
    /// A file that cannot arrive (a list that names the wrong hash) is fetched again every second without
    /// end; the tip says so between the passes, where the loading view would otherwise stand still.
    /// </summary>
    private static void OnRetry(int failed)
    {
        var tip = failed == 1 ? RetryTipForOne : RetryTip;
        HULoading.SetLoadingTip(tip, failed);
        EngineLog.Warning(string.Format("UpdateRes retry: {0} {1} failed, the loading view shows {2}", failed, failed == 1 ? "bundle" : "bundles", tip));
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
        if (!WriteVersionFile(ListVersion))
        {
            Stop(Finishing(), CannotStoreTip);
            return;
        }

        ChangeState<LoadMetaProcedure>();
        LaunchEvents.Step("download_remote_res_end");
        LaunchEvents.Attribution("resource_update_end");
    }

    private IEnumerator<Wait> Finishing()
    {
        Finish();
        yield break;
    }

    /// <summary>Replaced whole or not at all, so a crash never leaves a half-written version behind.</summary>
    private static bool WriteVersionFile(string version)
    {
        try
        {
            Engine.Current.Data.WriteText(Version.VersionFileName, version);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bundles are cached; a retry, or the next launch, finds them there.
            EngineLog.Error("Cannot write " + Version.DocumentPath + Version.VersionFileName + ": " + e.Message);
            return false;
        }
    }
}
