/*
 * Runs a state machine whose states are keyed by their runtime class. Create registers and
 * initialises the states but enters none; Start enters the first, Update ticks the current one,
 * and ChangeTo carries out the changes that states request through ChangeState or
 * ChangeStateByName. The states share the named data held here. Release ends the machine for good,
 * since it empties the state table that Start looks in.
 */
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Fsm;

/// <summary>
/// A finite-state machine owned by a <typeparamref name="T"/>: one state object per state class, named
/// data, and the time spent in the current state. Failures are one error line and a null or no-op.
/// </summary>
public sealed class FSM<T> : FSMBase, IFSM<T> where T : class
{
    private string fsmName = "";
    private T owner = null!;
    /// <summary>
    /// Keeps the order in which states were passed to Create; OnInit, OnDestroy, GetAllStates and
    /// the search by name follow it.
    /// </summary>
    private readonly OrderedDictionary<Type, FSMState<T>> states = [];
    private readonly Dictionary<string, object> variables = new(StringComparer.Ordinal);
    private FSMState<T>? currentState;
    private float currentStateTime;
    /// <summary>
    /// True until Create builds the machine, and true again once Release has run its callbacks.
    /// </summary>
    private bool isDestroyed = true;

    private FSM()
    {
    }

    public override string Name => fsmName;

    public T Owner => owner;

    public override Type OwnerType => typeof(T);

    public override int StateCount => states.Count;

    public override bool IsRunning => currentState is not null;

    public override bool IsDestroyed => isDestroyed;

    public FSMState<T>? CurrentState => currentState;

    public override string? CurrentStateName => currentState is null ? null : FullName(currentState.GetType());

    public override float CurrentStateTime => currentStateTime;

    /// <summary>
    /// Builds a machine over <paramref name="states"/>, initialising each in turn; null when the owner or a
    /// state is missing or a state class repeats (the states before the bad one have been initialised).
    /// </summary>
    public static FSM<T>? Create(string fsmName, T owner, params FSMState<T>[] states)
    {
        if (owner is null)
        {
            EngineLog.Error("FSM owner is invalid.");
            return null;
        }

        if (states is null || states.Length < 1)
        {
            EngineLog.Error("FSM states is invalid.");
            return null;
        }

        var fsm = new FSM<T> { fsmName = fsmName ?? "", owner = owner, isDestroyed = false };
        foreach (var state in states)
        {
            if (state is null)
            {
                EngineLog.Error("FSM states is invalid.");
                return null;
            }

            var type = state.GetType();
            if (fsm.states.ContainsKey(type))
            {
                EngineLog.Error(string.Format("FSM '{0}_{1}' state '{2}' is already exist.", FullName(typeof(T)), fsm.fsmName, FullName(type)));
                return null;
            }

            fsm.states.Add(type, state);
            // The machine must be set before OnInit so that the state can reach it there. At that
            // point only this state and those before it are registered, and none is current, so a
            // change of state requested in OnInit is refused.
            state.SetFSM(fsm);
            state.OnInit();
        }

        return fsm;
    }

    public void Start<TState>() where TState : FSMState<T> => Start(typeof(TState));

    public void Start(Type? stateType)
    {
        if (IsRunning)
        {
            EngineLog.Error("FSM is running, can not start again.");
            return;
        }

        if (stateType is null)
        {
            EngineLog.Error("State type is invalid.");
            return;
        }

        if (!typeof(FSMState<T>).IsAssignableFrom(stateType))
        {
            EngineLog.Error("State type '" + FullName(stateType) + "' is invalid.");
            return;
        }

        // The lookup wants the exact runtime class. FSMState<T> itself, or a base class of a
        // registered state, passes the check above but is not found here.
        if (!states.TryGetValue(stateType, out var state))
        {
            EngineLog.Error(string.Format("FSM '{0}_{1}' can not start state '{2}' which is not exist.", FullName(typeof(T)), fsmName, FullName(stateType)));
            return;
        }

        // The state becomes current, with its time at zero, before OnEnter, so OnEnter may itself
        // change state; ChangeTo would refuse that while no state is current.
        currentState = state;
        currentStateTime = 0f;
        state.OnEnter();
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (currentState is null) return;
        // Time is added before the tick, so OnUpdate sees its own frame included: a first tick of
        // 0.02 reads 0.02, not 0. Only the scaled time counts.
        currentStateTime += elapseSeconds;
        currentState.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    public void ChangeState<TState>() where TState : FSMState<T>
    {
        states.TryGetValue(typeof(TState), out var next);
        ChangeTo(next, FullName(typeof(TState)));
    }

    internal void ChangeStateByName(string stateName) => ChangeTo(GetStateByName(stateName), stateName);

    private void ChangeTo(FSMState<T>? next, string requested)
    {
        if (next is null)
        {
            EngineLog.Error(string.Format("FSM '{0}_{1}' can not change state to '{2}' which is not exist.", FullName(typeof(T)), fsmName, requested));
            return;
        }

        // Without a current state there is nothing to leave; a change then would start the machine
        // behind its owner's back, so it is refused.
        if (currentState is null)
        {
            EngineLog.Error(string.Format("FSM '{0}_{1}' is not running, can not change state to '{2}'.", FullName(typeof(T)), fsmName, requested));
            return;
        }

        // OnLeave runs while the old state is still current and its time still stands. Changing to
        // the current state is not skipped: it leaves, resets the time to zero and enters again.
        currentState.OnLeave(false);
        currentState = next;
        currentStateTime = 0f;
        next.OnEnter();
    }

    public bool HasState<TState>() where TState : FSMState<T> => states.ContainsKey(typeof(TState));

    public TState? GetState<TState>() where TState : FSMState<T> =>
        states.TryGetValue(typeof(TState), out var state) ? (TState)state : null;

    /// <summary>The state whose namespace-qualified class name is <paramref name="stateName"/>.</summary>
    public FSMState<T>? GetStateByName(string stateName)
    {
        foreach (var state in states.Values)
        {
            if (FullName(state.GetType()) == stateName) return state;
        }

        return null;
    }

    public FSMState<T>[] GetAllStates() => [.. states.Values];

    /// <summary>
    /// Null means either that nothing is stored under the name or that the stored object is not a
    /// TData; the two cases look alike to the caller.
    /// </summary>
    public TData? GetData<TData>(string name) where TData : class =>
        name is not null && variables.TryGetValue(name, out var value) ? value as TData : null;

    public void SetData<TData>(string name, TData data) where TData : class => variables[name] = data;

    public bool RemoveData(string name) => name is not null && variables.Remove(name);

    /// <summary>
    /// The current state is left first, with the shutdown flag set, then every state is destroyed,
    /// entered or not. States and data are cleared only afterwards, so these callbacks can still
    /// read both. A second call finds nothing to do.
    /// </summary>
    public override void Release()
    {
        currentState?.OnLeave(true);
        foreach (var state in states.Values) state.OnDestroy();
        states.Clear();
        variables.Clear();
        currentState = null;
        isDestroyed = true;
        currentStateTime = 0f;
    }

    /// <summary>
    /// Type.FullName can be null, for a generic type parameter for instance; the short name then
    /// stands in.
    /// </summary>
    internal static string FullName(Type type) => type.FullName ?? type.Name;
}
