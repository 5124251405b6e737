/*
 * The view of a machine that FSMMgr hands out: it can be started and queried and its data changed,
 * while ticking and releasing stay with the manager.
 */
namespace ZOVazuve.Runtime.Builtin.Utils.Fsm;

/// <summary>A state machine owned by a <typeparamref name="T"/>, as states and callers see it.</summary>
public interface IFSM<T> where T : class
{
    string Name { get; }

    T Owner { get; }

    int StateCount { get; }

    bool IsRunning { get; }

    bool IsDestroyed { get; }

    FSMState<T>? CurrentState { get; }

    /// <summary>
    /// Back to zero whenever a state is entered.
    /// </summary>
    float CurrentStateTime { get; }

    void Start<TState>() where TState : FSMState<T>;

    void Start(Type? stateType);

    bool HasState<TState>() where TState : FSMState<T>;

    TState? GetState<TState>() where TState : FSMState<T>;

    FSMState<T>[] GetAllStates();

    TData? GetData<TData>(string name) where TData : class;

    void SetData<TData>(string name, TData data) where TData : class;

    bool RemoveData(string name);
}
