namespace ZOVazuve.Runtime.Builtin.Utils.Procedure;

/// <summary>The procedure manager as the steps see it: their owner component and the machine over them.</summary>
public interface IProcedureMgr
{
    void SetOwner<T>(T owner) where T : class;

    T? GetOwner<T>() where T : class;

    ProcedureBase? CurrentProcedure { get; }

    float CurrentProcedureTime { get; }

    void Initialize(params ProcedureBase[] procedures);

    void StartProcedure<T>() where T : ProcedureBase;

    void StartProcedure(Type procedureType);

    bool HasProcedure<T>() where T : ProcedureBase;

    ProcedureBase? GetProcedure<T>() where T : ProcedureBase;
}
