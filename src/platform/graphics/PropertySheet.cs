/*
 * Stores shader values of differing kinds in one dictionary, each as a struct tagged with its
 * kind. Numbers and colours sit in the Vector field, matrices in their own, and textures, buffers
 * and arrays behind Reference. Single-value setters and SetArray end in Set, which replaces the
 * entry and moves Version; Remove, Clear and CopyFrom move it themselves. Getters do not check the
 * kind: a missing id yields zero, null or an empty span.
 */
using System.Numerics;

namespace Vazuve.Platform;

public enum ShaderValueKind
{
    Float,
    Int,
    Vector,
    Matrix,
    Texture,
    Buffer,
    /// <summary>
    /// Array kinds must stay last, from here on: CopyFrom clones whatever compares at or above this
    /// one.
    /// </summary>
    FloatArray,
    VectorArray,
    MatrixArray,
}

/// <summary>One value a shader reads by property id.</summary>
public struct ShaderValue
{
    public ShaderValueKind Kind;
    public Vector4 Vector;
    public Matrix4x4 Matrix;

    /// <summary>A texture, a buffer, or the array behind an array value.</summary>
    public object? Reference;

    /// <summary>Elements of an array value that are in use.</summary>
    public int Count;

    public readonly float Float => Vector.X;

    /// <summary>
    /// The integer is held as a float, so it is exact up to 16,777,216 in magnitude; a stored float
    /// of 2.7 reads as 2.
    /// </summary>
    public readonly int Int => (int)Vector.X;
}

/// <summary>
/// Shader values by property id, as materials, property blocks and the global state hold them. Arrays are
/// copied into storage the sheet owns and reuses, so setting one every frame allocates nothing once grown.
/// </summary>
public sealed class PropertySheet
{
    private readonly Dictionary<int, ShaderValue> _values = [];

    public int Count => _values.Count;

    /// <summary>Raised by every change, for devices that cache uploaded blocks.</summary>
    public int Version { get; private set; }

    public IEnumerable<KeyValuePair<int, ShaderValue>> Values => _values;

    public bool TryGet(int id, out ShaderValue value) => _values.TryGetValue(id, out value);

    public bool Has(int id) => _values.ContainsKey(id);

    public void SetFloat(int id, float value) => Set(id, new ShaderValue { Kind = ShaderValueKind.Float, Vector = new Vector4(value, 0, 0, 0) });

    public void SetInt(int id, int value) => Set(id, new ShaderValue { Kind = ShaderValueKind.Int, Vector = new Vector4(value, 0, 0, 0) });

    public void SetVector(int id, Vector4 value) => Set(id, new ShaderValue { Kind = ShaderValueKind.Vector, Vector = value });

    /// <summary>
    /// Stored as a plain vector, so GetVector reads it back.
    /// </summary>
    public void SetColor(int id, Color value) => SetVector(id, value.ToVector4());

    public void SetMatrix(int id, in Matrix4x4 value) => Set(id, new ShaderValue { Kind = ShaderValueKind.Matrix, Matrix = value });

    public void SetTexture(int id, Texture? value)
    {
        if (value is null) Remove(id);
        else Set(id, new ShaderValue { Kind = ShaderValueKind.Texture, Reference = value });
    }

    public void SetBuffer(int id, GpuBuffer? value)
    {
        if (value is null) Remove(id);
        else Set(id, new ShaderValue { Kind = ShaderValueKind.Buffer, Reference = value });
    }

    public void SetFloatArray(int id, ReadOnlySpan<float> values) => SetArray(id, ShaderValueKind.FloatArray, values);

    public void SetVectorArray(int id, ReadOnlySpan<Vector4> values) => SetArray(id, ShaderValueKind.VectorArray, values);

    public void SetMatrixArray(int id, ReadOnlySpan<Matrix4x4> values) => SetArray(id, ShaderValueKind.MatrixArray, values);

    public float GetFloat(int id) => _values.TryGetValue(id, out var v) ? v.Float : 0f;

    public int GetInt(int id) => _values.TryGetValue(id, out var v) ? v.Int : 0;

    public Vector4 GetVector(int id) => _values.TryGetValue(id, out var v) ? v.Vector : Vector4.Zero;

    public Texture? GetTexture(int id) => _values.TryGetValue(id, out var v) ? v.Reference as Texture : null;

    public GpuBuffer? GetBuffer(int id) => _values.TryGetValue(id, out var v) ? v.Reference as GpuBuffer : null;

    /// <summary>
    /// T must match the stored element type, or the span is empty. The span views the sheet's own
    /// storage, so a later set of the same id can change what it shows.
    /// </summary>
    public ReadOnlySpan<T> GetArray<T>(int id) where T : unmanaged =>
        _values.TryGetValue(id, out var v) && v.Reference is T[] array ? array.AsSpan(0, v.Count) : [];

    public void Remove(int id)
    {
        if (_values.Remove(id)) Version++;
    }

    public void Clear()
    {
        // Array storage goes too, so the next array set allocates again.
        _values.Clear();
        Version++;
    }

    public void CopyFrom(PropertySheet other)
    {
        // Merges: ids found in the other sheet are overwritten, and the rest stay.
        foreach (var (id, value) in other._values)
        {
            var copy = value;
            // SetArray writes into existing storage, so a shared array would let one sheet change
            // the other's values. Textures and buffers stay shared.
            if (value.Reference is Array array && value.Kind >= ShaderValueKind.FloatArray) copy.Reference = array.Clone();
            _values[id] = copy;
        }

        Version++;
    }

    private void SetArray<T>(int id, ShaderValueKind kind, ReadOnlySpan<T> values) where T : unmanaged
    {
        // Storage of 8 elements is reused for 5 values, with Count 5, but 10 values need a new
        // array. Elements past Count keep old data, which GetArray cuts off.
        var storage = _values.TryGetValue(id, out var old) && old.Reference is T[] existing && existing.Length >= values.Length
            ? existing
            : new T[Math.Max(values.Length, 1)];
        values.CopyTo(storage);
        Set(id, new ShaderValue { Kind = kind, Reference = storage, Count = values.Length });
    }

    private void Set(int id, ShaderValue value)
    {
        // Replacing the whole struct leaves nothing of an earlier kind behind. Version moves even
        // when the new value equals the old.
        _values[id] = value;
        Version++;
    }
}
