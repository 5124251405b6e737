using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Data;
using ZOVazuve.Runtime.Builtin.Utils.Procedure;
using ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// Loads the supplementary metadata, then the hot-update code modules from their bundle. Any failure
/// stops the launch here, before code that was not accepted could run.
/// </summary>
public sealed class LoadMetaProcedure : ProcedureBase
{
    public const string MetaAssetName = "clrMeta";

    private bool isCompleted;

    protected override void OnEnter()
    {
        base.OnEnter();
        if (Engine.Current.App.IsEditor)
        {
            isCompleted = true;
            return;
        }

        LoadMeta();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (isCompleted) ChangeState<FinishLauncherProcedure>();
    }

    private static bool HotCodeLoading => EngineSettings.Instance.EnableHotCodeLoading;

    private void LoadMeta()
    {
        if (!HotCodeLoading)
        {
            LoadCode();
            return;
        }

        HULoading.SetLoadingTip("load_meta_text_start");
        var request = Engine.Current.Resources.LoadAsync<TextAsset>(MetaAssetName);
        request.Completed += OnMetaLoaded;
    }

    private void OnMetaLoaded(ResourceRequest request)
    {
        if (request.Asset is not TextAsset meta) throw new HotLoadException("Load Meta Failed!");
        var table = new CustomDataMap();
        table.ParseData(meta.Bytes);
        table.ForeachOffset(static image => CodeLoader.LoadMetadataForAotModule(image, MetadataMode.SuperSet));
        LaunchEvents.Step("load_meta_text_end");
        LoadCode();
    }

    private void LoadCode()
    {
        if (!HotCodeLoading)
        {
            isCompleted = true;
            return;
        }

        GetOwner<Launcher>()!.StartTask(HotCode.Load(() => isCompleted = true));
    }
}
