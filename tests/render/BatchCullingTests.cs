/*
 * Checks the batch renderer's culling at three levels: boxes against packed planes, the distance
 * test, and the whole job over several batches at once. PackPlanes lays the planes out in packets
 * of four lanes, and both IsInside and the job read those packets. The random test compares the
 * job with PlainLoop, which states the same rule in scalar form, so a change to the rule has to be
 * made in both places. The native containers are disposed by the test that makes them, after the
 * job has completed.
 */
using System.Numerics;
using BRGRender;
using CsCheck;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

public sealed class BatchCullingTests
{
    /// <summary>
    /// One plane through the origin facing +x: a box stays when centre + extent &gt; 0. So -0.99 +
    /// 1 = 0.01 is kept, while -1 + 1 = 0 is culled. A NaN centre is kept, because a comparison
    /// with NaN is false and so cannot put the box behind.
    /// </summary>
    private static readonly Plane[] FacingX = [new(Vector3.UnitX, 0)];

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(-0.99f, 1f, true)]
    [InlineData(-1f, 1f, false)]
    [InlineData(-3f, 1f, false)]
    [InlineData(float.NaN, 1f, true)]
    public void A_box_is_culled_only_when_it_lies_wholly_behind_a_plane_touching_counting_as_behind(float centre, float extent, bool inside)
    {
        using var packets = BatchCulling.PackPlanes(FacingX);
        Assert.Equal(inside, BatchCulling.IsInside(packets.AsSpan(), new Bounds(new Vector3(centre, 0, 0), new Vector3(extent))));
    }

    [Fact]
    public void The_lanes_after_the_last_plane_cull_only_boxes_beyond_minus_32786()
    {
        Span<Plane> six = stackalloc Plane[6];
        // These six planes lie so far away that they pass both boxes below, which leaves the
        // filler lanes to decide the result.
        for (var i = 0; i < 6; i++) six[i] = new Plane(Vector3.UnitY, 1e9f);
        using var packets = BatchCulling.PackPlanes(six);
        Assert.Equal(2, packets.Length);
        // Six planes fill the first packet and two lanes of the second. The two lanes left over
        // hold the normal +x with distance 32786, not zeros: a zero plane gives 0, which counts as
        // behind and would cull every box.
        Assert.Equal(new Vector4(0, 0, 1, 1), packets[1].Xs);
        Assert.Equal(new Vector4(1e9f, 1e9f, 32786, 32786), packets[1].Distances);
        // Centre + extent + filler distance decides: -32787 + 1 + 32786 = 0 is culled, -32784 + 1
        // + 32786 = 3 is kept.
        Assert.False(BatchCulling.IsInside(packets.AsSpan(), new Bounds(new Vector3(-32787, 0, 0), Vector3.One)));
        Assert.True(BatchCulling.IsInside(packets.AsSpan(), new Bounds(new Vector3(-32784, 0, 0), Vector3.One)));
    }

    [Theory]
    [InlineData(false, 8660f, true)]
    [InlineData(false, 8661f, false)]
    [InlineData(true, 1e6f, true)]
    [InlineData(false, float.NaN, false)]
    public void The_distance_test_scales_the_distance_by_the_view_and_fails_not_a_number(bool ortho, float distance, bool passes)
    {
        // At 60 degrees the scale must lie between 10000 / 8661 = 1.1546 and 10000 / 8660 =
        // 1.1547, rounded, for the first two rows to hold; 2 · tan(30°) fits. The camera position
        // stays at the origin, so the distance is simply z.
        var lod = BatchCulling.DistanceParameters(new LodParameters { isOrthographic = ortho, fieldOfView = 60, orthoSize = 10 });
        var data = new CullData { position = new Vector3(0, 0, distance), minDistance = 0, maxDistance = 10000 };
        Assert.Equal(passes, BatchCulling.IsInRange(lod, data));
        // An orthographic view measures by its size and ignores the distance, so this view is out
        // of range in all the rows, even at distances that passed above.
        var wide = BatchCulling.DistanceParameters(new LodParameters { isOrthographic = true, orthoSize = 5000 });
        Assert.False(BatchCulling.IsInRange(wide, data));
    }

    /// <summary>
    /// About one draw in 22 is NaN and one in 22 exactly zero, so both reach bounds, positions and
    /// plane distances during the samples.
    /// </summary>
    private static readonly Gen<float> Coordinate = Gen.Frequency((20, Gen.Float[-200, 200]), (1, Gen.Const(float.NaN)), (1, Gen.Const(0f)));

    /// <summary>
    /// The position's x is drawn apart from the bound's x, so the distance test and the plane test
    /// can disagree about an instance.
    /// </summary>
    private static readonly Gen<CullData> Instance =
        Gen.Select(Coordinate, Coordinate, Coordinate, Gen.Float[0, 5], Coordinate).Select((x, y, z, e, p) => new CullData
        {
            bound = new Bounds(new Vector3(x, y, z), new Vector3(e, e * 0.5f, e)),
            position = new Vector3(p, y, z),
            minDistance = 0,
            maxDistance = 10000,
        });

    /// <summary>
    /// The 0.001 gives an all-zero draw a direction; normalizing a zero vector would yield NaN.
    /// </summary>
    private static readonly Gen<Plane> Planes = Gen.Select(Gen.Float[-1, 1], Gen.Float[-1, 1], Gen.Float[-1, 1], Coordinate)
        .Select((x, y, z, d) => new Plane(Vector3.Normalize(new Vector3(x, y, z + 0.001f)), d));

    [Fact]
    public void The_mesh_culling_job_finds_what_a_plain_loop_finds_on_random_scenes()
    {
        // Zero to nine planes cover no packet, full packets and partly filled ones; batches may be
        // empty.
        Gen.Select(Instance.Array[0, 60].Array[1, 5], Planes.Array[0, 9], Gen.Bool, Gen.Float[1, 120]).Sample((batches, planes, ortho, fov) =>
        {
            var counts = batches.Select(b => b.Length).ToArray();
            var total = counts.Sum();
            using var culls = new NativeList<CullData>(Math.Max(total, 1), Allocator.Persistent);
            foreach (var b in batches) culls.AddRange(b);
            using var visibility = new NativeArray<BatchVisibility>(batches.Length, Allocator.TempJob);
            // The iterator adds the finished batch's count before b moves on, so counts 3, 0, 2
            // give the offsets 0, 3, 3.
            for (int b = 0, offset = 0; b < batches.Length; offset += counts[b++]) visibility[b] = new BatchVisibility { offset = offset, instancesCount = counts[b] };
            using var indices = new NativeArray<int>(Math.Max(total, 1), Allocator.TempJob);
            using var packets = BatchCulling.PackPlanes(planes);
            var lod = BatchCulling.DistanceParameters(new LodParameters { isOrthographic = ortho, fieldOfView = fov, orthoSize = fov, cameraPosition = new Vector3(3, 4, 5) });
            new PeroformCullJob { LODParams = lod, Planes = packets, CullDatasArray = culls, Batches = visibility, IndexList = indices }.Schedule(batches.Length, 1).Complete();

            for (var b = 0; b < batches.Length; b++)
            {
                var expected = PlainLoop(batches[b], planes, lod);
                var seen = visibility[b];
                // The job writes indices counted from the start of the batch, in ascending order,
                // into the batch's own range. Entries past visibleCount are not compared.
                Assert.Equal(expected, indices.AsSpan().Slice(seen.offset, seen.visibleCount).ToArray());
            }
        }, iter: 300);
    }

    /// <summary>The culling rule written out once more, one plane and one instance at a time.</summary>
    internal static List<int> PlainLoop(ReadOnlySpan<CullData> instances, ReadOnlySpan<Plane> planes, LodParams lod)
    {
        var visible = new List<int>();
        for (var i = 0; i < instances.Length; i++)
        {
            var cd = instances[i];
            var measure = lod.isOrtho ? lod.distanceScale : lod.distanceScale * (lod.cameraPos - cd.position).Length();
            // Written as a negated pass condition so that a NaN measure is rejected. The plane
            // test below goes the other way and keeps a box whose sum is NaN.
            if (!(cd.minDistance <= measure && measure < cd.maxDistance)) continue;
            var inside = true;
            foreach (var plane in planes)
            {
                var s = Vector3.Dot(plane.Normal, cd.bound.Center) + plane.D;
                // The box's reach along the normal. With normal (0.6, 0.8, 0) and extents (1, 2,
                // 1) it is 0.6 + 1.6 = 2.2, so the box is behind once its centre is 2.2 or more
                // behind the plane.
                var r = Vector3.Dot(Vector3.Abs(plane.Normal), cd.bound.Extents);
                if (s + r <= 0) inside = false;
            }

            // Mirrors the filler lanes, which exist when the plane count is no multiple of four.
            // With no planes there is no packet, and the distance alone decides.
            if (planes.Length % 4 != 0 && cd.bound.Center.X + cd.bound.Extents.X + BatchCulling.FillerDistance <= 0) inside = false;
            if (inside) visible.Add(i);
        }

        return visible;
    }

    [Fact]
    public void An_empty_batch_has_no_visible_instances()
    {
        using var culls = new NativeList<CullData>(1, Allocator.Persistent);
        // The count starts at 5, so the zero below has to be written by the job.
        using var visibility = new NativeArray<BatchVisibility>([new BatchVisibility { instancesCount = 0, visibleCount = 5 }], Allocator.TempJob);
        using var indices = new NativeArray<int>(1, Allocator.TempJob);
        using var packets = BatchCulling.PackPlanes(FacingX);
        new PeroformCullJob { Planes = packets, CullDatasArray = culls, Batches = visibility, IndexList = indices }.Run(1);
        Assert.Equal(0, visibility[0].visibleCount);
    }
}
