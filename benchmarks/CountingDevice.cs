using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Batch.Benchmarks;

/// <summary>A graphics device that draws nothing and counts the draw calls it is given.</summary>
internal sealed class CountingDevice : IGraphicsDevice
{
    public string Renderer => "counting";
    public string Vendor => "bench";
    public string Version => "4.3";
    public int BackbufferWidth => 1334;
    public int BackbufferHeight => 750;
    public int LiveObjectCount => 0;
    public long DrawCallCount { get; private set; }

    public void Draw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> objectToWorld, MaterialPropertyBlock? block) => DrawCallCount++;

    public void ClearBackbuffer(Color color)
    {
    }

    public int TakeErrors() => 0;

    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
    {
    }

    public void SetViewport(int x, int y, int width, int height)
    {
    }

    public void Clear(bool clearColor, bool clearDepth, Color color, float depth = 1)
    {
    }

    public void DrawIndirect(Mesh mesh, int subMesh, Material material, int pass, GpuBuffer arguments, int argumentsOffset, MaterialPropertyBlock? block)
    {
    }

    public void DrawFullScreen(Material material, int pass, MaterialPropertyBlock? block)
    {
    }

    public void CopyTexture(Texture source, RenderTexture destination)
    {
    }

    public void BlitToWindow(Texture source)
    {
    }

    public void Dispatch(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ)
    {
    }

    public void SetBufferData(GpuBuffer buffer, ReadOnlySpan<byte> data, int byteOffset)
    {
    }

    public void GetBufferData(GpuBuffer buffer, Span<byte> into, int byteOffset) => into.Clear();

    public void SetBufferCounter(GpuBuffer buffer, uint value)
    {
    }

    public void CopyBufferCounter(GpuBuffer source, GpuBuffer destination, int byteOffset)
    {
    }

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> rgba) => rgba.Clear();

    public void Release(GpuResource resource)
    {
    }
}
