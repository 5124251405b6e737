/*
 * Builds two synthetic scenes and times two ways of drawing each: lights culled by tile against
 * all lights shaded everywhere, and instances culled on the GPU against all of them drawn. Both
 * ways are added to the pipeline as features, and Use switches one on and the other off at the
 * start of a block, so MedianFrames can alternate them over the same scene. The nested features
 * supply the unculled side. Shader keywords and buffers set here are global, so a method has to
 * leave the keyword off when it ends.
 */
using System.Numerics;
using OVCustomRender;
using Vazuve.Platform;

namespace Vazuve.Render.Benchmarks;

internal static class Scenes
{
    private const string AllLights = "FORWARD_PLUS_ALL_LIGHTS";

    /// <summary>The tiled frame, and the frame that shades every packed light at every pixel with no culling at all.</summary>
    public static (double Tiled, double EveryLight) Lanterns(GpuFrames frames)
    {
        var camera = Camera(new Vector3(0, 9, -16), new Vector3(0, 0, 3));
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Quad();
        // A quarter turn about X carries local Y onto world Z, so the two 60s in the scale become
        // the ground's extent along X and Z.
        ground.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        ground.Transform.LocalScale = new Vector3(60, 60, 1);
        ground.Material = new Material(Find(frames, "Render/LitGround"));
        ground.Material.SetVector("_BaseColor", new Vector4(0.55f, 0.5f, 0.45f, 1));
        // The fixed seed gives the same lanterns in each run; adding or reordering NextSingle
        // calls below changes the whole layout.
        var random = new Random(7);
        for (var i = 0; i < 256; i++)
        {
            var light = new SceneObject($"Lantern {i}").AddComponent<Light>();
            // NextSingle lies in 0 to 1 with 1 left out, so x and z fall from -16 up to 16, the
            // height from 0.4 up to 1.4 and the range from 1.5 up to 3.5. A draw of 0.75 puts x at
            // 8.
            light.Transform.Position = new Vector3((random.NextSingle() * 2 - 1) * 16, 0.4f + random.NextSingle(), (random.NextSingle() * 2 - 1) * 16);
            light.Range = 1.5f + random.NextSingle() * 2;
            light.Color = new Color(0.3f + 0.7f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle());
        }

        var library = frames.Engine.Graphics.Shaders;
        var forwardPlus = new ForwardPlusRenderFeature
        {
            m_targetPrecomputeFrustumsCS = library.FindCompute("Render/ForwardPlusFrustums"),
            m_targetForwardPlusLightCullingCS = library.FindCompute("Render/ForwardPlusLightCulling"),
        };
        var packed = new PackedLightsFeature(library.FindCompute("Render/ForwardPlusLightCulling")!);
        frames.Pipeline.AddFeature(forwardPlus);
        frames.Pipeline.AddFeature(packed);
        // A frame that shades every light at every pixel takes seconds in software, so the blocks are short.
        var (tiled, everyLight) = frames.MedianFrames(
            () => Use(forwardPlus, packed, allLights: false),
            () => Use(packed, forwardPlus, allLights: true),
            blocks: 4, framesPerBlock: 3);
        frames.Pipeline.RemoveFeature(forwardPlus);
        frames.Pipeline.RemoveFeature(packed);
        // The last block timed is the one with all lights, so the keyword is still on here and
        // would carry over into whatever is drawn next.
        ShaderGlobals.DisableKeyword(AllLights);
        GC.KeepAlive(camera);
        return (tiled, everyLight);
    }

    /// <summary>The GPU-culled draw of 100,000 tufts of which a tenth are in view, and one indirect draw of all of them.</summary>
    public static (double Culled, double All) Instances(GpuFrames frames)
    {
        Camera(new Vector3(0, 4, 0), new Vector3(0, 2, 40)).FieldOfView = 22;
        var data = new InstanceData
        {
            randomInstanceNum = 100_000,
            distanceMin = 5,
            distanceMax = 80,
            instanceMesh = Tuft(),
            instanceMaterial = new Material(Find(frames, "Render/InstanceGrass")),
        };
        // Seeding has to come before GenerateRandomData to have any effect on the instances it
        // makes.
        GlobalRandom.Current.InitState(3);
        data.GenerateRandomData();
        var culling = frames.Engine.Graphics.Shaders.FindCompute("Render/InstanceCulling")!;
        var feature = new InstanceDrawFeature { insData = data, _ComputeShader = culling };
        var drawAll = new DrawAllFeature(data);
        frames.Pipeline.AddFeature(feature);
        frames.Pipeline.AddFeature(drawAll);
        var (culled, all) = frames.MedianFrames(() => Use(feature, drawAll, allLights: false), () => Use(drawAll, feature, allLights: false), blocks: 8, framesPerBlock: 5);
        // The last timed block drew everything with culling off, so one more culled frame is drawn
        // to bring the argument buffer up to date before it is read.
        Use(feature, drawAll, allLights: false);
        frames.Frame();
        // Five values as an indexed indirect draw takes them: index count, instance count, first
        // index, base vertex, first instance. Element 1 is therefore the number that survived
        // culling.
        var arguments = new uint[5];
        data.argsBuffer!.GetData(arguments);
        Console.WriteLine($"{arguments[1]} of {data.instanceCount} instances in view");
        frames.Pipeline.RemoveFeature(feature);
        frames.Pipeline.RemoveFeature(drawAll);
        return (culled, all);
    }

    /// <summary>
    /// Sets the keyword both ways, not just on, because the block before may have left it in the
    /// other state.
    /// </summary>
    private static void Use(RenderFeature on, RenderFeature off, bool allLights)
    {
        on.IsActive = true;
        off.IsActive = false;
        if (allLights) ShaderGlobals.EnableKeyword(AllLights);
        else ShaderGlobals.DisableKeyword(AllLights);
    }

    private static Camera Camera(Vector3 position, Vector3 target)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = position;
        // The direction is the difference of the two points, so they must not coincide.
        camera.Transform.Rotation = Transform.LookRotation(target - position, Vector3.UnitY);
        camera.BackgroundColor = Color.Black;
        camera.FarClipPlane = 200;
        return camera;
    }

    private static Shader Find(GpuFrames frames, string name) => frames.Engine.Graphics.Shaders.Find(name) ?? throw new InvalidOperationException($"No shader {name}.");

    /// <summary>
    /// Three upright triangles turned 0, 60 and 120 degrees about the vertical, each 3 wide at the
    /// foot and 8 high, with the tip 0.3 off the centre.
    /// </summary>
    private static Mesh Tuft()
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var blade = 0; blade < 3; blade++)
        {
            var angle = blade * MathF.PI / 3;
            var side = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            // Indices go in before the positions, while positions.Count is still the number of the
            // blade's first vertex: the second blade gets 3, 4 and 5.
            indices.AddRange([positions.Count, positions.Count + 1, positions.Count + 2]);
            positions.AddRange([-side * 1.5f, side * 1.5f, side * 0.3f + new Vector3(0, 8, 0)]);
        }

        var mesh = new Mesh("Tuft");
        mesh.SetVertices([.. positions], [.. positions.Select(_ => Vector3.UnitY)]);
        mesh.SetIndices([.. indices]);
        return mesh;
    }

    /// <summary>Packs the lights as the culling pass does and publishes them, with no culling at all.</summary>
    private sealed class PackedLightsFeature(ComputeShader kernels) : RenderFeature
    {
        private readonly Pass _pass = new(kernels);

        public override void Create()
        {
        }

        public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(_pass);

        protected override void Dispose(bool disposing)
        {
            _pass.Release();
            base.Dispose(disposing);
        }

        private sealed class Pass(ComputeShader kernels) : RenderPass
        {
            private readonly TileLightCullingPass _packing = new(kernels);
            /// <summary>
            /// Room for 256 lights of 48 bytes, 12,288 bytes in all, which matches the number of
            /// lanterns in the scene; more lanterns need a larger buffer.
            /// </summary>
            private readonly GpuBuffer _lights = new(256, 48);

            public override void Execute(RenderContext context, ref RenderingData renderingData)
            {
                // Packing must run before LightDatas is read, and it is repeated each frame from
                // that frame's cull results. The culling pass itself is not enqueued here, just
                // its packing step is borrowed, so no tile lists are built.
                _packing.SetupLightDatas(renderingData.CullResults);
                _lights.SetData(_packing.LightDatas);
                ShaderGlobals.SetBuffer("_Lights", _lights);
            }

            /// <summary>
            /// Frees what the borrowed packing pass holds as well as the buffer, since this pass
            /// created both.
            /// </summary>
            public void Release()
            {
                _packing.Release();
                _lights.Dispose();
            }
        }
    }

    /// <summary>One indirect draw of every instance, straight from the full matrix buffer.</summary>
    private sealed class DrawAllFeature(InstanceData data) : RenderFeature
    {
        private readonly Pass _pass = new(data);

        public override void Create()
        {
        }

        public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(_pass);

        private sealed class Pass(InstanceData data) : RenderPass
        {
            /// <summary>
            /// Five 32-bit values, the layout Execute fills in below.
            /// </summary>
            private readonly GpuBuffer _arguments = new(5, 4, GpuBufferKind.IndirectArguments);

            public override void Execute(RenderContext context, ref RenderingData renderingData)
            {
                var (count, start, baseVertex) = data.instanceMesh!.GetSubMeshRange(0);
                // The instance count is the full one, where the culled draw takes its count from
                // the GPU. With the tuft the first value is 9, three triangles of three indices.
                _arguments.SetData<uint>([(uint)count, (uint)data.instanceCount, (uint)start, (uint)baseVertex, 0]);
                // The material is the one in the shared InstanceData, so this binding replaces
                // whichever matrix buffer was set on it before.
                data.instanceMaterial!.SetBuffer("_validMatrixBuffer", data.matrixBuffer);
                var commands = CommandList.Get("InstanceDrawAll");
                commands.DrawMeshInstancedIndirect(data.instanceMesh, 0, data.instanceMaterial, -1, _arguments);
                context.ExecuteCommandList(commands);
                CommandList.Release(commands);
            }
        }
    }
}
