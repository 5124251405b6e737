namespace Vazuve.Desktop;

/// <summary>
/// Hands out small finger ids, lowest first, as a phone does. A released id rests for two frames before it
/// is handed out again: a touch that began and ended within one frame still ends a frame later, and a new
/// finger with its id would otherwise be taken for the old one.
/// </summary>
internal sealed class FingerIds
{
    public const int Capacity = 10;
    private const int RestFrames = 2;

    private readonly bool[] _taken = new bool[Capacity];
    private readonly bool[] _fresh = new bool[Capacity];
    private readonly int[] _resting = new int[Capacity];

    /// <summary>A free id, or -1 when every id is in use.</summary>
    public int Take()
    {
        for (var id = 0; id < Capacity; id++)
        {
            if (_taken[id] || _resting[id] > 0) continue;
            _taken[id] = true;
            _fresh[id] = true;
            return id;
        }

        return -1;
    }

    public void Release(int id)
    {
        if ((uint)id >= Capacity || !_taken[id]) return;
        _taken[id] = false;
        _fresh[id] = false;
        _resting[id] = RestFrames;
    }

    /// <summary>True for an id taken since the last <see cref="EndFrame"/>: the game has not seen its finger yet.</summary>
    public bool IsFresh(int id) => (uint)id < Capacity && _fresh[id];

    public void EndFrame()
    {
        for (var id = 0; id < Capacity; id++)
        {
            _fresh[id] = false;
            if (_resting[id] > 0) _resting[id]--;
        }
    }
}
