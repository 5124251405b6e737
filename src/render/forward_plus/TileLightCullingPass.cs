using System.Numerics;
using System.Runtime.CompilerServices;
using Vazuve.Platform;

namespace OVCustomRender;

/// <summary>
/// Packs the frame's lights and culls them per tile on the GPU: each tile gets up to 64 light indices in
/// "_LightsIndexBuffer" and a texel of "_LightsGridRT" holding (first index, count).
/// </summary>
public sealed class TileLightCullingPass : RenderPass
{
    private static readonly int LightsId = ShaderProperty.Id("_Lights");
    private static readonly int CurrentIndexId = ShaderProperty.Id("_CurrentIndex");
    private static readonly int LightsIndexBufferId = ShaderProperty.Id("_LightsIndexBuffer");
    private static readonly int LightsGridRTId = ShaderProperty.Id("_LightsGridRT");
    private static readonly int FrustumsId = ShaderProperty.Id("_Frustums");
    private static readonly int InverseProjectionId = ShaderProperty.Id("_InverseProjection");
    private static readonly int ScreenSizeRatioId = ShaderProperty.Id("_ScreenSizeRatio");
    private static readonly int FrustumTileSizeId = ShaderProperty.Id("_FrustumTileSize");
    private static readonly int WorldToViewMatrixId = ShaderProperty.Id("_WorldToViewMatrix");
    private static readonly int DepthBufferId = ShaderProperty.Id("_DepthBuffer");
    private static readonly int MainLightColorId = ShaderProperty.Id("_MainLightColor");
    private static readonly int MainLightPositionId = ShaderProperty.Id("_MainLightPosition");

    private static uint ms_currentLightCount;

    private readonly uint[] m_zeroLightIndexBuffer = [0];
    private readonly ComputeShader m_targetTileLightCullingCS;
    private readonly int m_tileLightCullingCSID = -1;
    private readonly float[] m_worldToViewMatrixFloats = new float[16];
    private static readonly Vector4 mc_defaultLightAttenuation = new(0, 1, 0, 1);
    private const int mc_maxLightCount = 256;
    private readonly LightData[] m_lightsDatas = new LightData[mc_maxLightCount];
    private GpuBuffer? m_lightListBuffer;
    private GpuBuffer? m_currentLightIndexBuffer;
    private GpuBuffer? m_lightsIndexBuffer;
    private int m_oldNumfrustumsX = -1;
    private int m_oldNumfrustumsY = -1;
    private const int mc_lightsPreTile = 64;
    private RenderTexture? m_lightsGridRT;
    private readonly RenderTargetId m_copyCameraDepthRTIdentifier = RenderTargetId.Named("_CopyCameraDepthRT");
    private Vector2 _screenSizeRatio;

    /// <summary>The camera's own depth, for the kernel to read where no copy of it is made; null reads the copy.</summary>
    public RenderTargetId? DepthSource { get; set; }

    public TileLightCullingPass(ComputeShader TileLightCullingCS)
    {
        RenderPassEvent = RenderPassEvent.BeforeRenderingPrePasses;
        m_targetTileLightCullingCS = TileLightCullingCS;
        m_tileLightCullingCSID = TileLightCullingCS.FindKernel("CSMain");
        m_lightListBuffer = new GpuBuffer(mc_maxLightCount, Unsafe.SizeOf<LightData>(), name: "_Lights");
        m_currentLightIndexBuffer = new GpuBuffer(1, sizeof(uint), name: "_CurrentIndex");
        m_currentLightIndexBuffer.SetData(m_zeroLightIndexBuffer);
        if (m_tileLightCullingCSID >= 0)
        {
            TileLightCullingCS.SetBuffer(m_tileLightCullingCSID, LightsId, m_lightListBuffer);
            TileLightCullingCS.SetBuffer(m_tileLightCullingCSID, CurrentIndexId, m_currentLightIndexBuffer);
        }

        Array.Clear(m_lightsDatas);
    }

    /// <summary>Lights packed in the last frame, the main light not counted.</summary>
    public static uint GetCurrentLightCount() => ms_currentLightCount;

    /// <summary>The light records as the last packing left them.</summary>
    public ReadOnlySpan<LightData> LightDatas => m_lightsDatas;

    public void Setup(GpuBuffer frustumBuffer, float[] inverseMatrixFloats, Vector2 screenSizeRatio, int[] frustumTileSize, int numfrustumsX, int numfrustumsY)
    {
        var shader = m_targetTileLightCullingCS;
        if (m_tileLightCullingCSID < 0) return;
        shader.SetBuffer(m_tileLightCullingCSID, FrustumsId, frustumBuffer);
        shader.SetFloats(InverseProjectionId, inverseMatrixFloats);

        var gridChanged = false;
        if (numfrustumsX != m_oldNumfrustumsX || numfrustumsY != m_oldNumfrustumsY)
        {
            m_oldNumfrustumsX = numfrustumsX;
            m_oldNumfrustumsY = numfrustumsY;
            m_lightsIndexBuffer?.Dispose();
            m_lightsIndexBuffer = new GpuBuffer(numfrustumsX * numfrustumsY * mc_lightsPreTile, sizeof(uint), name: "_LightsIndexBuffer");
            shader.SetBuffer(m_tileLightCullingCSID, LightsIndexBufferId, m_lightsIndexBuffer);
            gridChanged = true;
        }

        if (m_lightsGridRT is null || m_lightsGridRT.Width != numfrustumsX || m_lightsGridRT.Height != numfrustumsY)
        {
            SafeDestroy(m_lightsGridRT);
            m_lightsGridRT = new RenderTexture(
                new RenderTextureDescriptor(numfrustumsX, numfrustumsY, TextureFormat.RGInt, 0, RandomWrite: true, Filter: FilterMode.Point),
                "LightsGrid");
        }

        if (gridChanged)
        {
            shader.SetTexture(m_tileLightCullingCSID, LightsGridRTId, m_lightsGridRT);
            shader.SetInts(FrustumTileSizeId, frustumTileSize);
        }

        // Renewed on every change of the screen size: a small resize keeps the tile counts but not the ratio.
        if (gridChanged || screenSizeRatio != _screenSizeRatio)
        {
            _screenSizeRatio = screenSizeRatio;
            shader.SetVector(ScreenSizeRatioId, new Vector4(screenSizeRatio, 0, 0));
        }

        m_currentLightIndexBuffer!.SetData(m_zeroLightIndexBuffer);
        shader.SetBuffer(m_tileLightCullingCSID, CurrentIndexId, m_currentLightIndexBuffer);
    }

    public override void Execute(RenderContext context, ref RenderingData renderingData)
    {
        if (m_tileLightCullingCSID < 0 || m_lightsGridRT is null) return;
        SetupLightDatas(renderingData.CullResults);
        WriteColumnMajor(renderingData.CameraData.ViewMatrix, m_worldToViewMatrixFloats);
        m_targetTileLightCullingCS.SetFloats(WorldToViewMatrixId, m_worldToViewMatrixFloats);

        var commands = CommandList.Get("ForwardPlusLightCulling");
        commands.SetComputeTextureParam(m_targetTileLightCullingCS, m_tileLightCullingCSID, DepthBufferId, DepthSource ?? m_copyCameraDepthRTIdentifier);
        commands.DispatchCompute(m_targetTileLightCullingCS, m_tileLightCullingCSID, m_lightsGridRT.Width, m_lightsGridRT.Height, 1);
        context.ExecuteCommandList(commands);
        commands.Clear();
        CommandList.Release(commands);

        ShaderGlobals.SetTexture(LightsGridRTId, m_lightsGridRT);
        ShaderGlobals.SetBuffer(LightsIndexBufferId, m_lightsIndexBuffer);
        ShaderGlobals.SetBuffer(LightsId, m_lightListBuffer);
    }

    /// <summary>Publishes the main light and packs every other visible light, in culling order, into the 256 records.</summary>
    public void SetupLightDatas(CullingResults lightData)
    {
        var lights = lightData.VisibleLights;
        uint n = 0;
        for (var i = 0; i < lights.Count && n < mc_maxLightCount; i++)
        {
            var light = lights[i];
            var column = new Vector4(light.LocalToWorld.M41, light.LocalToWorld.M42, light.LocalToWorld.M43, light.LocalToWorld.M44);
            if (i == lightData.MainLightIndex)
            {
                ShaderGlobals.SetVector(MainLightColorId, light.FinalColor.ToVector4());
                var length = column.Length();
                ShaderGlobals.SetVector(MainLightPositionId, length > 0.00001f ? column / length : Vector4.Zero);
                continue;
            }

            ref var record = ref m_lightsDatas[n];
            record.m_worldSpacePosition = new Vector3(column.X, column.Y, column.Z);
            record.m_enabled = 1;
            record.m_color = new Vector3(light.FinalColor.R, light.FinalColor.G, light.FinalColor.B);
            record.m_range = light.Range;
            var attenuation = Vector4.Zero;
            SetupLightAttenuation(light, ref attenuation);
            record.m_attenuation = attenuation;
            n++;
        }

        for (var i = n; i < ms_currentLightCount; i++)
        {
            m_lightsDatas[i] = new LightData { m_attenuation = mc_defaultLightAttenuation };
        }

        ms_currentLightCount = n;
        m_lightListBuffer?.SetData<LightData>(m_lightsDatas);
    }

    /// <summary>
    /// The distance fade of a light: (a, b, 0, 1), where a squared distance d² fades as saturate(d² × a + b),
    /// from full at 0.8 of the range to nothing at the range.
    /// </summary>
    public void SetupLightAttenuation(VisibleLight light, ref Vector4 attenuation)
    {
        var rSq = light.Range * light.Range;
        var fadeRangeSq = 0.64f * rSq - rSq;
        var platform = Engine.Current.App.Platform;
        var mobile = platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
        attenuation.X = mobile ? 1f / fadeRangeSq : 1f / MathF.Max(0.0001f, rSq);
        attenuation.Y = -rSq / fadeRangeSq;
        attenuation.Z = 0;
        attenuation.W = 1;
    }

    public void Release()
    {
        // Forward shaders keep reading the globals after the feature is gone; they must not find freed resources there.
        if (Engine.IsRunning)
        {
            var globals = Engine.Current.Graphics.Globals;
            if (globals.TryGet(LightsId, out var lights) && ReferenceEquals(lights.Reference, m_lightListBuffer)) ShaderGlobals.SetBuffer(LightsId, null);
            if (globals.TryGet(LightsIndexBufferId, out var indices) && ReferenceEquals(indices.Reference, m_lightsIndexBuffer)) ShaderGlobals.SetBuffer(LightsIndexBufferId, null);
            if (ReferenceEquals(ShaderGlobals.GetTexture(LightsGridRTId), m_lightsGridRT)) ShaderGlobals.SetTexture(LightsGridRTId, null);
        }

        m_lightListBuffer?.Dispose();
        m_lightListBuffer = null;
        m_currentLightIndexBuffer?.Dispose();
        m_currentLightIndexBuffer = null;
        m_lightsIndexBuffer?.Dispose();
        m_lightsIndexBuffer = null;
        m_oldNumfrustumsX = -1;
        m_oldNumfrustumsY = -1;
        SafeDestroy(m_lightsGridRT);
        m_lightsGridRT = null;
    }

    /// <summary>Frees a GPU resource: at once in the editor, after this frame otherwise, when no pass can still read it.</summary>
    public static void SafeDestroy(GpuResource? obj)
    {
        if (obj is null) return;
        if (!Engine.IsRunning || Engine.Current.App.IsEditor) obj.Dispose();
        else Engine.Current.Post(obj.Dispose);
    }

    /// <summary>A matrix as the 16 floats that kernels take, element index = row + 4 × column of the textbook form.</summary>
    public static void WriteColumnMajor(Matrix4x4 matrix, float[] into) =>
        // A row-vector matrix lies in memory exactly as the column-major array of its textbook form.
        System.Runtime.InteropServices.MemoryMarshal.Cast<Matrix4x4, float>(new Span<Matrix4x4>(ref matrix)).CopyTo(into);
}
