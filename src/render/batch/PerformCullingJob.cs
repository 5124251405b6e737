using Vazuve.Platform;

namespace BRGRender;

/// <summary>
/// Culls the sprite drawer's instances, one engine batch per work item, and marks each instance's
/// visibility in the drawer's flags so that the rebuild that follows can leave the hidden ones out.
/// </summary>
public struct PerformCullingJob : IJobParallelFor
{
    public LodParams LODParams;
    public NativeArray<PlanePacket> Planes;
    public NativeList<CullData> CullDatasList;
    public NativeArray<BatchVisibility> Batches;
    public NativeArray<int> IndexList;
    public NativeList<bool> ShowList;

    public void Execute(int index)
    {
        var batch = Batches[index];
        var planes = Planes.AsSpan();
        var data = CullDatasList.AsSpan();
        var show = ShowList.AsSpan();
        var visible = 0;
        for (var i = 0; i < batch.instancesCount; i++)
        {
            var at = batch.offset + i;
            show[at] = false;
            ref readonly var cd = ref data[at];
            if (!BatchCulling.IsInRange(LODParams, cd) || !BatchCulling.IsInside(planes, cd.bound)) continue;
            IndexList[batch.offset + visible++] = i;
            show[at] = true;
        }

        Batches[index] = new BatchVisibility { offset = batch.offset, instancesCount = batch.instancesCount, visibleCount = visible };
    }
}
