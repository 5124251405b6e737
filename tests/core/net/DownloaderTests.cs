using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using static Vazuve.Core.Tests.Net.Content;

namespace Vazuve.Core.Tests.Net;

[Collection(SharedEngineCollection.Name)]
public sealed class DownloaderTests(SharedEngine shared) : IDisposable
{
    private readonly TestEngine _engine = shared.Engine;
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    private Utility.AssetInfo File(string name, (byte[] Bytes, BundleDigest Digest) bundle) => new()
    {
        Name = name,
        Url = $"{_server.Url}/Bundles/Android/{bundle.Digest.Hash}.bundle",
        Size = bundle.Bytes.Length,
        Hash = bundle.Digest.Hash.ToString(),
        Crc = bundle.Digest.Crc,
        FileName = $"{bundle.Digest.Hash}.bundle",
        MD5 = "",
    };

    /// <summary>Serves the bundle after the given failures, one per request: a status code, or -1 for wrong bytes.</summary>
    private Utility.AssetInfo Served(string name, params int[] failures)
    {
        var bundle = Bundle(name + Guid.NewGuid());
        var file = File(name, bundle);
        var served = 0;
        _server.Put(new Uri(file.Url).AbsolutePath, _ =>
        {
            var n = Interlocked.Increment(ref served) - 1;
            if (n >= failures.Length) return new Answer(200, bundle.Bytes);
            return failures[n] < 0 ? new Answer(200, [.. bundle.Bytes.Reverse()]) : new Answer(failures[n], []);
        });
        return file;
    }

    private Downloader Run(Downloader downloader)
    {
        _engine.RunTask(owner => downloader.Start(owner, false));
        return downloader;
    }

    [Fact]
    public void Failed_files_are_retried_in_passes_with_their_bytes_taken_back_until_all_arrived()
    {
        var files = new[] { Served("a"), Served("b", 500, -1), Served("c") };
        var totals = new List<int>();
        var arrived = new List<string>();
        var retries = new List<int>();
        var downloader = new Downloader(5, files, d => totals.Add(d.TotalCount), "Bundles");
        downloader.OnFileDowloaded(arrived.Add);
        downloader.OnRetry(retries.Add);
        _engine.ClearLogs();
        Run(downloader);

        Assert.Equal(["a", "b", "c"], arrived.Order());
        Assert.Equal((1, 1), (downloader.TotalCount, downloader.FinishedCount));
        Assert.Equal(files.Sum(f => f.Size), downloader.TotalSize);
        Assert.Equal(downloader.TotalSize, downloader.FinishedSize);
        Assert.Equal(["UpdateRes not complete! remaining: 1", "UpdateRes not complete! remaining: 1"], _engine.Logs(LogType.Warning));
        Assert.Equal([1, 1], retries);
        var failures = _engine.Logs(LogType.Error).Where(l => l.StartsWith("UpdateRes failed: b err: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, failures.Count);
        Assert.Contains(failures, l => l.Contains("fails its hash", StringComparison.Ordinal));
        Assert.Equal(3, _engine.Logs(LogType.Error).Count(l => l.StartsWith("动态下载: [", StringComparison.Ordinal) && l.EndsWith("完成，True", StringComparison.Ordinal)));
        Assert.Contains(1, totals);
        Assert.True(_engine.Engine.Bundles.IsCached(files[1].CacheName, Hash128.Parse(files[1].Hash)));
    }

    // A list's name is outside text: one of 100,000 characters that fails and is fetched again is quoted briefly each time.
    [Fact]
    public void A_file_of_a_long_name_that_fails_is_named_briefly_in_each_line()
    {
        var file = Served(new string('n', 100_000), 500);
        _engine.ClearLogs();
        Run(new Downloader(5, [file], null, "Bundles"));
        var named = _engine.Logs(LogType.Error).Where(static l => l.Contains("nnnn", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, named.Count);
        Assert.All(named, static l => Assert.InRange(l.Length, 0, EngineLog.ExcerptLimit + 200));
        Assert.Contains(named, static l => l.StartsWith("UpdateRes failed: nnnn", StringComparison.Ordinal) && l.Contains("… (100000 characters) err: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Downloads_start_one_a_frame_up_to_the_limit()
    {
        var files = new[] { Served("a"), Served("b"), Served("c") };
        var downloader = new Downloader(2, files, null, "Bundles");
        var owner = new SceneObject("downloads").AddComponent<TestEngine.TaskOwner>();
        var task = owner.StartTask(downloader.Start(owner, false));
        Assert.Equal(["b", "c"], downloader.Files.Select(f => f.Name));
        _engine.Tick(1);
        Assert.Equal(["c"], downloader.Files.Select(f => f.Name));
        _engine.Tick(1);
        Assert.True(downloader.Files.Count == 1 || downloader.FinishedCount > 0);
        _engine.TickUntil(() => task.IsDone);
        Assert.Equal(3, downloader.FinishedCount);
        owner.SceneObject.DestroyImmediate();
    }

    [Fact]
    public void Bytes_arrive_as_increments_and_an_empty_list_ends_at_once()
    {
        var bundle = Bundle(string.Concat(Enumerable.Range(0, 40000).Select(i => (char)('a' + (i * 7 % 26)))));
        var file = File("big", bundle);
        var release = new SemaphoreSlim(0);
        _server.Put(new Uri(file.Url).AbsolutePath, new Answer(200, bundle.Bytes).PauseAfter(bundle.Bytes.Length / 2, release.WaitAsync()));
        var sizes = new List<long>();
        var fractions = new List<float>();
        var downloader = new Downloader(5, [file], d => sizes.Add(d.FinishedSize), "Bundles");
        downloader.OnFileProgress((_, f) => fractions.Add(f));
        var owner = new SceneObject("downloads").AddComponent<TestEngine.TaskOwner>();
        var task = owner.StartTask(downloader.Start(owner, false));
        _engine.TickUntil(() => sizes.Count > 0);
        release.Release();
        _engine.TickUntil(() => task.IsDone);
        owner.SceneObject.DestroyImmediate();

        Assert.True(sizes[0] > 0 && sizes[0] < file.Size, $"first increment {sizes[0]} of {file.Size}");
        Assert.Equal(file.Size, sizes[^1]);
        Assert.Equal(1f, fractions[^1]);
        Assert.Equal(fractions.Order(), fractions);

        var none = new Downloader(5, [], _ => Assert.Fail("no progress"), "Bundles");
        none.OnFileDowloaded(_ => Assert.Fail("nothing arrives"));
        Run(none);
    }

    [Fact]
    public void A_file_of_no_bytes_reports_one_increment_of_zero()
    {
        var file = Served("empty");
        file.Size = 0;
        var increments = new List<long>();
        _engine.RunTask(_ => new DownloadTask(file).Start(increments.Add));
        Assert.Equal([0L], increments);
    }

    [Fact]
    public void A_daemon_picks_up_files_added_later()
    {
        var downloader = new Downloader(5, "Bundles");
        var owner = new SceneObject("daemon").AddComponent<TestEngine.TaskOwner>();
        var task = owner.StartTask(downloader.Start(owner, true));
        _engine.Tick(5);
        downloader.AddTask(Served("late"));
        _engine.TickUntil(() => downloader.FinishedCount == 1);
        Assert.False(task.IsDone);
        Assert.Equal((1, downloader.TotalSize), (downloader.TotalCount, downloader.FinishedSize));
        owner.SceneObject.DestroyImmediate();
    }

    [Fact]
    public void Written_files_are_checked_by_their_md5()
    {
        var path = Path.Combine(_engine.DataPath, "written", "list.txt");
        var bytes = "version"u8.ToArray();
        _engine.ClearLogs();
        Assert.True(DownloadTask.WriteFile(path, bytes, Utility.Encryption.Md5Hash("version")));
        Assert.False(DownloadTask.CheckFile(path, "0"));
        Assert.False(DownloadTask.CheckFile(path + ".missing", "0"));
        Assert.Equal([$"Write file failed: {path}, md5 not match", $"Write file failed: {path}.missing, file not found"], _engine.Logs());
        DownloadTask.WriteFile(path, bytes, true);
        Assert.Equal(bytes, Utility.Compression.Decompress(System.IO.File.ReadAllBytes(path)));
        Assert.StartsWith("md5file() fail, error:", Assert.Throws<IOException>(() => DownloadTask.md5file(path + ".missing")).Message, StringComparison.Ordinal);
    }
}
