using Vazuve.Platform;
using static ZOVazuve.Runtime.Builtin.Utils.Utility;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

/// <summary>
/// Downloads bundles into the engine's bundle cache, at most <see cref="MaxDownload"/> at once and one new
/// start a frame, and retries the failed ones in further passes one second apart until all have arrived.
/// </summary>
public sealed class Downloader
{
    public int MaxDownload;

    /// <summary>The files still to start; a retry pass replaces it by the files that failed.</summary>
    public List<AssetInfo> Files;

    /// <summary>The download folder its creator named; the bundle cache decides where files go.</summary>
    public string WritePrefix;

    /// <summary>Files of the current pass.</summary>
    public int TotalCount;

    /// <summary>Files of the current pass that arrived.</summary>
    public int FinishedCount;

    /// <summary>Bytes of every file handed over, each counted once however many passes it takes.</summary>
    public long TotalSize;

    /// <summary>Bytes received by files running or arrived; a failed attempt's bytes are taken back out.</summary>
    public long FinishedSize;

    private int _downloading;
    private readonly Action<Downloader>? _progress;
    private Action<string>? _onFileDownloaded;
    private Action<string, float>? _onFileProgress;
    private Action<int>? _onRetry;
    private Action<DownloadTask>? _onStoreFailed;
    private DownloadTask? _storeFailed;

    public Downloader(int maxDownload, string writePrefix)
    {
        MaxDownload = maxDownload;
        WritePrefix = writePrefix;
        Files = [];
    }

    public Downloader(int maxDownload, AssetInfo[] files, Action<Downloader>? progress, string writePrefix)
        : this(maxDownload, writePrefix)
    {
        Files = [.. files];
        TotalCount = files.Length;
        TotalSize = files.Sum(static f => f.Size);
        _progress = progress;
    }

    public void OnFileDowloaded(Action<string>? callback) => _onFileDownloaded = callback;

    public void OnFileProgress(Action<string, float>? callback) => _onFileProgress = callback;

    /// <summary>Told, with the number of files that failed, when a pass ended short and the next begins a second later.</summary>
    public void OnRetry(Action<int>? callback) => _onRetry = callback;

    /// <summary>
    /// Told once when the device would not store a file (a full disk, a folder that cannot be written). With it
    /// set, such a failure ends the job: no further file starts, the running ones finish, and nothing is
    /// fetched again, since every retry would only fail the same way.
    /// </summary>
    public void OnStoreFailed(Action<DownloadTask>? callback) => _onStoreFailed = callback;

    /// <summary>Queues one more file; a daemon downloader starts it within a second.</summary>
    public void AddTask(AssetInfo file)
    {
        Files.Add(file);
        TotalCount++;
        TotalSize += file.Size;
    }

    public void SetMaxDownload(int n) => MaxDownload = n;

    /// <summary>Runs the passes on <paramref name="component"/>; a daemon never ends by itself.</summary>
    public IEnumerator<Wait> Start(Component component, bool isDaemon)
    {
        while (true)
        {
            TotalCount = Files.Count;
            FinishedCount = 0;
            _downloading = 0;
            var failed = new List<AssetInfo>();
            while (true)
            {
                while ((Files.Count > 0 && _storeFailed is null) || _downloading > 0)
                {
                    if (Files.Count > 0 && _downloading < MaxDownload && _storeFailed is null)
                    {
                        _downloading++;
                        var file = Files[0];
                        Files.RemoveAt(0);
                        component.StartTask(Download(file, failed));
                    }

                    yield return Wait.NextFrame;
                }

                if (!isDaemon || _storeFailed is not null) break;
                yield return Wait.ForSeconds(1);
            }

            if (_storeFailed is not null)
            {
                _onStoreFailed?.Invoke(_storeFailed);
                yield break;
            }

            if (FinishedCount == TotalCount) yield break;
            EngineLog.Warning(string.Format("UpdateRes not complete! remaining: {0}", TotalCount - FinishedCount));
            if (failed.Count == 0) yield break;
            Files = failed;
            _onRetry?.Invoke(failed.Count);
            yield return Wait.ForSeconds(1);
        }
    }

    private IEnumerator<Wait> Download(AssetInfo file, List<AssetInfo> failed)
    {
        var task = new DownloadTask(file);
        yield return Wait.For(task.Start(increment =>
        {
            FinishedSize += increment;
            _progress?.Invoke(this);
            _onFileProgress?.Invoke(file.Name, file.Size == 0 ? 1f : (float)task.DownloadedSize / file.Size);
        }));
        _downloading--;
        if (task.Success)
        {
            FinishedCount++;
            _progress?.Invoke(this);
            _onFileDownloaded?.Invoke(file.Name);
            yield break;
        }

        FinishedSize -= task.DownloadedSize;
        _progress?.Invoke(this);
        if (task.StoreFault != StoreFault.None && _onStoreFailed is not null)
        {
            _storeFailed ??= task;
            yield break;
        }

        failed.Add(file);
        EngineLog.Error("UpdateRes failed: " + EngineLog.Excerpt(file.Name) + " err: " + task.Error);
    }
}
