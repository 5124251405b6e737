/*
 * Holds geometry as separate vertex arrays plus one index array per sub-mesh, and converts it to
 * and from a Deflate-compressed byte form. SetVertices has to run before SetIndices, because
 * indices are checked against the current vertex count. Both end in Changed, which moves
 * ContentVersion so that the device uploads again. Encode and Decode must keep the same field
 * order, since the format has no field names. Decode builds through the public setters, so a
 * stored mesh gets the same index check and has its bounds computed afresh.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Vazuve.Platform;

/// <summary>Triangles with positions, normals, texture coordinates and colours, in one or more sub-meshes.</summary>
public sealed class Mesh : GpuResource
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    /// <summary>
    /// Starts with one empty sub-mesh, so sub-mesh 0 can be read before any indices are set.
    /// </summary>
    private int[][] _subMeshes = [[]];

    public Mesh(string name = "") => Name = name;

    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uv => _uv;
    public ReadOnlySpan<Color> Colors => _colors;

    public int VertexCount => _positions.Length;

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>The box around the positions in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<int> GetIndices(int subMesh) => _subMeshes[subMesh];

    /// <summary>Index count, first index and base vertex of a sub-mesh in the combined index list.</summary>
    public (int IndexCount, int IndexStart, int BaseVertex) GetSubMeshRange(int subMesh)
    {
        // With sub-meshes of 6, 12 and 3 indices, sub-mesh 2 gives (3, 18, 0). The base vertex is
        // 0 because the sub-meshes all index the same vertex arrays.
        var start = 0;
        for (var i = 0; i < subMesh; i++) start += _subMeshes[i].Length;
        return (_subMeshes[subMesh].Length, start, 0);
    }

    public void SetVertices(Vector3[] positions, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        // The mesh keeps the caller's arrays, so later writes into them move neither the bounds
        // nor ContentVersion. An omitted optional array clears the one held before.
        _positions = positions;
        _normals = normals ?? [];
        _uv = uv ?? [];
        _colors = colors ?? [];
        RecalculateBounds();
        Changed();
    }

    public void SetIndices(int[] triangles, int subMesh = 0)
    {
        if (subMesh >= _subMeshes.Length) Array.Resize(ref _subMeshes, subMesh + 1);
        foreach (var index in triangles)
        {
            // The cast turns a negative index into a huge one, -1 into 4294967295, so one
            // comparison covers both ends. It runs before the store, so a rejected list does not
            // replace the old one.
            if ((uint)index >= (uint)_positions.Length) throw new ArgumentException($"Index {index} is outside the {_positions.Length} vertices.", nameof(triangles));
        }

        _subMeshes[subMesh] = triangles;
        // Growing the array leaves null slots: setting sub-mesh 2 on a new mesh skips slot 1,
        // which becomes an empty list here.
        for (var i = 0; i < _subMeshes.Length; i++) _subMeshes[i] ??= [];
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        // Seeded from a real vertex, not from zero, so the origin is not drawn into the box: x
        // values 3 to 5 give 3 to 5, not 0 to 5.
        var min = _positions[0];
        var max = min;
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>A unit square in the xy plane centred on the origin, facing -z.</summary>
    public static Mesh Quad(string name = "Quad")
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(
            [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [new(0, 1), new(1, 1), new(0, 0), new(1, 0)]);
        // Vertices run top left, top right, bottom left, bottom right. In both triangles the cross
        // product of the first two edges points to -z, as the normals do.
        mesh.SetIndices([0, 1, 2, 2, 1, 3]);
        return mesh;
    }

    private const uint Magic = 0x4853_5A56; // "VZSH" read little-endian

    /// <summary>The mesh as the engine stores it in bundles.</summary>
    public byte[] Encode()
    {
        using var output = new MemoryStream();
        // This block must close before ToArray, since disposing the stream writes the last
        // compressed bytes.
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            var word = new byte[4];
            void Int(int v)
            {
                BinaryPrimitives.WriteInt32LittleEndian(word, v);
                deflate.Write(word);
            }

            // Six 4-byte integers head the data. The quad takes 180 bytes before compression: 24
            // of header, 48 of positions, 48 of normals, 32 of uv, no colours, then 4 of length
            // and 24 of indices.
            Int((int)Magic);
            Int(_positions.Length);
            Int(_normals.Length);
            Int(_uv.Length);
            Int(_colors.Length);
            Int(_subMeshes.Length);
            // Arrays go out as their in-memory bytes, so the field layout of the element types is
            // part of the format.
            deflate.Write(MemoryMarshal.AsBytes(_positions.AsSpan()));
            deflate.Write(MemoryMarshal.AsBytes(_normals.AsSpan()));
            deflate.Write(MemoryMarshal.AsBytes(_uv.AsSpan()));
            deflate.Write(MemoryMarshal.AsBytes(_colors.AsSpan()));
            foreach (var sub in _subMeshes)
            {
                Int(sub.Length);
                deflate.Write(MemoryMarshal.AsBytes(sub.AsSpan()));
            }
        }

        return output.ToArray();
    }

    /// <summary>Reads the stored form; bad bytes raise <see cref="AssetException"/>.</summary>
    public static Mesh Decode(string name, byte[] bytes)
    {
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var reader = new BinaryReader(inflate);
            if (reader.ReadUInt32() != Magic) throw new AssetException($"{name}: not a mesh.");
            var counts = new int[5];
            for (var i = 0; i < 5; i++)
            {
                counts[i] = reader.ReadInt32();
                // Checked before any array is allocated, so a damaged count cannot ask for a
                // negative or enormous one.
                if (counts[i] is < 0 or > 16_000_000) throw new AssetException($"{name}: bad mesh header.");
            }

            T[] Read<T>(int count) where T : unmanaged
            {
                var values = new T[count];
                inflate.ReadExactly(MemoryMarshal.AsBytes(values.AsSpan()));
                return values;
            }

            var mesh = new Mesh(name);
            // Arguments are evaluated left to right, which reads the arrays in the order Encode
            // wrote them.
            mesh.SetVertices(Read<Vector3>(counts[0]), Read<Vector3>(counts[1]), Read<Vector2>(counts[2]), Read<Color>(counts[3]));
            for (var s = 0; s < counts[4]; s++)
            {
                var length = reader.ReadInt32();
                if (length is < 0 or > 48_000_000) throw new AssetException($"{name}: bad sub-mesh length.");
                mesh.SetIndices(Read<int>(length), s);
            }

            return mesh;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException)
        {
            // Early end of data, broken compression and an index that SetIndices refuses all
            // arrive here and leave as one exception type, with the cause kept inside.
            throw new AssetException($"{name}: the mesh is cut short or damaged.", e);
        }
    }
}
