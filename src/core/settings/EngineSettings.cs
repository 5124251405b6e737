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
}
