using System.Diagnostics;
using Vazuve.Benchmarks;
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Render.Benchmarks;

/// <summary>A hidden 1334 × 750 window with the sample's shaders, whose frames are timed to the GPU's finish.</summary>
internal sealed class GpuFrames : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("vazuve-bench-").FullName;

    public GpuFrames(string root)
    {
        Host = DesktopHost.Open(new DesktopHostOptions { Width = 1334, Height = 750, Hidden = true });
        Engine = Engine.Start(new EngineOptions { PersistentDataPath = _data, Host = Host.Services, SystemInfo = Host.SystemInfo });
        Engine.Log.WriteToConsole = Environment.GetEnvironmentVariable("VAZUVE_BENCH_LOG") == "1";
        GlGraphicsDevice.RegisterIncludes(Engine.Graphics.Shaders);
        Engine.Graphics.Shaders.LoadFolder(Path.Combine(root, "sample", "assets", "Resources", "Shaders"));
        Pipeline = new RenderPipeline(Host.Graphics);
    }

    public DesktopHost Host { get; }

    public Engine Engine { get; }

    public RenderPipeline Pipeline { get; }

    /// <summary>
    /// The median milliseconds of a frame of each of two set-ups, each frame waited for until the GPU is done
    /// with it. The set-ups take turns in blocks, so that a change in the machine's load falls on both; the
    /// first frame of a block, which may still set things up, is not counted.
    /// </summary>
    public (double A, double B) MedianFrames(Action useA, Action useB, int blocks, int framesPerBlock)
    {
        var (a, b) = (new List<double>(), new List<double>());
        var (cpuA, cpuB) = (new List<double>(), new List<double>());
        for (var i = 0; i < blocks; i++)
        {
            Block(useA, a, cpuA);
            Block(useB, b, cpuB);
        }

        // The processor time of the whole process, the rasteriser's threads with it, hardly depends on how busy
        // the machine is, where the wall time does.
        Console.WriteLine($"Processor time a frame, all threads: {Timing.Median(cpuA):0.0} ms against {Timing.Median(cpuB):0.0} ms.");
        return (Timing.Median(a), Timing.Median(b));

        void Block(Action use, List<double> times, List<double> processor)
        {
            use();
            Frame();
            for (var f = 0; f < framesPerBlock; f++)
            {
                var start = Stopwatch.GetTimestamp();
                var cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds;
                Frame();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                processor.Add(Environment.CpuUsage.TotalTime.TotalMilliseconds - cpu);
            }
        }
    }

    /// <summary>Draws one frame and waits for the GPU to finish it.</summary>
    public void Frame()
    {
        Host.Graphics.BeginSceneWork();
        Pipeline.Render();
        Host.Graphics.Gl.Finish();
        if (Host.Graphics.TakeErrors() != 0) throw new InvalidOperationException("The GPU reported an error.");
    }

    public void Dispose()
    {
        Pipeline.Dispose();
        Engine.Dispose();
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
