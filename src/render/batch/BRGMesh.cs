/*
 * Turns configured mesh parts and placed prefabs into instance lists grouped by batch, then
 * mirrors those lists into engine batches that a culling job filters. Data flows one way:
 * AnalysisData and AddElement append instances through GetTargetBatch and AddMesh, and
 * RefreshElement rebuilds the engine batches, matrices and culling list from them. The instance
 * lists are therefore the source of truth, and a change to them shows only after a refresh. The
 * order of Ordered ties everything together, since engine batch indices and culling offsets both
 * follow it.
 */
using System.Numerics;
using Vazuve.Platform;

namespace BRGRender;

/// <summary>
/// Draws mesh parts: one engine batch per material, mesh and pair of batch keys, per 1001 instances. Every
/// added, moved or removed element rebuilds the engine batches with their matrices and culling boxes.
/// </summary>
public sealed class BRGMesh : BRGBase
{
    /// <summary>
    /// Read by AnalysisData during Init, so the list has to be set before that call.
    /// </summary>
    public List<MeshInfo> MeshInfos = [];
    public List<PrefabItem> PrefabInfos = [];

    /// <summary>Loads nothing for meshes; the drawer only disposes it.</summary>
    public IResourceLoader? Loader;

    /// <summary>The number of the next batch; never reset.</summary>
    public int BatchIndex;

    /// <summary>
    /// The base call comes first because RefreshElement returns without drawing anything while the
    /// engine group or the culling list is missing.
    /// </summary>
    public override void Init(ShadowCastingMode shadowCastingMode, bool receiveShadows)
    {
        base.Init(shadowCastingMode, receiveShadows);
        AnalysisData();
        RefreshElement();
        RefreshPosition();
    }

    /// <summary>
    /// Appends the configured parts under the shared key -1 without clearing earlier instances, so
    /// a second call would add them twice. The placement position is baked into Position and
    /// PrefabPosition stays zero.
    /// </summary>
    public override void AnalysisData()
    {
        foreach (var part in MeshInfos)
        {
            if (!IsDrawable(part)) continue;
            AddMesh(part.Mesh!, part.ItemPos, part.ItemRotation, part.ItemScale, GetTargetBatch(part.Mat, part.Mesh!, part.MeshSortingLayer, part.MeshLayerMask), Vector3.Zero, -1);
        }

        foreach (var placement in PrefabInfos)
        {
            if (PrefabInfo?.GetPrefabItemInfoByName(placement.PrefabName) is not { } prefab) continue;
            foreach (var part in prefab.MeshPrefabRenderList)
            {
                if (!IsDrawable(part)) continue;
                var batch = GetTargetBatch(part.Mat, part.Mesh!, part.MeshSortingLayer, part.MeshLayerMask);
                // The part's offset is added as authored: the placement turns and scales the part, not its offset.
                AddMesh(part.Mesh!, placement.ItemPos + part.ItemPos, placement.ItemRotation * part.ItemRotation, placement.ItemScale * part.ItemScale, batch, Vector3.Zero, -1);
            }
        }
    }

    // A part without mesh is left out; one without material still gets its instance, in a batch that draws nothing.
    private static bool IsDrawable(MeshInfo part) => part.Mesh is not null;

    /// <summary>
    /// A linear search in creation order, so the earliest matching batch with room is filled first.
    /// Layers are compared as given: parts on layers -1 and 0 get separate batches although both
    /// draw on layer 0.
    /// </summary>
    public BatchInfo GetTargetBatch(Material? material, Mesh mesh, int meshLayer, uint layerMask)
    {
        foreach (var batch in Ordered)
        {
            if (batch.BatchMat == material && batch.HasRoom && batch.BatchMesh == mesh && batch.BatchType == BRGType.Mesh &&
                batch.BatchSortingLayer == meshLayer && batch.BatchLayerMask == layerMask)
            {
                return batch;
            }
        }

        var created = new BatchInfo
        {
            BatchType = BRGType.Mesh,
            BatchMat = material,
            BatchMesh = mesh,
            BatchShowData = new NativeList<Ecs>(1001, Allocator.Persistent),
            BatchIndex = BatchIndex,
            BatchSortingLayer = meshLayer,
            BatchLayerMask = layerMask,
        };
        AddBatchInfo(BatchIndex++, created);
        return created;
    }

    /// <summary>
    /// Appends to the instance list only; engine batch and culling entries stay out of step until
    /// RefreshElement runs.
    /// </summary>
    public void AddMesh(Mesh mesh, Vector3 pos, Quaternion localRotation, Vector3 localScale, BatchInfo targetBatch, Vector3 prefabPos, int posId)
    {
        var instances = targetBatch.BatchShowData;
        instances.Add(new Ecs
        {
            index = instances.Length,
            Position = pos,
            PrefabPosition = prefabPos,
            Scale = localScale,
            Rotation = localRotation,
            PosID = posId,
        });
        allcount++;
    }

    /// <summary>Adds one instance of a part and rebuilds, so the engine batches show it at once.</summary>
    public void AddElement(MeshInfo part, int posID, Quaternion rotation, Vector3 scale, Vector3 position)
    {
        if (!IsDrawable(part)) return;
        var batch = GetTargetBatch(part.Mat, part.Mesh!, part.MeshSortingLayer, part.MeshLayerMask);
        // The position is kept apart from the part's offset so that MoveElement can replace it
        // alone: offset (1,0,0) placed at (5,0,0) draws at x = 6, and moved to (8,0,0) at x = 9.
        AddMesh(part.Mesh!, part.ItemPos, part.ItemRotation * rotation, part.ItemScale * scale, batch, position, posID);
        RefreshElement();
        RefreshPosition();
    }

    /// <summary>Removes and adds every engine batch, writing matrices and culling boxes as it goes.</summary>
    public override void RefreshElement()
    {
        var group = batchRendererGroup;
        var culls = cullList;
        if (group is null || culls is null) return;
        // Removing from the last index down keeps the indices still to be visited valid.
        for (var i = group.GetNumBatches() - 1; i >= 0; i--) group.RemoveBatch(i);
        culls.Clear();
        var running = 0;
        foreach (var batch in Ordered)
        {
            batch.BatchMaterialPropertyBlock = new MaterialPropertyBlock();
            if (batch.BatchMat is { } material) material.EnableInstancing = true;
            // Start of this batch's run in the culling list: batches of 3 and 2 instances get
            // offsets 0 and 3. RemoveElementByPosID relies on it to find an instance's culling
            // entry.
            batch.BatchOffset = running;
            var instances = batch.BatchShowData;
            batch.BatchIndex = group.AddBatch(
                batch.BatchMesh!, 0, batch.BatchMat, Math.Max(0, batch.BatchSortingLayer), shadowCastingMode, receiveShadows, false,
                bound, instances.Length, batch.BatchMaterialPropertyBlock, null, 1UL << 63, 0xFFFFFFFF);
            var matrices = group.GetBatchMatrices(batch.BatchIndex);
            var local = batch.BatchMesh!.Bounds;
            for (var i = 0; i < instances.Length; i++)
            {
                ref readonly var o = ref instances[i];
                var p = o.Position + o.PrefabPosition;
                var world = Trs.Of(p, o.Rotation, o.Scale);
                matrices[i] = world;
                // Entries must be added in instance order, one per instance, or the offsets point
                // at the wrong boxes.
                culls.Add(CullData.Of(world, local, p));
            }

            running += instances.Length;
        }
    }

    /// <summary>
    /// Rewrites matrices only. Culling boxes keep their old values, so a move also needs
    /// RefreshElement.
    /// </summary>
    public override void RefreshPosition()
    {
        if (batchRendererGroup is not { } group) return;
        handle.Complete();
        // Pairs the k-th batch with engine batch k, which holds because RefreshElement adds even
        // empty batches, in this same order.
        for (var k = 0; k < Ordered.Count && k < group.GetNumBatches(); k++)
        {
            var job = new UpdateMatrixJob { Matrices = group.GetBatchMatrices(k), Objects = Ordered[k].BatchShowData };
            Handles.Add(job.Schedule(Ordered[k].BatchShowData.Length, 32));
        }

        CompleteScheduled();
    }

    public override JobHandle OnPerformCulling(BatchGroup rendererGroup, BatchCullingContext cullingContext)
    {
        if (cullList is null) return default;
        BatchCulling.PackPlanes(cullingContext.cullingPlanes.AsSpan(), ref Packets);
        var job = new PeroformCullJob
        {
            LODParams = BatchCulling.DistanceParameters(cullingContext.lodParameters),
            Planes = Packets,
            CullDatasArray = cullList,
            Batches = cullingContext.batchVisibility,
            IndexList = cullingContext.visibleIndices,
        };
        // Runs one job index per engine batch and returns without waiting, unlike the sprite
        // drawer, which completes its job and rebuilds.
        var culling = job.Schedule(rendererGroup.GetNumBatches(), 1);
        return culling;
    }

    public override void OnDispose()
    {
        // Disposes the engine group, and with it the culling callback, before the instance lists
        // are freed.
        base.OnDispose();
        foreach (var batch in Ordered) batch.BatchShowData.Dispose();
        Loader?.Dispose();
    }

    /// <summary>Writes each instance's world matrix into its engine batch.</summary>
    public struct UpdateMatrixJob : IJobParallelFor
    {
        public NativeArray<Matrix4x4> Matrices;
        public NativeList<Ecs> Objects;

        public void Execute(int index)
        {
            ref readonly var o = ref Objects[index];
            // Must stay the same formula as in RefreshElement, whose culling boxes are built from
            // that matrix. An index writes only its own slot, so indices can run in parallel.
            Matrices[index] = Trs.Of(o.Position + o.PrefabPosition, o.Rotation, o.Scale);
        }
    }
}
