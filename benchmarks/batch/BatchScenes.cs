/*
 * Builds drawers filled with scattered instances and, in Pass, the arrays that a culling callback
 * reads and fills. A caller makes a drawer, opens a Pass over its batchRendererGroup, hands
 * Context to OnPerformCulling and completes the job; only then do VisibleInstances and
 * BatchesInView have a result to read. A Pass can be culled again and again over the same arrays,
 * which keeps their setup out of the timings.
 */
using System.Numerics;
using BRGRender;
using Vazuve.Platform;

namespace Vazuve.Batch.Benchmarks;

/// <summary>Random scenes of batch instances around a camera, and one culling pass of that camera to answer.</summary>
internal static class BatchScenes
{
    private const string ShaderText = """
        #shader "Bench/Batch"
        #pass Forward
        #vertex
        void main() { gl_Position = vec4(0); }
        #fragment
        out vec4 color;
        void main() { color = vec4(1); }
        """;

    private static readonly Shader Shader = Shader.Parse("bench.shader", ShaderText);

    /// <summary>Instances scattered over a square 2000 units wide, so that a camera at its centre sees about a sixth.</summary>
    public static BRGMesh Meshes(int count, int seed = 1)
    {
        // A fixed seed gives the same positions in each run, so figures can be compared between
        // runs.
        var random = new Random(seed);
        var mesh = Mesh.Quad("cube");
        var material = new Material(Shader);
        var parts = new List<MeshInfo>(count);
        for (var i = 0; i < count; i++) parts.Add(new MeshInfo { Mesh = mesh, Mat = material, ItemPos = Scatter(random) });
        var drawer = new BRGMesh { MeshInfos = parts, Loader = new BRGLoader() };
        drawer.Init(ShadowCastingMode.Off, false);
        return drawer;
    }

    /// <summary>
    /// Instances take four sprites of one atlas in rotation, so instance 5 gets sprites[1]. The
    /// cells are 16 wide and side by side; the last spans 48 to 64, the atlas's right edge.
    /// </summary>
    public static BRGSprite Sprites(int count, int seed = 1)
    {
        var random = new Random(seed);
        var atlas = new Texture2D(64, 64, name: "atlas");
        var material = new Material(Shader);
        var sprites = Enumerable.Range(0, 4).Select(i => new Sprite(atlas, new Rect(i * 16, 0, 16, 16), 16, "cell" + i)).ToArray();
        var parts = new List<SpriteInfo>(count);
        for (var i = 0; i < count; i++) parts.Add(new SpriteInfo { Sprite = sprites[i % 4], Tex = atlas, Mat = material, ItemPos = Scatter(random) });
        var drawer = new BRGSprite { SpriteInfos = parts, Loader = new BRGLoader() };
        drawer.Init(ShadowCastingMode.Off, false);
        return drawer;
    }

    private static Vector3 Scatter(Random random) => new((float)(random.NextDouble() * 2000 - 1000), (float)(random.NextDouble() * 20 - 10), (float)(random.NextDouble() * 2000 - 1000));

    /// <summary>The arrays the pipeline hands a culling callback for one pass of a camera over a group.</summary>
    public sealed class Pass : IDisposable
    {
        public Pass(BatchGroup group, Camera camera)
        {
            // The span lives on the stack and ends with the constructor, so the planes go into a
            // persistent array.
            Span<Plane> planes = stackalloc Plane[6];
            camera.CalculateFrustumPlanes(planes);
            Planes = new NativeArray<Plane>(planes, Allocator.Persistent);
            Visibility = new NativeArray<BatchVisibility>(group.GetNumBatches(), Allocator.Persistent);
            var offset = 0;
            for (var b = 0; b < group.GetNumBatches(); b++)
            {
                var count = group.GetBatchMatrices(b).Length;
                // Each batch owns one run of Indices, starting where the last ended: batches of
                // 1000 and 500 instances get offsets 0 and 1000, and Indices a length of 1500.
                Visibility[b] = new BatchVisibility { offset = offset, instancesCount = count };
                offset += count;
            }

            // A group without instances still gets an array of one element.
            Indices = new NativeArray<int>(Math.Max(offset, 1), Allocator.Persistent);
            Lod = new LodParameters { cameraPosition = camera.Transform.Position, fieldOfView = camera.FieldOfView };
        }

        public NativeArray<Plane> Planes;
        public NativeArray<BatchVisibility> Visibility;
        public NativeArray<int> Indices;
        public LodParameters Lod;

        public BatchCullingContext Context => new(Planes, Visibility, Indices, Lod);

        /// <summary>The visible instances of the last pass by their place in the drawer's culling list, in order.</summary>
        public List<int> VisibleInstances()
        {
            var visible = new List<int>(Indices.Length);
            for (var b = 0; b < Visibility.Length; b++)
            {
                var seen = Visibility[b];
                // Indices holds places within a batch, so the offset is added back: a 7 in the
                // batch at offset 1000 is instance 1007.
                for (var k = 0; k < seen.visibleCount; k++) visible.Add(seen.offset + Indices[seen.offset + k]);
            }

            return visible;
        }

        public int BatchesInView()
        {
            var count = 0;
            for (var b = 0; b < Visibility.Length; b++) count += Visibility[b].visibleCount > 0 ? 1 : 0;
            return count;
        }

        /// <summary>
        /// The pass owns these arrays; a culling job that uses them must have completed first.
        /// </summary>
        public void Dispose()
        {
            Planes.Dispose();
            Visibility.Dispose();
            Indices.Dispose();
        }
    }
}
