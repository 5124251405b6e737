/*
 * Keeps a GL copy of each mesh and binds it for drawing. BindMesh stores a MeshState in the mesh's
 * DeviceState and uploads again only when the mesh's ContentVersion differs from the one last
 * uploaded; Attribute places one vertex attribute at a time in the shared vertex buffer. The
 * instance matrix columns are set elsewhere, on the vertex array that BindMesh leaves bound, so it
 * must run before them.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    /// <summary>Vertex attribute locations every vertex shader reads; the instance matrix takes four, one a column.</summary>
    internal const uint PositionAttribute = 0, NormalAttribute = 1, UvAttribute = 2, ColorAttribute = 3, InstanceMatrixAttribute = 4;

    private sealed class MeshState
    {
        public uint VertexArray;
        public uint Vertices;
        public uint Indices;
        /// <summary>
        /// Starts at -1 so that a new state does not match a version of zero or more, and the first
        /// bind uploads.
        /// </summary>
        public int Version = -1;
    }

    /// <summary>Binds the mesh's vertex array, uploading the mesh first if it is new or has changed.</summary>
    private unsafe void BindMesh(Mesh mesh)
    {
        if (mesh.DeviceState is not MeshState state)
        {
            state = new MeshState { VertexArray = New(GlObjectKind.VertexArray), Vertices = New(GlObjectKind.Buffer), Indices = New(GlObjectKind.Buffer) };
            mesh.DeviceState = state;
        }

        // The vertex array records the attribute pointers and the index buffer binding made below,
        // so it has to be bound before them.
        Gl.BindVertexArray(state.VertexArray);
        if (state.Version == mesh.ContentVersion) return;
        state.Version = mesh.ContentVersion;

        // One buffer holds each attribute's run in turn; absent attributes keep their constant value.
        var positions = MemoryMarshal.AsBytes(mesh.Positions);
        var normals = MemoryMarshal.AsBytes(mesh.Normals);
        var uv = MemoryMarshal.AsBytes(mesh.Uv);
        var colors = MemoryMarshal.AsBytes(mesh.Colors);
        var total = positions.Length + normals.Length + uv.Length + colors.Length;
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, state.Vertices);
        // Only reserves the space; Attribute fills it. The minimum of 4 bytes keeps an empty mesh
        // from asking for a store of size zero.
        Gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)Math.Max(total, 4), null, BufferUsageARB.StaticDraw);
        var offset = 0;
        // The offset runs on from call to call. With 100 vertices and all four attributes, normals
        // start at byte 1200, uv at 2400 and colours at 3200, of 4800 in all.
        Attribute(PositionAttribute, positions, 3, mesh.VertexCount, ref offset);
        Attribute(NormalAttribute, normals, 3, mesh.VertexCount, ref offset);
        Attribute(UvAttribute, uv, 2, mesh.VertexCount, ref offset);
        Attribute(ColorAttribute, colors, 4, mesh.VertexCount, ref offset);

        var indexCount = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++) indexCount += mesh.GetIndices(s).Length;
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, state.Indices);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)Math.Max(indexCount * 4, 4), null, BufferUsageARB.StaticDraw);
        var at = 0;
        // Submeshes lie back to back in order, which the start index used by Draw must agree with.
        // After a first submesh of 36 indices the second begins at byte 144.
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = MemoryMarshal.AsBytes(mesh.GetIndices(s));
            fixed (byte* p = indices) Gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, at, (nuint)indices.Length, p);
            at += indices.Length;
        }
    }

    private unsafe void Attribute(uint location, ReadOnlySpan<byte> data, int components, int vertexCount, ref int offset)
    {
        // Data that is missing or does not fit the vertex count turns the attribute off and leaves
        // the offset alone, so the next attribute takes that place.
        if (data.Length == 0 || data.Length != vertexCount * components * sizeof(float))
        {
            Gl.DisableVertexAttribArray(location);
            return;
        }

        fixed (byte* p = data) Gl.BufferSubData(BufferTargetARB.ArrayBuffer, offset, (nuint)data.Length, p);
        Gl.EnableVertexAttribArray(location);
        // The pointer also captures the buffer bound to ArrayBuffer at this moment, so BindMesh
        // binds the vertex buffer first.
        Gl.VertexAttribPointer(location, components, VertexAttribPointerType.Float, false, (uint)(components * sizeof(float)), (void*)offset);
        offset += data.Length;
    }

    private void DeleteMesh(MeshState state)
    {
        Free(GlObjectKind.VertexArray, state.VertexArray);
        Free(GlObjectKind.Buffer, state.Vertices);
        Free(GlObjectKind.Buffer, state.Indices);
    }
}
