using Vazuve.Platform;

namespace BRGRender;

/// <summary>
/// Culls the mesh drawer's instances, one engine batch per work item. Each item writes only its own
/// batch's visibility record and its own range of the index list.
/// </summary>
public struct PeroformCullJob : IJobParallelFor
{
    public LodParams LODParams;
    public NativeArray<PlanePacket> Planes;
    public NativeList<CullData> CullDatasArray;
    public NativeArray<BatchVisibility> Batches;
    public NativeArray<int> IndexList;

    public void Execute(int index)
    {
        var batch = Batches[index];
        var planes = Planes.AsSpan();
        var data = CullDatasArray.AsSpan();
        var visible = 0;
        for (var i = 0; i < batch.instancesCount; i++)
        {
            ref readonly var cd = ref data[batch.offset + i];
            if (!BatchCulling.IsInRange(LODParams, cd) || !BatchCulling.IsInside(planes, cd.bound)) continue;
            IndexList[batch.offset + visible++] = i;
        }

        Batches[index] = new BatchVisibility { offset = batch.offset, instancesCount = batch.instancesCount, visibleCount = visible };
    }
}
