using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Procedure;

/// <summary>
/// The component that lists the launch steps by full type name; scene data sets both fields, and the
/// entrance must be one of the listed names exactly.
/// </summary>
public abstract class LauncherBase : Component
{
    public string[] availableProcedures = [];

    public string entranceProcedure = "";

    public virtual ProcedureBase? CurrentProcedure => null;
}
