/*
 * Builds the JSON of a launch's events and hands it to InitSdk for sending. TraceAFEvent sends a
 * small object under the caller's event name, while PlatDotEvent sends a wide record under one
 * fixed name and tells the steps apart by step_id. Both catch and log exceptions, so a failed
 * event does not interrupt the launch.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Net;

namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>The launch's attribution and data-platform events. Nothing here ever fails towards its caller.</summary>
public sealed class EventTrack : Singleton<EventTrack>
{
    public const string OpenToRegisterEvent = "open_to_register";
    /// <summary>
    /// Text placeholder for a value not known at launch. Being a real string, it passes
    /// EventJson.IsComplete, where null would hold the event back.
    /// </summary>
    private const string NaN = "NaN";
    /// <summary>
    /// Numeric counterpart of NaN. It exceeds the largest int, 2147483647, so it has to be a long.
    /// </summary>
    private const long Unknown = 9999999999;

    public List<OpenToRegister> PlatDotEventList = [];

    public void TraceAFEvent(string eventName, string? eventValue)
    {
        try
        {
            // Absent ids become empty texts, so both keys are present; completeness is not checked
            // here, and the event goes out without ids too.
            var json = new EventJson()
                .Add("device_id", InitSdk.GetDeviceId() ?? "")
                .Add("advertising_id", InitSdk.GetAdId() ?? "");
            // A null, empty or blank value leaves the key out altogether.
            if (!string.IsNullOrWhiteSpace(eventValue)) json.Add("event_value", eventValue);
            InitSdk.AfTrackEventMoreAttribute(eventName, json.ToString());
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>
    /// The extension is added last, so a pair with the key "action" replaces the NaN in place.
    /// </summary>
    public void PlatDotEvent(string stepId, IEnumerable<KeyValuePair<string, string>>? extension = null)
    {
        try
        {
            var country = GateConfig.GetCountry();
            var deviceName = InitSdk.GetDeviceId() ?? NaN;
            var json = new EventJson()
                .Add("server_id", NaN)
                .Add("role_name", NaN)
                .Add("base_level", Unknown)
                .Add("role_level", Unknown)
                .Add("adid", InitSdk.GetAdId() ?? NaN)
                .Add("alliance_id", NaN)
                .Add("country", country)
                .Add("register_country", country)
                .Add("life_cycle", Unknown)
                .Add("ip", NaN)
                .Add("device_name", deviceName)
                .Add("device_os", GetDeviceOS())
                .Add("device_language", InitSdk.GetDeviceLanguage() ?? NaN)
                .Add("app_version", InitSdk.LocalVersion)
                .Add("game_version", InitSdk.PkgVersion)
                .Add("zt_event_time", GetTimestamp())
                .Add("zt_role_id", NaN)
                .Add("zt_account_id", NaN)
                .Add("zt_distinct_id", deviceName)
                .Add("zt_type", "track")
                .Add("step_id", stepId)
                .Add("is_pass", true)
                .Add("action", NaN)
                .AddAll(extension);
            // A null text stops the event with one logged error, even if the extension later
            // replaced that key, because MissingKey is not cleared.
            if (json.IsComplete(nameof(PlatDotEvent))) InitSdk.ZeltTrackEvent(OpenToRegisterEvent, json.ToString());
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>"IOS" on the iPhone player, "Android" on Android, otherwise the engine's name for the platform.</summary>
    public static string GetDeviceOS() => Engine.Current.App.Platform switch
    {
        RuntimePlatform.IPhonePlayer => "IOS",
        RuntimePlatform.Android => "Android",
        var other => other.ToString(),
    };

    /// <summary>Seconds since 1970 UTC, rounded to the nearest; a half second goes to the even neighbour.</summary>
    public static long GetTimestamp() =>
        (long)Math.Round((Engine.Current.Clock.UtcNow - DateTimeOffset.UnixEpoch).TotalSeconds, MidpointRounding.ToEven);
}
