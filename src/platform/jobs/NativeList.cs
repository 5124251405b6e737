using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vazuve.Platform;

/// <summary>
/// A growable list in unmanaged memory, for data that jobs read and write. Unlike the array it is a
/// class, so that growth is seen by every holder; Dispose frees the memory.
/// </summary>
public sealed unsafe class NativeList<T> : IDisposable where T : unmanaged
{
    private T* _items;
    private int _capacity;

    public NativeList(int capacity, Allocator allocator)
    {
        Allocator = allocator;
        Grow(Math.Max(capacity, 1));
    }

    public Allocator Allocator { get; }

    public int Length { get; private set; }

    public int Capacity => _capacity;

    public bool IsCreated => _items != null;

    public ref T this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if ((uint)index >= (uint)Length) throw new IndexOutOfRangeException();
            return ref _items[index];
        }
    }

    public T* Pointer => _items != null ? _items : throw new ObjectDisposedException(nameof(NativeList<>));

    public Span<T> AsSpan() => _items == null ? [] : new Span<T>(_items, Length);

    public void Add(in T item)
    {
        if (Length == _capacity) Grow(_capacity * 2);
        _items[Length++] = item;
    }

    public void AddRange(ReadOnlySpan<T> items)
    {
        if (Length + items.Length > _capacity) Grow(Math.Max(_capacity * 2, Length + items.Length));
        items.CopyTo(new Span<T>(_items + Length, items.Length));
        Length += items.Length;
    }

    /// <summary>Removes one item and keeps the order of the rest.</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)Length) throw new IndexOutOfRangeException();
        var tail = Length - index - 1;
        if (tail > 0) Buffer.MemoryCopy(_items + index + 1, _items + index, tail * sizeof(T), tail * sizeof(T));
        Length--;
    }

    /// <summary>Removes one item by moving the last one into its place.</summary>
    public void RemoveAtSwapBack(int index)
    {
        if ((uint)index >= (uint)Length) throw new IndexOutOfRangeException();
        _items[index] = _items[--Length];
    }

    /// <summary>Sets the length; new items are zero.</summary>
    public void Resize(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > _capacity) Grow(Math.Max(_capacity * 2, length));
        if (length > Length) new Span<T>(_items + Length, length - Length).Clear();
        Length = length;
    }

    public void Clear() => Length = 0;

    private void Grow(int capacity)
    {
        var bytes = (nuint)capacity * (nuint)sizeof(T);
        var grown = (T*)NativeMemory.Alloc(bytes);
        if (_items != null)
        {
            Buffer.MemoryCopy(_items, grown, (long)bytes, Length * sizeof(T));
            NativeMemory.Free(_items);
            NativeMemoryStats.Released((long)_capacity * sizeof(T));
        }

        NativeMemoryStats.Allocated((long)bytes);
        _items = grown;
        _capacity = capacity;
    }

    public void Dispose()
    {
        if (_items == null) return;
        NativeMemory.Free(_items);
        NativeMemoryStats.Released((long)_capacity * sizeof(T));
        _items = null;
        _capacity = 0;
        Length = 0;
    }
}
