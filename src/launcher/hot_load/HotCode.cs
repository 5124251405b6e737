using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Data;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using ZOVazuve.Runtime.Launcher.Procedures;
using AssetInfo = ZOVazuve.Runtime.Builtin.Utils.Utility.AssetInfo;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;

/// <summary>
/// The hot-update code: a bundle named by the MD5 of "hot", holding a blob table of code modules under
/// that same name. The bundle is taken from the cache or fetched, and accepted only when its hash and CRC
/// match the resource list, so code that was tampered with never loads.
/// </summary>
public static class HotCode
{
    public static string Name => Utility.Encryption.Md5Hash("hot");

    public static string FileName => Name + ".bundle";

    public static IEnumerator<Wait> Load(Action onLoaded)
    {
        HULoading.SetLoadingTip("load_hotfix_dlls_start");
        var (url, info) = Locate();
        EngineLog.Info(string.Format("hot url: {0}, hash: {1}, crc: {2}", EngineLog.Excerpt(url), info.Hash, info.Crc));
        using var request = WebRequest.GetBundle(url, info.CacheName, Hash128.Parse(info.Hash), info.Crc, info.Size);
        yield return request.Send();
        if (request.Result != WebResult.Success) throw new HotLoadException("GetHotData Failed! " + request.Error);
        using var bundle = request.Bundle ?? throw new HotLoadException("GetHotData Failed! ab == null.");
        var code = bundle.LoadAsset<TextAsset>(Name) ?? throw new HotLoadException("GetHotData Failed! The bundle holds no " + Name + ".");
        var table = new CustomDataMap();
        table.ParseData(code.Bytes);
        table.ForeachOffset(static image =>
        {
            EngineLog.Info("Load Hot ... in .");
            CodeLoader.LoadModule(image);
            EngineLog.Info("Load Hot ... out .");
        });
        LaunchEvents.Step("load_hotfix_dlls_end");
        onLoaded();
        EngineLog.Info("Hot Load Dll Infos:" + table.GetStringInfo());
    }

    /// <summary>The remote list's entry first, else the packaged one beside the package's other streaming assets.</summary>
    private static (string Url, AssetInfo Info) Locate()
    {
        if (Utility.Asset.GetRemoteAssetInfoByFileName(FileName) is { } remote) return (remote.Url, remote);
        if (Utility.Asset.GetInAppAssetInfoByFileName(FileName) is { } packaged)
        {
            // The list's name is outside input: it must stay inside the package.
            if (!FileVersionList.IsPlainRelativePath(packaged.Name)) throw new HotLoadException("The hot-update bundle's name leads outside the package: " + packaged.Name);
            return (Path.Combine(Engine.Current.App.StreamingAssetsPath, packaged.Name).Replace('\\', '/'), packaged);
        }

        throw new HotLoadException("The hot-update bundle " + FileName + " is in neither resource list.");
    }
}

/// <summary>A failure that stops the launch before the hand-over.</summary>
public sealed class HotLoadException : Exception
{
    public HotLoadException(string message)
        : base(message)
    {
    }

    public HotLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public HotLoadException()
    {
    }
}
