using System.Numerics;
using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    private RenderState? _current;
    private uint _emptyVertexArray;
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private int _instanceOffset;
    private long _instanceStoreWork = -1;
    private long _sceneWork;

    // A store that does not last a frame doubles up to this; larger draws get one of their own size.
    private const int MaxInstanceStore = 32 << 20;
    private MaterialPropertyBlock? _copyBlock;
    private Material? _copyMaterial;

    public unsafe void Draw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> objectToWorld, MaterialPropertyBlock? block)
    {
        if (objectToWorld.IsEmpty || mesh.VertexCount == 0) return;
        var (count, start, baseVertex) = mesh.GetSubMeshRange(subMesh);
        if (count == 0) return;
        var program = Prepare(material, pass, block);
        BindMesh(mesh);
        if (objectToWorld.Length == 1)
        {
            SetObject(program, objectToWorld[0]);
        }
        else
        {
            if (program.Instanced >= 0) Gl.Uniform1(program.Instanced, 1);
            InstanceMatrices(_instanceBuffer, Instances(objectToWorld));
        }

        Gl.DrawElementsInstancedBaseVertex(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, (void*)(start * sizeof(int)), (uint)objectToWorld.Length, baseVertex);
        DrawCallCount++;
    }

    public unsafe void DrawIndirect(Mesh mesh, int subMesh, Material material, int pass, GpuBuffer arguments, int argumentsOffset, MaterialPropertyBlock? block)
    {
        if (mesh.VertexCount == 0) return;
        var program = Prepare(material, pass, block);
        BindMesh(mesh);
        SetObject(program, Matrix4x4.Identity);
        Gl.BindBuffer(BufferTargetARB.DrawIndirectBuffer, BufferOf(arguments));
        Gl.MemoryBarrier(MemoryBarrierMask.CommandBarrierBit);
        Gl.DrawElementsIndirect(PrimitiveType.Triangles, DrawElementsType.UnsignedInt, (void*)argumentsOffset);
        DrawCallCount++;
    }

    public void DrawFullScreen(Material material, int pass, MaterialPropertyBlock? block)
    {
        var program = Prepare(material, pass, block);
        SetObject(program, Matrix4x4.Identity);
        if (program.FullScreen >= 0) Gl.Uniform1(program.FullScreen, 1);
        Gl.BindVertexArray(_emptyVertexArray);
        Gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        DrawCallCount++;
    }

    /// <summary>Binds the pass's variant with its render state and values.</summary>
    private GlProgram Prepare(Material material, int pass, MaterialPropertyBlock? block)
    {
        if ((uint)pass >= (uint)material.Shader.Passes.Count) throw new ArgumentOutOfRangeException(nameof(pass), $"{material.Shader.Name} has no pass {pass}.");
        var program = PassProgram(material.Shader, pass, material.Keywords);
        Gl.UseProgram(program.Handle);
        ApplyState(material.Shader.Passes[pass].State);
        BindValues(program, block?.Values, material.Values);
        if (program.FullScreen >= 0) Gl.Uniform1(program.FullScreen, 0);
        return program;
    }

    /// <summary>One object's matrix for the bound program, with the bound mesh's instance columns turned off.</summary>
    private unsafe void SetObject(GlProgram program, Matrix4x4 matrix)
    {
        if (program.Instanced >= 0) Gl.Uniform1(program.Instanced, 0);
        if (program.ObjectMatrix >= 0) Gl.UniformMatrix4(program.ObjectMatrix, 1, false, (float*)&matrix);
        InstanceMatrices(0, 0);
    }

    /// <summary>Points the bound mesh's instance columns at the buffer from a byte offset on, a matrix an instance, or turns them off with 0.</summary>
    private unsafe void InstanceMatrices(uint buffer, int byteOffset)
    {
        if (buffer != 0) Gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        for (uint column = 0; column < 4; column++)
        {
            var location = InstanceMatrixAttribute + column;
            if (buffer == 0)
            {
                Gl.DisableVertexAttribArray(location);
                continue;
            }

            Gl.EnableVertexAttribArray(location);
            Gl.VertexAttribPointer(location, 4, VertexAttribPointerType.Float, false, (uint)sizeof(Matrix4x4), (void*)(byteOffset + column * sizeof(Vector4)));
            Gl.VertexAttribDivisor(location, 1);
        }
    }

    /// <summary>
    /// Writes the instance matrices after those of the draws before, and answers where they start. The space
    /// behind is never written again while draws may still read it: only when the buffer is full are its
    /// contents orphaned, all at once, for a new store. Mapping the free space unsynchronised keeps the driver
    /// from waiting for the draws queued before, which a write into a buffer in use would make it do.
    /// </summary>
    private unsafe int Instances(ReadOnlySpan<Matrix4x4> matrices)
    {
        var bytes = matrices.Length * sizeof(Matrix4x4);
        Gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, _instanceBuffer);
        if (_instanceOffset + bytes > _instanceCapacity)
        {
            // It grows until a store holds at least a frame's draws, so that it is made anew every frame or
            // few, not with every draw.
            var outlived = _instanceStoreWork != _sceneWork;
            if (!outlived && _instanceCapacity < MaxInstanceStore) _instanceCapacity *= 2;
            _instanceCapacity = Math.Max(_instanceCapacity, Math.Max(bytes, 64 << 10));
            Gl.BufferData(BufferTargetARB.CopyWriteBuffer, (nuint)_instanceCapacity, null, BufferUsageARB.StreamDraw);
            _instanceOffset = 0;
            _instanceStoreWork = _sceneWork;
        }

        var offset = _instanceOffset;
        var into = Gl.MapBufferRange(BufferTargetARB.CopyWriteBuffer, offset, (nuint)bytes,
            MapBufferAccessMask.WriteBit | MapBufferAccessMask.InvalidateRangeBit | MapBufferAccessMask.UnsynchronizedBit);
        if (into is null)
        {
            // A driver that cannot map the range takes the bytes as a plain, waiting, write.
            fixed (Matrix4x4* p = matrices) Gl.BufferSubData(BufferTargetARB.CopyWriteBuffer, offset, (nuint)bytes, p);
        }
        else
        {
            matrices.CopyTo(new Span<Matrix4x4>(into, matrices.Length));
            Gl.UnmapBuffer(BufferTargetARB.CopyWriteBuffer);
        }

        // Offsets stay a matrix apart, which keeps every attribute's start aligned.
        _instanceOffset = offset + bytes;
        return offset;
    }

    private void ApplyState(RenderState state)
    {
        if (_current == state) return;
        _current = state;
        if (state.Blend == BlendMode.Off)
        {
            Gl.Disable(EnableCap.Blend);
        }
        else
        {
            Gl.Enable(EnableCap.Blend);
            Gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
            var (source, destination) = state.Blend switch
            {
                BlendMode.Alpha => (BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha),
                BlendMode.Additive => (BlendingFactor.SrcAlpha, BlendingFactor.One),
                _ => (BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha),
            };
            // Alpha composes as coverage, so a blended target keeps a meaningful alpha.
            Gl.BlendFuncSeparate(source, destination, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        }

        Gl.DepthMask(state.DepthWrite);
        Gl.Enable(EnableCap.DepthTest);
        Gl.DepthFunc(state.DepthTest switch
        {
            DepthTest.Less => DepthFunction.Less,
            DepthTest.Always => DepthFunction.Always,
            DepthTest.Equal => DepthFunction.Equal,
            DepthTest.Greater => DepthFunction.Greater,
            _ => DepthFunction.Lequal,
        });
        if (state.Cull == CullMode.Off)
        {
            Gl.Disable(EnableCap.CullFace);
        }
        else
        {
            Gl.Enable(EnableCap.CullFace);
            Gl.CullFace(state.Cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
        }

        Gl.ColorMask(state.ColorWrite, state.ColorWrite, state.ColorWrite, state.ColorWrite);
    }

    /// <summary>Draws a texture over the current target, writing its first channel as depth too when asked.</summary>
    private void DrawCopy(Texture source, bool writeDepth)
    {
        _copyMaterial ??= new Material(CopyShader);
        _copyBlock ??= new MaterialPropertyBlock();
        _copyBlock.SetTexture(CopySourceId, source);
        var program = Prepare(_copyMaterial, 0, _copyBlock);
        Gl.DepthMask(writeDepth);
        _current = null;
        SetObject(program, Matrix4x4.Identity);
        Gl.BindVertexArray(_emptyVertexArray);
        Gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        _copyBlock.Clear();
    }

    private static readonly int CopySourceId = ShaderProperty.Id("vz_Source");

    // A length of -1 marks the name as terminated, which is how the string arrives.
    public void PushDebugGroup(string name) => Gl.PushDebugGroup(DebugSource.DebugSourceApplication, 0, unchecked((uint)-1), name);

    public void PopDebugGroup() => Gl.PopDebugGroup();
}
