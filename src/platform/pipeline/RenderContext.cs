/*
 * Carries out recorded commands and draws by pass tag on the graphics device, for one camera at a
 * time. Begin must come first for each camera: it sets the CameraRenderer whose colour, depth and
 * temporaries the target ids resolve to, and starts a new rendering number. ExecuteCommandList
 * then replays a list entry by entry through Run, while DrawRenderers sorts and draws the culled
 * mesh renderers and goes on to the batch groups. The culling of a batch group is kept in native
 * memory between passes and cameras, and the rendering number tells when it must be redone.
 * Release frees that memory at the end.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>What a pass renders through: command lists run at once, and renderers and batches drawn by pass tag.</summary>
public sealed class RenderContext
{
    private readonly IGraphicsDevice _device;
    /// <summary>
    /// Shared with RenderPipeline, which gives back to it the temporaries that a camera's passes
    /// did not release.
    /// </summary>
    private readonly RenderTargetPool _pool;
    /// <summary>
    /// Reused by each DrawRenderers call so that a pass needs no new list; it is cleared at the
    /// start of the call.
    /// </summary>
    private readonly List<MeshRenderer> _sorted = [];
    private readonly DrawOrder _order = new();
    /// <summary>
    /// Owns the native arrays of each group's culling, so an entry must be disposed when it is
    /// taken out.
    /// </summary>
    private readonly Dictionary<BatchGroup, CulledGroup> _culled = [];
    private readonly List<BatchGroup> _removed = [];
    /// <summary>
    /// The number of the current camera rendering. Begin raises it from 0, so the first rendering
    /// is 1 and never equals the -1 of a fresh CulledGroup.
    /// </summary>
    private long _rendering;
    /// <summary>
    /// The matrices handed to one draw call. DrawBatches replaces it with a longer array when a
    /// batch needs more than it holds, and it never shrinks.
    /// </summary>
    private Matrix4x4[] _scratch = new Matrix4x4[1024];
    private CameraRenderer _renderer = null!;
    private CameraData _camera;
    /// <summary>
    /// Debug groups begun through Run and not yet ended; it must match what was pushed on the
    /// device, as CloseDebugGroups pops exactly this many.
    /// </summary>
    private int _openGroups;

    internal RenderContext(IGraphicsDevice device, RenderTargetPool pool)
    {
        _device = device;
        _pool = pool;
    }

    /// <summary>
    /// Must run before any command or draw of the camera, since targets resolve through the
    /// renderer set here. Raising the number makes every kept culling out of date, even when the
    /// same camera renders twice.
    /// </summary>
    internal void Begin(CameraRenderer renderer, in CameraData camera)
    {
        _renderer = renderer;
        _camera = camera;
        _rendering++;
        ForgetRemovedGroups();
    }

    internal IGraphicsDevice Device => _device;

    /// <summary>Runs the recorded commands now, in order.</summary>
    public void ExecuteCommandList(CommandList commands)
    {
        // The list is only read here, so the caller has to clear it before recording again, or the
        // same commands would run a second time.
        foreach (var entry in commands.Entries) Run(commands, entry);
    }

    /// <summary>Closes the debug groups that a failed pass left open, so one camera's groups never nest in the next's.</summary>
    internal void CloseDebugGroups()
    {
        for (; _openGroups > 0; _openGroups--) _device.PopDebugGroup();
    }

    /// <summary>Makes the camera's colour and depth the current targets.</summary>
    public void SetCameraTargets() => _device.SetRenderTarget(_renderer.ColorTexture, _renderer.DepthTexture);

    /// <summary>Draws the visible renderers and batches whose shaders have the pass tag, into the current targets.</summary>
    public void DrawRenderers(ref RenderingData data, in DrawingSettings drawing, in FilteringSettings filtering)
    {
        // Mesh renderers come from the camera's culling results, already tested for frustum and
        // camera mask; here the pass narrows them by its own layer mask before sorting.
        _sorted.Clear();
        foreach (var renderer in data.CullResults.Renderers)
        {
            if (renderer.Mesh is null || (filtering.LayerMask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            _sorted.Add(renderer);
        }

        _order.Eye = data.CameraData.Camera.Transform.Position;
        // Transparent surfaces blend over what lies behind them, so the far ones go first. Any
        // other sorting goes near to far, which lets the depth test reject hidden pixels before
        // they are shaded.
        _order.BackToFront = drawing.Sorting == SortingCriteria.CommonTransparent;
        _sorted.Sort(_order);

        foreach (var renderer in _sorted)
        {
            var mesh = renderer.Mesh!;
            // The shorter of the two lists decides: a mesh with three sub-meshes and two materials
            // gets two draws, and surplus materials are ignored.
            for (var sub = 0; sub < mesh.SubMeshCount && sub < renderer.Materials.Length; sub++)
            {
                var material = renderer.Materials[sub];
                // The queue is tested per sub-mesh and both ends of the range are included, so one
                // renderer can have an opaque part drawn by one pass and a transparent part by
                // another.
                if (material.RenderQueue < filtering.MinQueue || material.RenderQueue > filtering.MaxQueue) continue;
                var pass = material.Shader.FindPass(drawing.PassTag);
                if (pass < 0) continue;
                // A single mesh is drawn as one instance; borrowing the first slot of the scratch
                // array avoids an allocation per draw.
                _scratch[0] = renderer.Transform.LocalToWorld;
                _device.Draw(mesh, sub, material, pass, _scratch.AsSpan(0, 1), renderer.PropertyBlock);
            }
        }

        // Batches follow all mesh renderers of the pass and are not sorted by distance among them;
        // they go in group order, then batch order.
        DrawBatches(ref data, drawing, filtering);
    }

    /// <summary>
    /// Draws the batch groups of the scene for one pass. Groups do not go through
    /// RenderPipeline.Cull, so the frustum planes are worked out here and each group's own callback
    /// decides what is visible.
    /// </summary>
    private void DrawBatches(ref RenderingData data, in DrawingSettings drawing, in FilteringSettings filtering)
    {
        var groups = Engine.Current.Rendering.BatchGroups;
        if (groups.Count == 0) return;
        Span<Plane> planes = stackalloc Plane[6];
        Camera.FrustumPlanes(data.CameraData.ViewMatrix * data.CameraData.ProjectionMatrix, planes);
        var camera = data.CameraData.Camera;
        var lod = new LodParameters
        {
            isOrthographic = camera.Orthographic,
            cameraPosition = camera.Transform.Position,
            fieldOfView = camera.FieldOfView,
            orthoSize = camera.OrthographicSize,
        };

        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            // Checked before Culled so that a group with nothing for this pass does not have its
            // callback run: a group of transparent batches alone is left until the transparent
            // pass.
            if (group.GetNumBatches() == 0 || !AnyBatchDraws(group, drawing, filtering)) continue;
            var culled = Culled(group, planes, lod);
            var batchCount = culled.BatchCount;
            var visibility = culled.Visibility;
            var indices = culled.Indices;

            // The callback may have rebuilt the group; the visibility it wrote still lines up batch by batch.
            var drawable = Math.Min(group.GetNumBatches(), batchCount);
            for (var b = 0; b < drawable; b++)
            {
                var batch = group.GetBatch(b);
                var seen = visibility[b];
                // The camera's own mask is applied as well as the pass's, because mesh renderers
                // had it checked in RenderPipeline.Cull but batches did not.
                if (seen.visibleCount <= 0 || (filtering.LayerMask & (1 << batch.Layer)) == 0 || (camera.CullingMask & (1 << batch.Layer)) == 0) continue;
                if (batch.Material is not { } material || material.RenderQueue < filtering.MinQueue || material.RenderQueue > filtering.MaxQueue) continue;
                var pass = material.Shader.FindPass(drawing.PassTag);
                if (pass < 0) continue;
                // The callback can write any count; capping it at the batch's instances bounds
                // both the scratch array and the loop below.
                var visible = Math.Min(seen.visibleCount, batch.InstanceCount);
                // Grows to at least double, so slowly rising counts do not reallocate each time:
                // from 1024, a need of 1500 gives 2048 and a need of 5000 gives 5000.
                if (_scratch.Length < visible) _scratch = new Matrix4x4[Math.Max(visible, _scratch.Length * 2)];
                var drawn = 0;
                for (var k = 0; k < visible; k++)
                {
                    var at = seen.offset + k;
                    // The cast turns a negative position into a huge one, so one comparison covers
                    // both ends of the array. Positions only rise from here, so past the end the
                    // batch's list is over.
                    if ((uint)at >= (uint)indices.Length) break;
                    var index = indices[at];
                    // An index outside the batch is skipped and the rest close up, so drawn may
                    // end below visible. With three instances and the list 0, 7, 2, matrices 0 and
                    // 2 fill the first two slots.
                    if ((uint)index < (uint)batch.InstanceCount) _scratch[drawn++] = batch.Matrices[index];
                }

                if (drawn > 0) _device.Draw(batch.Mesh, batch.SubMesh, material, pass, _scratch.AsSpan(0, drawn), batch.Block);
            }
        }
    }

    /// <summary>
    /// The group's visibility for the camera being rendered. Culling depends on the camera alone, so the
    /// depth prepass, the opaque and the transparent passes share one culling of each group a rendering.
    /// </summary>
    private CulledGroup Culled(BatchGroup group, ReadOnlySpan<Plane> planes, in LodParameters lod)
    {
        // The entry outlives the rendering so that its arrays can be used again by the next camera
        // or frame; only the rendering number says whether its contents still count.
        if (!_culled.TryGetValue(group, out var culled)) _culled[group] = culled = new CulledGroup();
        if (culled.Rendering == _rendering) return culled;
        culled.Rendering = _rendering;
        var batchCount = group.GetNumBatches();
        // Kept apart from the group's own count, which the callback may change; it tells
        // DrawBatches how many entries of Visibility were filled.
        culled.BatchCount = batchCount;
        // The callback's context takes native arrays, while the planes passed in are a span over
        // the caller's stack.
        planes.CopyTo(culled.Planes.AsSpan());
        Resize(ref culled.Visibility, batchCount);
        var offset = 0;
        for (var b = 0; b < batchCount; b++)
        {
            var count = group.GetBatch(b).InstanceCount;
            // The batches share one index array, each with its own stretch. Batches of 3 and 2
            // instances get offsets 0 and 3, and the indices below become 0, 1, 2, 0, 1.
            culled.Visibility[b] = new BatchVisibility { offset = offset, instancesCount = count, visibleCount = count };
            offset += count;
        }

        // Until a callback says otherwise every instance is visible, listed by its index in its batch.
        Resize(ref culled.Indices, Math.Max(offset, 1));
        for (var b = 0; b < batchCount; b++)
        {
            var seen = culled.Visibility[b];
            for (var k = 0; k < seen.instancesCount; k++) culled.Indices[seen.offset + k] = k;
        }

        // Completed before returning, because DrawBatches reads the visibility and the indices
        // straight away.
        group.OnPerformCulling(group, new BatchCullingContext(culled.Planes, culled.Visibility, culled.Indices, lod)).Complete();
        return culled;
    }

    /// <summary>
    /// Keeps the array when its length already fits exactly, otherwise replaces it. Old contents
    /// are not carried over, so the caller has to fill the array afterwards.
    /// </summary>
    private static void Resize<T>(ref NativeArray<T> array, int length)
        where T : unmanaged
    {
        if (array.IsCreated && array.Length == length) return;
        array.Dispose();
        array = new NativeArray<T>(length, Allocator.Persistent);
    }

    /// <summary>Releases the culling kept for groups that have left the scene.</summary>
    private void ForgetRemovedGroups()
    {
        if (_culled.Count == 0) return;
        var groups = Engine.Current.Rendering.BatchGroups;
        foreach (var group in _culled.Keys)
        {
            if (!groups.Contains(group)) _removed.Add(group);
        }

        foreach (var group in _removed)
        {
            _culled.Remove(group, out var culled);
            culled!.Dispose();
        }

        _removed.Clear();
    }

    /// <summary>Releases the culling kept for every group.</summary>
    internal void Release()
    {
        foreach (var culled in _culled.Values) culled.Dispose();
        _culled.Clear();
    }

    /// <summary>
    /// One group's culling input and result. The six planes are allocated with the object, the
    /// other two arrays by Resize once the number of batches and instances is known.
    /// </summary>
    private sealed class CulledGroup : IDisposable
    {
        public NativeArray<Plane> Planes = new(6, Allocator.Persistent);
        public NativeArray<BatchVisibility> Visibility;
        public NativeArray<int> Indices;
        public int BatchCount;
        public long Rendering = -1;

        public void Dispose()
        {
            Planes.Dispose();
            Visibility.Dispose();
            Indices.Dispose();
        }
    }

    /// <summary>
    /// Repeats the material tests of DrawBatches without its layer tests, so true means that a
    /// batch may draw, not that it will.
    /// </summary>
    private static bool AnyBatchDraws(BatchGroup group, in DrawingSettings drawing, in FilteringSettings filtering)
    {
        for (var b = 0; b < group.GetNumBatches(); b++)
        {
            if (group.GetBatch(b).Material is not { } material) continue;
            if (material.RenderQueue >= filtering.MinQueue && material.RenderQueue <= filtering.MaxQueue && material.Shader.FindPass(drawing.PassTag) >= 0) return true;
        }

        return false;
    }

    /// <summary>
    /// Finds the texture that an id stands for as a drawing target. A name means the camera's
    /// temporary first, then a global texture if that is a RenderTexture; the window and no target
    /// both give null.
    /// </summary>
    private RenderTexture? Resolve(RenderTargetId id) => id.Kind switch
    {
        RenderTargetKind.CameraColor => _renderer.ColorTexture,
        RenderTargetKind.CameraDepth => _renderer.DepthTexture,
        RenderTargetKind.Texture => id.Texture,
        RenderTargetKind.Named => _renderer.Temporaries.GetValueOrDefault(id.NameId) ?? ShaderGlobals.GetTexture(id.NameId) as RenderTexture,
        _ => null,
    };

    /// <summary>
    /// The same lookup for reading. A global texture of any kind will do as a source, so a name
    /// without a temporary skips the RenderTexture cast of Resolve.
    /// </summary>
    private Texture? ResolveTexture(RenderTargetId id) =>
        id.Kind == RenderTargetKind.Named && !_renderer.Temporaries.ContainsKey(id.NameId) ? ShaderGlobals.GetTexture(id.NameId) : Resolve(id);

    /// <summary>
    /// Each kind of command has its own typed list in the CommandList; the entry's kind picks the
    /// list and its index the element.
    /// </summary>
    private void Run(CommandList list, CommandEntry entry)
    {
        var i = entry.Index;
        switch (entry.Kind)
        {
            case CommandKind.SetRenderTarget:
                SetRenderTarget(list.Targets[i]);
                break;
            case CommandKind.Clear:
                ref readonly var clear = ref list.Clears[i];
                _device.Clear(clear.ClearColor, clear.ClearDepth, clear.Color, clear.Depth);
                break;
            case CommandKind.SetViewport:
                ref readonly var viewport = ref list.Viewports[i];
                _device.SetViewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
                break;
            case CommandKind.SetGlobalFloat:
                ShaderGlobals.SetFloat(list.GlobalFloats[i].Id, list.GlobalFloats[i].Value);
                break;
            case CommandKind.SetGlobalVector:
                ShaderGlobals.SetVector(list.GlobalVectors[i].Id, list.GlobalVectors[i].Value);
                break;
            case CommandKind.SetGlobalMatrix:
                ShaderGlobals.SetMatrix(list.GlobalMatrices[i].Id, list.GlobalMatrices[i].Value);
                break;
            case CommandKind.SetGlobalTexture:
                // Resolved when the command runs, so a temporary must have been requested earlier;
                // the global then holds the texture itself, not the name.
                ShaderGlobals.SetTexture(list.GlobalTextures[i].Id, ResolveTexture(list.GlobalTextures[i].Texture));
                break;
            case CommandKind.SetGlobalBuffer:
                ShaderGlobals.SetBuffer(list.GlobalBuffers[i].Id, list.GlobalBuffers[i].Buffer);
                break;
            case CommandKind.EnableKeyword:
                ShaderGlobals.EnableKeyword(list.Keywords[i].Keyword);
                break;
            case CommandKind.DisableKeyword:
                ShaderGlobals.DisableKeyword(list.Keywords[i].Keyword);
                break;
            case CommandKind.GetTemporary:
                ref readonly var temporary = ref list.Temporaries[i];
                // A second request for a held name first gives the old texture back. Overwriting
                // the entry would lose it, as the clean-up in RenderPipeline walks only this
                // table.
                if (_renderer.Temporaries.Remove(temporary.NameId, out var old)) _pool.Give(old, Engine.Current.Clock.FrameCount);
                _renderer.Temporaries[temporary.NameId] = _pool.Take(temporary.Descriptor, Engine.Current.Clock.FrameCount, ShaderProperty.NameOf(temporary.NameId));
                break;
            case CommandKind.ReleaseTemporary:
                // Releasing a name that is not held does nothing, so a pass may release in its
                // clean-up what another step has already released.
                if (_renderer.Temporaries.Remove(list.Temporaries[i].NameId, out var released)) _pool.Give(released, Engine.Current.Clock.FrameCount);
                break;
            case CommandKind.Blit:
                Blit(list.Blits[i]);
                break;
            case CommandKind.Copy:
                ref readonly var copy = ref list.Copies[i];
                if (ResolveTexture(copy.Source) is { } source && Resolve(copy.Destination) is { } destination) _device.CopyTexture(source, destination);
                break;
            case CommandKind.DrawMesh:
                ref readonly var draw = ref list.Draws[i];
                _device.Draw(draw.Mesh, draw.SubMesh, draw.Material, draw.Pass, list.Matrices(draw.MatrixStart, draw.MatrixCount), draw.Block);
                break;
            case CommandKind.DrawIndirect:
                DrawIndirect(list.IndirectDraws[i]);
                break;
            case CommandKind.Dispatch:
                ref readonly var dispatch = ref list.Dispatches[i];
                _device.Dispatch(dispatch.Shader, dispatch.Kernel, dispatch.GroupsX, dispatch.GroupsY, dispatch.GroupsZ);
                break;
            case CommandKind.SetComputeTexture:
                ref readonly var kernelTexture = ref list.ComputeTextures[i];
                if (ResolveTexture(kernelTexture.Texture) is { } texture) kernelTexture.Shader.SetTexture(kernelTexture.Kernel, kernelTexture.Id, texture);
                break;
            case CommandKind.SetComputeBuffer:
                ref readonly var kernelBuffer = ref list.ComputeBuffers[i];
                kernelBuffer.Shader.SetBuffer(kernelBuffer.Kernel, kernelBuffer.Id, kernelBuffer.Buffer);
                break;
            case CommandKind.SetComputeFloat:
                list.ComputeFloats[i].Shader.SetFloat(list.ComputeFloats[i].Id, list.ComputeFloats[i].Value);
                break;
            case CommandKind.SetComputeVector:
                list.ComputeVectors[i].Shader.SetVector(list.ComputeVectors[i].Id, list.ComputeVectors[i].Value);
                break;
            case CommandKind.BeginDebugGroup:
                _device.PushDebugGroup(list.DebugGroups[i].Name);
                _openGroups++;
                break;
            case CommandKind.EndDebugGroup:
                // An end without its beginning would pop a group that someone else opened.
                if (_openGroups == 0) break;
                _device.PopDebugGroup();
                _openGroups--;
                break;
        }
    }

    private void SetRenderTarget(in SetRenderTargetCommand c)
    {
        // Null for both targets selects the window; a depth target named along with the window is
        // ignored.
        if (c.Color.Kind == RenderTargetKind.Window) _device.SetRenderTarget(null, null);
        else _device.SetRenderTarget(Resolve(c.Color), c.Depth.Kind == RenderTargetKind.None ? null : Resolve(c.Depth));
    }

    private static readonly int MainTexId = ShaderProperty.Id("_MainTex");
    private readonly MaterialPropertyBlock _blitBlock = new();

    /// <summary>
    /// Draws or copies the source over the whole destination. With a material it leaves the
    /// destination bound and the viewport at its size; RenderPipeline binds the camera's targets
    /// and viewport again before the next pass executes.
    /// </summary>
    private void Blit(in BlitCommand c)
    {
        var source = ResolveTexture(c.Source);
        var destination = c.Destination.Kind == RenderTargetKind.Window ? null : Resolve(c.Destination);
        if (source is null) return;
        if (c.Material is not { } material)
        {
            if (destination is not null) _device.CopyTexture(source, destination);
            return;
        }

        _device.SetRenderTarget(destination, null);
        _device.SetViewport(0, 0, destination?.Width ?? _device.BackbufferWidth, destination?.Height ?? _device.BackbufferHeight);
        // The block is shared by all blits, so it is emptied before the new source goes in.
        _blitBlock.Clear();
        _blitBlock.SetTexture(MainTexId, source);
        _device.DrawFullScreen(material, c.Pass, _blitBlock);
    }

    private void DrawIndirect(in DrawIndirectCommand c)
    {
        if (c.Pass >= 0)
        {
            _device.DrawIndirect(c.Mesh, c.SubMesh, c.Material, c.Pass, c.Arguments, c.ArgumentsOffset, c.Block);
            return;
        }

        // A negative pass number stands for all passes of the shader, drawn in order with the same
        // arguments.
        for (var pass = 0; pass < c.Material.Shader.Passes.Count; pass++) _device.DrawIndirect(c.Mesh, c.SubMesh, c.Material, pass, c.Arguments, c.ArgumentsOffset, c.Block);
    }

    /// <summary>By render queue, then by distance from the eye; one instance, so sorting a pass allocates nothing.</summary>
    private sealed class DrawOrder : IComparer<MeshRenderer>
    {
        public Vector3 Eye;
        public bool BackToFront;

        /// <summary>
        /// A renderer is placed by its first material, even if its others lie in different queues,
        /// and one without materials counts as queue 0. Squared distances order the same as
        /// distances and save the root.
        /// </summary>
        public int Compare(MeshRenderer? a, MeshRenderer? b)
        {
            var queue = (a!.Material?.RenderQueue ?? 0).CompareTo(b!.Material?.RenderQueue ?? 0);
            if (queue != 0) return queue;
            var da = Vector3.DistanceSquared(Eye, a.Transform.Position);
            var db = Vector3.DistanceSquared(Eye, b.Transform.Position);
            return BackToFront ? db.CompareTo(da) : da.CompareTo(db);
        }
    }
}
