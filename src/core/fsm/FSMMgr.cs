/*
 * Keeps a table of machines keyed by owner type and name, and drives their lives. Init must come
 * first, as it creates the table and the tick list that the other methods use. CreateFSM registers
 * a machine without starting it, Update ticks them, and DestroyFsm or Release ends them.
 */
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Fsm;

/// <summary>Holds machines by owner type and name and ticks them together.</summary>
public sealed class FSMMgr
{
    private OrderedDictionary<string, FSMBase> fsmMap = null!;
    private List<FSMBase> fsmCache = null!;

    public void Init()
    {
        fsmMap = new OrderedDictionary<string, FSMBase>(StringComparer.Ordinal);
        fsmCache = [];
    }

    /// <summary>Ticks every machine that was registered when the tick began and is not destroyed.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (fsmMap.Count == 0) return;
        // Ticks run over a copy because a state may create or destroy machines meanwhile, and
        // changing the map would break its enumeration.
        fsmCache.AddRange(fsmMap.Values);
        foreach (var fsm in fsmCache)
        {
            if (!fsm.IsDestroyed) fsm.Update(elapseSeconds, realElapseSeconds);
        }

        fsmCache.Clear();
    }

    public void Release()
    {
        foreach (var fsm in fsmMap.Values) fsm.Release();
        fsmMap.Clear();
        fsmCache.Clear();
    }

    public bool HasFSM<T>(string fsmName) where T : class => fsmMap.ContainsKey(Key<T>(fsmName));

    public IFSM<T>? GetFSM<T>(string fsmName) where T : class =>
        fsmMap.TryGetValue(Key<T>(fsmName), out var fsm) ? fsm as IFSM<T> : null;

    public FSMBase[] GetAllFSM() => [.. fsmMap.Values];

    public IFSM<T>? CreateFSM<T>(string fsmName, T owner, params FSMState<T>[] states) where T : class
    {
        var key = Key<T>(fsmName);
        if (fsmMap.ContainsKey(key))
        {
            EngineLog.Error("Already exist FSM '" + key + "'.");
            return null;
        }

        var fsm = FSM<T>.Create(fsmName, owner, states);
        // A failed creation is not registered, so the name stays free for another try.
        if (fsm is null) return null;
        fsmMap.Add(key, fsm);
        return fsm;
    }

    public bool DestroyFsm<T>(string fsmName) where T : class
    {
        var key = Key<T>(fsmName);
        if (!fsmMap.TryGetValue(key, out var fsm)) return false;
        // The key stays taken while the machine's closing callbacks run.
        fsm.Release();
        fsmMap.Remove(key);
        return true;
    }

    /// <summary>
    /// An owner class Game.Player with the name "move" gives "Game.Player_move", so different owner
    /// types may reuse a name.
    /// </summary>
    private static string Key<T>(string fsmName) where T : class => string.Format("{0}_{1}", FSM<T>.FullName(typeof(T)), fsmName);
}
