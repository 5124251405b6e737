/*
 * Checks that grass culled on the GPU is drawn by one indirect draw with exactly the instances
 * that a CPU frustum test keeps. Grass makes the instances from a seed, the feature culls and
 * draws them in one frame, and the argument and matrix buffers are then read back. CpuKeeps
 * applies the plane test to the same matrices and camera, and the two sets are compared by
 * instance index.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class InstanceDrawGpuTests : IDisposable
{
    private readonly GpuScene _scene = new(400, 240);

    public void Dispose() => _scene.Dispose();

    internal static Mesh Tuft() => ZOVazuve.Runtime.Logics.Valley.ValleyRendering.Tuft();

    internal static InstanceData Grass(GpuScene scene, int count, int seed = 3)
    {
        var data = new InstanceData
        {
            randomInstanceNum = count,
            instanceMesh = Tuft(),
            instanceMaterial = new Material(scene.Shader("Render/InstanceGrass")),
        };
        // The random state is shared, so it is seeded right before use; the same seed and count
        // then give the same tufts.
        GlobalRandom.Current.InitState(seed);
        data.GenerateRandomData();
        return data;
    }

    [Fact]
    public void Five_thousand_tufts_draw_by_one_indirect_draw_exactly_the_instances_a_cpu_frustum_test_keeps()
    {
        var camera = GpuScene.Camera(new Vector3(0, 6, -30), new Vector3(6, 0, 0));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 120);
        var grass = Grass(_scene, 5000);
        _scene.Pipeline.AddFeature(new InstanceDrawFeature { insData = grass, _ComputeShader = _scene.Kernels("Render/InstanceCulling") });

        // The device keeps a running total, so the difference around a single frame is that
        // frame's draws.
        var drawsBefore = _scene.Device.DrawCallCount;
        var picture = _scene.Frames(1);
        var drawsInFrame = _scene.Device.DrawCallCount - drawsBefore;
        var arguments = new uint[5];
        grass.argsBuffer!.GetData(arguments);
        var expected = CpuKeeps(grass, camera);
        // The second argument of an indirect draw is the instance count, here the number of
        // matrices that the culling wrote.
        var kept = new Matrix4x4[arguments[1]];
        grass.validMatrixBuffer!.GetData<Matrix4x4>(kept);

        SavedFrames.Check("instancing-count", () =>
        {
            // Some tufts must be kept and some dropped, or a kernel that keeps everything or
            // nothing could pass.
            Assert.InRange(expected.Count, 500, 4500);
            Assert.Equal((uint)expected.Count, arguments[1]);
            // Both sides are sorted because parallel culling writes in no fixed order. A matrix
            // that matches no instance gives index -1 and fails the comparison.
            Assert.Equal(expected.Order(), kept.Select(m => Array.IndexOf(grass.matrixs, m)).Order());
            // The first argument is the index count: 9 indices make the three triangles of a tuft.
            Assert.Equal(9u, arguments[0]);
            // One draw for the ground and one, indirect, for every visible tuft.
            Assert.Equal(2, drawsInFrame);
            var green = 0;
            for (var y = 0; y < picture.Height; y++)
            {
                for (var x = 0; x < picture.Width; x++)
                {
                    var (r, g, b, _) = picture[x, y];
                    if (g > r + 20 && g > b + 20) green++;
                }
            }

            Assert.True(green > 1000, $"Only {green} pixels are grass.");
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }

    /// <summary>Indices of the instances with a corner of their box on the inner side of each of the six planes.</summary>
    private static List<int> CpuKeeps(InstanceData data, Camera camera)
    {
        Span<Plane> planes = stackalloc Plane[6];
        camera.CalculateFrustumPlanes(planes);
        var corners = InstanceDrawer.BoundToPoint(data.instanceMesh!.Bounds);
        var kept = new List<int>();
        for (var i = 0; i < data.instanceCount; i++)
        {
            var inside = true;
            foreach (var plane in planes)
            {
                // A box is dropped only when all its corners lie outside one and the same plane.
                // One that is outside the frustum but crosses the planes near an edge is therefore
                // kept, and the kernel must agree on those too.
                var any = false;
                foreach (var corner in corners)
                {
                    var world = Vector4.Transform(corner, data.matrixs[i]);
                    // The comparison is strict, so a corner exactly on a plane does not count as
                    // inside.
                    any |= Vector3.Dot(plane.Normal, new Vector3(world.X, world.Y, world.Z)) + plane.D > 0;
                }

                inside &= any;
            }

            if (inside) kept.Add(i);
        }

        return kept;
    }
}
