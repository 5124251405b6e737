/*
 * Checks the sprite drawer, which draws sprites as instances of one quad and gives each instance a
 * vector saying which part of the texture it shows. Those vectors live in the batch and are copied
 * to the material property block, where culling rewrites them to match the instances left visible.
 * The tests therefore compare three things that must stay in the same order: the batch data, the
 * block's array and the matrices of the draw. As with the mesh drawer, Init comes first and
 * OnDispose last.
 */
using System.Numerics;
using BRGRender;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class BRGSpriteTests
{
    private static readonly int OffsetId = ShaderProperty.Id("_Offset");

    private static BRGSprite Drawer(List<SpriteInfo> parts)
    {
        var drawer = new BRGSprite { SpriteInfos = parts, Loader = new BRGLoader() };
        drawer.Init(ShadowCastingMode.Off, false);
        return drawer;
    }

    /// <summary>
    /// Reads what the shader is handed, which can differ from BatchSpriteUVOffset once a culling
    /// pass has packed the visible vectors.
    /// </summary>
    private static Vector4[] Offsets(BatchInfo batch) => batch.BatchMaterialPropertyBlock!.Values.GetArray<Vector4>(OffsetId).ToArray();

    [Fact]
    public void A_sprite_is_sized_by_its_pixels_and_carries_its_texture_area_unless_named_ground()
    {
        using var scene = new BatchTestScene();
        var atlas = new Texture2D(128, 64, name: "atlas");
        var material = scene.NewMaterial();
        // The area of 64 by 32 pixels at 32 pixels per unit is 2 by 1 units. The item scale makes
        // that 4 by 1 with z held at 1 rather than 7, and the pivot is half the size: (2, 0.5).
        var wide = new Sprite(atlas, new Rect(32, 16, 64, 32), 32, "Bush");
        var parts = new List<SpriteInfo>
        {
            new() { Sprite = wide, Tex = atlas, Mat = material, ItemPos = new Vector3(1, 2, 3), ItemScale = new Vector3(2, 1, 7) },
            new() { Sprite = new Sprite(atlas, new Rect(0, 0, 16, 16), 16, "GroundTile"), Tex = atlas, Mat = material },
            new() { Sprite = new Sprite(atlas, new Rect(16, 0, 16, 16), 16, "ground"), Tex = atlas, Mat = material },
        };
        var drawer = Drawer(parts);
        var batch = Assert.Single(drawer.batchInfos.Values);
        var bush = batch.BatchShowData[0];
        Assert.Equal((new Vector3(4, 1, 1), new Vector2(2, 0.5f)), (bush.Scale, bush.Pivot));
        Assert.Equal(new Vector3(1, 2, 3), drawer.batchRendererGroup!.GetBatchMatrices(0)[0].Translation);
        // The vector is the area's size, then its corner, as fractions of the texture: 64/128,
        // 32/64, 32/128, 16/64. "GroundTile" gets the whole texture instead; the lower-case
        // "ground" does not match and keeps its own area.
        Assert.Equal(
            [new Vector4(0.5f, 0.5f, 0.25f, 0.25f), new Vector4(1, 1, 0, 0), new Vector4(0.125f, 0.25f, 0.125f, 0)],
            batch.BatchSpriteUVOffset!.AsSpan().ToArray());
        Assert.Equal(batch.BatchSpriteUVOffset.AsSpan().ToArray(), Offsets(batch));
        Assert.True(material.IsKeywordEnabled(BRGSprite.UiRenderKeyword));
        drawer.OnDispose();
        // The drawer changes the shared material, so it must take the keyword back when it is
        // disposed.
        Assert.False(material.IsKeywordEnabled(BRGSprite.UiRenderKeyword));
    }

    [Fact]
    public void Parts_of_one_material_and_layer_share_a_batch_and_show_the_first_texture()
    {
        using var scene = new BatchTestScene();
        var (first, second) = (BatchTestScene.Atlas("first"), BatchTestScene.Atlas("second"));
        var material = scene.NewMaterial();
        var drawer = Drawer(
        [
            BatchTestScene.SpritePart(BatchTestScene.Cell(first, 0, 0), material),
            BatchTestScene.SpritePart(BatchTestScene.Cell(second, 1, 0), material),
            new SpriteInfo { Mat = material },
        ]);
        // The texture does not separate batches: both sprites share a material and so one batch,
        // whose material shows the texture of the first. The part without a sprite is left out,
        // which is why the first count below is 2.
        Assert.Same(first, material.MainTexture);
        drawer.AddElement(BatchTestScene.SpritePart(BatchTestScene.Cell(second, 1, 0), material, layer: 2), 1, Quaternion.Identity, Vector3.One, Vector3.Zero);
        Assert.Equal([2, 1], drawer.batchInfos.Values.Select(b => b.BatchShowData.Length));
        drawer.OnDispose();
    }

    [Fact]
    public void The_offset_array_holds_the_visible_instances_vectors_in_drawing_order()
    {
        using var scene = new BatchTestScene();
        var atlas = BatchTestScene.Atlas();
        var material = scene.NewMaterial();
        // Cell (i, 0) of the atlas at x = 2i; the odd ones sit behind the camera.
        var parts = Enumerable.Range(0, 4).Select(i => BatchTestScene.SpritePart(BatchTestScene.Cell(atlas, i, 0), material, new Vector3(2 * i, 0, i % 2 == 0 ? 10 : -10))).ToList();
        var drawer = Drawer(parts);
        // Batches are keyed by a running number as text, starting at "0".
        var batch = drawer.batchInfos["0"];
        // Before any culling pass the array holds all four vectors.
        Assert.Equal(4, Offsets(batch).Length);

        var draw = Assert.Single(scene.Render());
        Assert.Equal([new Vector3(0, 0, 10), new Vector3(4, 0, 10)], draw.Matrices.Select(m => m.Translation));
        // Cells 0 and 2 are visible and start at 0 and 0.5 of the atlas width. Their vectors are
        // packed just like the matrices; if they stayed at places 0 and 2, the second sprite drawn
        // would show cell 1.
        Assert.Equal([new Vector4(0.25f, 0.25f, 0, 0), new Vector4(0.25f, 0.25f, 0.5f, 0)], draw.Offsets);
        // The flags stay one per instance and are not packed, so flag i still refers to instance
        // i.
        Assert.Equal([true, false, true, false], drawer.showdataList!.AsSpan().ToArray());

        // Nothing visible: the array falls back to every vector, and nothing is drawn.
        scene.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Empty(scene.Render());
        Assert.Equal(4, Offsets(batch).Length);

        // A later pass that sees a hidden instance again puts its vector back in its place.
        scene.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        draw = Assert.Single(scene.Render());
        Assert.Equal([new Vector3(2, 0, -10), new Vector3(6, 0, -10)], draw.Matrices.Select(m => m.Translation));
        // Now cells 1 and 3 are visible, so their vectors at 0.25 and 0.75 have replaced the
        // earlier ones.
        Assert.Equal([new Vector4(0.25f, 0.25f, 0.25f, 0), new Vector4(0.25f, 0.25f, 0.75f, 0)], draw.Offsets);
        drawer.OnDispose();
    }

    [Fact]
    public void A_batch_that_loses_its_last_instance_is_skipped_and_the_others_close_up()
    {
        using var scene = new BatchTestScene();
        var atlas = BatchTestScene.Atlas();
        var (a, b) = (scene.NewMaterial("a"), scene.NewMaterial("b"));
        var drawer = Drawer([]);
        drawer.AddElement(BatchTestScene.SpritePart(BatchTestScene.Cell(atlas, 0, 0), a, new Vector3(0, 0, 10)), 1, Quaternion.Identity, Vector3.One, Vector3.Zero);
        drawer.AddElement(BatchTestScene.SpritePart(BatchTestScene.Cell(atlas, 1, 0), b, new Vector3(1, 0, 10)), 2, Quaternion.Identity, Vector3.One, Vector3.Zero);
        // A part without a sprite is refused with a log line and adds no instance.
        drawer.AddElement(new SpriteInfo { Mat = a }, 3, Quaternion.Identity, Vector3.One, Vector3.Zero);
        Assert.Contains(scene.Lines, l => l.Text == "贴图加载失败");
        drawer.RefreshElement();
        // Sprites added between frames are culled with their new boxes from the second frame on.
        scene.Render();
        Assert.Equal(2, scene.Render().Count);

        drawer.RemoveElementByPosID(1);
        drawer.RefreshElement();
        // Unlike the mesh drawer, this one drops an emptied batch from the group.
        Assert.Equal(1, drawer.batchRendererGroup!.GetNumBatches());
        // The remaining batch keeps its key "1" while its index and offset become 0, so the key
        // must not be used as an index into the group.
        Assert.Equal((0, 0), (drawer.batchInfos["1"].BatchOffset, drawer.batchInfos["1"].BatchIndex));
        var draw = Assert.Single(scene.Render());
        Assert.Same(b, draw.Material);
        Assert.Equal(new Vector3(1, 0, 10), draw.Matrices[0].Translation);
        drawer.OnDispose();
    }

    /// <summary>
    /// Each row breaks one condition for culling: five planes with a perspective camera, then six
    /// planes with an orthographic one.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 6)]
    public void Passes_without_six_planes_or_of_an_orthographic_camera_leave_the_sprites_as_they_are(bool ortho, int planeCount)
    {
        using var scene = new BatchTestScene();
        var atlas = BatchTestScene.Atlas();
        var drawer = Drawer([BatchTestScene.SpritePart(BatchTestScene.Cell(atlas, 0, 0), scene.NewMaterial(), new Vector3(0, 0, -10))]);
        var group = drawer.batchRendererGroup!;
        using var planes = new NativeArray<Plane>(planeCount, Allocator.Persistent);
        // The plane through the origin facing +Z has the sprite at z = -10 on its outer side, so a
        // pass that did cull would hide it.
        for (var i = 0; i < planeCount; i++) planes[i] = new Plane(Vector3.UnitZ, 0);
        // The count starts at 1, so an untouched result can be told from one set to 0.
        using var visibility = new NativeArray<BatchVisibility>([new BatchVisibility { instancesCount = 1, visibleCount = 1 }], Allocator.Persistent);
        using var indices = new NativeArray<int>(1, Allocator.Persistent);
        // The culling method is called directly to control planes and camera kind. It returns a
        // job handle, and Complete has to run before the arrays are read.
        drawer.OnPerformCulling(group, new BatchCullingContext(planes, visibility, indices, new LodParameters { isOrthographic = ortho, fieldOfView = 60 })).Complete();
        Assert.Equal((1, true), (visibility[0].visibleCount, drawer.showdataList![0]));

        using var six = new NativeArray<Plane>(6, Allocator.Persistent);
        for (var i = 0; i < 6; i++) six[i] = new Plane(Vector3.UnitZ, 0);
        // Same sprite and plane, but now with six planes and a perspective camera: the sprite is
        // culled, which shows that the passes above really were skipped.
        drawer.OnPerformCulling(group, new BatchCullingContext(six, visibility, indices, new LodParameters { fieldOfView = 60 })).Complete();
        Assert.Equal((0, false), (visibility[0].visibleCount, drawer.showdataList[0]));
        drawer.OnDispose();
    }
}
