namespace Vazuve.Platform;

/// <summary>A thread-safe pool over an array-backed stack, so that returning an object allocates nothing.</summary>
internal sealed class ObjectPool<T> where T : class
{
    // A monitor, not a Lock: a Lock that a thread has to wait for makes that thread allocate, and the job
    // system's steady schedule must allocate nothing however busy the machine is.
    private readonly object _lock = new();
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
