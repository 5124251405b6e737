using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using HotUpdate;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using ZOVazuve.Runtime.Launcher.Procedures;

namespace Vazuve.Player;

/// <summary>What the command line changes in the launch: the stage, the server, offline play, and unattended dialogs.</summary>
internal static class LaunchWiring
{
    /// <summary>Before the first scene: the stage and the addresses the launch will use.</summary>
    public static void BeforeScene(LaunchOptions launch)
    {
        if (NetGateSettings.Instance is not { } gate) return;
        if (Enum.TryParse<StageType>(launch.Stage, ignoreCase: true, out var stage)) gate.stageType = stage;
        if (launch.Server is { } server) UseServer(server.ToString().TrimEnd('/'));
    }

    /// <summary>Points the active stage at one host that is both its gateway and its content server.</summary>
    public static void UseServer(string address)
    {
        if (NetGateSettings.Instance is not { } gate || gate.GetCurStage is not { } active) throw new InvalidOperationException("The package has no gateway settings.");
        active.Gate = address;
        active.HotUpdate = address;
        active.WhiteHotUpdate = address;
        active.BackupGates = [];
        active.BackupHotUpdate = [];
        active.CountryMap = [];
        gate.WindowsHotUpdateUrl = address;
    }

    /// <summary>After the first scene loads and before its launcher starts: the editor's content host, and offline play.</summary>
    public static void AfterScene(Engine engine, LaunchOptions launch)
    {
        foreach (var launcher in engine.Scenes.FindObjectsOfType<Launcher>(includeInactive: true))
        {
            // The editor asks the content host of the scene for its version; the server given moves it, keeping its path.
            if (launch.Server is { } server && Uri.TryCreate(launcher.assetModuleVariable.remoteAssetHost, UriKind.Absolute, out var host))
            {
                launcher.assetModuleVariable.remoteAssetHost = new Uri(server, host.PathAndQuery).ToString().TrimEnd('/');
            }

            if (launch.Offline) launcher.startupVariable.SimulateOffline = true;
        }
    }

    /// <summary>Presses the right button of every open dialog, as a player who always agrees would.</summary>
    public static void PressDialogs()
    {
        if (HULoading.ins is null) return;
        foreach (var element in UiRoot.Instance.Children.ToArray())
        {
            if (element is UI_Alert alert && alert.IsShown) alert.m_btnRight.PerformClick();
        }
    }
}
