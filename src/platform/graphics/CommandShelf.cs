namespace Vazuve.Platform;

/// <summary>
/// The arguments of one shape of recorded command, by index. Kept across frames by its pooled list, so that
/// recording a frame like the last one allocates nothing; clearing drops the references it held.
/// </summary>
internal sealed class CommandShelf<T> : CommandShelf
    where T : struct
{
    private T[] _items = [];
    private int _count;

    public ref readonly T this[int index] => ref _items[index];

    /// <summary>Puts the arguments on the shelf and answers their index.</summary>
    public int Add(in T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _count * 2));
        _items[_count] = item;
        return _count++;
    }

    public override void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}

/// <summary>What a list needs of each of its shelves when it is cleared.</summary>
internal abstract class CommandShelf
{
    public abstract void Clear();
}
