using System.Text.Json.Serialization;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;

namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>
/// The settings asset "SDKSettings": the game's id at the platform, the SDK switches, the data-platform options
/// kept for the game logic, one parameter record per deployment stage, and the crash agent's two application
/// ids. Every setter that changes a value drops the cached object and raises <see cref="OnValueChange"/>.
/// </summary>
// The fields are read by the asset reader and changed only through the properties.
#pragma warning disable IDE0044
public sealed class SDKSettings : ToolkitSettingsAsset
{
    private static SDKSettings? instance;

    [JsonInclude]
    private int platGameId;

    [JsonInclude]
    private bool platOpenV2;

    [JsonInclude]
    private bool sdkBridgeLog;

    [JsonInclude]
    private bool usePlatDot;

    [JsonInclude]
    private string dotStreamPrefix = "";

    [JsonInclude]
    private bool usePlatCustomer;

    [JsonInclude]
    private List<SDKPlatParamSetting> paramSettingList = [];

    /// <summary>The crash agent's application id for the Release, Production and PreRelease stages.</summary>
    [JsonInclude]
    private string crashReporterProductionKey = "";

    /// <summary>The crash agent's application id for the Local and Develop stages.</summary>
    [JsonInclude]
    private string crashReporterDevelopKey = "";
#pragma warning restore IDE0044

    [JsonIgnore]
    public Action? OnValueChange;

    /// <summary>The cached settings; loaded from the built-in resources on demand, or defaults when there are none.</summary>
    public static SDKSettings Instance => instance ??= Engine.Current.Resources.Load<SDKSettings>("SDKSettings") ?? new SDKSettings();

    public static void ClearInstance() => instance = null;

    [JsonIgnore]
    public int PlatGameId { get => platGameId; set => Change(ref platGameId, value); }

    [JsonIgnore]
    public bool PlatOpenV2 { get => platOpenV2; set => Change(ref platOpenV2, value); }

    [JsonIgnore]
    public bool SdkBridgeLog { get => sdkBridgeLog; set => Change(ref sdkBridgeLog, value); }

    [JsonIgnore]
    public bool UsePlatDot { get => usePlatDot; set => Change(ref usePlatDot, value); }

    [JsonIgnore]
    public string DotStreamPrefix { get => dotStreamPrefix; set => Change(ref dotStreamPrefix, value); }

    [JsonIgnore]
    public bool UsePlatCustomer { get => usePlatCustomer; set => Change(ref usePlatCustomer, value); }

    [JsonIgnore]
    public List<SDKPlatParamSetting> ParamSettingList
    {
        get => paramSettingList;
        set
        {
            if (ReferenceEquals(paramSettingList, value)) return;
            paramSettingList = value;
            Changed();
        }
    }

    [JsonIgnore]
    public string CrashReporterProductionKey { get => crashReporterProductionKey; set => Change(ref crashReporterProductionKey, value); }

    [JsonIgnore]
    public string CrashReporterDevelopKey { get => crashReporterDevelopKey; set => Change(ref crashReporterDevelopKey, value); }


    /// <summary>The first record for the stage, in list order; null when none serves it.</summary>
    public SDKPlatParamSetting? GetCurSDKPlatParamSetting(StageType stageType) => paramSettingList.Find(p => p.StageType == stageType);

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        ClearInstance();
        OnValueChange?.Invoke();
    }
}
