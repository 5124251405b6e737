using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Fsm;

namespace Vazuve.Core.Tests.Fsm;

public sealed class Owner
{
    public List<string> Trace { get; } = [];
}

public abstract class Traced : FSMState<Owner>
{
    public float LastElapse { get; private set; }

    private string Short => GetType().Name;

    private List<string> Trace => fsm!.Owner.Trace;

    protected override void OnInit() => Trace.Add(Short + " init");

    protected override void OnEnter() => Trace.Add(Short + " enter");

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        LastElapse = realElapseSeconds;
        Trace.Add(Short + " update");
    }

    protected override void OnLeave(bool isShutdown) => Trace.Add(Short + " leave " + isShutdown);

    protected override void OnDestroy() => Trace.Add(Short + " destroy");
}

public sealed class A : Traced;

public sealed class B : Traced;

public sealed class C : Traced;

/// <summary>Passes straight on to B, which passes on to C.</summary>
public sealed class PassA : Traced
{
    protected override void OnEnter()
    {
        base.OnEnter();
        ChangeState<PassB>();
    }
}

public sealed class PassB : Traced
{
    protected override void OnEnter()
    {
        base.OnEnter();
        ChangeStateByName(typeof(C).FullName!);
    }
}

[Collection(SharedEngineCollection.Name)]
public sealed class FsmTests(SharedEngine shared)
{
    private readonly TestEngine _engine = shared.Engine;

    private static string Key => typeof(Owner).FullName!;

    [Fact]
    public void States_are_initialised_once_entered_ticked_and_released_in_order()
    {
        var owner = new Owner();
        var fsm = FSM<Owner>.Create("Main", owner, new A(), new B())!;
        Assert.Equal((false, false, 2, null), (fsm.IsDestroyed, fsm.IsRunning, fsm.StateCount, fsm.CurrentStateName));
        Assert.Equal(typeof(Owner), fsm.OwnerType);

        fsm.Start<A>();
        fsm.Update(0.25f, 0.5f);
        fsm.Update(0.25f, 0.5f);
        Assert.Equal((0.5f, typeof(A).FullName), (fsm.CurrentStateTime, fsm.CurrentStateName));
        Assert.Equal(0.5f, fsm.GetState<A>()!.LastElapse);

        fsm.ChangeState<B>();
        Assert.Equal(0f, fsm.CurrentStateTime);
        fsm.Release();

        Assert.Equal(["A init", "B init", "A enter", "A update", "A update", "A leave False", "B enter", "B leave True", "A destroy", "B destroy"], owner.Trace);
        Assert.Equal((true, false, 0, 0f), (fsm.IsDestroyed, fsm.IsRunning, fsm.StateCount, fsm.CurrentStateTime));
    }

    [Fact]
    public void A_chain_of_states_with_nothing_to_wait_for_passes_within_one_call()
    {
        var owner = new Owner();
        var fsm = FSM<Owner>.Create("Chain", owner, new PassA(), new PassB(), new C())!;
        owner.Trace.Clear();
        var first = typeof(PassA);
        fsm.Start(first);
        Assert.Equal(["PassA enter", "PassA leave False", "PassB enter", "PassB leave False", "C enter"], owner.Trace);
        Assert.IsType<C>(fsm.CurrentState);
    }

    [Fact]
    public void Bad_creations_answer_null_with_their_message()
    {
        _engine.ClearLogs();
        var owner = new Owner();
        var first = new A();
        Assert.Null(FSM<Owner>.Create("Twice", owner, first, new B(), new A()));
        Assert.Equal(["A init", "B init"], owner.Trace);
        Assert.Null(FSM<Owner>.Create("NoOwner", null!, new A()));
        Assert.Null(FSM<Owner>.Create("Empty", owner));
        Assert.Null(FSM<Owner>.Create("Hole", owner, new A(), null!));
        Assert.Equal(
            [
                $"FSM '{Key}_Twice' state '{typeof(A).FullName}' is already exist.",
                "FSM owner is invalid.",
                "FSM states is invalid.",
                "FSM states is invalid.",
            ],
            _engine.Logs(LogType.Error));
    }

    [Fact]
    public void Refused_starts_and_changes_keep_the_machine_as_it_was()
    {
        var fsm = FSM<Owner>.Create("Refuse", new Owner(), new A(), new B())!;
        _engine.ClearLogs();
        fsm.Start(null);
        fsm.Start(typeof(string));
        fsm.Start<C>();
        fsm.ChangeState<B>();
        Assert.False(fsm.IsRunning);

        fsm.Start<A>();
        fsm.Start<B>();
        fsm.Update(1f, 1f);
        fsm.ChangeState<C>();
        fsm.Update(1f, 1f);
        Assert.Equal((typeof(A).FullName, 2f), (fsm.CurrentStateName, fsm.CurrentStateTime));
        Assert.Equal(
            [
                "State type is invalid.",
                "State type 'System.String' is invalid.",
                $"FSM '{Key}_Refuse' can not start state '{typeof(C).FullName}' which is not exist.",
                $"FSM '{Key}_Refuse' is not running, can not change state to '{typeof(B).FullName}'.",
                "FSM is running, can not start again.",
                $"FSM '{Key}_Refuse' can not change state to '{typeof(C).FullName}' which is not exist.",
            ],
            _engine.Logs(LogType.Error));

        fsm.Release();
        fsm.Start<A>();
        Assert.False(fsm.IsRunning);
    }

    [Fact]
    public void States_are_found_by_full_name_and_data_by_name_and_type()
    {
        var fsm = FSM<Owner>.Create("Look", new Owner(), new A(), new B())!;
        Assert.Same(fsm.GetState<B>(), fsm.GetStateByName(typeof(B).FullName!));
        Assert.Null(fsm.GetStateByName("B"));
        Assert.Equal([typeof(A), typeof(B)], fsm.GetAllStates().Select(s => s.GetType()));
        Assert.True(fsm.HasState<A>());
        Assert.False(fsm.HasState<C>());

        fsm.SetData("speed", "fast");
        Assert.Equal("fast", fsm.GetData<string>("speed"));
        Assert.Null(fsm.GetData<List<int>>("speed"));
        Assert.Null(fsm.GetData<string>("missing"));
        Assert.True(fsm.RemoveData("speed"));
        Assert.False(fsm.RemoveData("speed"));
    }

    [Fact]
    public void The_manager_ticks_the_machines_registered_when_the_tick_began()
    {
        var mgr = new FSMMgr();
        mgr.Init();
        mgr.Update(1f, 1f);
        var owner = new Owner();
        var first = mgr.CreateFSM("one", owner, new A())!;
        var second = mgr.CreateFSM("two", owner, new B())!;
        _engine.ClearLogs();
        Assert.Null(mgr.CreateFSM("one", owner, new C()));
        Assert.Equal([$"Already exist FSM '{Key}_one'."], _engine.Logs(LogType.Error));
        Assert.True(mgr.HasFSM<Owner>("one"));
        Assert.Same(second, mgr.GetFSM<Owner>("two"));
        Assert.Equal([(FSMBase)first, (FSMBase)second], mgr.GetAllFSM());

        first.Start<A>();
        second.Start<B>();
        ((FSMBase)second).Release();
        owner.Trace.Clear();
        mgr.Update(0.5f, 0.5f);
        Assert.Equal(["A update"], owner.Trace);

        Assert.True(mgr.DestroyFsm<Owner>("one"));
        Assert.False(mgr.DestroyFsm<Owner>("one"));
        Assert.False(mgr.DestroyFsm<Owner>("never"));
        Assert.Equal(["A update", "A leave True", "A destroy"], owner.Trace);
        mgr.Release();
        Assert.Empty(mgr.GetAllFSM());
    }
}
