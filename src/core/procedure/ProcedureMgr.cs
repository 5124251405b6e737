using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Fsm;

namespace ZOVazuve.Runtime.Builtin.Utils.Procedure;

/// <summary>Runs the steps as the machine "Procedure", owned by the manager itself.</summary>
public sealed class ProcedureMgr : IProcedureMgr
{
    private const string NotInitialized = "You must initialize procedure first.";

    private FSM<IProcedureMgr>? procedureFSM;

    /// <summary>The component that owns the manager.</summary>
    public object? Owner { get; private set; }

    public void Init() => procedureFSM = null;

    public void Initialize(params ProcedureBase[] procedures) => procedureFSM = FSM<IProcedureMgr>.Create("Procedure", this, procedures);

    public void SetOwner<T>(T owner) where T : class => Owner = owner;

    public T? GetOwner<T>() where T : class => Owner as T;

    public ProcedureBase? CurrentProcedure => Machine()?.CurrentState as ProcedureBase;

    public float CurrentProcedureTime => Machine()?.CurrentStateTime ?? 0f;

    public void StartProcedure<T>() where T : ProcedureBase => Machine()?.Start<T>();

    public void StartProcedure(Type procedureType) => Machine()?.Start(procedureType);

    public bool HasProcedure<T>() where T : ProcedureBase => Machine()?.HasState<T>() ?? false;

    public ProcedureBase? GetProcedure<T>() where T : ProcedureBase => Machine()?.GetState<T>();

    public void Update(float elapseSeconds, float realElapseSeconds) => procedureFSM?.Update(elapseSeconds, realElapseSeconds);

    public void Release()
    {
        procedureFSM?.Release();
        procedureFSM = null;
    }

    private FSM<IProcedureMgr>? Machine()
    {
        if (procedureFSM is null) EngineLog.Error(NotInitialized);
        return procedureFSM;
    }
}
