using Vazuve.Platform;

namespace OVGame.Scripts.Runtime;

/// <summary>
/// One fetch of the advertising id from the maker's Java class. The answer arrives on the Java side's thread
/// and the callback runs there; nothing is cached.
/// </summary>
public sealed class AdvertisingIdFetcher
{
    public const string JavaClass = "com.game.lumorasdk.AdvertisingIdFetcher";

    public Action<string>? mCallback;

    /// <summary>Raises <see cref="JavaException"/> when the Java class, or the Java side itself, is missing.</summary>
    public static void RequestAdvertisingId(Action<string> callback)
    {
        var fetcher = new AdvertisingIdFetcher { mCallback = callback };
        var java = Engine.Current.Host.Java ?? throw new JavaException($"Class not found: {JavaClass} (no Java side on this host)");
        var javaFetcher = java.NewObject(JavaClass);
        var proxy = new AdvertisingIdPluginCallback { mCallback = fetcher.OnAdvertisingIdReceived };
        javaFetcher.Call("requestAdvertisingId", proxy);
    }

    public void OnAdvertisingIdReceived(string adid) => mCallback?.Invoke(adid);

    public void OnAdvertisingIdReceived(string adid, bool isLimitAdTrackingEnabled, string error) => OnAdvertisingIdReceived(adid);
}

/// <summary>Implements the Java interface that the fetcher answers through.</summary>
public sealed class AdvertisingIdPluginCallback() : JavaProxy("com.game.lumorasdk.AdvertisingIdCallback")
{
    public Action<string>? mCallback;

    public void onResult(string adid) => mCallback?.Invoke(adid);
}
