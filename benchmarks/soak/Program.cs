using System.Diagnostics;
using System.Globalization;
using Vazuve.Desktop;
using Vazuve.Platform;
using Vazuve.Publisher;
using Vazuve.Render;
using Vazuve.Soak.Benchmarks;

// Ten minutes of the valley at 1/60 s a frame, drawn as fast as the machine can, on a window of an eighth of
// the phone's pixels (the panel still leaves the left of the screen to the fingers): the leaks looked for do
// not depend on the screen's size, and the run stays short.
const int Frames = 36_000;
const int SampleEvery = 600;
const int Width = 480;
const int Height = 270;

var folder = Directory.CreateTempSubdirectory("vazuve-soak-").FullName;
try
{
    var pack = Path.Combine(folder, "pack");
    new Packer(Repository.Find(), pack).Pack();
    await using var gateway = new Gateway(Path.Combine(pack, "content"));
    await gateway.StartAsync();

    var levels = Measure(Path.Combine(pack, "package"), Path.Combine(folder, "data"), gateway.Address);
    foreach (var level in levels) level.Figure().Print();
    return 0;
}
finally
{
    Directory.Delete(folder, recursive: true);
}

static List<Levels> Measure(string package, string data, string gateway)
{
    // Managed memory after a full collection and the engine's own native containers hold still in a steady
    // program to within pooling; the process's resident memory also carries the driver's and the allocator's
    // caches, so it is given more room. A GL object that is made and never deleted shows as growth at all.
    var managed = new Levels("managed memory after a collection", "MB", 0.02);
    var resident = new Levels("process resident memory", "MB", 0.05);
    var native = new Levels("engine native allocations", "KB", 0.01);
    var objects = Enum.GetValues<GlObjectKind>().Select(kind => (Kind: kind, Levels: new Levels($"live GL {kind.ToString().ToLowerInvariant()} objects", "", 0))).ToList();
    var queries = new Levels("live GL query objects", "", 0);

    using var valley = new ValleyHost(package, data, gateway, Width, Height);
    SoakSchedule? schedule = null;
    var frame = 0;
    var clock = new Stopwatch();
    valley.Run(TimeSpan.FromMinutes(3), () =>
    {
        // The panel's rendering switches come a frame after the panel itself.
        if (schedule is null)
        {
            var switches = PanelSwitches.Find(valley.Engine);
            if (switches.Count == 0 || !switches.Exists(s => s.Name == "ForwardPlusRenderFeature")) return true;
            schedule = new SoakSchedule(valley.Engine, switches, new(valley.Device.BackbufferWidth, valley.Device.BackbufferHeight));
            Console.WriteLine($"Soak of {Frames} frames over {switches.Count} switches: {string.Join(", ", schedule.Names)}");
            clock.Start();
        }

        schedule.Before(frame);
        if (++frame % SampleEvery == 0)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            managed.Add(GC.GetTotalMemory(forceFullCollection: true) / 1e6);
            resident.Add(Environment.WorkingSet / 1e6);
            native.Add(NativeMemoryStats.LiveBytes / 1e3);
            foreach (var (kind, counted) in objects) counted.Add(valley.Device.LiveObjects(kind));
            queries.Add(RenderTimingPlugin.LiveQueries);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame {frame,6}  {clock.Elapsed.TotalSeconds,6:0} s  managed {managed.Samples[^1],7:0.00} MB  resident {resident.Samples[^1],7:0.0} MB  native {native.Samples[^1],8:0.0} KB  GL {string.Join(' ', objects.Select(o => o.Levels.Samples[^1]))} queries {queries.Samples[^1]}  camera {Camera.Main?.Transform.Position:0.0}"));
        }

        return frame < Frames;
    });

    Console.WriteLine($"{Frames} frames took {clock.Elapsed.TotalSeconds:0} s on a {Width} x {Height} window ({Frames / 60.0:0} s of game time).");
    return [managed, resident, native, .. objects.Select(o => o.Levels), queries];
}
