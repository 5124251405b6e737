using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;

namespace ZOVazuve.Runtime.Logics.Bootstrap;

/// <summary>
/// Opens the sample's bundles: the package's own file when the package holds the same version, else the
/// remote version, which the launcher has already put in the cache.
/// </summary>
public static class SampleBundles
{
    public static IEnumerator<Wait> Open(string fileName, Action<Bundle> use)
    {
        var remote = Utility.Asset.GetRemoteAssetInfoByFileName(fileName);
        var packaged = Utility.Asset.GetInAppAssetInfoByFileName(fileName);
        var fromPackage = packaged is not null && (remote is null || remote.Hash == packaged.Hash) && FileVersionList.IsPlainRelativePath(packaged.Name);
        var info = fromPackage ? packaged : remote;
        if (info is null)
        {
            EngineLog.Error("No resource list names the bundle " + fileName + ".");
            yield break;
        }

        var url = fromPackage ? Path.Combine(Engine.Current.App.StreamingAssetsPath, info.Name) : info.Url;
        using var request = WebRequest.GetBundle(url, info.CacheName, Hash128.Parse(info.Hash), info.Crc, info.Size);
        yield return request.Send();
        if (request.Bundle is not { } bundle)
        {
            EngineLog.Error("The bundle " + fileName + " cannot be opened: " + request.Error);
            yield break;
        }

        using (bundle) use(bundle);
    }
}
