using System.Numerics;
using Vazuve.Platform;

namespace OVCustomRender;

/// <summary>
/// Tiled light culling: per 16 × 16 pixel tile, the GPU lists the lights that reach the tile's depth range,
/// and forward shaders light each pixel with its tile's list only. It can draw the per-tile light counts as a
/// heat map. The copies are made for a camera that asks for them: the camera colour before post-processing
/// into "_BackGroundRT", which the heat map reads too, and the depth into "_CopyCameraDepthRT"; without that
/// copy the culling reads the camera's depth itself, which nothing draws into while the kernel runs.
/// </summary>
public sealed class ForwardPlusRenderFeature : RenderFeature
{
    private const float TileScale = 0.0625f;
    private static readonly int HeatMapId = ShaderProperty.Id("_HeatMap");
    private static readonly int GridColorId = ShaderProperty.Id("_GridColor");
    private static readonly int ShowId = ShaderProperty.Id("_Show");

    public ComputeShader? m_targetPrecomputeFrustumsCS;
    public ComputeShader? m_targetForwardPlusLightCullingCS;
    public Shader? m_samplingShader;
    public Shader? m_showTileLightGridShader;
    public Texture? m_heatMap;
    public Color m_tileLightGridColor = new(1, 1, 1, 1);

    /// <summary>Above 0 the heat map is drawn over the picture with this weight (0 to 1).</summary>
    public float m_showTileLightGridRatio;

    private Material? m_showDebugTileLightGridMaterial;
    private readonly float[] m_inverseProjectionMatrixFloats = new float[16];
    private readonly int m_backgroundRT = ShaderProperty.Id("_BackGroundRT");
    private PrecomputeFrustumsPass? m_precomputeFrustumsPass;
    private DepthOnlyPass? m_depthOnlyPass;
    private CopyDepthPass? m_copyDepthPass;
    private TileLightCullingPass? m_tileLightCullingPass;
    private CopyColorPass? m_copyColorPass;
    private Material? _samplingMaterial;
    private ShowLightGridsPass? m_showLightGridsPass;
    private readonly int[] m_frustumTileSize = new int[2];

    public ForwardPlusRenderFeature() => Name = nameof(ForwardPlusRenderFeature);

    /// <summary>The culling pass, while the feature has a culling kernel.</summary>
    public TileLightCullingPass? CullingPass => m_tileLightCullingPass;

    /// <summary>The frustum pass, while the feature has a frustum kernel.</summary>
    public PrecomputeFrustumsPass? FrustumsPass => m_precomputeFrustumsPass;

    /// <summary>[tilesX, tilesY] of the last camera.</summary>
    public ReadOnlySpan<int> FrustumTileSize => m_frustumTileSize;

    public override void Create()
    {
        if (m_targetPrecomputeFrustumsCS is not null)
        {
            m_precomputeFrustumsPass?.Release();
            m_precomputeFrustumsPass = new PrecomputeFrustumsPass(m_targetPrecomputeFrustumsCS);
        }

        m_depthOnlyPass = new DepthOnlyPass();
        m_copyDepthPass = new CopyDepthPass();

        if (m_targetForwardPlusLightCullingCS is not null)
        {
            m_tileLightCullingPass?.Release();
            m_tileLightCullingPass = new TileLightCullingPass(m_targetForwardPlusLightCullingCS);
        }

        if (m_samplingShader is not null)
        {
            _samplingMaterial = new Material(m_samplingShader);
            m_copyColorPass = new CopyColorPass(RenderPassEvent.BeforeRenderingPostProcessing, _samplingMaterial);
        }

        if (m_showTileLightGridShader is not null && m_heatMap is not null)
        {
            m_showDebugTileLightGridMaterial = new Material(m_showTileLightGridShader);
            m_showDebugTileLightGridMaterial.SetTexture(HeatMapId, m_heatMap);
            m_showLightGridsPass = new ShowLightGridsPass(m_showDebugTileLightGridMaterial);
        }
    }

    public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData)
    {
        ref var camera = ref renderingData.CameraData;
        var gpuProjection = Camera.GetGpuProjectionMatrix(camera.ProjectionMatrix, renderIntoTexture: false);
        Matrix4x4.Invert(gpuProjection, out var inverse);
        TileLightCullingPass.WriteColumnMajor(inverse, m_inverseProjectionMatrixFloats);

        var width = Math.Max(1, renderingData.ScreenWidth);
        var height = Math.Max(1, renderingData.ScreenHeight);
        var tilesX = (int)MathF.Ceiling(width * TileScale);
        var tilesY = (int)MathF.Ceiling(height * TileScale);
        var screenSizeRatio = new Vector2(1f / width, 1f / height);
        m_frustumTileSize[0] = tilesX;
        m_frustumTileSize[1] = tilesY;

        if (m_precomputeFrustumsPass is not null)
        {
            m_precomputeFrustumsPass.Setup(screenSizeRatio, m_frustumTileSize, m_inverseProjectionMatrixFloats, tilesX, tilesY);
            renderer.EnqueuePass(m_precomputeFrustumsPass);
        }

        if (camera.CameraType == CameraType.Game && m_depthOnlyPass is not null) renderer.EnqueuePass(m_depthOnlyPass);

        var depthCopied = m_copyDepthPass is not null && camera.RequiresDepthTexture;
        if (depthCopied)
        {
            m_copyDepthPass!.Setup(renderer.CameraDepthTarget);
            renderer.EnqueuePass(m_copyDepthPass);
        }

        if (m_tileLightCullingPass is not null && m_precomputeFrustumsPass?.GetFrustumsBuffer() is { } frustums)
        {
            m_tileLightCullingPass.Setup(frustums, m_inverseProjectionMatrixFloats, screenSizeRatio, m_frustumTileSize, tilesX, tilesY);
            m_tileLightCullingPass.DepthSource = depthCopied ? null : (RenderTargetId?)renderer.CameraDepthTarget;
            renderer.EnqueuePass(m_tileLightCullingPass);
        }

        var gridShown = m_showLightGridsPass is not null && m_showTileLightGridRatio > 0;
        if (m_copyColorPass is not null && (camera.RequiresColorTexture || gridShown))
        {
            m_copyColorPass.Setup(renderer.CameraColorTarget, m_backgroundRT, renderingData.OpaqueDownsampling);
            renderer.EnqueuePass(m_copyColorPass);
        }

        if (gridShown)
        {
            m_showDebugTileLightGridMaterial!.SetColor(GridColorId, m_tileLightGridColor);
            m_showDebugTileLightGridMaterial.SetFloat(ShowId, m_showTileLightGridRatio);
            m_showLightGridsPass!.Setup(renderer.CameraColorTarget);
            renderer.EnqueuePass(m_showLightGridsPass);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            m_showLightGridsPass = null;
            m_showDebugTileLightGridMaterial = null;
            m_tileLightCullingPass?.Release();
            m_precomputeFrustumsPass?.Release();
        }

        base.Dispose(disposing);
    }
}
