using Vazuve.Platform;

namespace orvanesdk;

/// <summary>
/// Calls the maker's SDK, which lives on the Java side as methods of the current activity. Each method below is
/// one row of the table: the client name, the Java name and the arguments in Java order. Without an activity
/// (off the phone) a call logs an error naming the Java method and gives null or false; a failure raised by
/// the Java side reaches the caller.
/// </summary>
public sealed class OrvaneAndroidSupport
{
    /// <summary>The activity's method that takes the name of the scene object that receives results.</summary>
    public const string ReceiverRegistrationMethod = "setResultReceiver";

    private static OrvaneAndroidSupport? instance;

    private readonly IJavaObject? ao;

    private OrvaneAndroidSupport()
    {
        try
        {
            ao = Engine.Current.Host.Java?.PlayerClass.GetStatic<IJavaObject>("currentActivity");
        }
        catch (JavaException e)
        {
            EngineLog.Exception(e);
        }
    }

    public static OrvaneAndroidSupport getInstance() => instance ??= new OrvaneAndroidSupport();

    public void setListener(OrvaneSDKListener? listener)
    {
        if (listener is null)
        {
            EngineLog.Error("set OrvaneSDKListener error, listener is null");
            return;
        }

        EngineLog.Info(listener.SceneObject.Name);
        if (ao is null)
        {
            EngineLog.Error("setListener error, current activity is null");
            return;
        }

        ao.Call(ReceiverRegistrationMethod, listener.SceneObject.Name);
    }

    public void setDebug(bool debug) => Call("requestDebug", debug);

    public void isDebug(bool isDebug) => Call("requestDebug", isDebug);

    public void initSDK(int gameId, int channel, string environment, string device_language, string res_version, bool openV2, string signKey, string publicKey) =>
        Call("requestInit", gameId, channel, environment, device_language, res_version, openV2, signKey, publicKey);

    public void supportPGS(bool support) => Call("supportPGS", support);

    public void CloseBuildNewAccount(bool isClose) => Call("openBuildNewAccount", isClose);

    public string? getDeviceId() => Text("getDeviceID");

    public void Login(string language, string thirdChannel, int type) => Call("requestLogin", language, thirdChannel, type);

    public void ZeltTrackEvent(string eventName, string eventValues) => Call("reportEventData", eventName, eventValues);

    public void initAdSDK(string signKey, string publicKey, string operation, int game_id, string slotid) =>
        Call("initAdSDK", signKey, publicKey, operation, game_id, slotid);

    public void showAd(string game_slot_id) => Call("show", game_slot_id);

    public void SelectCustomPic(string type, int width, int height) => Call("selectCustomImage", type, width, height);

    public void ShowDebuggerView() => Call("showDebugger");

    public bool IsReady(string gameslotId) => Flag("isReady", gameslotId);

    public void Pay(string goodId, string cpOrderId, string serverId, string roleId) => Call("requestPay", goodId, cpOrderId, serverId, roleId);

    public void pay(string goodsId, string cpOrderId, string serverId, string roleId) => Call("requestPay", goodsId, cpOrderId, serverId, roleId);

    public void OpenAccountModule() => Call("openAccountModule");

    public void thirdBusness(int type, string channel) => Call("thirdBusness", type, channel);

    public void requestPermission(string permission, int requestcode) => Call("requestPermisson", permission, requestcode);

    public void CreateRole(string lan) => Call("requestCreateRole", lan);

    public void getFireBaseToken() => Call("getFireBaseToken");

    public void LoadGoodsDetail(string dataResource, int type) => Call("loadGoodsDetail", dataResource, type);

    public string? getAdId() => Text("getAdId");

    public string? GetDeviceLanguage() => Text("requestDeviceLanguage");

    public void firebaseEvent(string eventName, string key, string values) => Call("requestFireBaseEvent", eventName, key, values);

    public void firebaseEventMoreAttribute(string eventName, string jsonValues) => Call("requestFireBaseEvent", eventName, jsonValues);

    public void initdatasdk(string baseUrl, string secretId, string appSecret, string aesKey, string distinctId) =>
        Call("initDataSdk", baseUrl, secretId, appSecret, aesKey, distinctId);

    public void trackEventMoreAttribute(string eventName, string eventinfo) => Call("trackEvent", eventName, eventinfo);

    public void TrackEvent(string eventName, string eventKey, string eventValue) => Call("trackEvent", eventName, eventKey, eventValue);

    public void trackEvent(string eventName, string eventKey, string eventValue) => Call("trackEvent", eventName, eventKey, eventValue);

    public void needShowLoginLoading(bool showloading) => Call("needShowLoginLoading", showloading);

    public string? getAppsflyerId() => Text("getAppsFlyerId");

    public string? getOpenByUrl() => Text("getOpenByUrl");

    public bool copy(string data) => Flag("copy", data);

    public void updateRoleInfo(string languageCode, string sdkAccountId, string cpAccountId, string playerId, string serverId, string nickName, string headBase64) =>
        Call("updateUserInfo", languageCode, sdkAccountId, cpAccountId, playerId, serverId, nickName, headBase64);

    public void initConfig(int environmentType, string publicKey, string signKey) => Call("initConfig", environmentType, publicKey, signKey);

    public void queryUnreadMessageNumber() => Call("queryUnreadMessageNumber");

    public void jumpToMoudle(string moudle) => Call("jumpToEntry", moudle);

    public void openMDA(string userProtocol, string privateProtocol, bool needSecondaryPopup) => Call("openMDA", userProtocol, privateProtocol, needSecondaryPopup);

    public void iptCoinsPay(string cp_orderId, string serverId, string roleId, string productId) => Call("iptCoinsPay", cp_orderId, serverId, roleId, productId);

    public void unbind(string channel) => Call("requestUnBind", channel);

    public void bind(string channel) => Call("requestBind", channel);

    public string? getUserId() => Text("getUserId");

    public string? getSDKVersion() => Text("getSDKVersion");

    public void ISSupportASTC(bool support) => Call("supportASTC", support);

    public void StartAuthRealName(string url) => Call("startAuthRealName", url);

    public void deleteAccount() => Call("deleteAccount");

    public string? getDeviceManuf() => Text("requestDeviceManuf");

    public string? getDeviceModel() => Text("requestDeviceModel");

    public void loadHwSubscribeDetail(string ids) => Call("requestHwSubsDetails", ids);

    public void openSubsCenter(string goodId) => Call("openSubsCenter", goodId);

    public void QRCodeScan(int app_id, string role_id, string role_name) => Call("qrCodeScan", app_id, role_id, role_name);

    public void bazaarPay(string goodsId, string cpOrderId, string serverId, string roleId) => Call("requestBaZaarPay", goodsId, cpOrderId, serverId, roleId);

    public bool isBind(string channel) => Flag("requestIsBind", channel);

    public void showAlbumPermissonDialog() => Call("showPermissonDialog");

    public void setProtocolState(bool analytice_storage, bool ad_storage, bool ad_user_data, bool ad_presonalization) =>
        Call("setProtocolState", analytice_storage, ad_storage, ad_user_data, ad_presonalization);

    public void openQuesitonWeb()
    {
    }

    private void Call(string javaMethod, params object?[] args)
    {
        if (Activity(javaMethod) is { } activity) activity.Call(javaMethod, args);
    }

    private string? Text(string javaMethod) => Activity(javaMethod)?.Call<string?>(javaMethod);

    private bool Flag(string javaMethod, params object?[] args) => Activity(javaMethod)?.Call<bool>(javaMethod, args) ?? false;

    private IJavaObject? Activity(string javaMethod)
    {
        if (ao is null) EngineLog.Error($"{javaMethod} is not called: there is no current activity.");
        return ao;
    }
}
