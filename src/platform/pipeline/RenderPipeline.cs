/*
 * Drives a frame from the list of enabled cameras to the window. Render sizes the screen targets,
 * then hands each camera to RenderCamera, which culls, sets the shader globals, collects and sorts
 * the passes, and runs their hooks through the RenderContext. The CameraRenderer, culling results,
 * volume stack and texture pool are shared by all cameras and refilled for each, so cameras must
 * be rendered one after another. Cameras without a target texture draw into the shared screen
 * colour, which Present shows once all are done.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// Renders every enabled camera each frame: culls what it sees, runs the built-in passes and the features'
/// passes in event order, and shows the result in the window.
/// </summary>
public sealed class RenderPipeline : IDisposable
{
    private static readonly int MatrixV = ShaderProperty.Id("vz_MatrixV");
    private static readonly int MatrixP = ShaderProperty.Id("vz_MatrixP");
    private static readonly int MatrixVP = ShaderProperty.Id("vz_MatrixVP");
    private static readonly int MatrixInvVP = ShaderProperty.Id("vz_MatrixInvVP");
    private static readonly int CameraPosition = ShaderProperty.Id("_WorldSpaceCameraPos");
    private static readonly int ScreenParams = ShaderProperty.Id("_ScreenParams");
    private static readonly int ProjectionParams = ShaderProperty.Id("_ProjectionParams");
    private static readonly int Time = ShaderProperty.Id("_Time");
    private static readonly int MainTex = ShaderProperty.Id("_MainTex");
    private readonly MaterialPropertyBlock _presentBlock = new();

    private readonly IGraphicsDevice _device;
    private readonly List<RenderFeature> _features = [];
    private readonly List<Camera> _cameras = [];
    private readonly CameraRenderer _renderer = new();
    private readonly CullingResults _culling = new();
    private readonly VolumeStack _volumes = new();
    private readonly RenderTargetPool _pool = new();
    private readonly RenderContext _context;
    private readonly DrawObjectsPass _opaque = new("Forward", SortingCriteria.CommonOpaque, FilteringSettings.Opaque, RenderPassEvent.BeforeRenderingOpaques);
    private readonly DrawObjectsPass _transparent = new("Forward", SortingCriteria.CommonTransparent, FilteringSettings.Transparent, RenderPassEvent.BeforeRenderingTransparents);
    private readonly Plane[] _planes = new Plane[6];
    /// <summary>
    /// Shared by every camera that has no target texture, so a later one draws over the picture of
    /// an earlier one. Both stay null until the first frame with a camera.
    /// </summary>
    private RenderTexture? _screenColor;
    private RenderTexture? _screenDepth;

    public RenderPipeline(IGraphicsDevice device)
    {
        _device = device;
        // The context takes temporaries from this same pool, and RenderCamera returns what is left
        // of them.
        _context = new RenderContext(device, _pool);
    }

    public IReadOnlyList<RenderFeature> Features => _features;

    /// <summary>The colour copy before post-processing reduces resolution by this factor (1, 2 or 4).</summary>
    public int OpaqueDownsampling { get; set; } = 1;

    /// <summary>The material that shows the cameras' colour in the window; without one the colour is copied.</summary>
    public Material? FinalBlit { get; set; }

    /// <summary>Creates the feature and renders with it from the next camera on.</summary>
    public void AddFeature(RenderFeature feature)
    {
        // Created before it is listed, so a feature whose creation throws is never asked for
        // passes. Do not call this from AddRenderPasses: the list is being walked there, and
        // changing it makes the walk throw.
        feature.Create();
        _features.Add(feature);
    }

    /// <summary>Disposes the feature and stops rendering with it.</summary>
    public void RemoveFeature(RenderFeature feature)
    {
        // Disposes only a feature that was in the list, so removing one twice, or one never added,
        // does nothing.
        if (_features.Remove(feature)) feature.Dispose();
    }

    /// <summary>Renders every camera; the window shows the last camera that draws to the screen.</summary>
    public void Render()
    {
        var frame = Engine.Current.Clock.FrameCount;
        _cameras.Clear();
        Camera.GetRenderOrder(_cameras);
        // Without a camera the window keeps what the host put there.
        if (_cameras.Count == 0)
        {
            _pool.Trim(frame);
            return;
        }

        // A window may report a size of zero, but a texture needs at least one pixel and
        // SetCameraGlobals divides by the size.
        var width = Math.Max(1, _device.BackbufferWidth);
        var height = Math.Max(1, _device.BackbufferHeight);
        EnsureScreenTargets(width, height);
        var drewToScreen = false;
        foreach (var camera in _cameras)
        {
            // Each camera has its own try, so a failing one is logged and the others still render.
            try
            {
                RenderCamera(camera, width, height);
                // Reached only when the camera finished. One success is enough to show the screen
                // colour, even if a later camera fails.
                drewToScreen |= camera.TargetTexture is null;
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }

        // The last camera leaves its own targets and viewport bound, so the window has to be
        // selected before it is drawn to.
        _device.SetRenderTarget(null, null);
        _device.SetViewport(0, 0, width, height);
        // When all cameras drew into textures or failed, the screen colour may still hold an older
        // frame, so the window is cleared instead.
        if (drewToScreen) Present();
        else _device.Clear(true, true, Color.Black);
        _pool.Trim(frame);
    }

    private void Present()
    {
        if (FinalBlit is null)
        {
            _device.BlitToWindow(_screenColor!);
            return;
        }

        // The block holds just this one texture, which is replaced each time, so it needs no
        // clearing.
        _presentBlock.SetTexture(MainTex, _screenColor);
        _device.DrawFullScreen(FinalBlit, 0, _presentBlock);
    }

    private void EnsureScreenTargets(int width, int height)
    {
        // Testing the colour is enough, since the two textures are created together at one size. A
        // change from 1280 by 720 to 1920 by 1080 replaces both.
        if (_screenColor is { } c && c.Width == width && c.Height == height) return;
        _screenColor?.Dispose();
        _screenDepth?.Dispose();
        _screenColor = new RenderTexture(new RenderTextureDescriptor(width, height, TextureFormat.RGBAHalf), "_CameraColorTexture");
        _screenDepth = new RenderTexture(new RenderTextureDescriptor(width, height, TextureFormat.Depth, 32, Filter: FilterMode.Point), "_CameraDepthTexture");
    }

    /// <summary>
    /// Renders one camera from culling to clean-up. An exception from a pass leaves through the
    /// finally block, which restores the shared state, and is logged by Render.
    /// </summary>
    private void RenderCamera(Camera camera, int screenWidth, int screenHeight)
    {
        var target = camera.TargetTexture;
        var pixelWidth = target?.Width ?? screenWidth;
        var pixelHeight = target?.Height ?? screenHeight;
        // Clearing at the start also drops the passes of an earlier camera that failed halfway.
        _renderer.Reset();
        _renderer.ColorTexture = target ?? _screenColor!;
        _renderer.DepthTexture = target is null ? _screenDepth! : DepthFor(target);
        var data = new RenderingData
        {
            CameraData = new CameraData
            {
                Camera = camera,
                CameraType = camera.CameraType,
                PostProcessEnabled = camera.PipelineSettings.RenderPostProcessing,
                RequiresColorTexture = camera.PipelineSettings.RequiresColorTexture,
                RequiresDepthTexture = camera.PipelineSettings.RequiresDepthTexture,
                PixelWidth = pixelWidth,
                PixelHeight = pixelHeight,
                ViewMatrix = camera.WorldToCameraMatrix,
                ProjectionMatrix = camera.ProjectionMatrix,
                TargetDescriptor = new RenderTextureDescriptor(pixelWidth, pixelHeight, TextureFormat.RGBAHalf, 32),
            },
            CullResults = _culling,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Volumes = _volumes,
            OpaqueDownsampling = OpaqueDownsampling,
        };

        // Culling, volumes and globals come before the features are asked for passes, so that
        // AddRenderPasses can already rely on them.
        Cull(camera, ref data);
        _volumes.Update(Engine.Current.Rendering.Volumes);
        SetCameraGlobals(ref data);
        _context.Begin(_renderer, data.CameraData);

        // Enqueued ahead of the features, so under the stable sort a feature's pass with the same
        // event runs after the built-in one. To run before the opaque pass at 250, a pass needs a
        // lower event such as AfterRenderingPrePasses, 200.
        _renderer.EnqueuePass(_opaque);
        _renderer.EnqueuePass(_transparent);
        foreach (var feature in _features)
        {
            if (feature.IsActive) feature.AddRenderPasses(_renderer, ref data);
        }

        _renderer.SortPasses();
        var commands = CommandList.Get("Camera");
        try
        {
            _device.SetRenderTarget(_renderer.ColorTexture, _renderer.DepthTexture);
            _device.SetViewport(0, 0, pixelWidth, pixelHeight);
            // Nothing keeps colour and depth as they are. Any other flag clears the depth, but
            // only SolidColor clears the colour, so a second camera can draw over the first one's
            // picture with fresh depth.
            if (camera.ClearFlags != CameraClear.Nothing)
            {
                _device.Clear(camera.ClearFlags == CameraClear.SolidColor, true, camera.BackgroundColor);
            }

            // All setups are recorded and run before the first pass is configured, so a temporary
            // requested in one is there for every pass.
            foreach (var pass in _renderer.Passes) pass.OnCameraSetup(commands, ref data);
            _context.ExecuteCommandList(commands);
            commands.Clear();
            foreach (var pass in _renderer.Passes)
            {
                pass.Configure(commands, data.CameraData.TargetDescriptor);
                _context.ExecuteCommandList(commands);
                commands.Clear();
                // The commands of Configure may have bound other targets, so the camera's are set
                // again. A pass that draws elsewhere has to set its target within Execute.
                _context.SetCameraTargets();
                _device.SetViewport(0, 0, pixelWidth, pixelHeight);
                pass.Execute(_context, ref data);
            }

            // Clean-up waits until all passes have executed, so a temporary made by one pass can
            // be read by those after it.
            foreach (var pass in _renderer.Passes)
            {
                pass.OnCameraCleanup(commands);
                pass.FrameCleanup(commands);
            }

            _context.ExecuteCommandList(commands);
        }
        finally
        {
            _context.CloseDebugGroups();
            CommandList.Release(commands);
            // Catches temporaries that no pass released, including all those held when a pass
            // threw before the clean-up ran.
            foreach (var texture in _renderer.Temporaries.Values) _pool.Give(texture, Engine.Current.Clock.FrameCount);
            _renderer.Temporaries.Clear();
        }
    }

    /// <summary>
    /// Depth textures for cameras that draw into a texture, by that texture. The pipeline owns the
    /// depths, not the targets.
    /// </summary>
    private readonly Dictionary<RenderTexture, RenderTexture> _targetDepths = [];

    private RenderTexture DepthFor(RenderTexture target)
    {
        PruneTargetDepths();
        if (_targetDepths.TryGetValue(target, out var depth) && !depth.IsDisposed && depth.Width == target.Width && depth.Height == target.Height)
            return depth;
        // Reached with no entry or with one that no longer fits, such as after the target changed
        // size; the old depth is freed before it is replaced.
        depth?.Dispose();
        depth = new RenderTexture(new RenderTextureDescriptor(target.Width, target.Height, TextureFormat.Depth, 32, Filter: FilterMode.Point), target.Name + " depth");
        _targetDepths[target] = depth;
        return depth;
    }

    // A target's depth goes with the target, so that cameras that draw into short-lived textures leave no
    // depth textures behind on the GPU.
    private void PruneTargetDepths()
    {
        foreach (var (target, depth) in _targetDepths)
        {
            if (!target.IsDisposed) continue;
            depth.Dispose();
            // Dictionary allows Remove while it is being enumerated, unlike List, so no second
            // list is needed.
            _targetDepths.Remove(target);
        }
    }

    /// <summary>
    /// Fills the shared culling results for one camera. The planes are left in _planes for Inside,
    /// so they must be set before the first test.
    /// </summary>
    private void Cull(Camera camera, ref RenderingData data)
    {
        _culling.Clear();
        Camera.FrustumPlanes(data.CameraData.ViewMatrix * data.CameraData.ProjectionMatrix, _planes);
        var world = Engine.Current.Rendering;
        foreach (var renderer in world.Renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null) continue;
            if ((camera.CullingMask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            if (Inside(renderer.WorldBounds)) _culling.Renderers.Add(renderer);
        }

        // Starts below zero so that a directional light of intensity 0 can still be the main
        // light. The comparison is strict, so of the intensities 1, 2, 2 the second light wins and
        // keeps its place.
        var brightest = -1f;
        foreach (var light in world.Lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            // A directional light shines everywhere whatever its position, so only the other types
            // are tested against the frustum.
            if (light.Type != LightType.Directional && !Inside(light.WorldBounds)) continue;
            var visible = new VisibleLight
            {
                Light = light,
                LightType = light.Type,
                FinalColor = light.FinalColor,
                LocalToWorld = light.Transform.LocalToWorld,
                Range = light.Range,
            };
            if (light.Type == LightType.Directional && light.Intensity > brightest)
            {
                brightest = light.Intensity;
                // The light is added just below, so the count before adding is the index it will
                // get.
                _culling.MainLightIndex = _culling.VisibleLights.Count;
            }

            _culling.VisibleLights.Add(visible);
        }
    }

    /// <summary>
    /// Tells whether a box reaches into the frustum. A box is rejected only when it lies wholly
    /// behind one plane, so one near a corner of the frustum may pass although it is out of sight.
    /// </summary>
    private bool Inside(in Bounds bounds)
    {
        foreach (var plane in _planes)
        {
            var s = Vector3.Dot(plane.Normal, bounds.Center) + plane.D;
            // The box's reach along the normal. For normal (1, 0, 0), D 0 and centre x -2, an
            // extent of 3 gives -2 + 3 = 1 and the box stays; an extent of 2 gives 0, and a box
            // that only touches the plane is out.
            var r = MathF.Abs(plane.Normal.X) * bounds.Extents.X + MathF.Abs(plane.Normal.Y) * bounds.Extents.Y + MathF.Abs(plane.Normal.Z) * bounds.Extents.Z;
            if (s + r <= 0) return false;
        }

        return true;
    }

    private static void SetCameraGlobals(ref RenderingData data)
    {
        ref var camera = ref data.CameraData;
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection.
        var vp = camera.ViewMatrix * camera.ProjectionMatrix;
        Matrix4x4.Invert(vp, out var inverse);
        ShaderGlobals.SetMatrix(MatrixV, camera.ViewMatrix);
        ShaderGlobals.SetMatrix(MatrixP, camera.ProjectionMatrix);
        ShaderGlobals.SetMatrix(MatrixVP, vp);
        ShaderGlobals.SetMatrix(MatrixInvVP, inverse);
        var position = camera.Camera.Transform.Position;
        ShaderGlobals.SetVector(CameraPosition, new Vector4(position, 1));
        // The last two are one plus the size of a pixel: a width of 100 gives 1.01.
        ShaderGlobals.SetVector(ScreenParams, new Vector4(camera.PixelWidth, camera.PixelHeight, 1 + 1f / camera.PixelWidth, 1 + 1f / camera.PixelHeight));
        ShaderGlobals.SetVector(ProjectionParams, new Vector4(1, camera.Camera.NearClipPlane, camera.Camera.FarClipPlane, 1 / camera.Camera.FarClipPlane));
        var t = (float)Engine.Current.Clock.Time;
        // Time at four speeds for shaders to animate with: at 20 seconds the vector is 1, 20, 40,
        // 60.
        ShaderGlobals.SetVector(Time, new Vector4(t / 20, t, t * 2, t * 3));
    }

    public void Dispose()
    {
        // Features go first, while the pool and the textures their passes worked with still exist.
        foreach (var feature in _features) feature.Dispose();
        _features.Clear();
        _context.Release();
        _pool.Dispose();
        _screenColor?.Dispose();
        _screenDepth?.Dispose();
        foreach (var depth in _targetDepths.Values) depth.Dispose();
    }
}

/// <summary>The pipeline's own pass that draws the visible renderers of a queue range with one pass tag.</summary>
public sealed class DrawObjectsPass : RenderPass
{
    private readonly DrawingSettings _drawing;
    private readonly FilteringSettings _filtering;

    /// <summary>
    /// The tag and queue range are fixed here for the pass's lifetime; the pipeline keeps one
    /// instance for opaque and one for transparent and enqueues both for each camera.
    /// </summary>
    public DrawObjectsPass(string passTag, SortingCriteria sorting, FilteringSettings filtering, RenderPassEvent evt)
    {
        _drawing = new DrawingSettings(passTag, sorting);
        _filtering = filtering;
        RenderPassEvent = evt;
    }

    /// <summary>
    /// Binds nothing itself: RenderCamera has set the camera's targets and viewport just before
    /// this call.
    /// </summary>
    public override void Execute(RenderContext context, ref RenderingData renderingData) => context.DrawRenderers(ref renderingData, _drawing, _filtering);
}
