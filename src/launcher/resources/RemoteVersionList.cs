using System.Text;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using AssetInfo = ZOVazuve.Runtime.Builtin.Utils.Utility.AssetInfo;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.Module;

/// <summary>
/// Fetches the content server's list of one version, once a second until it arrives whole: a body that
/// does not decompress or parse is a failed request like an unreachable host, and nothing partial is handed on.
/// </summary>
public static class RemoteVersionList
{
    private const double Timeout = 10;

    public static IEnumerator<Wait> Fetch(string version, Action<string, Dictionary<string, AssetInfo>> onLoaded)
    {
        while (true)
        {
            HULoading.SetLoadingTip("load_remote_hot_update_version_list_start");
            var url = FileVersionList.RemoteListUrl(version);
            EngineLog.Error("下载远程资源列表: " + url);
            using (var request = WebRequest.Get(url, Timeout))
            {
                yield return request.Send();
                if (Read(request, version, url) is var (text, list))
                {
                    onLoaded(text, list);
                    yield break;
                }
            }

            yield return Wait.ForSeconds(1);
        }
    }

    private static (string, Dictionary<string, AssetInfo>)? Read(WebRequest request, string version, string url)
    {
        if (request.Result is WebResult.ConnectionError or WebResult.ProtocolError)
        {
            EngineLog.Info("Get remote version list failed: " + url + " " + request.Error);
            return null;
        }

        if (Utility.Compression.Decompress(request.Data, EngineSettings.Instance.MaxResourceListBytes) is not { } bytes)
        {
            EngineLog.Error("Get remote version list failed: " + url + " does not decompress.");
            return null;
        }

        var text = Encoding.UTF8.GetString(bytes);
        return FileVersionList.Parse(version, text) is { } list ? (text, list) : null;
    }
}
