using System.Numerics;
using BRGRender;
using Vazuve.Batch.Benchmarks;
using Vazuve.Benchmarks;
using Vazuve.Platform;

// Times are medians of passes measured in turn with their yardstick, after a warm-up; each yardstick comes from the same run.
var folder = Directory.CreateTempSubdirectory("vazuve-batch-bench-").FullName;
File.WriteAllBytes(Path.Combine(folder, BRGSprite.QuadMesh), Mesh.Quad().Encode());
var engine = Engine.Start(new EngineOptions { PersistentDataPath = folder, ResourcesPath = folder });
engine.Log.WriteToConsole = false;
var device = new CountingDevice();
engine.Host.Graphics = device;
var pipeline = new RenderPipeline(device);
var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
camera.FarClipPlane = 5000;
camera.Transform.LookAt(new Vector3(0, 0, 1));
engine.Tick(1 / 60.0);

var big = BatchScenes.Meshes(100_000);
var small = BatchScenes.Meshes(10_000);
using var bigPass = new BatchScenes.Pass(big.batchRendererGroup!, camera);
using var smallPass = new BatchScenes.Pass(small.batchRendererGroup!, camera);
void CullBig() => big.OnPerformCulling(big.batchRendererGroup!, bigPass.Context).Complete();
void CullSmall() => small.OnPerformCulling(small.batchRendererGroup!, smallPass.Context).Complete();

// The same test on this thread, one instance and one plane at a time.
var planes = bigPass.Planes.AsSpan().ToArray();
var lod = BatchCulling.DistanceParameters(bigPass.Lod);
var culls = big.cullList!;
var plainVisible = new List<int>(culls.Length);
void PlainLoop()
{
    plainVisible.Clear();
    for (var i = 0; i < culls.Length; i++)
    {
        var cd = culls[i];
        var measure = lod.distanceScale * Vector3.Distance(lod.cameraPos, cd.position);
        if (!(cd.minDistance <= measure && measure < cd.maxDistance)) continue;
        var inside = true;
        foreach (var plane in planes)
        {
            if (Vector3.Dot(plane.Normal, cd.bound.Center) + plane.D + Vector3.Dot(Vector3.Abs(plane.Normal), cd.bound.Extents) <= 0) inside = false;
        }

        if (inside) plainVisible.Add(i);
    }
}

var meshTimes = Timing.Medians(101, CullBig, PlainLoop, CullSmall);
var jobVisible = bigPass.VisibleInstances();
var differing = jobVisible.Count != plainVisible.Count ? Math.Abs(jobVisible.Count - plainVisible.Count) + 1 : jobVisible.Where((v, i) => v != plainVisible[i]).Count();
Console.WriteLine($"{jobVisible.Count} of {culls.Length} mesh instances in view");
Figure.FasterBy("mesh culling of 100,000 instances vs a plain loop", meshTimes[0], meshTimes[1], 4, "ms").Print();
Figure.Zero("instances whose visibility differs from the plain loop", differing, "inst.").Print();
Figure.AtMost("mesh culling of 100,000 vs 10,000 instances", meshTimes[0], meshTimes[2], 12, "ms").Print();

long Allocated(int passes, Action pass)
{
    for (var i = 0; i < passes; i++) pass();
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < passes; i++) pass();
    return (GC.GetAllocatedBytesForCurrentThread() - before) / passes;
}

// Only mesh drawers exist yet, so the frame is the pipeline's culling and drawing of their batches.
Figure.Zero("steady frame of 110,000 mesh instances, bytes allocated", Allocated(300, pipeline.Render), "B").Print();

var sprites = BatchScenes.Sprites(100_000);
var fewSprites = BatchScenes.Sprites(10_000);
using var spritePass = new BatchScenes.Pass(sprites.batchRendererGroup!, camera);
using var fewSpritePass = new BatchScenes.Pass(fewSprites.batchRendererGroup!, camera);
var spriteTimes = Timing.Medians(41,
    () => sprites.OnPerformCulling(sprites.batchRendererGroup!, spritePass.Context).Complete(),
    () => fewSprites.OnPerformCulling(fewSprites.batchRendererGroup!, fewSpritePass.Context).Complete());
Figure.AtMost("sprite culling pass of 100,000 vs 10,000 instances", spriteTimes[0], spriteTimes[1], 12, "ms").Print();

// One batch each, of 10 and of 1001 instances: what a sprite pass allocates must not grow with the batch.
var ten = BatchScenes.Sprites(10, seed: 2);
var full = BatchScenes.Sprites(1001, seed: 2);
using var tenPass = new BatchScenes.Pass(ten.batchRendererGroup!, camera);
using var fullPass = new BatchScenes.Pass(full.batchRendererGroup!, camera);
var tenBytes = Allocated(2000, () => ten.OnPerformCulling(ten.batchRendererGroup!, tenPass.Context).Complete());
var fullBytes = Allocated(2000, () => full.OnPerformCulling(full.batchRendererGroup!, fullPass.Context).Complete());
Figure.AtMost("sprite pass bytes, batch of 1001 vs of 10 instances", fullBytes, tenBytes, 1.5, "B").Print();

// A frame of the camera over every scene: its draws against the batches that its own culling found in view.
pipeline.Render();
var batchesInView = 0;
foreach (var drawer in (BRGBase[])[big, small, sprites, fewSprites, ten, full])
{
    using var pass = new BatchScenes.Pass(drawer.batchRendererGroup!, camera);
    drawer.OnPerformCulling(drawer.batchRendererGroup!, pass.Context).Complete();
    batchesInView += pass.BatchesInView();
}

var drawsBefore = device.DrawCallCount;
pipeline.Render();
var draws = device.DrawCallCount - drawsBefore;
new Figure("draw calls in a frame vs batches with visible instances", draws, batchesInView, "calls", "equal", draws == batchesInView).Print();

foreach (var drawer in (BRGBase[])[big, small, sprites, fewSprites, ten, full]) drawer.OnDispose();
// The folder goes after the engine, which saves its preferences into it as it stops.
pipeline.Dispose();
engine.Dispose();
Directory.Delete(folder, recursive: true);
return 0;
