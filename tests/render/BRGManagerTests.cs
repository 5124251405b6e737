/*
 * Checks the manager that places whole prefabs and passes their parts to a sprite drawer and a
 * mesh drawer. A placement is known by an id, either packed from a cell or given by the caller,
 * and all its parts carry that id so they can be moved or removed together. Manager builds the
 * host object and calls Init; the tests then call the manager and look into the drawers' batches,
 * culling lists and matrices to see the effect.
 */
using System.Numerics;
using BRGRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class BRGManagerTests
{
    /// <summary>A manager with both drawers and one prefab "tree" of a sprite part and two mesh parts.</summary>
    private static BRGManager Manager(BatchTestScene scene, params string[] names)
    {
        // One configuration object is shared by the manager and both drawers, and is filled before
        // Init. Without names a single "tree" is made; each prefab gets one sprite part and two
        // mesh parts, which explains the counts in the tests.
        var prefabs = new BRGPrefabConfigSO();
        var material = scene.NewMaterial();
        var atlas = BatchTestScene.Atlas();
        foreach (var name in names.Length == 0 ? ["tree"] : names)
        {
            var tree = prefabs.prefabInfo!.CreateNewPrefabItem();
            tree.PrefabName = name;
            tree.SpritePrefabRenderList.Add(BatchTestScene.SpritePart(BatchTestScene.Cell(atlas, 0, 0), material, new Vector3(0.5f, 0, 0)));
            tree.MeshPrefabRenderList.Add(BatchTestScene.MeshPart(BatchTestScene.Cube("trunk"), material, new Vector3(0, 1, 0)));
            tree.MeshPrefabRenderList.Add(BatchTestScene.MeshPart(BatchTestScene.Cube("crown"), material, new Vector3(0, 2, 0)));
        }

        var host = new SceneObject("Batches");
        host.AddComponent<BRGSpriteRender>().prefabConfig = prefabs;
        host.AddComponent<BRGMeshRender>().prefabConfig = prefabs;
        var manager = host.AddComponent<BRGManager>();
        manager.prefabSO = prefabs;
        manager.Init();
        return manager;
    }

    /// <summary>
    /// A span cannot be used as a LINQ sequence, so each batch's instances are copied to an array
    /// first. The order is batch by batch, the same order the culling list is compared with.
    /// </summary>
    private static IEnumerable<Ecs> Instances(BRGBase drawer) =>
        drawer.batchInfos.Values.SelectMany(b => b.BatchShowData.AsSpan().ToArray());

    [Fact]
    public void A_prefab_placed_at_a_cell_is_keyed_by_the_cell_and_moves_as_one()
    {
        using var scene = new BatchTestScene();
        var manager = Manager(scene);
        manager.AddElement((2, 3), "tree");
        var key = 2 * 65536 + 3;
        var meshes = manager.brgMeshRender!.brgMesh!;
        var sprites = manager.brgSpriteRender!.brgSprite!;
        Assert.All(Instances(meshes).Concat(Instances(sprites)), e => Assert.Equal((key, Vector3.Zero), (e.PosID, e.PrefabPosition)));
        // Placing by cell also writes the key into the configuration's own part, whereas placing
        // by position leaves it at 0.
        Assert.Equal(key, manager.prefabConfig!.GetPrefabItemInfoByName("tree")!.MeshPrefabRenderList[0].PosID);

        manager.MoveElement((2, 3), new Vector3(2, 0, 3));
        Assert.All(Instances(meshes).Concat(Instances(sprites)), e => Assert.Equal(new Vector3(2, 0, 3), e.PrefabPosition));
        // The matrix adds the part's offset to the placement: (0, 1, 0) + (2, 0, 3). Moving
        // replaces only PrefabPosition, while Position keeps the offset inside the prefab.
        Assert.Equal(new Vector3(2, 1, 3), meshes.batchRendererGroup!.GetBatchMatrices(0)[0].Translation);
        Assert.Equal(new Vector3(2.5f, 0, 3), sprites.SelectElement(2, 3).Position + sprites.SelectElement(2, 3).PrefabPosition);
        Assert.Equal(default, sprites.SelectElement(9, 9));
        manager.Dispose();
    }

    [Fact]
    public void A_prefab_placed_by_position_is_keyed_by_a_positive_id_but_answers_the_position_hash()
    {
        using var scene = new BatchTestScene();
        var manager = Manager(scene);
        var at = new Vector3(4, 0, 6);
        // Two numbers are in play: the call answers the hash of the position, but the instances
        // are stored under the id 7, and removal below needs that id.
        Assert.Equal(BRGManager.PositionHash(at), manager.AddElement(at, "tree", 7));
        var meshes = manager.brgMeshRender!.brgMesh!;
        Assert.All(Instances(meshes), e => Assert.Equal((7, at), (e.PosID, e.PrefabPosition)));
        Assert.Equal(0, manager.prefabConfig!.GetPrefabItemInfoByName("tree")!.MeshPrefabRenderList[0].PosID);

        // Ids 0 and -5 both end up as PosID 0, which is also the hash of the origin; negative zero
        // counts as the same position.
        Assert.Equal(0, manager.AddElement(Vector3.Zero, "tree", 0));
        Assert.Equal(0, manager.AddElement(new Vector3(-0f, 0, 0), "tree", -5));
        // Three placements of two mesh parts each make 6; removing id 7 takes both of its parts
        // and leaves 4.
        Assert.Equal(6, meshes.allcount);
        Assert.Equal(4, Instances(meshes).Count(e => e.PosID == 0));

        manager.RemoveElement(7);
        Assert.Equal(4, meshes.allcount);
        Assert.DoesNotContain(Instances(meshes), e => e.PosID == 7);

        // An empty or unknown name answers -1, and the unknown one is also logged.
        Assert.Equal(-1, manager.AddElement(at, "", 1));
        Assert.Equal(-1, manager.AddElement(at, "oak", 1));
        Assert.Contains(scene.Lines, l => l.Type == LogType.Error && l.Text == "沒有找到对应的预制体信息：oak");
        manager.Dispose();
    }

    /// <summary>
    /// Each row isolates one term: the bits of x are used as they are, those of y shifted left by
    /// 2, and those of z shifted right by 2 with the sign kept. 1f has the bits 0x3F800000.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0)]
    [InlineData(-0f, -0f, 1f, 0x3F800000 >> 2)]
    [InlineData(1f, 0f, 0f, 0x3F800000)]
    [InlineData(0f, 1f, 0f, 0x3F800000 << 2)]
    [InlineData(0f, 0f, -1f, unchecked((int)0xBF800000) >> 2)]
    [InlineData(float.NaN, 0f, 0f, 0x7F800000)]
    [InlineData(0f, 0f, float.PositiveInfinity, 0x7F800000 >> 2)]
    public void The_position_hash_mixes_the_bits_with_both_zeros_alike_and_one_nan(float x, float y, float z, int hash)
    {
        Assert.Equal(hash, BRGManager.PositionHash(new Vector3(x, y, z)));
        // 0xFFC00001 is another bit pattern that is also NaN; it must hash like float.NaN.
        Assert.Equal(BRGManager.PositionHash(new Vector3(float.NaN, 0, 0)), BRGManager.PositionHash(new Vector3(BitConverter.Int32BitsToSingle(unchecked((int)0xFFC00001)), 0, 0)));
    }

    [Fact]
    public void Removing_across_batches_keeps_each_culling_entry_with_its_instance()
    {
        using var scene = new BatchTestScene();
        var manager = Manager(scene, "a", "b");
        var sprites = manager.brgSpriteRender!.brgSprite!;
        // Prefab "b" has its own material for its sprite, so its sprites land in a second batch.
        var b = manager.prefabConfig!.GetPrefabItemInfoByName("b")!.SpritePrefabRenderList[0];
        b.Mat = scene.NewMaterial("other");
        for (var i = 0; i < 4; i++)
        {
            manager.AddElement(new Vector3(i, 0, 20), "a", 10 + i);
            manager.AddElement(new Vector3(i, 0, 30), "b", 20 + i);
        }

        scene.Render();
        Assert.Equal(8, sprites.cullList!.Length);
        // One instance leaves the middle of each batch: 11 from the first and 22 from the second.
        // Id 99 does not exist and changes nothing.
        manager.RemoveElement(11);
        manager.RemoveElement(22);
        manager.RemoveElement(99);
        Assert.Equal(6, sprites.allcount);
        Assert.Equal(6, sprites.cullList.Length);
        // The culling list shrinks at once, but the visibility flags still have their old length
        // here, so the two lengths must not be assumed equal after a removal.
        Assert.Equal(8, sprites.showdataList!.Length);
        var expected = Instances(sprites).Select(e => e.Position + e.PrefabPosition + new Vector3(0, 0, 0));
        // Entry i of the culling list has to belong to instance i counted across the batches; if
        // the closing up went wrong, instances would be culled by another one's position.
        Assert.Equal(expected, sprites.cullList.AsSpan().ToArray().Select(c => c.position));
        manager.Dispose();
    }

    [Fact]
    public void Disposing_either_drawer_switches_the_keyword_off_for_both_and_an_operation_then_does_nothing()
    {
        using var scene = new BatchTestScene();
        var manager = Manager(scene);
        Assert.True(ShaderGlobals.IsKeywordEnabled(BRGBase.BrgRenderKeyword));
        // The keyword is global, so disabling one drawer clears it although the other still exists
        // and still accepts elements, as the count of 1 below shows.
        manager.brgMeshRender!.DisableRender();
        Assert.False(ShaderGlobals.IsKeywordEnabled(BRGBase.BrgRenderKeyword));
        Assert.NotNull(manager.brgSpriteRender!.brgSprite);
        manager.AddElement((1, 1), "tree");
        Assert.Equal(1, manager.brgSpriteRender.brgSprite!.allcount);
        manager.Dispose();
        // After Dispose both calls must return without throwing, even though the drawers are gone.
        manager.AddElement((1, 1), "tree");
        manager.RemoveElement((1, 1));
        Assert.Null(manager.brgSpriteRender.brgSprite);
    }
}
