namespace ZOVazuve.Runtime.Builtin.Utils.Fsm;

/// <summary>One state of a machine: one instance per class, told when it is entered, ticked and left.</summary>
public abstract class FSMState<T> where T : class
{
    /// <summary>The machine this state belongs to; set when the machine registers it.</summary>
    protected FSM<T>? fsm;

    internal void SetFSM(FSM<T> machine) => fsm = machine;

    /// <summary>Once, when the machine is created.</summary>
    protected internal virtual void OnInit()
    {
    }

    protected internal virtual void OnEnter()
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary><paramref name="isShutdown"/> is true when the machine is being released.</summary>
    protected internal virtual void OnLeave(bool isShutdown)
    {
    }

    /// <summary>Once, when the machine is released.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    protected void ChangeState<TState>() where TState : FSMState<T> => fsm?.ChangeState<TState>();

    protected void ChangeStateByName(string stateName) => fsm?.ChangeStateByName(stateName);
}
