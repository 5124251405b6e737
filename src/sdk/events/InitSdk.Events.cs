using System.Text;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Net;

namespace ZOVazuve.Runtime.Builtin.SDK;

public sealed partial class InitSdk
{
    public const string ReportEventPath = "/auth/reportevent";
    public const string JsonContentType = "application/json;charset=utf-8";

    /// <summary>A data-platform event of the game; every text must be present, the advertising id included.</summary>
    public static void PlatDotEvent(string eventName, string serverId, string roleName, long roleLevel, int lifeCycle, string ip, long serverTime,
        string roleId, string allianceId, IEnumerable<KeyValuePair<string, string>>? extension = null)
    {
        var country = GateConfig.GetCountry();
        var deviceName = GetDeviceId() ?? "NaN";
        var json = new EventJson()
            .Add("server_id", serverId)
            .Add("role_name", roleName)
            .Add("base_level", 1)
            .Add("role_level", roleLevel)
            .Add("adid", GetAdId())
            .Add("alliance_id", allianceId)
            .Add("country", country)
            .Add("register_country", country)
            .Add("life_cycle", lifeCycle)
            .Add("ip", ip)
            .Add("device_name", deviceName)
            .Add("device_os", GetDeviceOS())
            .Add("device_language", GetDeviceLanguage() ?? "NaN")
            .Add("app_version", LocalVersion)
            .Add("game_version", PkgVersion)
            .Add("zt_event_time", serverTime)
            .Add("zt_role_id", roleId)
            // The data platform reads the alliance under this key; peers rely on it.
            .Add("zt_account_id", allianceId)
            .Add("zt_distinct_id", deviceName)
            .Add("zt_type", "track")
            .AddAll(extension);
        if (!json.IsComplete(nameof(PlatDotEvent))) return;
        var text = json.ToString();
        EngineLog.Info("PlatDotEvent ext: " + text);
        ZeltTrackEvent(eventName, text);
    }

    public static string GetDeviceOS() => EventTrack.GetDeviceOS();

    /// <summary>Reports an event to the game's gateway; the report is never retried.</summary>
    public static void TrackGameEvent(string eventName, string key, string value, string playerID, string serverID)
    {
        var json = new EventJson()
            .Add("device_id", GetDeviceId())
            .Add("app_version", LocalVersion)
            .Add("pkg_version", PkgVersion)
            .Add("pkg_name", Engine.Current.App.Identifier)
            .Add("player_id", playerID)
            .Add("server_id", serverID)
            .Add("event", eventName)
            .Add("key", key)
            .Add("value", value);
        if (!json.IsComplete(nameof(TrackGameEvent))) return;
        var url = GateConfig.GateUrl() + ReportEventPath;
        Instance.StartTask(Exchange(GateRequest.Post(url, json.ToString(), JsonContentType, 5), (_, _) => EngineLog.Info("Report Event: " + key)));
    }

    /// <summary>POSTs a JSON text (no body when it is empty) and calls back with <see cref="PostError"/> and the reply's text.</summary>
    public static IEnumerator<Wait> DoPostJson(string url, string data, Action<string, string> callback, int customTimeout) =>
        Exchange(WebRequest.Post(url, data, JsonContentType, customTimeout), callback);

    private static IEnumerator<Wait> Exchange(WebRequest post, Action<string, string> callback)
    {
        var url = post.Url;
        Stopwatch.Start();
        using var request = post;
        yield return request.Send();
        EngineLog.Info("POST finished: " + url);
        Stopwatch.Print(url);
        var error = PostError(request);
        if (error.Length > 0)
        {
            EngineLog.Error(string.Format("POST ERROR code: {0}, err: {1}, header: {2}, url: {3}",
                request.ResponseCode, EngineLog.Excerpt(request.Error), EngineLog.Excerpt(ToPrettyString(request.ResponseHeaders)), url));
        }

        callback(error, request.Text);
    }

    /// <summary>
    /// The error text of a finished request, empty when it was answered: the request's error, followed by
    /// ". http error: " and the status when there is one, or "http error: " and the status when the request
    /// gave no text. A reply that arrived but could not be used is an error too, never a success.
    /// </summary>
    public static string PostError(WebRequest request)
    {
        if (request.Result is not (WebResult.ConnectionError or WebResult.ProtocolError or WebResult.DataProcessingError)) return "";
        if (request.Error.Length == 0) return string.Format("http error: {0}", request.ResponseCode);
        // The error may carry a server's words (its status line); it goes on into the log and a dialog.
        var said = EngineLog.Excerpt(request.Error);
        return request.ResponseCode != 0 ? said + string.Format(". http error: {0}", request.ResponseCode) : said;
    }

    /// <summary>"null", or "{ key=value  key=value }".</summary>
    public static string ToPrettyString(IReadOnlyDictionary<string, string>? headers)
    {
        if (headers is null) return "null";
        var text = new StringBuilder("{");
        foreach (var (key, value) in headers) text.Append(' ').Append(key).Append('=').Append(value).Append(' ');
        return text.Append('}').ToString();
    }
}
