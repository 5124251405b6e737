using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// The GPU as the engine sees it. The render pipeline walks cameras and command lists and calls these
/// primitives; the device uploads meshes, textures and buffers on first use and again when their content
/// version moves, and compiles each shader variant on first use (a variant that fails logs its file and
/// line once and draws magenta).
/// </summary>
public interface IGraphicsDevice
{
    string Renderer { get; }
    string Vendor { get; }
    string Version { get; }

    /// <summary>Size of the window's drawable surface in pixels.</summary>
    int BackbufferWidth { get; }

    int BackbufferHeight { get; }

    /// <summary>GPU objects the device holds now: buffers, textures, programs, vertex arrays, targets.</summary>
    int LiveObjectCount { get; }

    /// <summary>Draw calls issued since the device started, for frame statistics.</summary>
    long DrawCallCount { get; }

    /// <summary>Clears the window's surface to one colour and depth 1.</summary>
    void ClearBackbuffer(Color color);

    /// <summary>Errors the driver reported since the last call; the host's frame fails on any.</summary>
    int TakeErrors();

    /// <summary>Draws into these textures from now on; both null draws into the window.</summary>
    void SetRenderTarget(RenderTexture? color, RenderTexture? depth);

    void SetViewport(int x, int y, int width, int height);

    void Clear(bool clearColor, bool clearDepth, Color color, float depth = 1f);

    /// <summary>
    /// Draws a sub-mesh once per matrix with one pass of the material; values come from the block, then
    /// the material, then the globals. With several matrices it is one instanced draw, and the shader reads
    /// its instance's matrix by its position among them.
    /// </summary>
    void Draw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> objectToWorld, MaterialPropertyBlock? block);

    /// <summary>One instanced draw whose counts come from an indirect-arguments buffer.</summary>
    void DrawIndirect(Mesh mesh, int subMesh, Material material, int pass, GpuBuffer arguments, int argumentsOffset, MaterialPropertyBlock? block);

    /// <summary>Covers the current target with one triangle drawn by a pass of the material.</summary>
    void DrawFullScreen(Material material, int pass, MaterialPropertyBlock? block);

    /// <summary>Copies a texture's texels into a render texture of the same size, depth included.</summary>
    void CopyTexture(Texture source, RenderTexture destination);

    /// <summary>Shows a texture in the whole window, scaled to fit.</summary>
    void BlitToWindow(Texture source);

    void Dispatch(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ);

    void SetBufferData(GpuBuffer buffer, ReadOnlySpan<byte> data, int byteOffset);

    /// <summary>Reads a buffer back, waiting for the GPU.</summary>
    void GetBufferData(GpuBuffer buffer, Span<byte> into, int byteOffset);

    void SetBufferCounter(GpuBuffer buffer, uint value);

    void CopyBufferCounter(GpuBuffer source, GpuBuffer destination, int byteOffset);

    /// <summary>Reads RGBA8 texels of a render texture (or the window when null), rows from the bottom.</summary>
    void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> rgba);

    /// <summary>Frees the GPU copy of a resource.</summary>
    void Release(GpuResource resource);

    /// <summary>Opens a named group of the commands that follow, for GL debuggers and frame captures.</summary>
    void PushDebugGroup(string name);

    /// <summary>Closes the innermost group that <see cref="PushDebugGroup"/> opened.</summary>
    void PopDebugGroup();
}
