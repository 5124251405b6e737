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
            var changed = !inApp.TryGetValue(entry.Name, out var packaged) || !string.Equals(packaged.MD5, entry.MD5, StringComparison.Ordinal);
            if (changed && !IsCached(entry)) AddNewFile(entry);
            i++;
        }
    }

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
