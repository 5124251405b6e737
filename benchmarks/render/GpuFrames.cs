using System.Diagnostics;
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

    /// <summary>The median milliseconds of a frame, each waited for until the GPU is done with it.</summary>
    public double MedianFrame(int frames = 40)
    {
        for (var i = 0; i < 5; i++) Frame();
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times[frames / 2];
    }

    private void Frame()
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
