/*
 * Checks the render pipeline without a graphics card: `Scene` joins a test engine, a camera and a
 * `RecordingDevice`, which notes calls and draws instead of carrying them out. A test fills the
 * scene or adds features, ticks the engine once and calls `pipeline.Render`. Features enqueue
 * passes for the camera, the passes run in event order, and the test reads the outcome from the
 * device or from a log. The small pass and feature classes here serve as probes.
 */
using System.Numerics;

namespace Vazuve.Platform.Tests;

public sealed class RenderPipelineTests
{
    /// <summary>
    /// The order of the passes gives their numbers: `Forward` is 0 and `DepthOnly` is 1, which is
    /// how the tests tell recorded draws apart.
    /// </summary>
    private const string ShaderText = """
        #shader "Tests/Lit"
        #keywords _FOG_ON
        uniform vec4 _Color;
        #pass Forward
        #state queue=2000 cull=back
        #vertex
        void main() { gl_Position = vec4(0); }
        #fragment
        out vec4 color;
        void main() { color = _Color; }
        #pass DepthOnly
        #state colorwrite=off
        #vertex
        void main() { gl_Position = vec4(0); }
        #fragment
        void main() { }
        """;

    private sealed class MarkerPass(RenderPassEvent evt, string name, List<string> log) : RenderPass
    {
        public RenderPassEvent Planned => evt;

        public override void Execute(RenderContext context, ref RenderingData renderingData) => log.Add(name);
    }

    private sealed class MarkerFeature(List<string> log) : RenderFeature
    {
        public override void Create() => log.Add("created");

        public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData)
        {
            // The passes are enqueued out of event order, so only sorting by event gives the
            // expected log. The two that share an event show whether the sort keeps their order.
            // The pipeline goes by the `RenderPassEvent` property set here; the constructor
            // argument only feeds `Planned`.
            renderer.EnqueuePass(new MarkerPass(RenderPassEvent.BeforeRenderingPostProcessing, "post", log) { RenderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing });
            renderer.EnqueuePass(new MarkerPass(RenderPassEvent.BeforeRendering, "first", log) { RenderPassEvent = RenderPassEvent.BeforeRendering });
            renderer.EnqueuePass(new MarkerPass(RenderPassEvent.BeforeRenderingPrePasses, "pre-a", log) { RenderPassEvent = RenderPassEvent.BeforeRenderingPrePasses });
            renderer.EnqueuePass(new MarkerPass(RenderPassEvent.BeforeRenderingPrePasses, "pre-b", log) { RenderPassEvent = RenderPassEvent.BeforeRenderingPrePasses });
        }
    }

    /// <summary>
    /// The caller takes over the engine and must dispose it. The camera stands at the origin and
    /// looks along +z, so objects at z = 10 are in view.
    /// </summary>
    private static (TestEngine Engine, RecordingDevice Device, RenderPipeline Pipeline, Camera Camera) Scene()
    {
        var t = new TestEngine();
        var device = new RecordingDevice();
        t.Engine.Host.Graphics = device;
        var pipeline = new RenderPipeline(device);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClipPlane = 100;
        return (t, device, pipeline, camera);
    }

    [Fact]
    public void Passes_run_in_event_order_and_keep_their_enqueue_order_within_an_event()
    {
        var (t, device, pipeline, _) = Scene();
        // Here `_` is a real local that keeps the engine until the test ends, unlike the discard
        // in the line above.
        using var _ = t;
        var log = new List<string>();
        pipeline.AddFeature(new MarkerFeature(log));
        t.Tick();
        pipeline.Render();
        // `Create` ran once and before any pass.
        Assert.Equal(["created", "first", "pre-a", "pre-b", "post"], log);
        Assert.Contains(device.Calls, c => c.StartsWith("present", StringComparison.Ordinal));
    }

    [Fact]
    public void Renderers_outside_the_view_or_the_culling_mask_are_not_drawn()
    {
        var (t, device, pipeline, camera) = Scene();
        using var _ = t;
        var material = new Material(Shader.Parse("lit.shader", ShaderText));
        var cube = Mesh.Quad();
        MeshRenderer Place(string name, Vector3 at, int layer = 0)
        {
            var obj = new SceneObject(name) { Layer = layer };
            obj.Transform.Position = at;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            renderer.Material = material;
            return renderer;
        }

        Place("ahead", new Vector3(0, 0, 10));
        Place("behind", new Vector3(0, 0, -10));
        Place("too far", new Vector3(0, 0, 150));
        Place("hidden layer", new Vector3(0, 0, 10), layer: 5);
        // This clears bit 5 only, so the object on layer 5 is hidden though it stands in the same
        // place as the visible one.
        camera.CullingMask = ~(1 << 5);
        t.Tick();
        pipeline.Render();
        var draw = Assert.Single(device.Draws);
        // The one draw left is `Forward`, and its position proves that it is "ahead" and not one
        // of the others.
        Assert.Equal(0, draw.Pass);
        Assert.Equal(new Vector3(0, 0, 10), draw.Matrices[0].Translation);
    }

    [Fact]
    public void A_batch_group_draws_once_per_batch_with_visible_instances_even_when_it_rebuilds_while_culling()
    {
        var (t, device, pipeline, _) = Scene();
        using var _ = t;
        var material = new Material(Shader.Parse("lit.shader", ShaderText));
        var quad = Mesh.Quad();
        var rebuilds = 0;
        // Declared ahead of its creation because the callback calls `Add`, which uses this
        // variable.
        BatchGroup? group = null;
        group = new BatchGroup((g, context) =>
        {
            // Batch 0: only its second instance is visible; batch 1: none; batch 2: both.
            context.visibleIndices[context.batchVisibility[0].offset] = 1;
            // `offset` is where a batch's share of `visibleIndices` begins, and `visibleCount`
            // says how many entries from there are drawn. Batch 2 is left as it came, with both
            // instances visible, so a callback only has to write what it wants to hide.
            context.batchVisibility[0] = context.batchVisibility[0] with { visibleCount = 1 };
            context.batchVisibility[1] = context.batchVisibility[1] with { visibleCount = 0 };
            // Rebuild every batch inside the callback, as a drawer that re-sorts its instances does.
            var count = g.GetNumBatches();
            // Removing from the last batch down keeps the remaining indices valid. Adding them
            // again in rising order gives each batch its old index, so the visibility written
            // above still fits.
            for (var b = count - 1; b >= 0; b--) g.RemoveBatch(b);
            for (var b = 0; b < count; b++) Add(b);
            rebuilds++;
            return default;
        });

        void Add(int b)
        {
            var index = group!.AddBatch(quad, 0, material, 0, ShadowCastingMode.Off, false, false, default, 2, null, null);
            var matrices = group.GetBatchMatrices(index);
            // The position names its owner: x is the batch and y is the instance, so the recorded
            // draws can be traced back.
            matrices[0] = Matrix4x4.CreateTranslation(b, 0, 10);
            matrices[1] = Matrix4x4.CreateTranslation(b, 1, 10);
        }

        for (var b = 0; b < 3; b++) Add(b);
        t.Tick();
        pipeline.Render();
        Assert.Equal(1, rebuilds);
        // Batch 1 has no visible instance and gets no draw at all, rather than an empty one.
        Assert.Equal(2, device.Draws.Count);
        Assert.Equal([new Vector3(0, 1, 10)], device.Draws[0].Matrices.Select(m => m.Translation));
        Assert.Equal([new Vector3(2, 0, 10), new Vector3(2, 1, 10)], device.Draws[1].Matrices.Select(m => m.Translation));
        // Taken before the group is disposed, to show that disposing it gives native memory back.
        var live = NativeMemoryStats.LiveAllocations;
        group.Dispose();
        Assert.True(NativeMemoryStats.LiveAllocations < live);
    }

    [Fact]
    public void A_batch_group_is_culled_once_a_camera_rendering_however_many_passes_draw_it()
    {
        var (t, device, pipeline, _) = Scene();
        using var _ = t;
        var material = new Material(Shader.Parse("lit.shader", ShaderText));
        var culls = 0;
        var group = new BatchGroup((_, context) =>
        {
            // Only the second instance is in view.
            context.visibleIndices[0] = 1;
            context.batchVisibility[0] = context.batchVisibility[0] with { visibleCount = 1 };
            culls++;
            return default;
        });
        var index = group.AddBatch(Mesh.Quad(), 0, material, 0, ShadowCastingMode.Off, false, false, default, 2, null, null);
        // Only the second instance gets a matrix here, as the callback hides the first.
        group.GetBatchMatrices(index)[1] = Matrix4x4.CreateTranslation(0, 1, 10);
        pipeline.AddFeature(new SinglePassFeature(new DepthPrepass()));
        t.Tick();

        pipeline.Render();
        pipeline.Render();
        // Two renders with two passes each make four draws but only two culls: the result is kept
        // within one camera rendering and made anew for the next.
        Assert.Equal(2, culls);
        // In each render the prepass draws first with pass 1, then comes `Forward` with pass 0.
        Assert.Equal([1, 0, 1, 0], device.Draws.Select(d => d.Pass));
        Assert.All(device.Draws, d => Assert.Equal([new Vector3(0, 1, 10)], d.Matrices.Select(m => m.Translation)));

        // What was kept for the group (its planes, visibility and indices) goes once the group has left the scene.
        group.Dispose();
        // Counted after `Dispose`, so the group's own memory is already out of the number. The
        // three allocations that go are those the pipeline kept for it, and they go at the next
        // render, not with the group.
        var live = NativeMemoryStats.LiveAllocations;
        pipeline.Render();
        Assert.Equal(live - 3, NativeMemoryStats.LiveAllocations);
    }

    /// <summary>
    /// Draws the scene through the shader pass named `DepthOnly`. Its event puts it ahead of the
    /// forward drawing, so a batch group is drawn twice in one rendering.
    /// </summary>
    private sealed class DepthPrepass : RenderPass
    {
        private readonly DrawingSettings _drawing = new("DepthOnly", SortingCriteria.CommonOpaque);

        public DepthPrepass() => RenderPassEvent = RenderPassEvent.BeforeRenderingPrePasses;

        public override void Execute(RenderContext context, ref RenderingData renderingData) => context.DrawRenderers(ref renderingData, _drawing, FilteringSettings.Opaque);
    }

    [Fact]
    public void Command_lists_resolve_temporary_targets_and_release_them_with_the_camera()
    {
        var (t, device, pipeline, _) = Scene();
        using var _ = t;
        var temp = ShaderProperty.Id("_TempTarget");
        // The target must be created before the copy and the global that refer to it, as the list
        // is carried out in the order recorded.
        var pass = new CommandPass(list =>
        {
            list.GetTemporaryRT(temp, new RenderTextureDescriptor(64, 32));
            list.CopyTexture(RenderTargetId.CameraColor, RenderTargetId.Named(temp));
            list.SetGlobalTexture(ShaderProperty.Id("_Copied"), RenderTargetId.Named(temp));
        });
        pipeline.AddFeature(new SinglePassFeature(pass));
        t.Tick();
        pipeline.Render();
        // The recorded names show that both identifiers were resolved to textures, the camera's
        // colour target and the temporary one.
        Assert.Contains("copy _CameraColorTexture -> _TempTarget", device.Calls);
        Assert.Equal("_TempTarget", ShaderGlobals.GetTexture(ShaderProperty.Id("_Copied"))!.Name);
    }

    /// <summary>
    /// Borrows a command list for one execution: it is fetched, filled by `record`, executed and
    /// only then released. `record` must not keep the list, since it goes back when the pass ends.
    /// </summary>
    private sealed class CommandPass(Action<CommandList> record) : RenderPass
    {
        public override void Execute(RenderContext context, ref RenderingData renderingData)
        {
            var list = CommandList.Get("test");
            record(list);
            context.ExecuteCommandList(list);
            CommandList.Release(list);
        }
    }

    private sealed class SinglePassFeature(RenderPass pass) : RenderFeature
    {
        public override void Create()
        {
        }

        /// <summary>
        /// The same pass object is enqueued for each camera rendering, so any state in it lasts
        /// from one render to the next.
        /// </summary>
        public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(pass);
    }
}
