using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using Client = orvanesdk.OrvaneSDK;

namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>
/// The runtime's one way to the platform SDK: a facade over the installed <see cref="IOrvaneSDK"/> with the
/// initialisation flag, the game's result listener and the two version texts. Every operation is skipped
/// (a text answer is null) while no SDK is installed.
/// </summary>
public sealed partial class InitSdk : SingletonComponent<InitSdk>
{
    // The SDK client's own names and codes, offered here too so the game logic needs only this facade.
    public const string FACEBOOK = Client.FACEBOOK;
    public const string GOOGLE = Client.GOOGLE;
    public const string APPLE = Client.APPLE;
    public const string LINE = Client.LINE;
    public const string VK = Client.VK;
    public const string GPG = Client.GPG;
    public const string TOURIST = Client.TOURIST;
    public const string GAMECENTER = Client.GAMECENTER;
    public const string HUAWEI = Client.HUAWEI;
    public const string TWITTER = Client.TWITTER;
    public const string RELEASE = Client.RELEASE;
    public const string FORMAL = Client.FORMAL;
    public const string ADVANCE = Client.ADVANCE;
    public const int BIND_ACCOUNT = Client.BIND_ACCOUNT;
    public const int UNBIND_ACCOUNT = Client.UNBIND_ACCOUNT;
    public const int LOGIN = Client.LOGIN;
    public const int VERIFY = Client.VERIFY;
    public const int ENTER_GAME = Client.ENTER_GAME;
    public const int COVER_LOGIN = Client.COVER_LOGIN;

    public static IOrvaneSDK? OrvaneSDK;
    public static bool IsSdkInitSuccess;
    public static Action<bool>? SDKInitFinishEvent;
    public static string LocalVersion = "";
    public static string PkgVersion = "";

    private static Action<int, string, string>? sdkListener;

    protected override void OnCreated() => EngineLog.Info("==================== InitSdk ====================");

    public static void EnableBridgeLog(bool enable) => OrvaneSDK?.EnableBridgeLog(enable);

    public static void InitCrashReporterSDK() => OrvaneSDK?.InitCrashReporterSDK(LocalVersion, PkgVersion);

    public static void UpdateCrashReporterSDK(string serverId, string playerId, string gameVersion, string publicIp) =>
        OrvaneSDK?.UpdateCrashReporterSDK(serverId, playerId, gameVersion, publicIp);

    public static void SetListener(Action<int, string, string>? listener) => sdkListener = listener;

    public static void ClearListener() => sdkListener = null;

    public static void SetLocalNotificationListener(Action<string>? listener) => OrvaneSDK?.SetLocalNotificationListener(listener);

    public static void ClearLocalNotificationListener() => OrvaneSDK?.SetLocalNotificationListener(null);

    public static void CreateLocalNotificationChannel(string channelId) => OrvaneSDK?.CreateLocalNotificationChannel(channelId);

    public static void SendLocalNotification(string notify)
    {
        try
        {
            OrvaneSDK?.SendLocalNotification(notify);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    public static void StopAllLocalNotification() => OrvaneSDK?.StopAllLocalNotification();

    public static void RequestAdvertisingId(Action<string> callback) => OrvaneSDK?.RequestAdvertisingId(callback);

    public static void Login(string language, string thirdChannel, int type) => OrvaneSDK?.Login(language, thirdChannel, type);

    public static void CloseBuildNewAccount(bool isClose) => OrvaneSDK?.CloseBuildNewAccount(isClose);

    public static void LogOut()
    {
    }

    /// <summary>The SDK takes the product first: note the order.</summary>
    public static void RequestPay(string roleId, string serverId, string productId, string orderId) => OrvaneSDK?.Pay(productId, orderId, serverId, roleId);

    public static void GetSkuDetail(string productIdList, int type) => OrvaneSDK?.LoadGoodsDetail(productIdList, type);

    public static void Bind(string thirdChannel) => OrvaneSDK?.ThirdBusness(BIND_ACCOUNT, thirdChannel);

    public static void Unbind(string thirdChannel) => OrvaneSDK?.ThirdBusness(UNBIND_ACCOUNT, thirdChannel);

    public static void ThirdLogin(string thirdChannel) => OrvaneSDK?.ThirdBusness(LOGIN, thirdChannel);

    public static void RequestToken() => OrvaneSDK?.GetFireBaseToken();

    public static void QueryUnreadMessageNumber() => OrvaneSDK?.QueryUnreadMessageNumber();

    public static void SupportPGS(bool support)
    {
        EngineLog.Info("SupportPGS support: " + support);
        OrvaneSDK?.SupportPGS(support);
    }

    public static void AfTrackEvent(string eventName, string eventKey, string eventValue) => OrvaneSDK?.TrackEvent(eventName, eventKey, eventValue);

    public static void AfTrackEventMoreAttribute(string eventName, string eventInfo) => OrvaneSDK?.TrackEventMoreAttribute(eventName, eventInfo);

    public static void AfTrackEventMoreAttribute(string eventName, Dictionary<string, object> eventInfo)
    {
        if (OrvaneSDK is null) return;
        if (Utility.Json.ToJson(eventInfo) is { } json) OrvaneSDK.TrackEventMoreAttribute(eventName, json);
    }

    public static void JumpToMoudle(string moudle) => OrvaneSDK?.JumpToMoudle(moudle);

    public static void UpdateRoleInfo(string languageCode, string sdkAccountId, string cpAccountId, string playerId, string serverId, string nickName, string headBase64) =>
        OrvaneSDK?.UpdateRoleInfo(languageCode, sdkAccountId, cpAccountId, playerId, serverId, nickName, headBase64);

    public static string? GetAdId() => OrvaneSDK?.GetAdId();

    public static string? GetDeviceId() => OrvaneSDK?.GetDeviceId();

    public static string? GetDeviceLanguage() => OrvaneSDK?.GetDeviceLanguage();

    public static void InitDataSDK(string baseUrl, string secretId, string appSecret, string aesKey, string distinctId) =>
        OrvaneSDK?.InitDataSDK(baseUrl, secretId, appSecret, aesKey, distinctId);

    public static void InGameWebViewOpenUrl(string url, bool isFullScreen, int left, int top, int right, int bottom) =>
        OrvaneSDK?.InGameWebViewOpenUrl(url, isFullScreen, left, top, right, bottom);

    public static void InGameWebViewClose() => OrvaneSDK?.InGameWebViewClose();

    public static void ZeltTrackEvent(string eventName, string eventValues) => OrvaneSDK?.ZeltTrackEvent(eventName, eventValues);
}
