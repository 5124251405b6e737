using ZOVazuve.Runtime.Builtin.Utils.Fsm;
using ZOVazuve.Runtime.Builtin.Utils.Perf;

namespace ZOVazuve.Runtime.Builtin.Utils.Procedure;

/// <summary>
/// One step of a start-up flow: a state of the manager's machine that marks its enter and leave in the
/// timing trace. Steps that override a hook call the base hook first.
/// </summary>
public abstract class ProcedureBase : FSMState<IProcedureMgr>
{
    protected internal override void OnInit() => base.OnInit();

    protected internal override void OnEnter()
    {
        base.OnEnter();
        Singleton<Tracker>.Instance.Watch(GetType().Name + " OnEnter");
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds) => base.OnUpdate(elapseSeconds, realElapseSeconds);

    protected internal override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        Singleton<Tracker>.Instance.Watch(GetType().Name + " OnLeave");
    }

    protected internal override void OnDestroy() => base.OnDestroy();

    /// <summary>The component that owns the manager, when it is a <typeparamref name="T"/>.</summary>
    protected T? GetOwner<T>() where T : class => fsm?.Owner.GetOwner<T>();
}
