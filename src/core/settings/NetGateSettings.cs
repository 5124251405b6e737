using System.Text.Json.Serialization;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Settings;

/// <summary>
/// The deployment settings asset "NetGateSettings": the stage this build uses, the addresses of each stage
/// and the service addresses handed to the game. A missing asset is looked for again on every access.
/// </summary>
// The service addresses have no setters, but the asset reader fills them.
#pragma warning disable IDE0044
public sealed class NetGateSettings : ToolkitSettingsAsset
{
    private static NetGateSettings? instance;

    [JsonInclude]
    private string windowsHotUpdateUrl = "";

    [JsonInclude]
    private string loginByGuestUrl = "";

    [JsonInclude]
    private string serversUrl = "";

    [JsonInclude]
    private string loginByOrvaneUrl = "";

    [JsonInclude]
    private string loginByGmUrl = "";

    [JsonInclude]
    private string roleInfoUrl = "";

    [JsonInclude]
    private string roleAvatarUrl = "";

    public StageType stageType;

    [JsonInclude]
    private List<NetStage> stageList = [];
#pragma warning restore IDE0044

    public static NetGateSettings? Instance
    {
        get
        {
            instance ??= Engine.Current.Resources.Load<NetGateSettings>("NetGateSettings");
            if (instance is null) EngineLog.Error("Create 'Project->Create->ZOVazuve->NetGateSettings Asset");
            return instance;
        }
    }

    /// <summary>The content address of a desktop build; the runtime does not read it.</summary>
    [JsonIgnore]
    public string WindowsHotUpdateUrl { get => windowsHotUpdateUrl; set => windowsHotUpdateUrl = value; }

    [JsonIgnore]
    public string LoginByGuestUrl => loginByGuestUrl;

    [JsonIgnore]
    public string ServersUrl => serversUrl;

    [JsonIgnore]
    public string LoginByOrvaneUrl => loginByOrvaneUrl;

    [JsonIgnore]
    public string LoginByGmUrl => loginByGmUrl;

    [JsonIgnore]
    public string RoleInfoUrl => roleInfoUrl;

    [JsonIgnore]
    public string RoleAvatarUrl => roleAvatarUrl;

    /// <summary>The first record of the configured stage, or null.</summary>
    [JsonIgnore]
    public NetStage? GetCurStage => stageList.Find(s => s.StageType == stageType);
}
