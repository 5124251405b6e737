using System.Runtime.InteropServices;

namespace Vazuve.Desktop;

/// <summary>
/// Keeps what the canvas made for one frame (laid-out text, gradients) for the next, since a steady frame
/// draws the same again. Once it holds many, entries that no frame has used for a while are let go, and once
/// it holds far more (a frame that measures thousands of texts, as a page's layout does), all that the last
/// frame did not use.
/// </summary>
internal sealed class FrameCache<TKey, TValue>(int trimAbove, int keepFrames = 120) : IDisposable
    where TKey : notnull
    where TValue : IDisposable
{
    private readonly Dictionary<TKey, (TValue Value, int LastUsed)> _entries = [];
    private readonly List<TKey> _stale = [];
    private int _frame;

    public int Count => _entries.Count;

    public TValue Get<TState>(TKey key, TState state, Func<TKey, TState, TValue> create)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var exists);
        if (!exists) entry.Value = create(key, state);
        entry.LastUsed = _frame;
        return entry.Value;
    }

    public void EndFrame()
    {
        _frame++;
        if (_entries.Count <= trimAbove) return;
        var keep = _entries.Count > trimAbove * 8 ? 1 : keepFrames;
        _stale.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > keep) _stale.Add(key);
        }

        foreach (var key in _stale)
        {
            _entries[key].Value.Dispose();
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Value.Dispose();
        _entries.Clear();
    }
}
