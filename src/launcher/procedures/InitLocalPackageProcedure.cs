/*
 * Fills InAppVersion, LocalVersion and LocalPreVersion in the shared VersionVariable, which later
 * steps use to choose an update. Control passes from OnEnter through OnInAppVersion,
 * OnLocalVersion and OnLocalPreVersion and, with SimulateBundle on, OnInAppList, before
 * WebTestProcedure takes over. The order matters because the local version falls back to the
 * packaged one, and the pre-downloaded version to the local one.
 */
using System.Text;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// Finds the versions on the device: the packaged one, the one updated into the persistent folder, the
/// pre-downloaded one, and the packaged resource list. Each read's callback starts the next.
/// </summary>
public sealed class InitLocalPackageProcedure : ProcedureBase
{
    private VersionVariable versionVariable = null!;
    private StartupVariable startupVariable = null!;

    protected override void OnEnter()
    {
        base.OnEnter();
        versionVariable = GlobalVariable.GetVariable<VersionVariable>()!;
        startupVariable = GlobalVariable.GetVariable<StartupVariable>()!;
        HULoading.SetLoadingTip("init_app_version_start");
        // The packaged and the persistent version file share this name; the second argument tells
        // them apart, false for the package and true for the persistent folder.
        Utility.Asset.LoadRawData(Version.VersionFileName, false, OnInAppVersion);
    }

    private void OnInAppVersion(string text)
    {
        try
        {
            versionVariable.InAppVersion = new Version(text);
        }
        catch (FormatException e)
        {
            // The package always ships its version; without one there is nothing to compare, so the launch stops here.
            EngineLog.Error("The packaged " + Version.VersionFileName + " is no version: " + e.Message);
            return;
        }

        // Offline, the packaged version serves as the remote one, since WebTestProcedure then
        // skips the steps that ask for it; otherwise null drops an earlier answer.
        versionVariable.RemoteVersion = startupVariable.SimulateOffline ? versionVariable.InAppVersion : null;
        EngineLog.Info("InAppVersion:" + versionVariable.InAppVersion);
        LaunchEvents.Step("init_app_version_end");
        HULoading.SetLoadingTip("init_local_version_start");
        Utility.Asset.LoadRawData(Version.VersionFileName, true, OnLocalVersion);
    }

    private void OnLocalVersion(string text)
    {
        // With package 1.2.0, a file saying 1.1.5 yields the InAppVersion object itself and one
        // saying 1.2.3 yields its own record. HotUpdateProcedure compares the two by reference, so
        // a fallback must stay the same object and not become an equal copy.
        versionVariable.LocalVersion = VersionText.Read(text, versionVariable.InAppVersion!, Version.VersionFileName);
        EngineLog.Info("LocalVersion:" + versionVariable.LocalVersion);
        // Only the label needs the loading view; without one the launch goes on.
        if (HULoading.ins is not null) HULoading.SetLocalVersion("Ver." + versionVariable.LocalVersion);
        LaunchEvents.Step("init_local_version_end");
        HULoading.SetLoadingTip("init_local_pre_version_start");
        Utility.Asset.LoadRawData(Version.PreDownloadDir + "/" + Version.VersionFileName, true, OnLocalPreVersion);
    }

    private void OnLocalPreVersion(string text)
    {
        // Without a usable pre-download file this is the local version, so it is not null once
        // this step is over.
        versionVariable.LocalPreVersion = VersionText.ParseOrNull(text, Version.PreDownloadDir + "/" + Version.VersionFileName)
                                          ?? versionVariable.LocalVersion;
        EngineLog.Info("LocalPreVersion:" + versionVariable.LocalPreVersion);
        LaunchEvents.Step("init_local_pre_version_end");
        HULoading.SetLoadingTip("init_local_version_list_start");
        // SetGlobalVariableProcedure turns this switch on outside the editor, so the shortcut past
        // the packaged list is for editor runs.
        if (!startupVariable.SimulateBundle)
        {
            ChangeState<WebTestProcedure>();
            return;
        }

        Utility.Asset.LoadRawBytes(FileVersionList.InAppListPath(), false, OnInAppList);
    }

    private void OnInAppList(byte[]? bytes)
    {
        var content = Utility.Compression.Decompress(bytes!, EngineSettings.Instance.MaxResourceListBytes);
        if (content is null) return;
        var list = FileVersionList.Parse(versionVariable.LocalVersion!.String, Encoding.UTF8.GetString(content));
        if (list is null) return;
        // Has to be in place before the launch moves on: GetRemoteResListProcedure looks up
        // packaged bundles by name to tell which remote ones are missing.
        Utility.Asset.SetInAppAssetInfos(list);
        LaunchEvents.Step("init_local_version_list_end");
        ChangeState<WebTestProcedure>();
    }
}
