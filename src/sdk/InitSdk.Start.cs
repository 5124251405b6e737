using System.Text.Json;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;

namespace ZOVazuve.Runtime.Builtin.SDK;

public sealed partial class InitSdk
{
    /// <summary>The SDK parameters of the active stage, or of the Release stage when it has none; computed on each use.</summary>
    public static SDKPlatParamSetting? PlatParamSetting
    {
        get
        {
            var settings = SDKSettings.Instance;
            var active = GateConfig.CurStage is { } stage ? settings.GetCurSDKPlatParamSetting(stage.StageType) : null;
            return active ?? settings.GetCurSDKPlatParamSetting(Settings.StageType.Release);
        }
    }

    /// <summary>Asks the SDK to initialise with this object as receiver; the answer comes later as a result message.</summary>
    public void Init()
    {
        var bridgeLog = SDKSettings.Instance.SdkBridgeLog;
        EnableBridgeLog(bridgeLog);
        OrvaneSDK?.SetDebug(bridgeLog);
        OrvaneSDK?.SetListener(OnSdkListener);
        var gameId = SDKSettings.Instance.PlatGameId;
        var deviceLanguage = Engine.Current.App.SystemLanguage.ToString();
        var resVersion = Engine.Current.App.Version;
        var openV2 = SDKSettings.Instance.PlatOpenV2;
        if (PlatParamSetting is not { } param)
        {
            EngineLog.Error("InitSdk: SDKSettings has no parameters for the active stage or for Release; the SDK is not initialised.");
            return;
        }

        OrvaneSDK?.Init(SceneObject, gameId, param.PlatChannel, param.PlatEnvironment, deviceLanguage, resVersion, openV2, param.Signkey, param.Publickey);
    }

    public static void PlatInitChatSDK()
    {
        if (PlatParamSetting is not { } param)
        {
            EngineLog.Error("PlatInitChatSDK: SDKSettings has no parameters for the active stage or for Release.");
            return;
        }

        OrvaneSDK?.InitChatSDK(param.DotEnvironmentType, param.Publickey, param.Signkey);
    }

    /// <summary>Starts the data-platform client with this installation's device id as its distinct id.</summary>
    public void InitOVDataSDK()
    {
        if (PlatParamSetting is not { } param)
        {
            EngineLog.Error("InitOVDataSDK: SDKSettings has no parameters for the active stage or for Release.");
            return;
        }

        InitDataSDK(param.DataBaseUrl, param.DataSecretId, param.DataAppSecret, param.DataAesKey, GetDeviceId() ?? "");
    }

    /// <summary>Every SDK result: the initialisation results end the SDK start; all others go to the game's listener.</summary>
    private static void OnSdkListener(string result)
    {
        if (SDKSettings.Instance.SdkBridgeLog) EngineLog.Info("OnSdkListener: " + result);
        try
        {
            using var json = JsonDocument.Parse(result);
            var code = json.RootElement.GetProperty("code").GetInt32();
            var eventName = json.RootElement.GetProperty("event_name").GetString() ?? "";
            if (eventName != orvanesdk.ZeltEvent.INITSUCCESS && eventName != orvanesdk.ZeltEvent.INITFAILED)
            {
                sdkListener?.Invoke(code, eventName, result);
                return;
            }

            IsSdkInitSuccess = eventName == orvanesdk.ZeltEvent.INITSUCCESS;
            EngineLog.Info(string.Format("InitSdk:code:{0}, eventName:{1},  isSdkInitSuccess:{2}", code, eventName, IsSdkInitSuccess));
            SDKInitFinishEvent?.Invoke(IsSdkInitSuccess);
            if (IsSdkInitSuccess) SupportPGS(true);
        }
        catch (Exception e)
        {
            EngineLog.Error(string.Format("Exception:{0}: result:{1}", e.Message, result));
            EngineLog.Exception(e);
        }
    }
}
