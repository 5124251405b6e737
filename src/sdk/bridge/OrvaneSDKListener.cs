using Vazuve.Platform;

namespace OVGame.Scripts.Runtime;

/// <summary>The game's receiver of SDK results, on the SDK's root object; hands each result on unchanged.</summary>
public sealed class OrvaneSDKListener : orvanesdk.OrvaneSDKListener
{
    public Action<string>? sdkListener;

    public void SetSDKListener(Action<string>? listener) => sdkListener = listener;

    public override void ZeltNativeBack(string result)
    {
        if (OrvaneSDKBridge.Instance.enableBridgeLog) EngineLog.Error("ZeltNativeBack: " + result);
        sdkListener?.Invoke(result);
    }
}
