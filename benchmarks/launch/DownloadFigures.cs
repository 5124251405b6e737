using System.Diagnostics;
using System.Globalization;
using Vazuve.Benchmarks;
using Vazuve.Platform;
using Vazuve.Publisher;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using AssetInfo = ZOVazuve.Runtime.Builtin.Utils.Utility.AssetInfo;

namespace Vazuve.Launch.Benchmarks;

/// <summary>
/// The launch's downloader against the publisher's server on loopback, on an engine whose main thread runs
/// frames of 1/60 s as a phone's would: 200 bundles of 5 MB beside a plain five-way download that hashes
/// the same way, and one bundle of 1 GiB beside the memory it may add.
/// </summary>
internal static class DownloadFigures
{
    private const int Count = 200;
    private const long BundleSize = 5_000_000;
    private const long LargeSize = 1L << 30;
    private const int Parallel = 5;
    private const double FrameSeconds = 1 / 60.0;

    public static List<Figure> Measure(string folder)
    {
        var content = Directory.CreateDirectory(Path.Combine(folder, "content")).FullName;
        var gateway = new Gateway(content);
        gateway.StartAsync().GetAwaiter().GetResult();
        try
        {
            var engine = Engine.Start(new EngineOptions { PersistentDataPath = Path.Combine(folder, "engine") });
            engine.Log.WriteToConsole = false;
            using (engine)
            {
                var figures = new List<Figure>();
                // A small download first, so that what is loaded and compiled once does not count against the large one.
                Download(engine, Bundles.Write(Path.Combine(content, "warm"), gateway.Address + "/warm", 1, 1 << 20));
                var large = Bundles.Write(Path.Combine(content, "large"), gateway.Address + "/large", 1, LargeSize);
                figures.Add(PeakMemory(engine, large));
                File.Delete(Path.Combine(content, "large", large[0].Name));

                var many = Bundles.Write(content, gateway.Address, Count, BundleSize);
                var plain = PlainDownload(many, Path.Combine(folder, "plain"));
                var (seconds, mainThreadCpu, frames) = Download(engine, many);
                Console.WriteLine($"The plain {Parallel}-way download took {plain.Seconds:0.###} s; the downloader took {frames} frames.");
                var yardstick = Math.Max(Count * FrameSeconds, plain.Seconds);
                figures.Add(Figure.AtMost($"{Count} bundles of 5 MB over loopback vs max({Count} frames, plain {Parallel}-way download)", seconds, yardstick, 1.25, "s"));
                figures.Add(Figure.AtMost("main thread's CPU time in those downloads vs the plain download's", mainThreadCpu, plain.CpuSeconds, 0.1, "s"));
                return figures;
            }
        }
        finally
        {
            gateway.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>Runs the downloader on the engine's main thread at 60 frames a second until every file has arrived.</summary>
    private static (double Seconds, double MainThreadCpu, int Frames) Download(Engine engine, List<AssetInfo> files)
    {
        var owner = new SceneObject("downloads").AddComponent<Holder>();
        var downloader = new Downloader(Parallel, [.. files], null, "Bundles");
        var cpu = ThreadCpuSeconds();
        var clock = Stopwatch.StartNew();
        var task = owner.StartTask(downloader.Start(owner, false));
        var next = TimeSpan.Zero;
        var frames = 0;
        while (!task.IsDone)
        {
            frames++;
            engine.Tick(FrameSeconds);
            next += TimeSpan.FromSeconds(FrameSeconds);
            var wait = next - clock.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }

        var seconds = clock.Elapsed.TotalSeconds;
        var mainThreadCpu = ThreadCpuSeconds() - cpu;
        owner.SceneObject.DestroyImmediate();
        if (downloader.FinishedCount != files.Count) throw new InvalidOperationException($"Only {downloader.FinishedCount} of {files.Count} bundles arrived.");
        return (seconds, mainThreadCpu, frames);
    }

    /// <summary>How much a download of one large bundle raises the process's peak resident memory, in MB.</summary>
    private static Figure PeakMemory(Engine engine, List<AssetInfo> large)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = Status("VmRSS");
        File.WriteAllText("/proc/self/clear_refs", "5");
        Download(engine, large);
        var rise = (Status("VmHWM") - before) / 1024.0;
        return Figure.Below("peak memory added by downloading a 1 GiB bundle", rise, 64, "MB");
    }

    /// <summary>The yardstick: HttpClient, five files at a time, each streamed to disk through the same two hashes.</summary>
    private static (double Seconds, double CpuSeconds) PlainDownload(List<AssetInfo> files, string folder)
    {
        Directory.CreateDirectory(folder);
        using var http = new HttpClient();
        var queue = new Queue<AssetInfo>(files);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, Parallel).Select(_ => Task.Run(async () =>
        {
            var buffer = new byte[80 * 1024];
            while (true)
            {
                AssetInfo file;
                lock (queue)
                {
                    if (!queue.TryDequeue(out file!)) return;
                }

                var partial = Path.Combine(folder, file.FileName + ".part");
                using var hasher = new BundleHasher();
                using (var response = await http.GetAsync(file.Url, HttpCompletionOption.ResponseHeadersRead))
                await using (var body = await response.EnsureSuccessStatusCode().Content.ReadAsStreamAsync())
                await using (var output = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, 0, useAsync: true))
                {
                    int read;
                    while ((read = await body.ReadAsync(buffer)) > 0)
                    {
                        hasher.Append(buffer.AsSpan(0, read));
                        await output.WriteAsync(buffer.AsMemory(0, read));
                    }
                }

                var digest = hasher.Finish();
                if (digest.Hash.ToString() != file.Hash || digest.Crc != file.Crc) throw new InvalidOperationException(file.Name + " arrived damaged.");
                File.Move(partial, Path.Combine(folder, file.FileName), overwrite: true);
            }
        })).ToArray();
        Task.WaitAll(workers);
        var seconds = clock.Elapsed.TotalSeconds;
        return (seconds, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds);
    }

    /// <summary>User and system time of the calling thread, from the kernel's account of it.</summary>
    private static double ThreadCpuSeconds()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // After the name: state is field 3, user time field 14, system time field 15, in clock ticks of 1/100 s.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>A figure of /proc/self/status in kB.</summary>
    private static long Status(string key)
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith(key + ":", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    private sealed class Holder : Component;
}
