using System.Numerics;
using System.Runtime.CompilerServices;
using Vazuve.Platform;

namespace OVCustomRender;

/// <summary>Builds one view-space frustum per 16 × 16 pixel tile, before anything of the camera renders.</summary>
public sealed class PrecomputeFrustumsPass : RenderPass
{
    private static readonly int InverseProjectionId = ShaderProperty.Id("_InverseProjection");
    private static readonly int ScreenSizeRatioId = ShaderProperty.Id("_ScreenSizeRatio");
    private static readonly int FrustumTileSizeId = ShaderProperty.Id("_FrustumTileSize");
    private static readonly int FrustumsId = ShaderProperty.Id("_Frustums");

    private readonly ComputeShader? m_targetPrecomputeFrustumsCS;
    private readonly int m_precomputeFrustumsCSID = -1;
    private GpuBuffer? m_frustumsBuffer;
    private int m_numFrustumsX = -1;
    private int m_numFrustumsY = -1;
    private Vector2 _screenSizeRatio;

    // The tiles' planes depend only on the projection and the screen, so they are built again only when one
    // of those changed since the last build.
    private readonly float[] _builtFor = new float[16];
    private bool _built;

    public PrecomputeFrustumsPass(ComputeShader? targetPrecomputeFrustumsCS)
    {
        m_targetPrecomputeFrustumsCS = targetPrecomputeFrustumsCS;
        RenderPassEvent = RenderPassEvent.BeforeRendering;
        if (targetPrecomputeFrustumsCS is not null) m_precomputeFrustumsCSID = targetPrecomputeFrustumsCS.FindKernel("CSMain");
    }

    public void Setup(Vector2 screenSizeRatio, int[] frustumTileSize, float[] inverseMatrixFloats, int numFrustumsX, int numFrustumsY)
    {
        var shader = m_targetPrecomputeFrustumsCS;
        if (shader is null) return;
        if (!inverseMatrixFloats.AsSpan().SequenceEqual(_builtFor))
        {
            inverseMatrixFloats.AsSpan(0, _builtFor.Length).CopyTo(_builtFor);
            _built = false;
        }

        shader.SetFloats(InverseProjectionId, inverseMatrixFloats);

        // The ratio is renewed on every change of the screen size, not only when the tile counts change: a
        // resize within one tile width keeps the counts but moves every tile's planes.
        if (screenSizeRatio != _screenSizeRatio)
        {
            _screenSizeRatio = screenSizeRatio;
            shader.SetVector(ScreenSizeRatioId, new Vector4(screenSizeRatio, 0, 0));
            _built = false;
        }

        if (m_frustumsBuffer is not null && numFrustumsX == m_numFrustumsX && numFrustumsY == m_numFrustumsY) return;
        m_numFrustumsX = numFrustumsX;
        m_numFrustumsY = numFrustumsY;
        _built = false;
        m_frustumsBuffer?.Dispose();
        m_frustumsBuffer = new GpuBuffer(numFrustumsX * numFrustumsY, Unsafe.SizeOf<PreBuildFrustum>(), name: "_Frustums");
        shader.SetVector(ScreenSizeRatioId, new Vector4(screenSizeRatio, 0, 0));
        shader.SetInts(FrustumTileSizeId, frustumTileSize);
        shader.SetBuffer(m_precomputeFrustumsCSID, FrustumsId, m_frustumsBuffer);
    }

    public override void Execute(RenderContext context, ref RenderingData renderingData)
    {
        if (m_targetPrecomputeFrustumsCS is null || m_precomputeFrustumsCSID < 0 || _built) return;
        _built = true;
        var commands = CommandList.Get("PreComputeFrustums");
        commands.DispatchCompute(m_targetPrecomputeFrustumsCS, m_precomputeFrustumsCSID, GroupCount(m_numFrustumsX), GroupCount(m_numFrustumsY), 1);
        context.ExecuteCommandList(commands);
        CommandList.Release(commands);
    }

    /// <summary>Thread groups of 16 × 16 tiles along one axis.</summary>
    public static int GroupCount(int tiles) => (tiles + 15) / 16;

    public void Release()
    {
        m_frustumsBuffer?.Dispose();
        m_frustumsBuffer = null;
        _built = false;
        m_numFrustumsX = -1;
        m_numFrustumsY = -1;
    }

    public GpuBuffer? GetFrustumsBuffer() => m_frustumsBuffer;
}
