using Vazuve.Platform;

namespace orvanesdk;

/// <summary>Receives the SDK's results: the SDK sends the message "ZeltNativeBack" with the result's JSON text.</summary>
public abstract class OrvaneSDKListener : Component
{
    public abstract void ZeltNativeBack(string result);
}
