using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vazuve.Platform;

/// <summary>
/// A fixed-length array in unmanaged memory that jobs on other threads can read and write. It is a
/// handle: copies share the memory, and exactly one Dispose frees it. Creating one allocates no managed
/// memory, so a frame can make temporary ones freely.
/// </summary>
public unsafe struct NativeArray<T> : IDisposable where T : unmanaged
{
    private T* _items;

    public NativeArray(int length, Allocator allocator, bool clear = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var bytes = (nuint)Math.Max(length, 1) * (nuint)sizeof(T);
        _items = (T*)(clear ? NativeMemory.AllocZeroed(bytes) : NativeMemory.Alloc(bytes));
        NativeMemoryStats.Allocated((long)bytes);
        Length = length;
        Allocator = allocator;
    }

    public NativeArray(ReadOnlySpan<T> values, Allocator allocator)
        : this(values.Length, allocator, clear: false) => values.CopyTo(AsSpan());

    public int Length { get; private set; }

    public Allocator Allocator { get; }

    public readonly bool IsCreated => _items != null;

    public readonly ref T this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if ((uint)index >= (uint)Length) throw new IndexOutOfRangeException();
            return ref _items[index];
        }
    }

    public readonly T* Pointer => _items != null ? _items : throw new ObjectDisposedException(nameof(NativeArray<>));

    public readonly Span<T> AsSpan() => _items == null ? [] : new Span<T>(_items, Length);

    public void Dispose()
    {
        if (_items == null) return;
        NativeMemory.Free(_items);
        NativeMemoryStats.Released((long)Math.Max(Length, 1) * sizeof(T));
        _items = null;
        Length = 0;
    }

    /// <summary>Frees the memory once the job behind <paramref name="dependsOn"/> has completed.</summary>
    public readonly JobHandle Dispose(JobHandle dependsOn) => new DisposeJob { Array = this }.Schedule(dependsOn);

    private struct DisposeJob : IJob
    {
        public NativeArray<T> Array;

        public void Execute() => Array.Dispose();
    }
}
