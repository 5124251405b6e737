/*
 * Times the tiled lights, the GPU-culled instances and the valley in turn, and prints their
 * figures. The first two scenes have a window and engine of their own, disposed before the next is
 * opened, so that neither adds to the other's frames.
 */
using Vazuve.Benchmarks;
using Vazuve.Render.Benchmarks;

var root = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(root, "Vazuve.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Run it inside the repository.");

using (var frames = new GpuFrames(root))
{
    var (tiled, everyLight) = Scenes.Lanterns(frames);
    Figure.FasterBy("ground under 256 lights at 1334 x 750, tiled frame with its culling", tiled, everyLight, 2, "ms").Print();
}

using (var frames = new GpuFrames(root))
{
    var (culled, all) = Scenes.Instances(frames);
    Figure.FasterBy("100,000 instances with a tenth in view, culled on the GPU", culled, all, 3, "ms").Print();
}

// Last, since the player leaves the process's statics as a launch does.
var valley = ValleyFrames.Measure(root, Environment.GetEnvironmentVariable("VAZUVE_BENCH_SCREENSHOT"));
Figure.AtMost("the valley's swinging frame vs its meshes drawn once in one colour", valley.Valley, valley.Floor, 2, "ms").Print();
Figure.Shown("the valley's default frame with its swap, against an empty frame's", valley.Valley, valley.Empty, "ms").Print();
// Built directly because the limit is a fixed 2 ms on the valley's time; the empty scene's time is
// shown beside it and does not decide the result.
new Figure("engine main-thread time a valley frame, drawing nothing, against the empty scene's", valley.EngineValley, valley.EngineEmpty, "ms", "<= 2 ms", valley.EngineValley <= 2).Print();
return 0;
