using System.Text;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using AssetInfo = ZOVazuve.Runtime.Builtin.Utils.Utility.AssetInfo;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.Module;

/// <summary>
/// Fetches the content server's list of one version, once a second until it arrives whole: a body that
/// does not decompress or parse, or names no bundle or no hot code, is a failed request like an unreachable
/// host, and nothing partial is handed on.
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
            EngineLog.Info("Get remote version list failed: " + url + " " + EngineLog.Excerpt(request.Error));
            return null;
        }

        if (Utility.Compression.Decompress(request.Data, EngineSettings.Instance.MaxResourceListBytes) is not { } bytes)
        {
            EngineLog.Error("Get remote version list failed: " + url + " does not decompress.");
            return null;
        }

        var text = Encoding.UTF8.GetString(bytes);
        if (FileVersionList.Parse(version, text) is not { } list) return null;
        if (Silence(list) is { } silence)
        {
            EngineLog.Error("Get remote version list failed: " + url + " " + silence);
            return null;
        }

        return (text, list);
    }

    /// <summary>
    /// Why a list that parsed still says nothing: a sign-in page, a list packed twice or an empty file reads
    /// as one with no bundle at all, and a version without its hot code cannot start. Taken as complete, such
    /// a list would record the version with nothing downloaded.
    /// </summary>
    private static string? Silence(Dictionary<string, AssetInfo> list) =>
        list.Count == 0 ? "names no bundle."
        : LoadsHotCode && !list.Values.Any(static e => e.FileName == HotCode.FileName) ? "names no hot-code bundle " + HotCode.FileName + "."
        : null;

    // As the metadata step decides: the editor runs the logic as built.
    private static bool LoadsHotCode => EngineSettings.Instance.EnableHotCodeLoading && !Engine.Current.App.IsEditor;
}
