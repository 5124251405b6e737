/*
 * Shows the graphics device as label and value rows, read from Device each time Rows is asked, so
 * what the host learns later appears at a later read. Names and numbers pass through Known, while
 * most capability flags pass through Feature, which gives true, false, or null as long as the host
 * has no feature set. A few rows are constants that describe the engine and not the device, such
 * as those on threading, mip streaming and the GPU recorder; they must be edited by hand if the
 * engine changes.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// The graphics device as the host describes it: its limits and the features of its interface. The engine
/// renders on its main thread, streams no mip levels and records no GPU captures; what the host does not
/// tell reads <see cref="ScrollableDebuggerWindowBase.Unavailable"/>.
/// </summary>
public sealed class GraphicsInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Graphics Information</b>";

    /// <summary>
    /// The shader level holds the major version in its tens and the minor in its units: 45 gives 45
    /// / 10 = 4 and 45 % 10 = 5, shown as "Shader Model 4.5", and 0 or less reads as unavailable. A
    /// missing render pipeline shows an empty text instead. NPOT Support turns the three answers of
    /// Feature into "Full", "None" and null, so an unknown state is not shown as "None". Compute
    /// shaders and instancing have their own Device properties and do not wait for the feature set.
    /// The spread call inserts its four rows at that place in the list.
    /// </summary>
    protected override Row[] Rows =>
    [
        new("Device ID", Unavailable),
        new("Device Name", Known(Device.GraphicsDeviceName)),
        new("Device Vendor ID", Known(Device.GraphicsDeviceVendorId)),
        new("Device Vendor", Known(Device.GraphicsDeviceVendor)),
        new("Device Type", Known(Device.GraphicsDeviceType)),
        new("Device Version", Known(Device.GraphicsDeviceVersion)),
        new("Memory Size", Known(Device.GraphicsMemorySize, "{0} MB")),
        new("Multi Threaded", false),
        new("Rendering Threading Mode", "Direct"),
        new("HRD Display Support Flags", Unavailable),
        new("Shader Level", Device.GraphicsShaderLevel > 0
            ? ZOZuroredeUtility.Text.Format("Shader Model {0}.{1}", Device.GraphicsShaderLevel / 10, Device.GraphicsShaderLevel % 10)
            : Unavailable),
        new("Global Maximum LOD", Unavailable),
        new("Global Render Pipeline", Engine.Rendering.Pipeline?.GetType().Name ?? ""),
        ..UnavailableRows("Min OpenGLES Version", "Active Tier", "Active Color Gamut", "Preserve Frame Buffer Alpha"),
        new("NPOT Support", Feature(GraphicsFeatures.NonPowerOfTwoTextures) switch { true => "Full", false => "None", _ => null }),
        new("Max Texture Size", Known(Device.MaxTextureSize)),
        new("Supported Render Target Count", Known(Device.SupportedRenderTargetCount)),
        new("Supported Random Write Target Count", Known(Device.SupportedRandomWriteTargetCount)),
        new("Copy Texture Support", Feature(GraphicsFeatures.CopyTexture)),
        new("Uses Reversed ZBuffer", Feature(GraphicsFeatures.ReversedZBuffer)),
        new("Max Cubemap Size", Known(Device.MaxCubemapSize)),
        new("Graphics UV Starts At Top", Feature(GraphicsFeatures.UvStartsAtTop)),
        new("Constant Buffer Offset Alignment", Known(Device.ConstantBufferOffsetAlignment)),
        new("Has Hidden Surface Removal On GPU", Unavailable),
        new("Has Dynamic Uniform Array Indexing In Fragment Shaders", Feature(GraphicsFeatures.DynamicUniformArrayIndexingInFragmentShaders)),
        new("Has Mip Max Level", Feature(GraphicsFeatures.MipMaxLevel)),
        new("Uses Load Store Actions", Feature(GraphicsFeatures.LoadStoreActions)),
        new("Max Compute Buffer Inputs Compute", Known(Device.MaxComputeBufferInputsCompute)),
        new("Max Compute Buffer Inputs Domain", Known(Device.MaxComputeBufferInputsDomain)),
        new("Max Compute Buffer Inputs Fragment", Known(Device.MaxComputeBufferInputsFragment)),
        new("Max Compute Buffer Inputs Geometry", Known(Device.MaxComputeBufferInputsGeometry)),
        new("Max Compute Buffer Inputs Hull", Known(Device.MaxComputeBufferInputsHull)),
        new("Max Compute Buffer Inputs Vertex", Known(Device.MaxComputeBufferInputsVertex)),
        new("Max Compute Work Group Size", Known(Device.MaxComputeWorkGroupSize)),
        new("Max Compute Work Group Size X", Known(Device.MaxComputeWorkGroupSizeX)),
        new("Max Compute Work Group Size Y", Known(Device.MaxComputeWorkGroupSizeY)),
        new("Max Compute Work Group Size Z", Known(Device.MaxComputeWorkGroupSizeZ)),
        new("Supports Sparse Textures", Feature(GraphicsFeatures.SparseTextures)),
        new("Supports 3D Textures", Feature(GraphicsFeatures.Textures3D)),
        new("Supports Shadows", Feature(GraphicsFeatures.Shadows)),
        new("Supports Raw Shadow Depth Sampling", Feature(GraphicsFeatures.RawShadowDepthSampling)),
        new("Supports Compute Shader", Device.SupportsComputeShaders),
        new("Supports Instancing", Device.SupportsInstancing),
        new("Supports 2D Array Textures", Feature(GraphicsFeatures.Textures2DArray)),
        new("Supports Motion Vectors", Feature(GraphicsFeatures.MotionVectors)),
        new("Supports Cubemap Array Textures", Feature(GraphicsFeatures.CubemapArrayTextures)),
        new("Supports 3D Render Textures", Feature(GraphicsFeatures.RenderTextures3D)),
        new("Supports Texture Wrap Mirror Once", Feature(GraphicsFeatures.TextureWrapMirrorOnce)),
        new("Supports Graphics Fence", Feature(GraphicsFeatures.GraphicsFence)),
        new("Supports Async Compute", Feature(GraphicsFeatures.AsyncCompute)),
        new("Supports Multi-sampled Textures", Feature(GraphicsFeatures.MultisampledTextures)),
        new("Supports Async GPU Readback", Feature(GraphicsFeatures.AsyncGpuReadback)),
        new("Supports 32bits Index Buffer", Feature(GraphicsFeatures.IndexBuffer32Bits)),
        new("Supports Hardware Quad Topology", Feature(GraphicsFeatures.HardwareQuadTopology)),
        new("Supports Mip Streaming", false),
        new("Supports Multi-sample Auto Resolve", Feature(GraphicsFeatures.MultisampleAutoResolve)),
        new("Supports Separated Render Targets Blend", Feature(GraphicsFeatures.SeparatedRenderTargetsBlend)),
        new("Supports Set Constant Buffer", Feature(GraphicsFeatures.SetConstantBuffer)),
        new("Supports Geometry Shaders", Feature(GraphicsFeatures.GeometryShaders)),
        new("Supports Ray Tracing", Feature(GraphicsFeatures.RayTracing)),
        new("Supports Tessellation Shaders", Feature(GraphicsFeatures.TessellationShaders)),
        new("Supports Compressed 3D Textures", Feature(GraphicsFeatures.Compressed3DTextures)),
        new("Supports Conservative Raster", Feature(GraphicsFeatures.ConservativeRaster)),
        new("Supports GPU Recorder", false),
        new("Supports Multi-sampled 2D Array Textures", Feature(GraphicsFeatures.Multisampled2DArrayTextures)),
        new("Supports Multiview", Feature(GraphicsFeatures.Multiview)),
        new("Supports Render Target Array Index From Vertex Shader", Feature(GraphicsFeatures.RenderTargetArrayIndexFromVertexShader)),
    ];

    /// <summary>Whether the interface has a feature; none (read as unavailable) until the host has looked.</summary>
    private static bool? Feature(GraphicsFeatures feature) => Device.GraphicsFeatures is { } features ? features.HasFlag(feature) : null;
}
