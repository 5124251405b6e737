using System.Numerics;
using Vazuve.Platform;

namespace BRGRender;

/// <summary>
/// What the two drawers share: an engine batch group whose culling callback they answer, the culling
/// values of every instance in batch order, the batches in creation order, and the element operations
/// that find instances by key.
/// </summary>
public abstract class BRGBase
{
    public const string BrgRenderKeyword = "_BRG_RENDER";

    public BatchGroup? batchRendererGroup;

    /// <summary>The last culling job's handle, kept by the sprite drawer; the mesh drawer never sets it.</summary>
    public JobHandle handle;

    /// <summary>One entry per instance, batch by batch: a batch's entries start at its <see cref="BatchInfo.BatchOffset"/>.</summary>
    public NativeList<CullData>? cullList;

    /// <summary>The batches by number, "0", "1", ...; only ever added to, so they enumerate in creation order.</summary>
    public Dictionary<string, BatchInfo> batchInfos = [];

    /// <summary>Given to every batch: large enough that the engine never culls a batch as a whole.</summary>
    public Bounds bound;

    /// <summary>Instances added minus instances removed.</summary>
    public int allcount;

    public ShadowCastingMode shadowCastingMode;
    public bool receiveShadows;
    public PrefabInfo? PrefabInfo;

    /// <summary>The culling planes of the current pass, packed by four; see <see cref="BatchCulling.PackPlanes(ReadOnlySpan{Plane}, ref NativeArray{PlanePacket})"/>.</summary>
    protected NativeArray<PlanePacket> Packets;

    /// <summary>The same batches as <see cref="batchInfos"/> in creation order, for walking them without text keys.</summary>
    protected readonly List<BatchInfo> Ordered = [];

    public virtual void Init(ShadowCastingMode shadowCastingMode, bool receiveShadows)
    {
        this.shadowCastingMode = shadowCastingMode;
        this.receiveShadows = receiveShadows;
        bound = new Bounds(Vector3.Zero, new Vector3(50000));
        batchRendererGroup = new BatchGroup(OnPerformCulling);
        cullList = new NativeList<CullData>(1000, Allocator.Persistent);
        ShaderGlobals.EnableKeyword(BrgRenderKeyword);
    }

    public virtual JobHandle OnPerformCulling(BatchGroup rendererGroup, BatchCullingContext cullingContext) => handle;

    public virtual void AnalysisData()
    {
    }

    public virtual void RefreshElement()
    {
    }

    public virtual void RefreshPosition()
    {
    }

    /// <summary>The keyword is global: disposing either drawer switches it off for both.</summary>
    public virtual void OnDispose()
    {
        batchRendererGroup?.Dispose();
        batchRendererGroup = null;
        cullList?.Dispose();
        Packets.Dispose();
        ShaderGlobals.DisableKeyword(BrgRenderKeyword);
    }

    /// <summary>Stores a new batch under the next number.</summary>
    protected void AddBatchInfo(int number, BatchInfo batch)
    {
        batchInfos.Add(number.ToString(System.Globalization.CultureInfo.InvariantCulture), batch);
        Ordered.Add(batch);
    }

    /// <summary>
    /// Removes every instance with the key, visiting batches from the last created down and instances from
    /// the last down, so a removal never shifts the culling entries of a batch still to be visited.
    /// </summary>
    public void RemoveElementByPosID(int posid)
    {
        for (var b = Ordered.Count - 1; b >= 0; b--)
        {
            var batch = Ordered[b];
            var instances = batch.BatchShowData;
            for (var i = instances.Length - 1; i >= 0; i--)
            {
                if (instances[i].PosID != posid) continue;
                instances.RemoveAt(i);
                batch.BatchSpriteUVOffset?.RemoveAt(i);
                var entry = batch.BatchOffset + i;
                if (cullList is not null && entry < cullList.Length) cullList.RemoveAt(entry);
                allcount--;
            }
        }
    }

    public void RemoveElementByUV(int x, int y) => RemoveElementByPosID(BRGHelper.GetPosIDByUV(x, y));

    /// <summary>Places every instance of the cell's element at <paramref name="pos"/>; the drawer shows it after its next matrix refresh.</summary>
    public void MoveElement(int x, int y, Vector3 pos)
    {
        var key = BRGHelper.GetPosIDByUV(x, y);
        for (var b = Ordered.Count - 1; b >= 0; b--)
        {
            var instances = Ordered[b].BatchShowData;
            for (var i = instances.Length - 1; i >= 0; i--)
            {
                if (instances[i].PosID == key) instances[i].PrefabPosition = pos;
            }
        }
    }

    /// <summary>Scheduled jobs waiting to be combined; reused, so a refresh allocates nothing once grown.</summary>
    protected readonly List<JobHandle> Handles = [];

    /// <summary>Combines the scheduled jobs, waits for them and empties the list that held their handles.</summary>
    protected JobHandle CompleteScheduled()
    {
        var combined = default(JobHandle);
        foreach (var h in Handles) combined = JobHandle.CombineDependencies(combined, h);
        combined.Complete();
        Handles.Clear();
        return combined;
    }
}
