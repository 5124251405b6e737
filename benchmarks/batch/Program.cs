using System.Diagnostics;
using System.Numerics;
using BRGRender;
using Vazuve.Batch.Benchmarks;
using Vazuve.Benchmarks;
using Vazuve.Platform;

// Times are medians of repeated passes after a warm-up; each figure's yardstick comes from the same run.
var folder = Directory.CreateTempSubdirectory("vazuve-batch-bench-").FullName;
File.WriteAllBytes(Path.Combine(folder, BRGSprite.QuadMesh), Mesh.Quad().Encode());
using var engine = Engine.Start(new EngineOptions { PersistentDataPath = folder, ResourcesPath = folder });
engine.Log.WriteToConsole = false;

double Median(int runs, Action pass)
{
    for (var i = 0; i < 5; i++) pass();
    var times = new double[runs];
    for (var i = 0; i < runs; i++)
    {
        var clock = Stopwatch.StartNew();
        pass();
        times[i] = clock.Elapsed.TotalMilliseconds;
    }

    Array.Sort(times);
    return times[runs / 2];
}


var big = BatchScenes.Meshes(100_000);
using var bigPass = new BatchScenes.Pass(big.batchRendererGroup!);
var job = Median(41, () => big.OnPerformCulling(big.batchRendererGroup!, bigPass.Context).Complete());

// The same test, one plane and one instance at a time on this thread.
var planes = bigPass.Planes.AsSpan().ToArray();
var lod = BatchCulling.DistanceParameters(bigPass.Lod);
var culls = big.cullList!;
var plainVisible = new List<int>(100_000);
var plain = Median(41, () =>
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
});

var differing = 0;
var jobVisible = new List<int>(100_000);
for (var b = 0; b < bigPass.Visibility.Length; b++)
{
    var seen = bigPass.Visibility[b];
    for (var k = 0; k < seen.visibleCount; k++) jobVisible.Add(seen.offset + bigPass.Indices[seen.offset + k]);
}

differing = jobVisible.Count != plainVisible.Count ? Math.Abs(jobVisible.Count - plainVisible.Count) + 1 : jobVisible.Where((v, i) => v != plainVisible[i]).Count();
Figure.FasterBy("mesh culling of 100,000 instances vs a plain loop", job, plain, 4, "ms").Print();
Figure.Zero("instances whose visibility differs from the plain loop", differing, "").Print();

var small = BatchScenes.Meshes(10_000);
using var smallPass = new BatchScenes.Pass(small.batchRendererGroup!);
var smallJob = Median(41, () => small.OnPerformCulling(small.batchRendererGroup!, smallPass.Context).Complete());
Figure.AtMost("mesh culling of 100,000 vs 10,000 instances", job, smallJob, 12, "ms").Print();

var sprites = BatchScenes.Sprites(100_000);
var fewSprites = BatchScenes.Sprites(10_000);
using var spritePass = new BatchScenes.Pass(sprites.batchRendererGroup!);
using var fewSpritePass = new BatchScenes.Pass(fewSprites.batchRendererGroup!);
var spriteTime = Median(21, () => sprites.OnPerformCulling(sprites.batchRendererGroup!, spritePass.Context).Complete());
var fewSpriteTime = Median(21, () => fewSprites.OnPerformCulling(fewSprites.batchRendererGroup!, fewSpritePass.Context).Complete());
Figure.AtMost("sprite culling pass of 100,000 vs 10,000 instances", spriteTime, fewSpriteTime, 12, "ms").Print();

long Allocated(int passes, Action pass)
{
    for (var i = 0; i < passes; i++) pass();
    var before = GC.GetTotalAllocatedBytes(precise: true);
    for (var i = 0; i < passes; i++) pass();
    return (GC.GetTotalAllocatedBytes(precise: true) - before) / passes;
}

Figure.Zero("mesh culling pass, bytes allocated", Allocated(2000, () => big.OnPerformCulling(big.batchRendererGroup!, bigPass.Context).Complete()), "B").Print();

// One batch each, of 10 and of 1001 instances: what a sprite pass allocates must not grow with the batch.
// Both allocate the engine's record of the batch and, depending on timing, some of the job system's queue.
var hundred = BatchScenes.Sprites(10, seed: 2);
var thousand = BatchScenes.Sprites(1001, seed: 2);
using var hundredPass = new BatchScenes.Pass(hundred.batchRendererGroup!);
using var thousandPass = new BatchScenes.Pass(thousand.batchRendererGroup!);
var hundredBytes = Allocated(2000, () => hundred.OnPerformCulling(hundred.batchRendererGroup!, hundredPass.Context).Complete());
var thousandBytes = Allocated(2000, () => thousand.OnPerformCulling(thousand.batchRendererGroup!, thousandPass.Context).Complete());
Figure.AtMost("sprite pass bytes, batch of 1001 vs of 10 instances", thousandBytes, hundredBytes, 1.5, "B").Print();

// A frame of the camera over the big scenes: draws counted against the batches with an instance in view.
var device = new CountingDevice();
engine.Host.Graphics = device;
using var pipeline = new RenderPipeline(device);
var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
camera.FarClipPlane = 5000;
engine.Tick(1 / 60.0);
pipeline.Render();
var drawsBefore = device.DrawCallCount;
pipeline.Render();
var withVisible = 0;
foreach (var pass in (BatchScenes.Pass[])[bigPass, smallPass, spritePass, fewSpritePass, hundredPass, thousandPass])
{
    for (var b = 0; b < pass.Visibility.Length; b++) withVisible += pass.Visibility[b].visibleCount > 0 ? 1 : 0;
}

var draws = device.DrawCallCount - drawsBefore;
new Figure("draw calls in a frame vs batches with visible instances", draws, withVisible, "", "equal", draws == withVisible).Print();

foreach (var drawer in (BRGBase[])[big, small, sprites, fewSprites, hundred, thousand]) drawer.OnDispose();
Directory.Delete(folder, recursive: true);
return 0;
