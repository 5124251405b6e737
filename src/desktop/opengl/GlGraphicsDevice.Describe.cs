/*
 * Fills a SystemInfo from the live OpenGL context, so a context must be current on the calling
 * thread. Describe copies limits through the two Integer helpers, derives compute support and the
 * shader level from one of them, then builds the feature flags from CoreFeatures, the sample count
 * and the extension table. The order matters in places: later steps read back fields set earlier,
 * and TakeErrors comes last so that it follows every query made here.
 */
using Silk.NET.OpenGL;
using Vazuve.Platform;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    // What an OpenGL 4.3 core context offers by its version alone.
    private const GraphicsFeatures CoreFeatures =
        GraphicsFeatures.Textures3D | GraphicsFeatures.RenderTextures3D | GraphicsFeatures.Textures2DArray | GraphicsFeatures.CubemapArrayTextures
        | GraphicsFeatures.Shadows | GraphicsFeatures.RawShadowDepthSampling | GraphicsFeatures.MotionVectors | GraphicsFeatures.GraphicsFence
        | GraphicsFeatures.AsyncGpuReadback | GraphicsFeatures.IndexBuffer32Bits | GraphicsFeatures.SeparatedRenderTargetsBlend
        | GraphicsFeatures.SetConstantBuffer | GraphicsFeatures.GeometryShaders | GraphicsFeatures.TessellationShaders | GraphicsFeatures.CopyTexture
        | GraphicsFeatures.NonPowerOfTwoTextures | GraphicsFeatures.MipMaxLevel | GraphicsFeatures.DynamicUniformArrayIndexingInFragmentShaders;

    // Features that only an extension brings, by the extension names that bring each.
    private static readonly (GraphicsFeatures Feature, string[] Extensions)[] ExtensionFeatures =
    [
        (GraphicsFeatures.SparseTextures, ["GL_ARB_sparse_texture"]),
        (GraphicsFeatures.TextureWrapMirrorOnce, ["GL_ARB_texture_mirror_clamp_to_edge", "GL_EXT_texture_mirror_clamp"]),
        (GraphicsFeatures.Compressed3DTextures, ["GL_KHR_texture_compression_astc_sliced_3d", "GL_KHR_texture_compression_astc_hdr"]),
        (GraphicsFeatures.ConservativeRaster, ["GL_NV_conservative_raster", "GL_INTEL_conservative_rasterization"]),
        (GraphicsFeatures.Multiview, ["GL_OVR_multiview"]),
        (GraphicsFeatures.RenderTargetArrayIndexFromVertexShader, ["GL_ARB_shader_viewport_layer_array", "GL_AMD_vertex_shader_layer"]),
    ];

    // The dedicated video memory in KiB, which only some drivers tell.
    private const GLEnum DedicatedVideoMemory = (GLEnum)0x9047;

    /// <summary>Fills what the context knows of the device; the host plays a phone, so the interface is OpenGL ES 3.</summary>
    public void Describe(SystemInfo info)
    {
        info.GraphicsDeviceName = Renderer;
        info.GraphicsDeviceVendor = Vendor;
        info.GraphicsDeviceVersion = Version;
        info.GraphicsDeviceType = "OpenGLES3";
        info.MaxTextureSize = Integer(GLEnum.MaxTextureSize);
        info.MaxCubemapSize = Integer(GLEnum.MaxCubeMapTextureSize);
        info.SupportedRenderTargetCount = Integer(GLEnum.MaxDrawBuffers);
        info.SupportedRandomWriteTargetCount = Integer(GLEnum.MaxImageUnits);
        info.ConstantBufferOffsetAlignment = Integer(GLEnum.UniformBufferOffsetAlignment);
        info.MaxComputeBufferInputsVertex = Integer(GLEnum.MaxVertexShaderStorageBlocks);
        info.MaxComputeBufferInputsHull = Integer(GLEnum.MaxTessControlShaderStorageBlocks);
        info.MaxComputeBufferInputsDomain = Integer(GLEnum.MaxTessEvaluationShaderStorageBlocks);
        info.MaxComputeBufferInputsGeometry = Integer(GLEnum.MaxGeometryShaderStorageBlocks);
        info.MaxComputeBufferInputsFragment = Integer(GLEnum.MaxFragmentShaderStorageBlocks);
        info.MaxComputeBufferInputsCompute = Integer(GLEnum.MaxComputeShaderStorageBlocks);
        // This is the total of invocations in one group, the product of its three sides; the three
        // lines after it give the limit of each side alone.
        info.MaxComputeWorkGroupSize = Integer(GLEnum.MaxComputeWorkGroupInvocations);
        // The limit is an indexed value: 0, 1 and 2 pick the x, y and z side.
        info.MaxComputeWorkGroupSizeX = Integer(GLEnum.MaxComputeWorkGroupSize, 0);
        info.MaxComputeWorkGroupSizeY = Integer(GLEnum.MaxComputeWorkGroupSize, 1);
        info.MaxComputeWorkGroupSizeZ = Integer(GLEnum.MaxComputeWorkGroupSize, 2);
        // Reads back the limit stored above, so it must stay below that assignment; the shader
        // level in turn depends on this flag.
        info.SupportsComputeShaders = info.MaxComputeWorkGroupSize > 0;
        info.SupportsInstancing = true;
        // The level a phone with compute shaders reports; without them, that of plain OpenGL ES 3.0.
        info.GraphicsShaderLevel = info.SupportsComputeShaders ? 45 : 35;

        var extensions = Extensions();
        var features = CoreFeatures;
        // A limit of 1 means one sample a pixel, which is no multisampling; a limit of 4 adds both
        // flags.
        if (Integer(GLEnum.MaxSamples) > 1) features |= GraphicsFeatures.MultisampledTextures | GraphicsFeatures.Multisampled2DArrayTextures;
        foreach (var (feature, names) in ExtensionFeatures)
        {
            // One name out of a row is enough: GL_AMD_vertex_shader_layer alone turns on the array
            // index feature, with or without the ARB name beside it.
            if (names.Any(extensions.Contains)) features |= feature;
        }

        info.GraphicsFeatures = features;
        // The driver answers in KiB and the field takes MiB, so 8388608 becomes 8192. Without the
        // extension the query is not made and the field keeps the value it came with.
        if (extensions.Contains("GL_NVX_gpu_memory_info")) info.GraphicsMemorySize = Integer(DedicatedVideoMemory) / 1024;
        // A query this driver does not know leaves an error behind that is no fault of the first frame.
        TakeErrors();
    }

    private int Integer(GLEnum name)
    {
        Gl.GetInteger(name, out int value);
        return value;
    }

    private int Integer(GLEnum name, uint index)
    {
        Gl.GetInteger(name, index, out int value);
        return value;
    }

    /// <summary>
    /// A core context no longer gives the extensions as one long string, so they are counted and
    /// fetched by index. The set makes each lookup match a whole name exactly, where a search in
    /// joined text could also hit a longer name with the same start.
    /// </summary>
    private HashSet<string> Extensions()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var count = Integer(GLEnum.NumExtensions);
        for (uint i = 0; i < count; i++)
        {
            // A null answer for an index is skipped, so the set holds real names only.
            if (Gl.GetStringS(GLEnum.Extensions, i) is { } name) names.Add(name);
        }

        return names;
    }
}
