/*
 * Checks what the batch drawers rely on before anything is drawn: packing a cell into an int key,
 * building placement guids, finding prefabs by name, and loading assets. The loading tests write
 * real files into the test scene's resource folder and read them back through BRGLoader or
 * BRGAssetSource. The scene therefore has to exist before the files are written, and it also
 * collects the log lines that a failed load is checked against.
 */
using System.Globalization;
using System.Numerics;
using BRGRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class BRGConfigTests
{
    /// <summary>
    /// The key is x shifted up 16 bits with the low 16 bits of y beneath it. Reading back, x is
    /// signed and y is not, so only x from -32768 to 32767 and y from 0 to 65535 survive the trip.
    /// A y of -1 shares its key with 65535, and an x of 32768 returns as -32768.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2 * 65536 + 3, 2, 3)]
    [InlineData(-1, 0, -65536, -1, 0)]
    [InlineData(3, -1, (3 << 16) | 0xFFFF, 3, 65535)]
    [InlineData(3, 65535, (3 << 16) | 0xFFFF, 3, 65535)]
    [InlineData(32768, 5, unchecked((int)0x80000005), -32768, 5)]
    [InlineData(-32768, 65535, unchecked((int)0x8000FFFF), -32768, 65535)]
    public void Cells_pack_x_high_and_the_low_bits_of_y_low(int x, int y, int key, int backX, int backY)
    {
        Assert.Equal(key, BRGHelper.GetPosIDByUV(x, y));
        Assert.Equal((backX, backY), BRGHelper.GetUVByPosID(key));
        Assert.Equal(new Vector3(backX, 0, backY), BRGHelper.GetPosById(key));
    }

    [Fact]
    public void A_placement_guid_is_the_position_with_two_decimals_then_the_name()
    {
        // The guid is formatted with the current culture, so the test switches it and restores it
        // in the finally block; otherwise a failed assertion could leave German formatting behind
        // for later code.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("(1.00,0.00,2.50)tree", BRGHelper.GetGuid(new Vector3(1, 0, 2.5f), "tree"));
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // German uses the comma as decimal sign too, so the same position and name give a
            // different guid text than under the invariant culture. Guids can only be matched when
            // both were made under the same number format.
            Assert.Equal("(1,00,0,00,2,50)tree", BRGHelper.GetGuid(new Vector3(1, 0, 2.5f), "tree"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Prefab_lookups_find_the_first_of_a_name_and_nothing_in_an_empty_configuration()
    {
        var empty = new BRGPrefabConfigSO();
        // A new configuration already carries an empty list, so a lookup in it answers null
        // instead of throwing.
        Assert.NotNull(empty.prefabInfo!.PrefabInfoList);
        Assert.Null(empty.prefabInfo.GetPrefabItemInfoByName("tree"));

        var first = empty.prefabInfo.CreateNewPrefabItem();
        first.PrefabName = "tree";
        var second = empty.prefabInfo.CreateNewPrefabItem();
        second.PrefabName = "tree";
        // Names need not be unique: the earlier entry wins, and the comparison is case-sensitive.
        Assert.Same(first, empty.prefabInfo.GetPrefabItemInfoByName("tree"));
        Assert.Null(empty.prefabInfo.GetPrefabItemInfoByName("Tree"));
        Assert.NotNull(new BRGSceneConfigSO().SceneInfo);
    }

    [Fact]
    public void The_loader_loads_a_path_once_remembers_a_missing_one_and_loads_again_after_dispose()
    {
        using var scene = new BatchTestScene();
        var loader = new BRGLoader();
        var quad = loader.GetBuiltinResource<Mesh>(BRGSprite.QuadMesh);
        Assert.NotNull(quad);
        Assert.Same(quad, loader.GetBuiltinResource<Mesh>(BRGSprite.QuadMesh));
        Assert.Null(loader.GetBuiltinResource<Mesh>("Missing"));
        // The file appears only after the first failed lookup. The next lookup still answers null
        // because the miss itself is cached; Dispose empties the cache, and only then is the file
        // found.
        File.WriteAllBytes(Path.Combine(scene.ResourcesPath, "Missing.mesh"), Mesh.Quad().Encode());
        Assert.Null(loader.GetBuiltinResource<Mesh>("Missing"));
        loader.Dispose();
        Assert.Empty(loader.cacheAssets);
        Assert.NotNull(loader.GetBuiltinResource<Mesh>("Missing"));
    }

    [Fact]
    public void The_sample_ships_the_unit_quad_that_sprites_are_drawn_on()
    {
        // The shipped file is compared with the quad built in code, since sprites take their
        // corners and texture coordinates from it.
        var quad = Mesh.Decode(BRGSprite.QuadMesh, File.ReadAllBytes(Path.Combine(SourceTree.Resources, BRGSprite.QuadMesh)));
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0)), quad.Bounds);
        Assert.Equal(Mesh.Quad().Uv.ToArray(), quad.Uv.ToArray());
    }

    [Fact]
    public void Configurations_name_their_assets_and_parts_naming_one_material_share_it()
    {
        using var scene = new BatchTestScene();
        var folder = scene.ResourcesPath;
        // Assets refer to each other by file name without extension: "Rock" finds Rock.mesh,
        // "Stone" finds Stone.material.json, and "Flowers#Daisy" picks the sprite Daisy from the
        // sheet Flowers.
        File.WriteAllBytes(Path.Combine(folder, "Rock.mesh"), BatchTestScene.Cube("Rock").Encode());
        File.WriteAllBytes(Path.Combine(folder, "Flowers.tex"), BatchTestScene.Atlas().Encode());
        File.WriteAllText(Path.Combine(folder, "batch.shader"), BatchTestScene.ShaderText);
        File.WriteAllText(Path.Combine(folder, "Stone.material.json"), """{ "shader": "batch", "colors": { "_Color": [0.5, 0.4, 0.3] } }""");
        File.WriteAllText(Path.Combine(folder, "Flowers.sprites.json"), """{ "pixelsPerUnit": 32, "sprites": [ { "name": "Daisy", "rect": [16, 0, 16, 32] } ] }""");
        File.WriteAllText(Path.Combine(folder, "Prefabs.json"), """
            { "prefabInfo": { "PrefabInfoList": [ {
                "PrefabName": "rock",
                "MeshPrefabRenderList": [ { "Mesh": "Rock", "Mat": "Stone", "ItemPos": [1, 0, 2] } ],
                "SpritePrefabRenderList": [ { "Sprite": "Flowers#Daisy", "Tex": "Flowers", "Mat": "Stone" } ] } ] } }
            """);
        File.WriteAllText(Path.Combine(folder, "Scene.json"), """{ "SceneInfo": { "MeshConfig": [ { "Mesh": "Rock", "Mat": "Stone" } ] } }""");

        var source = new BRGAssetSource(null);
        var prefabs = source.Load<BRGPrefabConfigSO>("Prefabs")!;
        var placed = source.Load<BRGSceneConfigSO>("Scene")!;
        var rock = prefabs.prefabInfo!.GetPrefabItemInfoByName("rock")!;
        var part = rock.MeshPrefabRenderList[0];
        Assert.Equal(new Vector3(1, 0, 2), part.ItemPos);
        Assert.Equal("Rock", part.Mesh!.Name);
        // Both configurations come from one source and must get the same material object, because
        // batches are separated by material; two equal copies would split instances that could be
        // drawn together.
        Assert.Same(part.Mat, placed.SceneInfo!.MeshConfig![0].Mat);
        // The file gives three colour numbers, and alpha becomes 1. The var pattern matches any
        // value and only names the vector, so the default branch is not reached.
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 1), part.Mat!.Values.GetVector(ShaderProperty.Id("_Color")) is var c ? new Color(c.X, c.Y, c.Z, c.W) : default);
        var daisy = rock.SpritePrefabRenderList[0].Sprite!;
        Assert.Equal(("Daisy", 32f, new Rect(16, 0, 16, 32)), (daisy.Name, daisy.PixelsPerUnit, daisy.Rect));

        // A number stands where an asset name belongs. The load answers null and logs an error
        // naming both the file and the member.
        File.WriteAllText(Path.Combine(folder, "Broken.json"), """{ "SceneInfo": { "MeshConfig": [ { "Mesh": 5 } ] } }""");
        Assert.Null(source.Load<BRGSceneConfigSO>("Broken"));
        Assert.Contains(scene.Lines, l => l.Type == LogType.Error && l.Text.Contains("Broken", StringComparison.Ordinal) && l.Text.Contains("Mesh", StringComparison.Ordinal));
    }
}
