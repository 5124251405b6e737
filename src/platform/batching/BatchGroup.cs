using System.Numerics;

namespace Vazuve.Platform;

/// <summary>The visibility of one batch in one culling pass: where its visible indices start, how many instances, how many visible.</summary>
public struct BatchVisibility
{
    public int offset;
    public int instancesCount;
    public int visibleCount;
}

/// <summary>What a culling callback knows of the camera for distance tests.</summary>
public struct LodParameters
{
    public bool isOrthographic;
    public Vector3 cameraPosition;
    public float fieldOfView;
    public float orthoSize;
}

/// <summary>
/// One culling pass of a batch group: the planes to test against, one visibility record per batch, and
/// the visible-index array that the callback fills. The arrays belong to the pass, not to the batches, so
/// a callback may rebuild its batches after writing them.
/// </summary>
public readonly struct BatchCullingContext
{
    public BatchCullingContext(NativeArray<Plane> planes, NativeArray<BatchVisibility> visibility, NativeArray<int> indices, LodParameters lod)
    {
        cullingPlanes = planes;
        batchVisibility = visibility;
        visibleIndices = indices;
        lodParameters = lod;
    }

    public readonly NativeArray<Plane> cullingPlanes;
    public readonly NativeArray<BatchVisibility> batchVisibility;
    public readonly NativeArray<int> visibleIndices;
    public readonly LodParameters lodParameters;
}

/// <summary>Answers a culling pass with the handle of the job that writes the visibility; the pipeline completes it.</summary>
public delegate JobHandle BatchCullingCallback(BatchGroup group, BatchCullingContext context);

/// <summary>
/// Instanced batches drawn without scene objects: each batch is one mesh and material drawn for a number of
/// instances whose world matrices the owner writes. Every camera and pass asks the owner's callback which
/// instances are visible, then draws each batch with visible instances in one call.
/// </summary>
public sealed class BatchGroup : IDisposable
{
    private readonly List<Batch> _batches = [];
    private readonly List<NativeArray<Matrix4x4>> _spareMatrices = [];

    public BatchGroup(BatchCullingCallback onPerformCulling)
    {
        OnPerformCulling = onPerformCulling;
        Engine.Current.Rendering.BatchGroups.Add(this);
    }

    public BatchCullingCallback OnPerformCulling { get; }

    public bool IsDisposed { get; private set; }

    public int GetNumBatches() => _batches.Count;

    internal Batch GetBatch(int index) => _batches[index];

    /// <summary>Adds a batch at the end and answers its index. A batch without material holds its instances but draws nothing.</summary>
    public int AddBatch(
        Mesh mesh, int subMesh, Material? material, int layer, ShadowCastingMode castShadows, bool receiveShadows, bool invertCulling,
        Bounds bounds, int instanceCount, MaterialPropertyBlock? propertyBlock, SceneObject? associatedObject,
        ulong sceneCullingMask = 1UL << 63, uint renderingLayerMask = 0xFFFFFFFF)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        ArgumentOutOfRangeException.ThrowIfNegative(instanceCount);
        var matrices = TakeMatrices(instanceCount);
        _batches.Add(new Batch(mesh, subMesh, material, layer, castShadows, receiveShadows, bounds, instanceCount, propertyBlock, matrices));
        _peakBatches = Math.Max(_peakBatches, _batches.Count);
        return _batches.Count - 1;
    }

    /// <summary>Removes a batch; the batches after it move down one index.</summary>
    public void RemoveBatch(int index)
    {
        var batch = _batches[index];
        _batches.RemoveAt(index);
        _spareMatrices.Add(batch.Matrices);
        // An owner that rebuilds removes every batch and adds them again: keep as many spares as it has
        // batches, so a rebuild reuses them all, and free only what a shrinking group no longer needs.
        if (_spareMatrices.Count > Math.Max(MinSpares, _peakBatches))
        {
            _spareMatrices[0].Dispose();
            _spareMatrices.RemoveAt(0);
        }
    }

    /// <summary>The writable world matrices of a batch, one per instance.</summary>
    public NativeArray<Matrix4x4> GetBatchMatrices(int index) => _batches[index].Matrices;

    public int TotalInstanceCount()
    {
        var total = 0;
        foreach (var batch in _batches) total += batch.InstanceCount;
        return total;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var batch in _batches) batch.Matrices.Dispose();
        _batches.Clear();
        foreach (var spare in _spareMatrices) spare.Dispose();
        _spareMatrices.Clear();
        if (Engine.IsRunning) Engine.Current.Rendering.BatchGroups.Remove(this);
    }

    private const int MinSpares = 16;
    private int _peakBatches;

    // Removing and adding every batch is how owners rebuild, so matrix storage is reused, not reallocated.
    private NativeArray<Matrix4x4> TakeMatrices(int count)
    {
        for (var i = _spareMatrices.Count - 1; i >= 0; i--)
        {
            if (_spareMatrices[i].Length != count) continue;
            var found = _spareMatrices[i];
            _spareMatrices.RemoveAt(i);
            return found;
        }

        return new NativeArray<Matrix4x4>(count, Allocator.Persistent);
    }

    internal readonly record struct Batch(
        Mesh Mesh, int SubMesh, Material? Material, int Layer, ShadowCastingMode CastShadows, bool ReceiveShadows, Bounds Bounds,
        int InstanceCount, MaterialPropertyBlock? Block, NativeArray<Matrix4x4> Matrices);
}
