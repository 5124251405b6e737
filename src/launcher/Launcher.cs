using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Perf;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// The scene component that starts the game: it builds the launch steps named in its scene data, enters
/// the entrance step and ticks the step machine every frame until the hand-over.
/// </summary>
public sealed class Launcher : LauncherBase
{
    public AssetModuleVariable assetModuleVariable = new();
    public StartupVariable startupVariable = new();
    public VersionVariable versionVariable = new();

    private readonly ProcedureMgr procedureMgr = new();
    private ProcedureBase? entranceProcedureInst;

    /// <summary>
    /// The step the machine is in now, for the tests that follow the chain; null until the steps are built.
    /// The owner is set right after the machine is, so asking before then logs no complaint of the manager.
    /// </summary>
    internal ProcedureBase? CurrentStep => procedureMgr.Owner is null ? null : procedureMgr.CurrentProcedure;

    protected override void OnCreated()
    {
        var tracker = Singleton<Tracker>.Instance;
        tracker.Enable = startupVariable.TrackerEnable;
        tracker.Init();
        if (startupVariable.TraceGameLogToFile) Utility.Log.StartTraceGameLogToFile();
        var settings = EngineSettings.Instance;
        Engine.Current.Web.StallTimeout = settings.StallTimeout;
        Engine.Current.Web.StallBytes = settings.StallBytes;
    }

    protected override void OnStarted() => StartTask(Start());

    protected override void OnFrame() =>
        procedureMgr.Update(Engine.Current.Clock.DeltaTime, (float)Engine.Current.Clock.RealtimeSinceStartup);

    protected override void OnDestroyed()
    {
        var tracker = Singleton<Tracker>.Instance;
        tracker.StopWatch("Launcher Stop");
        procedureMgr.Release();
        tracker.Print("Launcher");
    }

    private IEnumerator<Wait> Start()
    {
        var procedures = new ProcedureBase[availableProcedures.Length];
        for (var i = 0; i < availableProcedures.Length; i++)
        {
            var name = availableProcedures[i];
            var type = typeof(Launcher).Assembly.GetType(name, throwOnError: false);
            if (type is null)
            {
                EngineLog.Error(string.Format("Can not find procedure type '{0}'.", name));
                yield break;
            }

            if (CreateStep(type) is not { } procedure)
            {
                EngineLog.Error(string.Format("Can not create procedure instance '{0}'.", name));
                yield break;
            }

            procedures[i] = procedure;
            if (string.Equals(name, entranceProcedure, StringComparison.Ordinal)) entranceProcedureInst = procedure;
        }

        if (entranceProcedureInst is null)
        {
            EngineLog.Error("Entrance procedure is invalid.");
            yield break;
        }

        procedureMgr.Initialize(procedures);
        procedureMgr.SetOwner(this);
        procedureMgr.StartProcedure(entranceProcedureInst.GetType());
        Singleton<Tracker>.Instance.StartWatch("Launcher Start");
    }

    private static ProcedureBase? CreateStep(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null) return null;
        try
        {
            return Activator.CreateInstance(type) as ProcedureBase;
        }
        catch (System.Reflection.TargetInvocationException)
        {
            return null;
        }
    }
}
