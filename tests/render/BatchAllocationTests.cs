using System.Numerics;
using BRGRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

/// <summary>
/// A steady frame of culling allocates nothing for meshes, and for sprites nothing that grows with a batch.
/// Counted on the calling thread, where everything but the jobs runs; the jobs touch native memory only.
/// </summary>
public sealed class BatchAllocationTests
{
    private static long BytesPerPass(BRGBase drawer, Camera camera)
    {
        var group = drawer.batchRendererGroup!;
        Span<Plane> six = stackalloc Plane[6];
        Camera.FrustumPlanes(camera.ViewProjection, six);
        using var planes = new NativeArray<Plane>(six, Allocator.Persistent);
        using var visibility = new NativeArray<BatchVisibility>(group.GetNumBatches(), Allocator.Persistent);
        var offset = 0;
        for (var b = 0; b < group.GetNumBatches(); b++)
        {
            visibility[b] = new BatchVisibility { offset = offset, instancesCount = group.GetBatchMatrices(b).Length };
            offset += visibility[b].instancesCount;
        }

        using var indices = new NativeArray<int>(Math.Max(offset, 1), Allocator.Persistent);
        var context = new BatchCullingContext(planes, visibility, indices, new LodParameters { fieldOfView = camera.FieldOfView });
        // Warm enough for the job system's pools to have grown to what a pass needs.
        for (var i = 0; i < 500; i++) drawer.OnPerformCulling(group, context).Complete();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++) drawer.OnPerformCulling(group, context).Complete();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 500;
    }

    private static List<T> Row<T>(int count, Func<int, T> part) => [.. Enumerable.Range(0, count).Select(part)];

    [Fact]
    public void A_mesh_culling_pass_allocates_nothing()
    {
        using var scene = new BatchTestScene();
        var (mesh, material) = (BatchTestScene.Cube(), scene.NewMaterial());
        var drawer = new BRGMesh { MeshInfos = Row(3000, i => BatchTestScene.MeshPart(mesh, material, new Vector3(i % 50, 0, i / 50))) };
        drawer.Init(ShadowCastingMode.Off, false);
        Assert.Equal(0, BytesPerPass(drawer, scene.Camera));
        drawer.OnDispose();
    }

    [Fact]
    public void A_sprite_pass_allocates_nothing_per_instance()
    {
        using var scene = new BatchTestScene();
        var atlas = BatchTestScene.Atlas();
        long Bytes(int count)
        {
            var material = scene.NewMaterial();
            var drawer = new BRGSprite { SpriteInfos = Row(count, i => BatchTestScene.SpritePart(BatchTestScene.Cell(atlas, i % 4, 0), material, new Vector3(i % 40 - 20, 0, 5 + i / 40))), Loader = new BRGLoader() };
            drawer.Init(ShadowCastingMode.Off, false);
            var bytes = BytesPerPass(drawer, scene.Camera);
            drawer.OnDispose();
            return bytes;
        }

        // What a pass may allocate is the engine's record of the batch it adds and some of the job system's
        // queue, which varies with timing; the "_Offset" vectors of a full batch alone would take 16 KB.
        var (small, full) = (Bytes(10), Bytes(1001));
        Assert.True(small < 512 && full < 512, $"{small} B a pass for 10 sprites, {full} B for 1001");
    }
}
