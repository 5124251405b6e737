using System.Numerics;
using Vazuve.Platform;

/// <summary>Culls an <see cref="InstanceData"/> against the camera's frustum on the GPU and records one indirect draw of what is left.</summary>
public static class InstanceDrawer
{
    private const int ThreadsPerGroup = 128;
    private static readonly int BoundsId = ShaderProperty.Id("_bounds");
    private static readonly int PlanesId = ShaderProperty.Id("_planes");
    private static readonly int InstanceCountId = ShaderProperty.Id("_instanceCount");
    private static readonly int MatrixBufferId = ShaderProperty.Id("_matrixBuffer");
    private static readonly int ValidMatrixBufferId = ShaderProperty.Id("_validMatrixBuffer");
    private static readonly int ArgsBufferId = ShaderProperty.Id("_argsBuffer");
    private static readonly uint[] Arguments = new uint[5];
    private static readonly uint[] NoInstances = [0];
    private static readonly Vector4[] Corners = new Vector4[8];
    private static readonly Vector4[] PlaneVectors = new Vector4[6];
    private static readonly System.Numerics.Plane[] Planes = new System.Numerics.Plane[6];

    public static void CheckAndInit(InstanceData idata)
    {
        if (idata.matrixBuffer is not null && idata.validMatrixBuffer is not null && idata.argsBuffer is not null) return;
        if (idata.instanceCount <= 0) return;
        idata.ReleaseBuffers();
        idata.matrixBuffer = new GpuBuffer(idata.instanceCount, 64, GpuBufferKind.Structured, "_matrixBuffer");
        idata.validMatrixBuffer = new GpuBuffer(idata.instanceCount, 64, GpuBufferKind.Append, "_validMatrixBuffer");
        idata.argsBuffer = new GpuBuffer(5, sizeof(uint), GpuBufferKind.IndirectArguments, "_argsBuffer");
        idata.matrixBuffer.SetData<Matrix4x4>(idata.matrixs.AsSpan(0, idata.instanceCount));
        Array.Clear(Arguments);
        if (idata.instanceMesh is { } mesh && idata.subMeshIndex < mesh.SubMeshCount)
        {
            var (indexCount, indexStart, baseVertex) = mesh.GetSubMeshRange(idata.subMeshIndex);
            Arguments[0] = (uint)indexCount;
            Arguments[2] = (uint)indexStart;
            Arguments[3] = (uint)baseVertex;
        }

        idata.argsBuffer.SetData<uint>(Arguments);
    }

    /// <summary>The eight corners of a box as points, in the order the culling kernel reads them.</summary>
    public static Vector4[] BoundToPoint(Bounds b)
    {
        var points = new Vector4[8];
        BoundToPoint(b, points);
        return points;
    }

    public static void BoundToPoint(Bounds b, Span<Vector4> points)
    {
        var mn = b.Min;
        var mx = b.Max;
        points[0] = new Vector4(mn.X, mn.Y, mn.Z, 1);
        points[1] = new Vector4(mx.X, mx.Y, mx.Z, 1);
        points[2] = new Vector4(mn.X, mn.Y, mx.Z, 1);
        points[3] = new Vector4(mn.X, mx.Y, mn.Z, 1);
        points[4] = new Vector4(mx.X, mn.Y, mn.Z, 1);
        points[5] = new Vector4(mn.X, mx.Y, mx.Z, 1);
        points[6] = new Vector4(mx.X, mn.Y, mx.Z, 1);
        points[7] = new Vector4(mx.X, mx.Y, mn.Z, 1);
    }

    /// <summary>Thread groups for a count of instances: one more than the whole groups, as the kernel skips the excess.</summary>
    public static int GroupCount(int instanceCount) => instanceCount / ThreadsPerGroup + 1;

    public static void Draw(InstanceData? idata, Camera? camera, ComputeShader? cs, CommandList cmd)
    {
        if (idata is null || camera is null || cs is null) return;
        CheckAndInit(idata);
        if (idata.argsBuffer is null || idata.validMatrixBuffer is null || idata.matrixBuffer is null) return;

        // Only the instance count changes; the kernel raises it again for each instance it keeps. It is
        // written alone, since reading the arguments back would wait for everything drawn so far.
        idata.argsBuffer.SetData<uint>(NoInstances, elementOffset: 1);
        idata.validMatrixBuffer.SetCounterValue(0);

        camera.CalculateFrustumPlanes(Planes);
        for (var i = 0; i < 6; i++) PlaneVectors[i] = new Vector4(Planes[i].Normal, Planes[i].D);
        BoundToPoint(idata.instanceMesh?.Bounds ?? default, Corners);

        var kernel = cs.FindKernel("CSMain");
        if (kernel < 0) return;
        cs.SetVectorArray(BoundsId, Corners);
        cs.SetVectorArray(PlanesId, PlaneVectors);
        cs.SetInt(InstanceCountId, idata.instanceCount);
        cs.SetBuffer(kernel, MatrixBufferId, idata.matrixBuffer);
        cs.SetBuffer(kernel, ValidMatrixBufferId, idata.validMatrixBuffer);
        cs.SetBuffer(kernel, ArgsBufferId, idata.argsBuffer);
        cs.Dispatch(kernel, GroupCount(idata.instanceCount), 1, 1);

        if (idata.instanceMesh is null || idata.instanceMaterial is null) return;
        idata.instanceMaterial.SetBuffer(ValidMatrixBufferId, idata.validMatrixBuffer);
        cmd.DrawMeshInstancedIndirect(idata.instanceMesh, idata.subMeshIndex, idata.instanceMaterial, -1, idata.argsBuffer, 0);
    }

    /// <summary>Drawing scene objects' own renderers through this path is not supported; it draws nothing.</summary>
    public static void Draw(SceneObject[] objs, Camera camera, ComputeShader cs, CommandList cmd)
    {
    }

    public static void GetAllMeshRenders(SceneObject[] gos)
    {
    }
}
