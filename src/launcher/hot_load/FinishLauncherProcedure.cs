using System.Reflection;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>Shows the version just installed and hands over to the loaded logic's entry point; no step follows.</summary>
public sealed class FinishLauncherProcedure : ProcedureBase
{
    public const string EntryType = "ZOVazuve.Runtime.Logics.Bootstrap.LogicsEntry";
    public const string EntryMethod = "StartLogics";

    private bool isSetFinish;
    private VersionVariable versionVariable = null!;

    protected override void OnEnter()
    {
        base.OnEnter();
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        isSetFinish = false;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (isSetFinish) return;
        isSetFinish = true;
        // The download step may have rewritten the file, so the label shows the version just installed.
        Utility.Asset.LoadRawData(Version.VersionFileName, true, text =>
        {
            versionVariable.LocalVersion = VersionText.Read(text, versionVariable.InAppVersion!, Version.VersionFileName);
            EngineLog.Info("LocalVersion:" + versionVariable.LocalVersion);
            if (HULoading.ins is not null) HULoading.SetLocalVersion("Ver." + versionVariable.LocalVersion);
            StartLogics();
        });
    }

    protected override void OnLeave(bool isShutdown)
    {
        base.OnLeave(isShutdown);
        EngineLog.Info("FinishLauncherProcedure OnLeave ..");
        LaunchEvents.Step("finish_launcher_procedure");
    }

    private static void StartLogics()
    {
        var entry = Utility.Assembly.GetType(EntryType)?.GetMethod(EntryMethod, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (entry is null)
        {
            EngineLog.Error("FinishLauncher Failed, entryFunc == null");
            return;
        }

        entry.Invoke(null, null);
        Engine.Current.App.ReportHandOver();
    }
}
