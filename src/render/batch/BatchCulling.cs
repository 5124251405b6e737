using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Vazuve.Platform;

namespace BRGRender;

/// <summary>Four culling planes side by side, so one box is tested against four planes at once.</summary>
public struct PlanePacket
{
    public Vector4 Xs;
    public Vector4 Ys;
    public Vector4 Zs;
    public Vector4 Distances;
}

/// <summary>What the distance test knows of the camera.</summary>
public struct LodParams
{
    public Vector3 cameraPos;
    public bool isOrtho;
    public float orthosize;
    public float distanceScale;
}

/// <summary>The box and distance tests that both culling jobs run, and how a callback prepares them.</summary>
public static class BatchCulling
{
    /// <summary>Fills the lanes after the last plane; far enough on -x to cull nothing a camera sees.</summary>
    public const float FillerDistance = 32786f;

    /// <summary>The platform has no quality settings to override it; its level-of-detail bias is 1.</summary>
    public const float LodBias = 1f;

    private const float DegreesToRadians = 0.017453292f;

    /// <summary>The planes by four, in their order, in a new array that the caller frees.</summary>
    public static NativeArray<PlanePacket> PackPlanes(ReadOnlySpan<Plane> planes)
    {
        var packets = default(NativeArray<PlanePacket>);
        PackPlanes(planes, ref packets);
        return packets;
    }

    /// <summary>
    /// The planes by four into <paramref name="packets"/>, which is made anew only when the plane count
    /// changes. A drawer keeps one for its passes: each pass's job is completed before the next pass
    /// begins, and reusing it spares every pass an allocation and a job to free it.
    /// </summary>
    public static void PackPlanes(ReadOnlySpan<Plane> planes, ref NativeArray<PlanePacket> packets)
    {
        var count = (planes.Length + 3) / 4;
        if (!packets.IsCreated || packets.Length != count)
        {
            packets.Dispose();
            packets = new NativeArray<PlanePacket>(count, Allocator.Persistent);
        }

        Span<Vector4> lane = stackalloc Vector4[4];
        for (var p = 0; p < packets.Length; p++)
        {
            for (var k = 0; k < 4; k++)
            {
                var i = p * 4 + k;
                lane[k] = i < planes.Length ? new Vector4(planes[i].Normal, planes[i].D) : new Vector4(1, 0, 0, FillerDistance);
            }

            packets[p] = new PlanePacket
            {
                Xs = new Vector4(lane[0].X, lane[1].X, lane[2].X, lane[3].X),
                Ys = new Vector4(lane[0].Y, lane[1].Y, lane[2].Y, lane[3].Y),
                Zs = new Vector4(lane[0].Z, lane[1].Z, lane[2].Z, lane[3].Z),
                Distances = new Vector4(lane[0].W, lane[1].W, lane[2].W, lane[3].W),
            };
        }
    }

    public static LodParams DistanceParameters(in LodParameters lod) => new()
    {
        cameraPos = lod.cameraPosition,
        isOrtho = lod.isOrthographic,
        orthosize = lod.orthoSize,
        distanceScale = lod.isOrthographic
            ? 2f * lod.orthoSize / LodBias
            : 2f * MathF.Tan(lod.fieldOfView * DegreesToRadians / 2f) / LodBias,
    };

    /// <summary>Inside unless some plane has the whole box behind it; touching a plane exactly counts as behind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsInside(ReadOnlySpan<PlanePacket> planes, in Bounds box)
    {
        var cx = Vector128.Create(box.Center.X);
        var cy = Vector128.Create(box.Center.Y);
        var cz = Vector128.Create(box.Center.Z);
        var ex = Vector128.Create(box.Extents.X);
        var ey = Vector128.Create(box.Extents.Y);
        var ez = Vector128.Create(box.Extents.Z);
        foreach (ref readonly var packet in planes)
        {
            var nx = packet.Xs.AsVector128();
            var ny = packet.Ys.AsVector128();
            var nz = packet.Zs.AsVector128();
            var s = nx * cx + ny * cy + nz * cz + packet.Distances.AsVector128();
            var r = Vector128.Abs(nx) * ex + Vector128.Abs(ny) * ey + Vector128.Abs(nz) * ez;
            if (Vector128.LessThanOrEqualAny(s + r, Vector128<float>.Zero)) return false;
        }

        return true;
    }

    /// <summary>Within the instance's distance limits; a measure that is not a number never is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsInRange(in LodParams lod, in CullData data)
    {
        var measure = lod.isOrtho ? lod.distanceScale : lod.distanceScale * Vector3.Distance(lod.cameraPos, data.position);
        return data.minDistance <= measure && measure < data.maxDistance;
    }
}
