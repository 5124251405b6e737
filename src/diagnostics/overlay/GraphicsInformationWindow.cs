namespace ZOZurorede.Runtime;

/// <summary>
/// The graphics device as the host describes it. The engine renders on its main thread; the limits and
/// features that the host does not report read <see cref="ScrollableDebuggerWindowBase.Unavailable"/>.
/// </summary>
public sealed class GraphicsInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Graphics Information</b>";

    protected override Row[] Rows =>
    [
        new("Device ID", Unavailable),
        new("Device Name", Known(Device.GraphicsDeviceName)),
        new("Device Vendor ID", Unavailable),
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
        ..UnavailableRows("Min OpenGLES Version", "Active Tier", "Active Color Gamut", "Preserve Frame Buffer Alpha", "NPOT Support"),
        new("Max Texture Size", Known(Device.MaxTextureSize)),
        ..UnavailableRows(
            "Supported Render Target Count", "Supported Random Write Target Count", "Copy Texture Support", "Uses Reversed ZBuffer",
            "Max Cubemap Size", "Graphics UV Starts At Top", "Constant Buffer Offset Alignment", "Has Hidden Surface Removal On GPU",
            "Has Dynamic Uniform Array Indexing In Fragment Shaders", "Has Mip Max Level", "Uses Load Store Actions",
            "Max Compute Buffer Inputs Compute", "Max Compute Buffer Inputs Domain", "Max Compute Buffer Inputs Fragment",
            "Max Compute Buffer Inputs Geometry", "Max Compute Buffer Inputs Hull", "Max Compute Buffer Inputs Vertex",
            "Max Compute Work Group Size", "Max Compute Work Group Size X", "Max Compute Work Group Size Y", "Max Compute Work Group Size Z",
            "Supports Sparse Textures", "Supports 3D Textures", "Supports Shadows", "Supports Raw Shadow Depth Sampling"),
        new("Supports Compute Shader", Device.SupportsComputeShaders),
        new("Supports Instancing", Device.SupportsInstancing),
        ..UnavailableRows(
            "Supports 2D Array Textures", "Supports Motion Vectors", "Supports Cubemap Array Textures", "Supports 3D Render Textures",
            "Supports Texture Wrap Mirror Once", "Supports Graphics Fence", "Supports Async Compute", "Supports Multi-sampled Textures",
            "Supports Async GPU Readback", "Supports 32bits Index Buffer", "Supports Hardware Quad Topology", "Supports Mip Streaming",
            "Supports Multi-sample Auto Resolve", "Supports Separated Render Targets Blend", "Supports Set Constant Buffer",
            "Supports Geometry Shaders", "Supports Ray Tracing", "Supports Tessellation Shaders", "Supports Compressed 3D Textures",
            "Supports Conservative Raster", "Supports GPU Recorder", "Supports Multi-sampled 2D Array Textures", "Supports Multiview",
            "Supports Render Target Array Index From Vertex Shader"),
    ];
}
