/*
 * Prints how the quadtree pass grows with its objects, what a frame under a still camera allocates
 * and casts, and what steady weather allocates. QuadTreeFigures and StillCameraFigures do the
 * measuring; the code here starts and disposes the engines around them.
 */
using Vazuve.Benchmarks;
using Vazuve.Environment.Benchmarks;
using Vazuve.Platform;

// Each figure runs on an engine of its own, over a temporary data folder.
var folder = Directory.CreateTempSubdirectory("vazuve-env-bench-").FullName;
try
{
    using (var engine = Engine.Start(new EngineOptions { PersistentDataPath = folder }))
    {
        engine.Log.WriteToConsole = false;
        var (small, large) = QuadTreeFigures.PassTimes(1_000, 10_000);
        // Ten times the objects may take up to 15 times as long: 40 us for the small tree allows
        // 600 us.
        Figure.AtMost("quadtree pass over 10000 shown objects, against 1000", large, small, 15, "us").Print();
    }

    using (var engine = Engine.Start(new EngineOptions { PersistentDataPath = folder }))
    {
        engine.Log.WriteToConsole = false;
        var (bytes, casts) = StillCameraFigures.Frame(engine);
        Figure.Zero("manager and every effect, still camera: bytes allocated per frame", bytes, "B").Print();
        Figure.Zero("manager and every effect, still camera: ray casts per frame", casts, "casts").Print();
    }

    using (var engine = Engine.Start(new EngineOptions { PersistentDataPath = folder }))
    {
        engine.Log.WriteToConsole = false;
        Figure.Zero("weather emitters and their particles, steady: bytes allocated per frame", StillCameraFigures.WeatherBytesPerFrame(engine), "B").Print();
    }
}
finally
{
    // Runs after the using blocks have disposed their engines, even when a figure throws.
    Directory.Delete(folder, recursive: true);
}

return 0;
