using System.Numerics;
using Vazuve.Platform;

/// <summary>
/// One mesh drawn many times: the instance transforms, the mesh and material, and the GPU buffers that the
/// culling kernel and the indirect draw use. It can fill itself with instances scattered on a ring.
/// </summary>
public sealed class InstanceData : SettingsAsset
{
    public Matrix4x4[] matrixs = [];
    public GpuBuffer? matrixBuffer;
    public GpuBuffer? validMatrixBuffer;
    public GpuBuffer? argsBuffer;
    public int subMeshIndex;
    public int instanceCount;
    public Mesh? instanceMesh;
    public Material? instanceMaterial;
    public Vector3 center;
    public int randomInstanceNum = 5000;
    public float distanceMin = 5;
    public float distanceMax = 50;
    public float heightMin = -0.5f;
    public float heightMax = 0.5f;

    /// <summary>
    /// Scatters <see cref="randomInstanceNum"/> instances on the ring around the world origin, facing away from
    /// <see cref="center"/>. It draws from the engine's one random sequence, so seeding that sequence repeats
    /// the scatter.
    /// </summary>
    public void GenerateRandomData()
    {
        var random = GlobalRandom.Current;
        instanceCount = randomInstanceNum;
        matrixs = new Matrix4x4[instanceCount];
        for (var i = 0; i < instanceCount; i++)
        {
            var a = random.Range(0, MathF.Tau);
            var t = random.Value;
            var h = random.Range(heightMin, heightMax);
            var d = distanceMin + MathF.Sqrt(t) * (distanceMax - distanceMin);
            var p = new Vector3(MathF.Sin(a) * d, h, MathF.Cos(a) * d);
            var rotation = Transform.LookRotation(p - center, Vector3.UnitY);
            // Row vectors: scale first, then rotate, then move; the textbook T × R × S.
            matrixs[i] = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p);
        }

        ReleaseBuffers();
    }

    /// <summary>Releases the three buffers, so that the next draw makes them again from <see cref="matrixs"/>.</summary>
    public void ReleaseBuffers()
    {
        matrixBuffer?.Dispose();
        validMatrixBuffer?.Dispose();
        argsBuffer?.Dispose();
        matrixBuffer = null;
        validMatrixBuffer = null;
        argsBuffer = null;
    }
}
