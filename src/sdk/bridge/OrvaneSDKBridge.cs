using Orvane;
using orvanesdk;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Net;

namespace OVGame.Scripts.Runtime;

/// <summary>
/// The one implementation of the SDK interface. It writes the bridge log, serves notifications, the crash
/// agent, the web view and the advertising id itself, and passes the platform operations to the SDK client.
/// Key material is never written to the bridge log.
/// </summary>
public class OrvaneSDKBridge : Singleton<OrvaneSDKBridge>, IOrvaneSDK
{
    public Action<string>? Listener;
    public SceneObject? sdkRoot;
    public OrvaneSDKListener? orvaneSDKListener;
    public bool enableBridgeLog;

    private static OrvaneSDK Sdk => OrvaneSDK.GetInstance();

    /// <summary>Installs the bridge, and sends the gateway chooser's attribution events through it.</summary>
    [BeforeFirstScene]
    public static void OrvaneSDKBridgeBootstrapMethod()
    {
        InitSdk.OrvaneSDK = Instance;
        NetPing.AttributionEvent -= TraceAttribution;
        NetPing.AttributionEvent += TraceAttribution;
    }

    private static void TraceAttribution(string eventName, string value) => EventTrack.Instance.TraceAFEvent(eventName, value);

    public virtual void EnableBridgeLog(bool enable) => enableBridgeLog = enable;

    public virtual void RequestAdvertisingId(Action<string> callback) => AdvertisingIdFetcher.RequestAdvertisingId(callback);

    public virtual void InitCrashReporterSDK(string localVersion, string inAppVersion) => CrashReporterSDK.InitCrashReporterSDK(localVersion, inAppVersion);

    public virtual void UpdateCrashReporterSDK(string serverId, string playerId, string gameVersion, string publicIp) =>
        CrashReporterSDK.UpdateCrashReporterSDK(serverId, playerId, gameVersion, publicIp);

    public virtual void Init(SceneObject root, int gameId, int channel, string environment, string deviceLanguage, string resVersion, bool openV2, string signkey, string publickey)
    {
        sdkRoot = root;
        LocalPush.Init();
        AttachListener();
        Log(string.Format("Init gameId:{0}, channel:{1}, environment:{2},", gameId, channel, environment) +
            string.Format(" deviceLanguage:{0}，resVersion:{1},openV2:{2},", deviceLanguage, resVersion, openV2));
        Sdk.InitSDK(gameId, channel, environment, deviceLanguage, resVersion, openV2, signkey, publickey);
        if (root.GetComponent<InGameWebView>() is null) root.AddComponent<InGameWebView>();
    }

    public virtual void SetDebug(bool debug) => Sdk.SetDebug(debug);

    public virtual void SetListener(Action<string>? listener)
    {
        Listener = listener;
        if (orvaneSDKListener is null) return;
        Log("SetListener SDKListener:{0}, listener:{1}", orvaneSDKListener, listener);
        orvaneSDKListener.SetSDKListener(listener);
    }

    public virtual void SetLocalNotificationListener(Action<string>? listener)
    {
        Log("SetLocalNotificationListener listener:{0}", listener);
        LocalPush.SetNotificationListener(listener);
    }

    public virtual void CreateLocalNotificationChannel(string channelId)
    {
        Log("CreateLocalNotificationChannel channelId:{0}", channelId);
        LocalPush.CreateChannel(channelId);
    }

    public virtual void SendLocalNotification(string notify)
    {
        Log("SendLocalNotification notify:{0}", Swapped(notify));
        LocalPush.SendNotify(notify);
    }

    public virtual void StopAllLocalNotification()
    {
        Log("StopAllLocalNotification");
        LocalPush.StopAllNotify();
    }

    public virtual void Login(string language, string thirdChannel, int type)
    {
        Log("Login language:{0}, thirdChannel:{1}, type:{2}", language, thirdChannel, type);
        Sdk.Login(language, thirdChannel, type);
    }

    public virtual void CloseBuildNewAccount(bool isClose)
    {
        Log("CloseBuildNewAccount isClose:{0}, ", isClose);
        Sdk.CloseBuildNewAccount(isClose);
    }

    public virtual void ThirdBusness(int type, string thirdChannel)
    {
        Log("ThirdBusness type:{0}, thirdChannel:{1}", type, thirdChannel);
        Sdk.ThirdBusness(type, thirdChannel);
    }

    public virtual void CreateRole(string language)
    {
        Log("ThirdBusness language:{0}", language);
        Sdk.CreateRole(language);
    }

    public virtual void GetFireBaseToken() => Sdk.GetFireBaseToken();

    public virtual string? GetAdId() => Sdk.GetAdId();

    public virtual string? GetOpenUrl() => Sdk.GetOpenUrl();

    public virtual void QueryUnreadMessageNumber()
    {
        Log("QueryUnreadMessageNumber");
        Sdk.QueryUnreadMessageNumber();
    }

    public virtual void RequestPermission(string permission, int requestCode)
    {
        Log("RequestPermission permission:{0}, requestCode:{1}", permission, requestCode);
        Sdk.RequestPermission(permission, requestCode);
    }

    public virtual void InitChatSDK(int environmentType, string publicKey, string signKey)
    {
        Log("OpenChatModule environmentType:{0}", environmentType);
        Sdk.InitChatSDK(environmentType, publicKey, signKey);
    }

    public virtual void SupportPGS(bool support)
    {
        Log("SupportPGS support:{0}", support);
        Sdk.SupportPGS(support);
    }

    public virtual void JumpToMoudle(string moudle)
    {
        Log("OpenChatModule moudle:{0}", moudle);
        Sdk.JumpToMoudle(moudle);
    }

    public virtual void UpdateRoleInfo(string languageCode, string sdkAccountId, string cpAccountId, string playerId, string serverId, string nickName, string headBase64)
    {
        Log("languageCode:{0},sdkAccountId:{1},cpAccountId:{2},playerId:{3},serverId:{4},nickName:{5},headBase64:{6}",
            languageCode, sdkAccountId, cpAccountId, playerId, serverId, nickName, headBase64);
        Sdk.UpdateRoleInfo(languageCode, sdkAccountId, cpAccountId, playerId, serverId, nickName, headBase64);
    }

    public virtual void TrackEventMoreAttribute(string eventName, string eventInfo)
    {
        Log("TrackEventMoreAttribute eventName:{0}, eventInfo:{1}", eventName, Swapped(eventInfo));
        Sdk.TrackEventMoreAttribute(eventName, eventInfo);
    }

    public virtual void TrackEvent(string eventName, string eventKey, string eventValue)
    {
        Log("TrackEvent eventName:{0}, eventKey:{1}, eventValue:{2}", eventName, eventKey, eventValue);
        Sdk.TrackEvent(eventName, eventKey, eventValue);
    }

    public virtual void OpenDMA(string userProtocolUrl, string privateProtocolUrl, bool needSecondaryPopup)
    {
        Log("OpenDMA userProtocolUrl:{0}, privateProtocolUrl:{1}, needSecondaryPopup:{2}", userProtocolUrl, privateProtocolUrl, needSecondaryPopup);
        Sdk.OpenDMA(userProtocolUrl, privateProtocolUrl, needSecondaryPopup);
    }

    public virtual void Pay(string goodId, string cpOrderId, string serverId, string roleId)
    {
        Log("Pay goodId:{0}, cpOrderId:{1}, serverId:{2}, roleId:{3}", goodId, cpOrderId, serverId, roleId);
        Sdk.Pay(goodId, cpOrderId, serverId, roleId);
    }

    public virtual void OpenAccountModule() => Sdk.OpenAccountModule();

    public virtual void LoadGoodsDetail(string dataResource, int type)
    {
        Log("Pay dataResource:{0}, type:{1}", Swapped(dataResource), type);
        Sdk.LoadGoodsDetail(dataResource, type);
    }

    public virtual void FireBaseEvent(string eventName, string key, string eventInfo)
    {
        Log("FireBaseEvent eventName:{0}, key:{1}, eventInfo:{2}", eventName, key, Swapped(eventInfo));
        Sdk.FireBaseEvent(eventName, key, eventInfo);
    }

    public virtual void FireBaseEventMoreAttribute(string eventName, string eventInfo)
    {
        Log("FireBaseEventMoreAttribute eventName:{0}, eventInfo:{1}", eventName, Swapped(eventInfo));
        Sdk.FireBaseEventMoreAttribute(eventName, eventInfo);
    }

    public virtual string? GetDeviceId() => Sdk.GetDeviceId();

    public virtual string? GetDeviceLanguage() => Sdk.GetDeviceLanguage();

    public virtual void InitDataSDK(string baseUrl, string secretId, string appSecret, string aesKey, string distinctId)
    {
        Log("InitDataSDK  baseUrl:{0}, distinctId:{1}", baseUrl, distinctId);
        Sdk.InitDataSDK(baseUrl, secretId, appSecret, aesKey, distinctId);
    }

    public virtual void ZeltTrackEvent(string eventName, string eventValues)
    {
        Log("ZeltTrackEvent  eventName:{0}, eventValues:{1}", eventName, Swapped(eventValues));
        Sdk.ZeltTrackEvent(eventName, eventValues);
    }

    public virtual void InGameWebViewOpenUrl(string url, bool isFullScreen, int left, int top, int right, int bottom)
    {
        if (InGameWebView.Instance is not { } view)
        {
            EngineLog.Error("InGameWebViewOpenUrl: the in-game web view has not started yet.");
            return;
        }

        view.SetUrl(url);
        view.OpenUrl(isFullScreen, left, top, right, bottom);
    }

    public virtual void InGameWebViewClose()
    {
        if (InGameWebView.Instance is not { } view)
        {
            EngineLog.Error("InGameWebViewClose: the in-game web view has not started yet.");
            return;
        }

        view.Close();
    }

    /// <summary>Finds or adds the listener on the root, registers the root as receiver, and applies a callback given earlier.</summary>
    private void AttachListener()
    {
        orvaneSDKListener = sdkRoot!.GetComponent<OrvaneSDKListener>() ?? sdkRoot.AddComponent<OrvaneSDKListener>();
        Sdk.SetListener(orvaneSDKListener);
        if (Listener is not null) SetListener(Listener);
    }

    /// <summary>One info line with the bridge's prefix, only while the bridge log is on; a failure here never stops the operation.</summary>
    protected void Log(string format, params object?[] args)
    {
        if (!enableBridgeLog) return;
        try
        {
            EngineLog.Info("SDKBridge->: " + (args.Length == 0 ? format : string.Format(format, args)));
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>A JSON text with its braces shown as "&lt;" and "&gt;", as the bridge's log lines print it.</summary>
    internal static string? Swapped(string? json) => json?.Replace('{', '<').Replace('}', '>');
}
