using System.Runtime.InteropServices;

namespace Vazuve.Platform;

public enum GpuBufferKind
{
    Structured,

    /// <summary>Structured, with a counter that kernels raise as they append.</summary>
    Append,

    /// <summary>The five or four unsigned integers of an indirect draw or dispatch.</summary>
    IndirectArguments,
}

/// <summary>A buffer of fixed-size elements on the GPU, written and read by kernels and shaders.</summary>
public sealed class GpuBuffer : GpuResource
{
    public GpuBuffer(int count, int stride, GpuBufferKind kind = GpuBufferKind.Structured, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(stride, 4);
        if (stride % 4 != 0) throw new ArgumentException("The stride must be a multiple of 4 bytes.", nameof(stride));
        Count = count;
        Stride = stride;
        Kind = kind;
        Name = name;
    }

    public int Count { get; }

    public int Stride { get; }

    public GpuBufferKind Kind { get; }

    public long SizeInBytes => (long)Count * Stride;

    private static IGraphicsDevice Device =>
        Engine.Current.Host.Graphics ?? throw new InvalidOperationException("This host has no graphics device.");

    public void SetData<T>(ReadOnlySpan<T> data, int elementOffset = 0) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(data);
        var offset = (long)elementOffset * Stride;
        if (offset < 0 || offset + bytes.Length > SizeInBytes) throw new ArgumentOutOfRangeException(nameof(data), "The data does not fit the buffer.");
        Device.SetBufferData(this, bytes, (int)offset);
    }

    public void SetData<T>(T[] data) where T : unmanaged => SetData<T>(data.AsSpan());

    /// <summary>Reads the buffer back; waits for the GPU.</summary>
    public void GetData<T>(Span<T> into, int elementOffset = 0) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(into);
        var offset = (long)elementOffset * Stride;
        if (offset < 0 || offset + bytes.Length > SizeInBytes) throw new ArgumentOutOfRangeException(nameof(into), "The buffer is smaller than the request.");
        Device.GetBufferData(this, bytes, (int)offset);
    }

    public void GetData<T>(T[] into) where T : unmanaged => GetData<T>(into.AsSpan());

    /// <summary>Sets the append counter.</summary>
    public void SetCounterValue(uint value)
    {
        if (Kind != GpuBufferKind.Append) throw new InvalidOperationException("Only append buffers have a counter.");
        Device.SetBufferCounter(this, value);
    }

    /// <summary>Copies the append counter of <paramref name="source"/> into this buffer at a byte offset.</summary>
    public void CopyCounterFrom(GpuBuffer source, int byteOffset) => Device.CopyBufferCounter(source, this, byteOffset);
}
