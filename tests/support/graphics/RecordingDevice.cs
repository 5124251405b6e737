/*
 * Stands in for a GPU by turning each request into a record in memory and drawing nothing. Draw
 * adds a structured entry to one list, while most other commands append a short text line to a
 * second list. Queries return fixed or settable values, and readbacks hand out zeros. Neither list
 * is emptied here, so records build up for the life of the instance.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Testing;

/// <summary>A graphics device that records what the pipeline asks of it, for tests without a GPU.</summary>
public sealed class RecordingDevice : IGraphicsDevice
{
    private static readonly int OffsetId = ShaderProperty.Id("_Offset");

    /// <summary>
    /// One draw. A batch fills the same block again for its next draw, so the block's "_Offset" array is
    /// copied as it stood when the draw was asked for.
    /// </summary>
    public sealed record DrawCall(Mesh Mesh, Material Material, int Pass, Matrix4x4[] Matrices, MaterialPropertyBlock? Block, Vector4[] Offsets);

    /// <summary>
    /// Holds what Draw was given; indirect and full-screen draws go to Calls instead. The two lists
    /// share no sequence number, so the order of a draw relative to a target change or clear can't
    /// be recovered.
    /// </summary>
    public List<DrawCall> Draws { get; } = [];

    public List<string> Calls { get; } = [];

    public string Renderer => "recording";
    public string Vendor => "tests";
    public string Version => "4.3";
    public int BackbufferWidth { get; set; } = 320;
    public int BackbufferHeight { get; set; } = 180;
    public int LiveObjectCount => 0;
    /// <summary>
    /// Follows Draws alone, so after one Draw and one DrawFullScreen it is 1.
    /// </summary>
    public long DrawCallCount => Draws.Count;

    public void ClearBackbuffer(Color color) => Calls.Add("clear backbuffer");
    public int TakeErrors() => 0;
    /// <summary>
    /// A null colour target is written as "target window", even when a depth texture is given,
    /// since depth is left out of the text.
    /// </summary>
    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth) => Calls.Add($"target {color?.Name ?? "window"}");
    public void SetViewport(int x, int y, int width, int height) => Calls.Add($"viewport {width}x{height}");
    public void Clear(bool clearColor, bool clearDepth, Color color, float depth = 1) => Calls.Add("clear");

    /// <summary>
    /// The matrices arrive in a span, which can't be kept in a record, hence the array copy. The
    /// sub-mesh index is not recorded, and a null block gives empty Offsets.
    /// </summary>
    public void Draw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> objectToWorld, MaterialPropertyBlock? block) =>
        Draws.Add(new DrawCall(mesh, material, pass, objectToWorld.ToArray(), block, block?.Values.GetArray<Vector4>(OffsetId).ToArray() ?? []));

    public void DrawIndirect(Mesh mesh, int subMesh, Material material, int pass, GpuBuffer arguments, int argumentsOffset, MaterialPropertyBlock? block) => Calls.Add("indirect");
    public void DrawFullScreen(Material material, int pass, MaterialPropertyBlock? block) => Calls.Add($"fullscreen {material.Name}");
    public void CopyTexture(Texture source, RenderTexture destination) => Calls.Add($"copy {source.Name} -> {destination.Name}");
    public void BlitToWindow(Texture source) => Calls.Add($"present {source.Name}");
    public void Dispatch(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ) => Calls.Add($"dispatch {shader.Name} {groupsX}x{groupsY}x{groupsZ}");
    public void SetBufferData(GpuBuffer buffer, ReadOnlySpan<byte> data, int byteOffset) => Calls.Add("buffer data");
    /// <summary>
    /// Zeroes the caller's span, so earlier contents never pass for a result, and data given to
    /// SetBufferData does not come back.
    /// </summary>
    public void GetBufferData(GpuBuffer buffer, Span<byte> into, int byteOffset) => into.Clear();
    public void SetBufferCounter(GpuBuffer buffer, uint value) => Calls.Add("counter");
    public void CopyBufferCounter(GpuBuffer source, GpuBuffer destination, int byteOffset) => Calls.Add("copy counter");
    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> rgba) => rgba.Clear();
    public void Release(GpuResource resource) => Calls.Add($"release {resource.Name}");
    public void PushDebugGroup(string name) => Calls.Add($"group {name}");
    public void PopDebugGroup() => Calls.Add("end group");
}
