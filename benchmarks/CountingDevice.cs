/*
 * Takes the place of a graphics driver while the engine's own cost is measured: an operation adds
 * to a counter and returns, and nothing it is handed is kept. The counters only grow and have no
 * reset, so a caller reads one before and after a frame and subtracts, as the batch benchmark does
 * with DrawCallCount.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Benchmarks;

/// <summary>
/// A graphics device that draws nothing and counts the calls it is given: what the engine costs on the main
/// thread, with no driver under it.
/// </summary>
internal sealed class CountingDevice : IGraphicsDevice
{
    /// <summary>Every call that would have reached a driver, draws among them.</summary>
    public long Calls { get; private set; }

    public string Renderer => "counting";
    public string Vendor => "bench";
    public string Version => "4.3";
    public int BackbufferWidth => 1334;
    public int BackbufferHeight => 750;
    public int LiveObjectCount => 0;
    /// <summary>
    /// Raised by Draw alone, while indirect and full-screen draws raise only Calls. Three Draw
    /// calls and one DrawFullScreen add 3 here and 4 to Calls.
    /// </summary>
    public long DrawCallCount { get; private set; }

    public void Draw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> objectToWorld, MaterialPropertyBlock? block)
    {
        DrawCallCount++;
        Calls++;
    }

    public void ClearBackbuffer(Color color)
    {
        Calls++;
    }

    public int TakeErrors() => 0;

    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
    {
        Calls++;
    }

    public void SetViewport(int x, int y, int width, int height)
    {
        Calls++;
    }

    public void Clear(bool clearColor, bool clearDepth, Color color, float depth = 1)
    {
        Calls++;
    }

    public void DrawIndirect(Mesh mesh, int subMesh, Material material, int pass, GpuBuffer arguments, int argumentsOffset, MaterialPropertyBlock? block)
    {
        Calls++;
    }

    public void DrawFullScreen(Material material, int pass, MaterialPropertyBlock? block)
    {
        Calls++;
    }

    public void CopyTexture(Texture source, RenderTexture destination)
    {
        Calls++;
    }

    public void BlitToWindow(Texture source)
    {
        Calls++;
    }

    public void Dispatch(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ)
    {
        Calls++;
    }

    public void SetBufferData(GpuBuffer buffer, ReadOnlySpan<byte> data, int byteOffset)
    {
        Calls++;
    }

    public void GetBufferData(GpuBuffer buffer, Span<byte> into, int byteOffset)
    {
        Calls++;
        // No buffer contents are held, so the caller gets zeros and not whatever its span held
        // before; ReadPixels does the same.
        into.Clear();
    }

    public void SetBufferCounter(GpuBuffer buffer, uint value)
    {
        Calls++;
    }

    public void CopyBufferCounter(GpuBuffer source, GpuBuffer destination, int byteOffset)
    {
        Calls++;
    }

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> rgba)
    {
        Calls++;
        rgba.Clear();
    }

    public void Release(GpuResource resource)
    {
        Calls++;
    }

    /// <summary>
    /// Debug groups stay out of Calls, so marking up a frame does not change its count.
    /// </summary>
    public void PushDebugGroup(string name)
    {
    }

    public void PopDebugGroup()
    {
    }
}
