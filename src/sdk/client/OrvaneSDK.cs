namespace orvanesdk;

/// <summary>The SDK client's facade: the login-channel names and business codes, and the SDK's operations.</summary>
public sealed class OrvaneSDK
{
    public const string FACEBOOK = "facebook";
    public const string GOOGLE = "google";
    public const string APPLE = "apple";
    public const string LINE = "line";
    public const string VK = "vk";
    public const string GPG = "gpg";
    public const string TOURIST = "tourist";
    public const string GAMECENTER = "gamecenter";
    public const string HUAWEI = "huawei";
    public const string TWITTER = "twitter";
    public const string EMAIL = "email";
    public const string RELEASE = "Release";
    public const string FORMAL = "formal";
    public const string ADVANCE = "advance";
    public const string DEV = "dev";
    public const int BIND_ACCOUNT = 1;
    public const int UNBIND_ACCOUNT = 2;
    public const int LOGIN = 3;
    public const int VERIFY = 4;
    public const int ENTER_GAME = 5;
    public const int COVER_LOGIN = 6;

    private static OrvaneSDK? _instance;

    private static OrvaneSDKImp Imp => OrvaneSDKImp.getInstance();

    public static OrvaneSDK GetInstance() => _instance ??= new OrvaneSDK();

    /// <summary>Registers the listener's scene object with the SDK as the receiver of results.</summary>
    public void SetListener(OrvaneSDKListener? listener) => Imp.setListener(listener);

    public void SetDebug(bool debug) => Imp.SetDebug(debug);

    public void InitSDK(int gameId, int channel, string environment, string deviceLanguage, string resVersion, bool openV2, string signKey, string publicKey) =>
        Imp.InitSDK(gameId, channel, environment, deviceLanguage, resVersion, openV2, signKey, publicKey);

    public void SupportPGS(bool support) => Imp.SupportPGS(support);

    public void CloseBuildNewAccount(bool isClose) => Imp.CloseBuildNewAccount(isClose);

    public void Login(string language, string thirdChannel, int type) => Imp.Login(language, thirdChannel, type);

    public void ThirdBusness(int type, string thirdChannel) => Imp.ThirdBusness(type, thirdChannel);

    public void CreateRole(string language) => Imp.CreateRole(language);

    public void GetFireBaseToken() => Imp.getFireBaseToken();

    public string? GetAdId() => Imp.getAdId();

    public string? GetOpenUrl() => Imp.getOpenAppUrl();

    public void RequestPermission(string permission, int requestCode) => Imp.RequestPermission(permission, requestCode);

    public void InitChatSDK(int environmentType, string publicKey, string signKey) => Imp.initConfig(environmentType, publicKey, signKey);

    public void JumpToMoudle(string moudle) => Imp.JumpToMoudle(moudle);

    public void UpdateRoleInfo(string languageCode, string sdkAccountId, string cpAccountId, string playerId, string serverId, string nickName, string headBase64) =>
        Imp.UpdateRoleInfo(languageCode, sdkAccountId, cpAccountId, playerId, serverId, nickName, headBase64);

    public void QueryUnreadMessageNumber() => Imp.queryUnreadMessageNumber();

    public void TrackEventMoreAttribute(string eventName, string eventInfo) => Imp.trackEventMoreAttribute(eventName, eventInfo);

    public void TrackEvent(string eventName, string eventKey, string eventValue) => Imp.TrackEvent(eventName, eventKey, eventValue);

    public void OpenDMA(string userProtocolUrl, string privateProtocolUrl, bool needSecondaryPopup) => Imp.openMDA(userProtocolUrl, privateProtocolUrl, needSecondaryPopup);

    public void Pay(string goodId, string cpOrderId, string serverId, string roleId) => Imp.Pay(goodId, cpOrderId, serverId, roleId);

    public void OpenAccountModule() => Imp.OpenAccountModule();

    public void LoadGoodsDetail(string dataResource, int type) => Imp.LoadGoodsDetail(dataResource, type);

    public void FireBaseEvent(string eventName, string key, string eventInfo) => Imp.firebaseEvent(eventName, key, eventInfo);

    public void FireBaseEventMoreAttribute(string eventName, string eventInfo) => Imp.firebaseEventMoreAttribute(eventName, eventInfo);

    public string? GetDeviceId() => Imp.GetDeviceId();

    public string? GetDeviceLanguage() => Imp.GetDeviceLanguage();

    public void InitDataSDK(string baseUrl, string secretId, string appSecret, string aesKey, string distinctId) =>
        Imp.InitDataSDK(baseUrl, secretId, appSecret, aesKey, distinctId);

    public void ZeltTrackEvent(string eventName, string eventValues) => Imp.ZeltTrackEvent(eventName, eventValues);

    public string? GetAppsflyerID() => Imp.getAppsflyerID();

    public void InitAdSDK(string signKey, string publicKey, string environment, int game_id, string game_slot_ids) =>
        Imp.InitAdSDK(signKey, publicKey, environment, game_id, game_slot_ids);

    public void ShowDebuggerView() => Imp.ShowDebuggerView();

    public bool IsReady(string gameslotId) => Imp.IsReady(gameslotId);

    public void ShowAd(string game_slot_id) => Imp.ShowAd(game_slot_id);

    /// <summary>Asks for a picture from the camera (type "1") or the album (type "2").</summary>
    public void SelectCustomPic(bool isCamera, int width, int height) => Imp.SelectCustomPic(isCamera ? "1" : "2", width, height);

    public bool OpenUrl(string url) => Imp.OpenUrl(url);

    public bool IsInstallApp(string scheme) => Imp.isInstallApp(scheme);
}
