using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using ZOVazuve.Runtime.Launcher.Procedures;
using AssetInfo = ZOVazuve.Runtime.Builtin.Utils.Utility.AssetInfo;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.Module;

public sealed partial class FileVersionList
{
    /// <summary>
    /// Finds the bundles to download: those the package does not hold in the same form and the cache does
    /// not hold yet. It looks at 40 entries a frame.
    /// </summary>
    public IEnumerator<Wait> Prepare()
    {
        LaunchEvents.Attribution("generate_download_list");
        var total = remote.Count;
        var i = 0;
        foreach (var entry in remote.Values)
        {
            HULoading.SetFileCheckPercent(i, total);
            if (i % CheckPerFrame == 0) yield return Wait.NextFrame;
            if (IsMissing(entry, inApp.GetValueOrDefault(entry.Name))) AddNewFile(entry);
            i++;
        }
    }

    /// <summary>
    /// After a download, checks every bundle of the remote list again and keeps as the bundles to download
    /// those that the cache still lacks; answers how many. The version is recorded only on the cache's word.
    /// </summary>
    public int CheckAgain()
    {
        needDownloadFiles.Clear();
        needDownloadFiles.AddRange(Missing(remote.Values, name => inApp.GetValueOrDefault(name)));
        return needDownloadFiles.Count;
    }

    /// <summary>The bundles of <paramref name="remote"/> that differ from the package's (<paramref name="packaged"/> by name) and that the cache lacks.</summary>
    public static List<AssetInfo> Missing(IEnumerable<AssetInfo> remote, Func<string, AssetInfo?> packaged) =>
        [.. remote.Where(e => IsMissing(e, packaged(e.Name)))];

    private static bool IsMissing(AssetInfo entry, AssetInfo? packaged) =>
        (packaged is null || !string.Equals(packaged.MD5, entry.MD5, StringComparison.Ordinal)) && !IsCached(entry);

    /// <summary>
    /// Downloads the bundles that <see cref="Prepare"/> found, at most <paramref name="maxDownloadTasks"/> at
    /// once, to the end: the downloader fetches again every file that fails, its check included, and
    /// <paramref name="onRetry"/> hears of each pass that ended short. When the device would not store a file,
    /// the download ends there and <paramref name="onStoreFailed"/> is told in place of <paramref name="onFinish"/>.
    /// </summary>
    public IEnumerator<Wait> Download(Component component, Action<Downloader>? onProgress, Action? onFinish, int maxDownloadTasks, Action<int>? onRetry = null, Action<DownloadTask>? onStoreFailed = null)
    {
        var downloader = new Downloader(maxDownloadTasks, [.. needDownloadFiles], onProgress, downloadDir);
        downloader.OnRetry(onRetry);
        DownloadTask? refused = null;
        if (onStoreFailed is not null) downloader.OnStoreFailed(task => refused = task);
        yield return Wait.For(downloader.Start(component, false));
        if (refused is not null) onStoreFailed!(refused);
        else onFinish?.Invoke();
    }

    private static bool IsCached(AssetInfo info) =>
        Engine.Current.Bundles.IsCached(info.CacheName, Hash128.Parse(info.Hash));
}
