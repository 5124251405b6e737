using System.Text.Json.Serialization;

namespace ZOVazuve.Runtime.Builtin.Settings;

/// <summary>The addresses of one deployment stage. Base URLs carry scheme and host, maybe a port, and no trailing slash.</summary>
[Serializable]
public sealed class NetStage
{
    [JsonInclude]
    private StageType stageType;

    [JsonInclude]
    private string gate = "";

    [JsonInclude]
    private string hotUpdate = "";

    [JsonInclude]
    private string gpStore = "";

    [JsonInclude]
    private string appStore = "";

    [JsonInclude]
    private string whiteHotUpdate = "";

    /// <summary>Each scheme "://" host, maybe ":" port; empty entries are skipped where hosts are listed.</summary>
    [JsonInclude]
    private string[] backupGates = [];

    /// <summary>Backup content servers in rotation order.</summary>
    [JsonInclude]
    private string[] backupHotUpdate = [];

    /// <summary>Per-country overrides, first match first.</summary>
    [JsonInclude]
    private List<NetStageCountry> countryMap = [];

    [JsonIgnore]
    public StageType StageType { get => stageType; set => stageType = value; }

    [JsonIgnore]
    public string Gate { get => gate; set => gate = value; }

    [JsonIgnore]
    public string HotUpdate { get => hotUpdate; set => hotUpdate = value; }

    /// <summary>The store page the forced-update dialog opens on Android.</summary>
    [JsonIgnore]
    public string GpStore { get => gpStore; set => gpStore = value; }

    /// <summary>The store page the forced-update dialog opens on iPhone.</summary>
    [JsonIgnore]
    public string AppStore { get => appStore; set => appStore = value; }

    /// <summary>The content server for white-listed devices.</summary>
    [JsonIgnore]
    public string WhiteHotUpdate { get => whiteHotUpdate; set => whiteHotUpdate = value; }

    [JsonIgnore]
    public string[] BackupGates { get => backupGates; set => backupGates = value; }

    [JsonIgnore]
    public string[] BackupHotUpdate { get => backupHotUpdate; set => backupHotUpdate = value; }

    [JsonIgnore]
    public List<NetStageCountry> CountryMap { get => countryMap; set => countryMap = value; }
}
