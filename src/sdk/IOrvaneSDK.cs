using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>The platform SDK as the runtime sees it; the one implementation is installed before the first scene.</summary>
public interface IOrvaneSDK
{
    void EnableBridgeLog(bool enable);

    /// <summary>The callback runs on the thread the answer arrives on, not the main thread.</summary>
    void RequestAdvertisingId(Action<string> callback);

    void InitCrashReporterSDK(string localVersion, string inAppVersion);

    void UpdateCrashReporterSDK(string serverId, string playerId, string gameVersion, string publicIp);

    /// <param name="sdkRoot">The scene object that SDK results are delivered to.</param>
    void Init(SceneObject sdkRoot, int gameId, int channel, string environment, string deviceLanguage, string resVersion, bool openV2, string signkey, string publickey);

    void SetDebug(bool debug);

    void SetListener(Action<string>? listener);

    void SetLocalNotificationListener(Action<string>? listener);

    void CreateLocalNotificationChannel(string channelId);

    void SendLocalNotification(string notify);

    void StopAllLocalNotification();

    void Login(string language, string thirdChannel, int type);

    void CloseBuildNewAccount(bool isClose);

    void ThirdBusness(int type, string thirdChannel);

    void CreateRole(string language);

    void GetFireBaseToken();

    string? GetAdId();

    string? GetOpenUrl();

    void QueryUnreadMessageNumber();

    void RequestPermission(string permission, int requestCode);

    void InitChatSDK(int environmentType, string publicKey, string signKey);

    void SupportPGS(bool support);

    void JumpToMoudle(string moudle);

    void UpdateRoleInfo(string languageCode, string sdkAccountId, string cpAccountId, string playerId, string serverId, string nickName, string headBase64);

    void TrackEventMoreAttribute(string eventName, string eventInfo);

    void TrackEvent(string eventName, string eventKey, string eventValue);

    void OpenDMA(string userProtocolUrl, string privateProtocolUrl, bool needSecondaryPopup);

    void Pay(string goodId, string cpOrderId, string serverId, string roleId);

    void OpenAccountModule();

    void LoadGoodsDetail(string dataResource, int type);

    void FireBaseEvent(string eventName, string key, string eventInfo);

    void FireBaseEventMoreAttribute(string eventName, string eventInfo);

    string? GetDeviceId();

    string? GetDeviceLanguage();

    void InitDataSDK(string baseUrl, string secretId, string appSecret, string aesKey, string distinctId);

    void ZeltTrackEvent(string eventName, string eventValues);

    void InGameWebViewOpenUrl(string url, bool isFullScreen, int left, int top, int right, int bottom);

    void InGameWebViewClose();
}
