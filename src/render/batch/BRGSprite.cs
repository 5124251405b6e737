using System.Numerics;
using Vazuve.Platform;

namespace BRGRender;

/// <summary>
/// Draws sprite parts on one shared quad. Each instance's area of its atlas reaches the shader as one
/// vector of the batch's "_Offset" array, and the drawer rebuilds its batches in every culling pass so
/// that the array holds only the visible instances' vectors, in the order the engine draws them.
/// </summary>
public sealed class BRGSprite : BRGBase
{
    public const string QuadMesh = "Quad.fbx";
    public const string UiRenderKeyword = "_BRG_UIRENDER";

    public readonly int uvOffset = ShaderProperty.Id("_Offset");

    /// <summary>One flag per instance in batch order: visible in the last culling pass. Never shortened by removals.</summary>
    public NativeList<bool>? showdataList;

    public List<SpriteInfo> SpriteInfos = [];
    public List<PrefabItem> PrefabInfos = [];
    public IResourceLoader? Loader;

    /// <summary>The number of the next batch.</summary>
    public int BatchIndex;

    // Holds one batch's collected vectors while its block takes a copy; grown once, then reused.
    private readonly NativeList<Vector4> _collected = new(100, Allocator.Persistent);

    public override void Init(ShadowCastingMode shadowCastingMode, bool receiveShadows)
    {
        base.Init(shadowCastingMode, receiveShadows);
        AnalysisData();
        showdataList = new NativeList<bool>(Math.Max(allcount, 1), Allocator.Persistent);
        for (var i = 0; i < allcount; i++)
        {
            showdataList.Add(true);
            cullList!.Add(default);
        }

        RefreshElement();
        RefreshCullData();
        RefreshPosition();
    }

    public override void AnalysisData()
    {
        BatchIndex = 0;
        foreach (var part in SpriteInfos)
        {
            if (part.Sprite is null || part.Mat is null) continue;
            AddSprite(part.Sprite, part.ItemPos, part.ItemRotation, part.ItemScale, 1, GetTargetBatch(part.Mat, part.Tex, part.SpriteSortingLayer, part.SpriteLayerMask), Vector3.Zero, -1);
        }

        foreach (var placement in PrefabInfos)
        {
            if (PrefabInfo?.GetPrefabItemInfoByName(placement.PrefabName) is not { } prefab) continue;
            foreach (var part in prefab.SpritePrefabRenderList)
            {
                if (part.Sprite is null)
                {
                    EngineLog.Error("sprite为空");
                    continue;
                }

                if (part.Mat is null) continue;
                var batch = GetTargetBatch(part.Mat, part.Tex, part.SpriteSortingLayer, part.SpriteLayerMask);
                var scale = new Vector3(placement.ItemScale.X * part.ItemScale.X, placement.ItemScale.Y * part.ItemScale.Y, 1);
                AddSprite(part.Sprite, placement.ItemPos + part.ItemPos, placement.ItemRotation * part.ItemRotation, scale, 1, batch, Vector3.Zero, -1);
            }
        }
    }

    /// <summary>
    /// The first batch of the material and sorting layer with room. The texture is not compared: a new batch
    /// sets it on the shared material, so every part of that material and layer shows the first part's texture.
    /// </summary>
    public BatchInfo GetTargetBatch(Material material, Texture2D? texture, int spriteLayer, uint layerMask)
    {
        foreach (var batch in Ordered)
        {
            if (batch.BatchMat == material && batch.HasRoom && batch.BatchType == BRGType.Sprite && batch.BatchSortingLayer == spriteLayer) return batch;
        }

        var created = new BatchInfo
        {
            BatchType = BRGType.Sprite,
            BatchMat = material,
            BatchMesh = Quad(),
            BatchShowData = new NativeList<Ecs>(1001, Allocator.Persistent),
            BatchSpriteUVOffset = new NativeList<Vector4>(1001, Allocator.Persistent),
            BatchIndex = BatchIndex,
            BatchSortingLayer = spriteLayer,
        };
        material.MainTexture = texture;
        material.EnableKeyword(UiRenderKeyword);
        AddBatchInfo(BatchIndex++, created);
        return created;
    }

    // Without the built-in quad the engine could not draw the batch, so the same square is made here.
    private Mesh Quad()
    {
        if (Loader?.GetBuiltinResource<Mesh>(QuadMesh) is { } quad) return quad;
        if (_madeQuad is null)
        {
            EngineLog.Error("The built-in resources have no " + QuadMesh + "; sprites are drawn on a quad made in its place.");
            _madeQuad = Mesh.Quad(QuadMesh);
        }

        return _madeQuad;
    }

    private Mesh? _madeQuad;

    /// <summary>The sprite's area of its texture: width and height in texture coordinates, then its bottom-left corner.</summary>
    public static Vector4 GetSpriteRect(Sprite sprite)
    {
        var uv = sprite.Uv;
        return new Vector4(uv[1].X - uv[0].X, uv[0].Y - uv[2].Y, uv[2].X, uv[2].Y);
    }

    /// <summary>
    /// Appends one instance sized to the sprite's world size. <paramref name="slider"/> stretches the quad and
    /// its texture area sideways while the left edge stays put; every caller passes 1.
    /// </summary>
    public void AddSprite(Sprite sprite, Vector3 pos, Quaternion localRotation, Vector3 localScale, float slider, BatchInfo targetBatch, Vector3 prefabPos, int posID)
    {
        var ppu = sprite.PixelsPerUnit;
        var (w, h) = (sprite.Rect.Width, sprite.Rect.Height);
        Vector4 area;
        if (sprite.Name.Contains("Ground", StringComparison.Ordinal))
        {
            area = new Vector4(slider, 1, 0, 0);
        }
        else
        {
            area = GetSpriteRect(sprite);
            area.X *= slider;
        }

        var instances = targetBatch.BatchShowData;
        instances.Add(new Ecs
        {
            index = instances.Length,
            Position = pos,
            PrefabPosition = prefabPos,
            Scale = new Vector3(w / ppu * localScale.X * slider, h / ppu * localScale.Y, 1),
            Rotation = localRotation,
            Pivot = new Vector2(w * 0.5f / ppu * localScale.X, h * 0.5f / ppu * localScale.Y),
            PosID = posID,
        });
        targetBatch.BatchSpriteUVOffset!.Add(area);
        allcount++;
    }

    /// <summary>Adds one instance of a part; the caller rebuilds once after the element's last part.</summary>
    public void AddElement(SpriteInfo part, int posID, Quaternion rotation, Vector3 scale, Vector3 position)
    {
        if (part.Mat is null)
        {
            EngineLog.Error("材质加载失败");
            return;
        }

        if (part.Tex is null)
        {
            EngineLog.Error("贴图加载失败");
            return;
        }

        if (part.Sprite is null)
        {
            EngineLog.Error("sprite加载失败");
            return;
        }

        var batch = GetTargetBatch(part.Mat, part.Tex, part.SpriteSortingLayer, part.SpriteLayerMask);
        var scaled = new Vector3(part.ItemScale.X * scale.X, part.ItemScale.Y * scale.Y, 1);
        AddSprite(part.Sprite, part.ItemPos, part.ItemRotation * rotation, scaled, 1, batch, position, posID);
        showdataList?.Add(true);
        cullList?.Add(default);
    }

    /// <summary>A copy of the first instance of the cell's element, visiting as removal does; all zero when there is none.</summary>
    public Ecs SelectElement(int x, int y)
    {
        var key = BRGHelper.GetPosIDByUV(x, y);
        for (var b = Ordered.Count - 1; b >= 0; b--)
        {
            var instances = Ordered[b].BatchShowData;
            for (var i = instances.Length - 1; i >= 0; i--)
            {
                if (instances[i].PosID == key) return instances[i];
            }
        }

        return default;
    }

    /// <summary>
    /// Removes and adds every engine batch with instances. A batch's "_Offset" array holds the vectors of
    /// the instances the last culling pass found visible, read by the flags at the offsets that pass used;
    /// when none was visible it holds them all. Writes no matrices: <see cref="RefreshCullData"/> does.
    /// </summary>
    public override void RefreshElement()
    {
        if (batchRendererGroup is not { } group || showdataList is null) return;
        for (var i = group.GetNumBatches() - 1; i >= 0; i--) group.RemoveBatch(i);
        var running = 0;
        foreach (var batch in Ordered)
        {
            var areas = batch.BatchSpriteUVOffset!.AsSpan();
            _collected.Clear();
            var flags = showdataList.AsSpan();
            for (var i = 0; i < areas.Length; i++)
            {
                var at = i + batch.BatchOffset;
                if (at < flags.Length && flags[at]) _collected.Add(areas[i]);
            }

            var chosen = _collected.Length > 0 ? _collected.AsSpan() : areas;
            if (chosen.Length == 0) continue;

            // The block is reused rather than made anew, so its array storage is not reallocated every pass.
            var block = batch.BatchMaterialPropertyBlock ??= new MaterialPropertyBlock();
            block.SetVectorArray(uvOffset, chosen);
            batch.BatchMat!.EnableInstancing = true;
            batch.BatchOffset = running;
            batch.BatchIndex = group.AddBatch(
                batch.BatchMesh!, 0, batch.BatchMat, 0, shadowCastingMode, receiveShadows, false,
                bound, batch.BatchShowData.Length, block, null, 1UL << 63, 0xFFFFFFFF);
            running += batch.BatchShowData.Length;
        }
    }

    /// <summary>Recomputes every instance's matrix and culling values in parallel, after the last culling job.</summary>
    public JobHandle RefreshCullData()
    {
        if (batchRendererGroup is not { } group || cullList is null) return default;
        foreach (var batch in Ordered)
        {
            if (batch.BatchShowData.Length == 0 || batch.BatchIndex >= group.GetNumBatches()) continue;
            var job = new UpdateCullDataJob
            {
                Matrices = group.GetBatchMatrices(batch.BatchIndex),
                Objects = batch.BatchShowData,
                CullListData = cullList,
                BatchOffset = batch.BatchOffset,
                LocalBound = batch.BatchMesh!.Bounds,
            };
            Handles.Add(job.Schedule(batch.BatchShowData.Length, 32, handle));
        }

        return CompleteScheduled();
    }

    /// <summary>Recomputes the matrices only; called after <see cref="Init"/>, when every batch has instances.</summary>
    public override void RefreshPosition()
    {
        if (batchRendererGroup is not { } group) return;
        for (var k = 0; k < Ordered.Count && k < group.GetNumBatches(); k++)
        {
            var job = new UpdateMatrixJob { Matrices = group.GetBatchMatrices(k), Objects = Ordered[k].BatchShowData };
            Handles.Add(job.Schedule(Ordered[k].BatchShowData.Length, 32));
        }

        CompleteScheduled();
    }

    /// <summary>Culls, then rebuilds with the vectors of what it found visible; only perspective passes with six planes.</summary>
    public override JobHandle OnPerformCulling(BatchGroup rendererGroup, BatchCullingContext cullingContext)
    {
        if (cullingContext.lodParameters.isOrthographic || cullingContext.cullingPlanes.Length != 6 || cullList is null || showdataList is null) return handle;
        BatchCulling.PackPlanes(cullingContext.cullingPlanes.AsSpan(), ref Packets);
        var job = new PerformCullingJob
        {
            LODParams = BatchCulling.DistanceParameters(cullingContext.lodParameters),
            Planes = Packets,
            CullDatasList = cullList,
            Batches = cullingContext.batchVisibility,
            IndexList = cullingContext.visibleIndices,
            ShowList = showdataList,
        };
        handle = job.Schedule(rendererGroup.GetNumBatches(), 1);
        handle.Complete();
        RefreshElement();
        RefreshCullData();
        return handle;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        foreach (var batch in Ordered)
        {
            batch.BatchMat?.DisableKeyword(UiRenderKeyword);
            batch.BatchSpriteUVOffset?.Dispose();
            batch.BatchShowData.Dispose();
        }

        showdataList?.Dispose();
        _madeQuad?.Dispose();
        _madeQuad = null;
        _collected.Dispose();
        Loader?.Dispose();
    }

    /// <summary>Where the quad goes: its offset and element position, moved so the sprite's left edge stays put when stretched.</summary>
    private static Vector3 Placed(in Ecs o) =>
        o.Position + o.PrefabPosition + new Vector3(o.Scale.X * 0.5f - o.Pivot.X, o.Scale.Y * 0.5f - o.Pivot.Y, 0);

    public struct UpdateMatrixJob : IJobParallelFor
    {
        public NativeArray<Matrix4x4> Matrices;
        public NativeList<Ecs> Objects;

        public void Execute(int index)
        {
            ref readonly var o = ref Objects[index];
            Matrices[index] = Trs.Of(Placed(o), o.Rotation, o.Scale);
        }
    }

    public struct UpdateCullDataJob : IJobParallelFor
    {
        public NativeArray<Matrix4x4> Matrices;
        public NativeList<Ecs> Objects;
        public NativeList<CullData> CullListData;
        public int BatchOffset;
        public Bounds LocalBound;

        public void Execute(int index)
        {
            ref readonly var o = ref Objects[index];
            var p = Placed(o);
            var world = Trs.Of(p, o.Rotation, o.Scale);
            Matrices[index] = world;
            if (index + BatchOffset < CullListData.Length) CullListData[index + BatchOffset] = CullData.Of(world, LocalBound, p);
        }
    }
}
