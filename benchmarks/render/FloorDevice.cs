/*
 * Measures how little a scene's geometry can cost to rasterise, by taking the place of the device
 * a render pipeline draws to. Mesh and indirect draws go on to the wrapped device with the
 * caller's material swapped for one generated grey material, while state, clears, copies and
 * compute calls are forwarded as they come. Full-screen draws stop here. The constructor builds
 * the shader from Source, and Pass picks one of its six passes, so the order Source writes them in
 * and the index Pass computes must agree.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Render.Benchmarks;

/// <summary>
/// The rasteriser's floor for a scene: a device over the window's own that draws every mesh and instance it
/// is given once, depth-tested, with a one-colour shader that culls faces as the original pass does, and
/// drops every full-screen pass. Compute work passes through, so GPU-culled instances are the ones in view.
/// </summary>
internal sealed class FloorDevice : IGraphicsDevice
{
    /// <summary>
    /// The position of a mode here is its pass index in the generated shader: Back 0, Front 1 and
    /// Off 2 for direct draws, 3 to 5 for indirect ones. Source and Pass both read this array, so
    /// reordering it keeps them in step, but a mode missing from it would make IndexOf return -1.
    /// </summary>
    private static readonly CullMode[] Culls = [CullMode.Back, CullMode.Front, CullMode.Off];
    private static readonly int ValidMatrices = ShaderProperty.Id("_validMatrixBuffer");

    private readonly IGraphicsDevice _device;
    private readonly Material _floor;
    /// <summary>
    /// One block serves all indirect draws: DrawIndirect sets its buffer again before handing it
    /// on, so no draw relies on what the last one left.
    /// </summary>
    private readonly MaterialPropertyBlock _indirect = new();

    public FloorDevice(IGraphicsDevice device, ShaderLibrary shaders)
    {
        _device = device;
        var shader = Shader.Parse("Floor.shader", Source());
        shaders.Add(shader);
        _floor = new Material(shader);
    }

    public string Renderer => _device.Renderer;
    public string Vendor => _device.Vendor;
    public string Version => _device.Version;
    public int BackbufferWidth => _device.BackbufferWidth;
    public int BackbufferHeight => _device.BackbufferHeight;
    public int LiveObjectCount => _device.LiveObjectCount;
    public long DrawCallCount => _device.DrawCallCount;

    /// <summary>
    /// The caller's block is dropped, since the direct floor passes need the vertex position and
    /// the transform but no material property.
    /// </summary>
    public void Draw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> objectToWorld, MaterialPropertyBlock? block) =>
        _device.Draw(mesh, subMesh, _floor, Pass(material, pass, indirect: false), objectToWorld, null);

    public void DrawIndirect(Mesh mesh, int subMesh, Material material, int pass, GpuBuffer arguments, int argumentsOffset, MaterialPropertyBlock? block)
    {
        // The culled instances' matrices are the source material's; the floor reads them the same way.
        ShaderValue matrices = default;
        // The block is asked first and wins over the material, and a null block counts as not
        // found. When neither holds the buffer, null is set, so the previous draw's matrices are
        // not kept.
        var found = (block?.Values.TryGet(ValidMatrices, out matrices) ?? false) || material.Values.TryGet(ValidMatrices, out matrices);
        _indirect.Values.SetBuffer(ValidMatrices, found ? matrices.Reference as GpuBuffer : null);
        _device.DrawIndirect(mesh, subMesh, _floor, Pass(material, pass, indirect: true), arguments, argumentsOffset, _indirect);
    }

    public void DrawFullScreen(Material material, int pass, MaterialPropertyBlock? block)
    {
    }

    public void ClearBackbuffer(Color color) => _device.ClearBackbuffer(color);
    public int TakeErrors() => _device.TakeErrors();
    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth) => _device.SetRenderTarget(color, depth);
    public void SetViewport(int x, int y, int width, int height) => _device.SetViewport(x, y, width, height);
    public void Clear(bool clearColor, bool clearDepth, Color color, float depth = 1) => _device.Clear(clearColor, clearDepth, color, depth);
    public void CopyTexture(Texture source, RenderTexture destination) => _device.CopyTexture(source, destination);
    public void BlitToWindow(Texture source) => _device.BlitToWindow(source);
    public void PushDebugGroup(string name) => _device.PushDebugGroup(name);
    public void PopDebugGroup() => _device.PopDebugGroup();
    public void Dispatch(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ) => _device.Dispatch(shader, kernel, groupsX, groupsY, groupsZ);
    public void SetBufferData(GpuBuffer buffer, ReadOnlySpan<byte> data, int byteOffset) => _device.SetBufferData(buffer, data, byteOffset);
    public void GetBufferData(GpuBuffer buffer, Span<byte> into, int byteOffset) => _device.GetBufferData(buffer, into, byteOffset);
    public void SetBufferCounter(GpuBuffer buffer, uint value) => _device.SetBufferCounter(buffer, value);
    public void CopyBufferCounter(GpuBuffer source, GpuBuffer destination, int byteOffset) => _device.CopyBufferCounter(source, destination, byteOffset);
    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> rgba) => _device.ReadPixels(source, x, y, width, height, rgba);
    public void Release(GpuResource resource) => _device.Release(resource);

    /// <summary>The floor pass that culls as the source pass does: one per cull mode, then the same for indirect draws.</summary>
    private static int Pass(Material material, int pass, bool indirect)
    {
        // The cast to uint treats a negative pass like one past the end: -1 becomes 4294967295,
        // fails the test and falls back to Back.
        var cull = (uint)pass < (uint)material.Shader.Passes.Count ? material.Shader.Passes[pass].State.Cull : CullMode.Back;
        return Array.IndexOf(Culls, cull) + (indirect ? Culls.Length : 0);
    }

    private static string Source()
    {
        var text = new System.Text.StringBuilder("#shader \"Bench/Floor\"\n#include \"Vazuve/Core.glsl\"\n");
        // Direct passes are written before indirect ones, which is what lets Pass reach the second
        // group by adding Culls.Length.
        foreach (var indirect in (bool[])[false, true])
        {
            foreach (var cull in Culls)
            {
                text.Append($"#pass Floor\n#state cull={cull.ToString().ToLowerInvariant()}\n#vertex\n");
                // An indirect draw brings no matrices from the processor, so its vertex stage
                // looks up its own by instance number in the buffer DrawIndirect bound.
                text.Append(indirect
                    ? "layout(std430) readonly buffer _validMatrixBuffer { mat4 vz_Valid[]; };\nvoid main() { gl_Position = vz_MatrixVP * (vz_Valid[gl_InstanceID] * vec4(vz_Position, 1.0)); }\n"
                    : "void main() { gl_Position = vz_ObjectToClip(vz_Position); }\n");
                text.Append("#fragment\nlayout(location = 0) out vec4 target;\nvoid main() { target = vec4(0.5, 0.5, 0.5, 1.0); }\n");
            }
        }

        return text.ToString();
    }
}
