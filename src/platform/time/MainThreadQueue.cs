using System.Collections.Concurrent;

namespace Vazuve.Platform;

/// <summary>Actions posted from any thread, run on the main thread at the start of a frame.</summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Enqueue(Action action) => _queue.Enqueue(action);

    public void Drain()
    {
        // What the actions post runs next frame, so a self-posting action cannot hold up the frame.
        var count = _queue.Count;
        while (count-- > 0 && _queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
