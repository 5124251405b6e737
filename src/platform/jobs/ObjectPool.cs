namespace Vazuve.Platform;

/// <summary>A thread-safe pool over an array-backed stack, so that returning an object allocates nothing.</summary>
internal sealed class ObjectPool<T> where T : class
{
    private readonly Lock _lock = new();
    private readonly Stack<T> _items = new();

    public bool TryTake(out T item)
    {
        lock (_lock) return _items.TryPop(out item!);
    }

    public void Return(T item)
    {
        lock (_lock) _items.Push(item);
    }
}
