/*
 * Forwards the client's SDK operations to the Android support singleton, passing the arguments on
 * unchanged and returning its answer where there is one. It keeps no state but its own single
 * instance. OpenUrl and isInstallApp alone return a constant false without reaching Android.
 * Operations declared void give no result here; the listener handed to setListener is of the type
 * that takes results as JSON text.
 */
namespace orvanesdk;

/// <summary>The middle layer of the SDK client: each operation one call of the Android support object.</summary>
public sealed class OrvaneSDKImp
{
    /// <summary>
    /// Created by the first getInstance call and then reused. The object holds no data of its own,
    /// so callers share nothing through it beyond the support singleton.
    /// </summary>
    private static OrvaneSDKImp? _instance;

    /// <summary>
    /// Looked up again at each use instead of being kept in a field, so this class never holds on
    /// to a support object.
    /// </summary>
    private static OrvaneAndroidSupport Android => OrvaneAndroidSupport.getInstance();

    public static OrvaneSDKImp getInstance() => _instance ??= new OrvaneSDKImp();

    public void setListener(OrvaneSDKListener? listener) => Android.setListener(listener);

    public void SetDebug(bool debug) => Android.setDebug(debug);

    /// <summary>
    /// The signing key comes before the public key here and in InitAdSDK, but after it in
    /// initConfig. Both are strings, so the compiler accepts a swapped pair.
    /// </summary>
    public void InitSDK(int gameId, int channel, string environment, string deviceLanguage, string resVersion, bool openV2, string signKey, string publicKey) =>
        Android.initSDK(gameId, channel, environment, deviceLanguage, resVersion, openV2, signKey, publicKey);

    public void SupportPGS(bool support) => Android.supportPGS(support);

    public void CloseBuildNewAccount(bool isClose) => Android.CloseBuildNewAccount(isClose);

    /// <summary>
    /// May be null, so a caller that needs a text must supply its own fallback.
    /// </summary>
    public string? GetDeviceId() => Android.getDeviceId();

    public void Login(string language, string thirdChannel, int type) => Android.Login(language, thirdChannel, type);

    public void ZeltTrackEvent(string eventName, string eventValues) => Android.ZeltTrackEvent(eventName, eventValues);

    public void InitAdSDK(string signKey, string publicKey, string environment, int game_id, string game_slot_ids) =>
        Android.initAdSDK(signKey, publicKey, environment, game_id, game_slot_ids);

    public void ShowAd(string game_slot_id) => Android.showAd(game_slot_id);

    public void SelectCustomPic(string type, int width, int height) => Android.SelectCustomPic(type, width, height);

    public void ShowDebuggerView() => Android.ShowDebuggerView();

    public bool IsReady(string gameslotId) => Android.IsReady(gameslotId);

    /// <summary>
    /// The goods id comes first here, while iptCoinsPay takes its product id last. With four
    /// strings in each call, only the order tells them apart.
    /// </summary>
    public void Pay(string goodId, string cpOrderId, string serverId, string roleId) => Android.Pay(goodId, cpOrderId, serverId, roleId);

    public void OpenAccountModule() => Android.OpenAccountModule();

    /// <summary>
    /// Takes the type before the channel, the reverse of the order in Login.
    /// </summary>
    public void ThirdBusness(int type, string thirdChannel) => Android.thirdBusness(type, thirdChannel);

    public void RequestPermission(string permission, int requestCode) => Android.requestPermission(permission, requestCode);

    public void CreateRole(string language) => Android.CreateRole(language);

    public void getFireBaseToken() => Android.getFireBaseToken();

    public bool OpenUrl(string url) => false;

    public bool isInstallApp(string scheme) => false;

    /// <summary>
    /// Differs from SetDebug only in the case of its first letter, yet reaches another Android
    /// method, isDebug instead of setDebug.
    /// </summary>
    public void setDebug(bool isDebug) => Android.isDebug(isDebug);

    public void LoadGoodsDetail(string dataResource, int type) => Android.LoadGoodsDetail(dataResource, type);

    public string? getAdId() => Android.getAdId();

    public string? GetDeviceLanguage() => Android.GetDeviceLanguage();

    public void firebaseEvent(string eventName, string key, string eventInfo) => Android.firebaseEvent(eventName, key, eventInfo);

    public void InitDataSDK(string baseUrl, string secretId, string appSecret, string aesKey, string distinctId) =>
        Android.initdatasdk(baseUrl, secretId, appSecret, aesKey, distinctId);

    /// <summary>
    /// Takes one text for the event's details, where firebaseEvent takes a key and its information
    /// separately.
    /// </summary>
    public void firebaseEventMoreAttribute(string eventName, string eventInfo) => Android.firebaseEventMoreAttribute(eventName, eventInfo);

    public void openQuesitonWeb() => Android.openQuesitonWeb();

    public void trackEventMoreAttribute(string eventName, string eventInfo) => Android.trackEventMoreAttribute(eventName, eventInfo);

    public void TrackEvent(string eventName, string eventKey, string eventValue) => Android.TrackEvent(eventName, eventKey, eventValue);

    public void needShowLoginLoading(bool showLoading) => Android.needShowLoginLoading(showLoading);

    public string? getAppsflyerID() => Android.getAppsflyerId();

    /// <summary>
    /// Reaches getOpenByUrl, so searching the support class for this method's own name finds
    /// nothing.
    /// </summary>
    public string? getOpenAppUrl() => Android.getOpenByUrl();

    public bool copyData(string data) => Android.copy(data);

    /// <summary>
    /// Seven strings in a fixed order: a new or moved parameter must change in both lists together,
    /// since a mismatch still compiles.
    /// </summary>
    public void UpdateRoleInfo(string languageCode, string sdkAccountId, string cpAccountId, string playerId, string serverId, string nickName, string headBase64) =>
        Android.updateRoleInfo(languageCode, sdkAccountId, cpAccountId, playerId, serverId, nickName, headBase64);

    /// <summary>
    /// The environment is a number here, but a text in InitSDK and InitAdSDK.
    /// </summary>
    public void initConfig(int environmentType, string publicKey, string signKey) => Android.initConfig(environmentType, publicKey, signKey);

    public void queryUnreadMessageNumber() => Android.queryUnreadMessageNumber();

    public void JumpToMoudle(string moudle) => Android.jumpToMoudle(moudle);

    public void openMDA(string userProtocol, string privateProtocol, bool needSecondaryPopup) => Android.openMDA(userProtocol, privateProtocol, needSecondaryPopup);

    public void iptCoinsPay(string cpOrderId, string serverId, string roleId, string productId) => Android.iptCoinsPay(cpOrderId, serverId, roleId, productId);
}
