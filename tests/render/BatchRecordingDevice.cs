/*
 * Stands in for a GPU so that a test can inspect what a renderer submits. Draw is the one call
 * that leaves a record; the other commands do nothing, and the read-backs fill the caller's span
 * with zeros. DrawCallCount is the length of Draws, so clearing the list also resets the count.
 */
using System.Numerics;
using Vazuve.Platform;

using Vazuve.Platform.Tests;

namespace Vazuve.Render.Tests;

/// <summary>A graphics device that records what is drawn, with a copy of each draw's "_Offset" array.</summary>
public sealed class BatchRecordingDevice : IGraphicsDevice
{
    private static readonly int OffsetId = ShaderProperty.Id("_Offset");

    public sealed record DrawCall(Mesh Mesh, Material Material, Matrix4x4[] Matrices, Vector4[] Offsets);

    public List<DrawCall> Draws { get; } = [];

    public string Renderer => "recording";
    public string Vendor => "tests";
    public string Version => "4.3";
    /// <summary>
    /// Settable, so a test can choose a screen size without opening a window.
    /// </summary>
    public int BackbufferWidth { get; set; } = 320;
    public int BackbufferHeight { get; set; } = 180;
    public int LiveObjectCount => 0;
    public long DrawCallCount => Draws.Count;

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

    /// <summary>
    /// The matrices and offsets are copied because a span is valid just for the call and the block
    /// may be refilled for the next draw. Mesh and material are kept by reference, so later changes
    /// to them show in the record. Without a block the offsets are empty. Submesh and pass are not
    /// recorded, so two passes over one mesh leave two entries that look alike.
    /// </summary>
    public void Draw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> objectToWorld, MaterialPropertyBlock? block) =>
        Draws.Add(new DrawCall(mesh, material, objectToWorld.ToArray(), block?.Values.GetArray<Vector4>(OffsetId).ToArray() ?? []));

    /// <summary>
    /// Indirect and full-screen draws are not recorded and do not add to DrawCallCount.
    /// </summary>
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

    /// <summary>
    /// Clearing the span gives the caller zeros instead of whatever its buffer held before.
    /// </summary>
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

    public void PushDebugGroup(string name)
    {
    }

    public void PopDebugGroup()
    {
    }
}
