using System.Numerics;
using Vazuve.Platform;

namespace BRGRender;

/// <summary>One batch of a drawer: one mesh and material for up to 1001 instances.</summary>
public sealed class BatchInfo
{
    public BRGType BatchType;
    public Mesh? BatchMesh;

    /// <summary>The drawer's batch number when created; after each rebuild, the batch's index in the engine group.</summary>
    public int BatchIndex;

    public Material? BatchMat;

    /// <summary>The instances in the order they were added.</summary>
    public NativeList<Ecs> BatchShowData = null!;

    /// <summary>Sprite batches: each instance's area of the texture, parallel to <see cref="BatchShowData"/>.</summary>
    public NativeList<Vector4>? BatchSpriteUVOffset;

    public MaterialPropertyBlock? BatchMaterialPropertyBlock;
    public int BatchSortingLayer;

    /// <summary>Instances in the batches before this one, as of the last rebuild.</summary>
    public int BatchOffset;

    public uint BatchLayerMask;

    /// <summary>Recognised as full only above 1000, so a batch can reach the 1001 its list was made for.</summary>
    internal bool HasRoom => BatchShowData.Length <= 1000;
}

/// <summary>One instance.</summary>
public struct Ecs
{
    /// <summary>How many instances the batch had when this one was added; not renumbered.</summary>
    public int index;

    /// <summary>The part's offset.</summary>
    public Vector3 Position;

    /// <summary>Where the element was placed; zero for configuration parts and cell placements until moved.</summary>
    public Vector3 PrefabPosition;

    public Vector3 Scale;
    public Quaternion Rotation;

    /// <summary>Half the sprite's world size; zero for meshes.</summary>
    public Vector2 Pivot;

    public int PosID;
}

/// <summary>One instance's culling values.</summary>
public struct CullData
{
    /// <summary>The world-space box.</summary>
    public Bounds bound;

    public Vector3 position;
    public float minDistance;
    public float maxDistance;

    public const float MinDistance = 0f;
    public const float MaxDistance = 10000f;

    /// <summary>The culling values of an instance drawn with <paramref name="world"/>, whose mesh has <paramref name="local"/> bounds.</summary>
    public static CullData Of(in Matrix4x4 world, in Bounds local, Vector3 position) => new()
    {
        bound = local.Transformed(world),
        position = position,
        minDistance = MinDistance,
        maxDistance = MaxDistance,
    };
}

/// <summary>Scale, then rotate, then translate.</summary>
internal static class Trs
{
    public static Matrix4x4 Of(Vector3 t, Quaternion r, Vector3 s)
    {
        var m = Matrix4x4.CreateFromQuaternion(r);
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.M41 = t.X;
        m.M42 = t.Y;
        m.M43 = t.Z;
        return m;
    }
}
