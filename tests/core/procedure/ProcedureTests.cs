/*
 * Takes ProcedureMgr through a run of two steps, and then through the same calls when it has no
 * state machine. EntranceProcedure notes its owner and moves straight on to FinishProcedure, so
 * one start passes through both. The calls go in the order Init, Initialize, SetOwner,
 * StartProcedure, Update, Release. Log lines on the shared engine are the evidence, so each test
 * clears them before the part it checks.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Perf;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;

namespace Vazuve.Core.Tests.Procedure;

public sealed class Launcher : LauncherBase;

public sealed class EntranceProcedure : ProcedureBase
{
    public Launcher? SeenOwner { get; private set; }

    protected override void OnEnter()
    {
        base.OnEnter();
        // Read during OnEnter, so the owner must be set before the procedure is started.
        SeenOwner = GetOwner<Launcher>();
        ChangeState<FinishProcedure>();
    }
}

public sealed class FinishProcedure : ProcedureBase;

[Collection(SharedEngineCollection.Name)]
public sealed class ProcedureTests(SharedEngine shared)
{
    private readonly TestEngine _engine = shared.Engine;

    [Fact]
    public void Steps_reach_their_component_and_mark_enter_and_leave_by_short_name()
    {
        var tracker = Singleton<Tracker>.Instance;
        // The enter and leave markers are checked with the tracker on. It is a singleton that
        // outlives this test, so it is turned off and cleared at the end.
        tracker.Enable = true;
        var launcher = new SceneObject("Launcher").AddComponent<Launcher>();
        var entrance = new EntranceProcedure();
        var mgr = new ProcedureMgr();
        mgr.Init();
        mgr.Initialize(entrance, new FinishProcedure());
        mgr.SetOwner(launcher);
        _engine.ClearLogs();

        Assert.Null(mgr.CurrentProcedure);
        mgr.StartProcedure<EntranceProcedure>();
        mgr.Update(0.5f, 0.5f);

        Assert.Same(launcher, entrance.SeenOwner);
        Assert.IsType<FinishProcedure>(mgr.CurrentProcedure);
        // One update of 0.5 is all the time FinishProcedure has had.
        Assert.Equal(0.5f, mgr.CurrentProcedureTime);
        Assert.True(mgr.HasProcedure<FinishProcedure>());
        // Asking for an owner of a type it does not have gives null, not an exception.
        Assert.Null(mgr.GetOwner<string>());
        // Must come before the log is read, because releasing is what makes the last step leave.
        mgr.Release();
        // Keeps the second and third words of each line, the procedure name and the event.
        var markers = _engine.Logs().Select(l => string.Join(' ', l.Split(' ')[1..3])).ToList();
        Assert.Equal(["EntranceProcedure OnEnter", "EntranceProcedure OnLeave", "FinishProcedure OnEnter", "FinishProcedure OnLeave"], markers);

        tracker.Enable = false;
        tracker.Clear();
        launcher.SceneObject.DestroyImmediate();
    }

    [Fact]
    public void A_manager_without_machine_answers_nothing_and_says_why()
    {
        var mgr = new ProcedureMgr();
        mgr.Init();
        _engine.ClearLogs();
        mgr.Update(1f, 1f);
        Assert.Empty(_engine.Logs());

        mgr.Initialize();
        Assert.Null(mgr.CurrentProcedure);
        mgr.StartProcedure<FinishProcedure>();
        Assert.Equal(0f, mgr.CurrentProcedureTime);
        Assert.False(mgr.HasProcedure<FinishProcedure>());
        mgr.Release();
        mgr.Release();
        // The first line comes from Initialize without states. The other four come from
        // CurrentProcedure, StartProcedure, CurrentProcedureTime and HasProcedure; releasing twice
        // adds none.
        Assert.Equal(["FSM states is invalid.", .. Enumerable.Repeat("You must initialize procedure first.", 4)], _engine.Logs(LogType.Error));
    }
}
