/*
 * Checks how the mesh drawer sorts parts into batches, keeps their offsets in step, and turns them
 * into instanced draws. Drawer runs Init on a list of loose parts, on placements that name a
 * prefab, or on both; later changes go through AddElement and RemoveElementByPosID, with
 * RefreshElement called after a removal. The tests read batchInfos and cullList for the
 * bookkeeping, the renderer group for the matrices, and the scene's draws for what passed culling.
 */
using System.Numerics;
using BRGRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class BRGMeshTests
{
    /// <summary>
    /// Init reads the lists and the loader, so they are set in the initializer before it runs.
    /// Callers must call OnDispose on the result themselves.
    /// </summary>
    private static BRGMesh Drawer(List<MeshInfo> parts, List<PrefabItem>? placements = null, PrefabInfo? prefabs = null)
    {
        var drawer = new BRGMesh { MeshInfos = parts, PrefabInfos = placements ?? [], PrefabInfo = prefabs, Loader = new BRGLoader() };
        drawer.Init(ShadowCastingMode.Off, false);
        return drawer;
    }

    [Fact]
    public void A_batch_takes_1001_instances_and_is_joined_again_once_it_drops_to_1000()
    {
        using var scene = new BatchTestScene();
        var mesh = BatchTestScene.Cube();
        var material = scene.NewMaterial();
        // All parts agree in mesh, material and layers, so only the size limit can split them:
        // 1001 fill the first batch and the last one opens a second.
        var drawer = Drawer([.. Enumerable.Range(0, 1002).Select(i => BatchTestScene.MeshPart(mesh, material, new Vector3(i, 0, 5)))]);
        Assert.Equal([1001, 1], drawer.batchInfos.Values.Select(b => b.BatchShowData.Length));
        // BatchOffset is where a batch starts in the lists that run across all batches, so the
        // second begins after the 1001 entries of the first.
        Assert.Equal([0, 1001], drawer.batchInfos.Values.Select(b => b.BatchOffset));
        Assert.Equal(2, drawer.batchRendererGroup!.GetNumBatches());
        Assert.Equal(1002, drawer.cullList!.Length);

        var part = BatchTestScene.MeshPart(mesh, material);
        drawer.AddElement(part, 9, Quaternion.Identity, Vector3.One, Vector3.Zero);
        Assert.Equal([1001, 2], drawer.batchInfos.Values.Select(b => b.BatchShowData.Length));
        // The 1002 initial parts carry the id -1, so this empties the first batch and leaves one
        // part with id 9 in the second. The next matching part then goes to the first batch, which
        // has room again, giving 1 and 1.
        drawer.RemoveElementByPosID(-1);
        drawer.RefreshElement();
        drawer.AddElement(part, 9, Quaternion.Identity, Vector3.One, Vector3.Zero);
        Assert.Equal([1, 1], drawer.batchInfos.Values.Select(b => b.BatchShowData.Length));
        drawer.OnDispose();
    }

    [Fact]
    public void Batches_are_kept_apart_by_material_mesh_sorting_layer_and_layer_mask_and_a_part_without_material_draws_nothing()
    {
        using var scene = new BatchTestScene();
        var (mesh, other) = (BatchTestScene.Cube(), BatchTestScene.Cube("other"));
        var (material, second) = (scene.NewMaterial(), scene.NewMaterial("second"));
        // Each part differs from the first in at most one property, so each split has a single
        // cause. The one with layer 0 matches the default and joins the first two, which makes 3.
        var drawer = Drawer(
        [
            BatchTestScene.MeshPart(mesh, material, mask: 4),
            BatchTestScene.MeshPart(mesh, material, mask: 4),
            BatchTestScene.MeshPart(mesh, material, mask: 8),
            BatchTestScene.MeshPart(other, material, mask: 4),
            BatchTestScene.MeshPart(mesh, second, mask: 4),
            BatchTestScene.MeshPart(mesh, material, layer: -3, mask: 4),
            BatchTestScene.MeshPart(mesh, material, layer: 0, mask: 4),
            new MeshInfo { Mat = material },
            new MeshInfo { Mesh = mesh },
        ]);
        // The part without mesh is left out; the one without material is counted in a batch of its own.
        Assert.Equal([3, 1, 1, 1, 1, 1], drawer.batchInfos.Values.Select(b => b.BatchShowData.Length));
        // Nine parts are given and the one without a mesh is not counted, leaving 8.
        Assert.Equal(8, drawer.allcount);
        var group = drawer.batchRendererGroup!;
        Assert.Equal(6, group.GetNumBatches());
        var layers = Enumerable.Range(0, group.GetNumBatches()).Select(b => drawer.batchInfos.Values.ElementAt(b).BatchSortingLayer);
        Assert.Equal([0, 0, 0, 0, -3, 0], layers);
        Assert.True(material.EnableInstancing);
        // Six batches give five draws, because the batch without a material draws nothing.
        Assert.Equal(5, scene.Render().Count(draw => draw.Material is not null));
        Assert.Equal(5, scene.Device.Draws.Count);
        drawer.OnDispose();
    }

    [Fact]
    public void A_turned_placement_turns_its_parts_but_not_their_offsets()
    {
        using var scene = new BatchTestScene();
        var prefabs = new PrefabInfo { PrefabInfoList = [] };
        var house = prefabs.CreateNewPrefabItem();
        house.PrefabName = "house";
        house.MeshPrefabRenderList.Add(BatchTestScene.MeshPart(BatchTestScene.Cube(), scene.NewMaterial(), new Vector3(1, 0, 0)));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The placement "none" names no prefab in the configuration and adds nothing, so the count
        // below is 1.
        var drawer = Drawer([], [new PrefabItem { PrefabName = "house", ItemPos = new Vector3(10, 0, 10), ItemRotation = turn, ItemScale = new Vector3(2) }, new PrefabItem { PrefabName = "none" }], prefabs);
        var matrix = drawer.batchRendererGroup!.GetBatchMatrices(0)[0];
        // The offset (1, 0, 0) is added to (10, 0, 10) as it is. Had it been scaled by 2, x would
        // be 12; had it been turned, x would stay 10.
        Assert.Equal(new Vector3(11, 0, 10), matrix.Translation);
        var turnedX = Vector3.TransformNormal(Vector3.UnitX, matrix);
        // A quarter turn about Y takes X to -Z and the scale of 2 doubles it. The tolerance covers
        // the rounding of the cosine, which is not exactly 0 in floats.
        Assert.True(Vector3.Distance(turnedX, new Vector3(0, 0, -2)) < 1e-5f, $"{turnedX}");
        Assert.Equal(1, drawer.allcount);
        drawer.OnDispose();
    }

    [Fact]
    public void A_batch_whose_instances_are_removed_stays_in_the_group_with_none_and_the_offsets_close_up()
    {
        using var scene = new BatchTestScene();
        var (a, b) = (BatchTestScene.Cube("a"), BatchTestScene.Cube("b"));
        var material = scene.NewMaterial();
        var drawer = Drawer([]);
        drawer.AddElement(BatchTestScene.MeshPart(a, material), 1, Quaternion.Identity, Vector3.One, Vector3.Zero);
        drawer.AddElement(BatchTestScene.MeshPart(b, material), 2, Quaternion.Identity, Vector3.One, Vector3.Zero);
        drawer.AddElement(BatchTestScene.MeshPart(b, material), 2, Quaternion.Identity, Vector3.One, new Vector3(0, 0, 3));
        // This takes the only instance of the first batch and leaves the two of the second.
        drawer.RemoveElementByPosID(1);
        drawer.RefreshElement();
        var group = drawer.batchRendererGroup!;
        Assert.Equal(2, group.GetNumBatches());
        // The emptied batch keeps its place in the group, so the second one is still reached as
        // index 1. Only the offsets move: an empty batch takes no entries, so both start at 0.
        Assert.Equal(0, group.GetBatchMatrices(0).Length);
        Assert.Equal([0, 0], drawer.batchInfos.Values.Select(x => x.BatchOffset));
        // With the offset now 0, entry 1 is the second instance of the remaining batch; its
        // culling position and its matrix must agree.
        Assert.Equal(new Vector3(0, 0, 3), drawer.cullList![1].position);
        Assert.Equal(new Vector3(0, 0, 3), group.GetBatchMatrices(1)[1].Translation);

        drawer.AddElement(BatchTestScene.MeshPart(a, material), 3, Quaternion.Identity, Vector3.One, Vector3.Zero);
        // The new part matches the emptied batch and goes back into it, so no third batch appears.
        Assert.Equal(2, drawer.batchInfos.Count);
        drawer.OnDispose();
    }

    [Fact]
    public void An_empty_configuration_makes_no_batches()
    {
        using var scene = new BatchTestScene();
        var drawer = Drawer([]);
        // Init with no parts still creates the group and an empty culling list, so rendering finds
        // valid but empty data.
        Assert.Equal(0, drawer.batchRendererGroup!.GetNumBatches());
        Assert.Equal(0, drawer.cullList!.Length);
        Assert.Empty(scene.Render());
        drawer.OnDispose();
    }

    [Fact]
    public void Each_batch_with_visible_instances_is_one_draw_of_just_those_instances()
    {
        using var scene = new BatchTestScene();
        var material = scene.NewMaterial();
        var (ahead, behind) = (BatchTestScene.Cube("ahead"), BatchTestScene.Cube("behind"));
        // The camera sees z = 10 but not z = -10. The first batch is therefore partly visible, and
        // the second not at all.
        var drawer = Drawer(
        [
            BatchTestScene.MeshPart(ahead, material, new Vector3(0, 0, 10)),
            BatchTestScene.MeshPart(ahead, material, new Vector3(0, 0, -10)),
            BatchTestScene.MeshPart(ahead, material, new Vector3(1, 0, 10)),
            BatchTestScene.MeshPart(behind, material, new Vector3(0, 0, -10)),
        ]);
        var draw = Assert.Single(scene.Render());
        Assert.Same(ahead, draw.Mesh);
        // The hidden middle instance is skipped and the visible ones move together, keeping their
        // order.
        Assert.Equal([new Vector3(0, 0, 10), new Vector3(1, 0, 10)], draw.Matrices.Select(m => m.Translation));
        drawer.OnDispose();
    }
}
