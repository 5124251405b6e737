using System.Text.Json.Serialization;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Settings;

/// <summary>
/// The engine settings asset "EngineSettings". A missing asset is replaced by defaults, kept in memory only.
/// Changing a value drops the cached asset, so the next <see cref="Instance"/> loads it again.
/// </summary>
public sealed class EngineSettings : SettingsAsset
{
    private static EngineSettings? instance;

    [JsonInclude]
    private bool enableHotCodeLoading = true;

    // The bounds have no setters, but the asset reader fills them.
#pragma warning disable IDE0044
    [JsonInclude]
    private long maxResourceListBytes = 64L * 1024 * 1024;

    [JsonInclude]
    private double stallSeconds = WebClient.DefaultStallTimeout.TotalSeconds;

    [JsonInclude]
    private int stallBytes = WebClient.DefaultStallBytes;
#pragma warning restore IDE0044

    /// <summary>Called after a value changed.</summary>
    [JsonIgnore]
    public Action? OnValueChange;

    public static EngineSettings Instance => instance ??= Engine.Current.Resources.Load<EngineSettings>("EngineSettings") ?? new EngineSettings();

    public static void ClearInstance() => instance = null;

    /// <summary>Load the supplementary metadata and the hot-update code during launch.</summary>
    [JsonIgnore]
    public bool EnableHotCodeLoading
    {
        get => enableHotCodeLoading;
        set
        {
            if (enableHotCodeLoading == value) return;
            enableHotCodeLoading = value;
            ClearInstance();
            OnValueChange?.Invoke();
        }
    }

    /// <summary>The most that a resource list may hold once decompressed; a list past it is refused like a failed request.</summary>
    [JsonIgnore]
    public long MaxResourceListBytes => maxResourceListBytes > 0 ? maxResourceListBytes : 64L * 1024 * 1024;

    /// <summary>
    /// How slow a download may be: it fails as stalled when a window of <see cref="StallTimeout"/> goes by
    /// with fewer than <see cref="StallBytes"/> bytes. Values that are not positive give the defaults.
    /// </summary>
    [JsonIgnore]
    public TimeSpan StallTimeout => stallSeconds > 0 ? TimeSpan.FromSeconds(stallSeconds) : WebClient.DefaultStallTimeout;

    [JsonIgnore]
    public int StallBytes => stallBytes > 0 ? stallBytes : WebClient.DefaultStallBytes;
}
