/*
 * Holds the values for one deployment stage; SDKSettings keeps a list of these records and serves
 * the first whose stage matches. Each value lives in a private field that JsonInclude opens to the
 * serializer, while the public property over it is marked JsonIgnore, so a value is stored once,
 * by its field. The setters assign without any check or notice: editing a record neither drops the
 * cached SDKSettings nor raises its OnValueChange.
 */
using System.Text.Json.Serialization;
using OVRender.CustomMenu;
using ZOVazuve.Runtime.Builtin.Settings;

namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>The SDK parameters of one deployment stage. The keys are the deployment's and are never logged.</summary>
[Serializable]
public sealed class SDKPlatParamSetting
{
    /// <summary>
    /// SDKSettings matches on this field. A record whose JSON leaves it out keeps the enum's zero
    /// value and is matched as that stage.
    /// </summary>
    [JsonInclude]
    private StageType stageType;

    /// <summary>
    /// Starts as empty text, so a member missing from the JSON reads as "" and not as null.
    /// </summary>
    [JsonInclude]
    private string platEnvironment = "";

    [JsonInclude]
    private int platChannel;

    [JsonInclude]
    private int dotEnvironmentType;

    [JsonInclude]
    private string signkey = "";

    [JsonInclude]
    [MultiLine(5, 10)]
    private string publickey = "";

    [JsonInclude]
    private string dataBaseUrl = "";

    [JsonInclude]
    private string dataSecretId = "";

    [JsonInclude]
    private string dataAppSecret = "";

    [JsonInclude]
    private string dataAesKey = "";

    [JsonIgnore]
    public StageType StageType { get => stageType; set => stageType = value; }

    [JsonIgnore]
    public string PlatEnvironment { get => platEnvironment; set => platEnvironment = value; }

    [JsonIgnore]
    public int PlatChannel { get => platChannel; set => platChannel = value; }

    [JsonIgnore]
    public int DotEnvironmentType { get => dotEnvironmentType; set => dotEnvironmentType = value; }

    [JsonIgnore]
    public string Signkey { get => signkey; set => signkey = value; }

    [JsonIgnore]
    public string Publickey { get => publickey; set => publickey = value; }

    [JsonIgnore]
    public string DataBaseUrl { get => dataBaseUrl; set => dataBaseUrl = value; }

    [JsonIgnore]
    public string DataSecretId { get => dataSecretId; set => dataSecretId = value; }

    [JsonIgnore]
    public string DataAppSecret { get => dataAppSecret; set => dataAppSecret = value; }

    [JsonIgnore]
    public string DataAesKey { get => dataAesKey; set => dataAesKey = value; }

    /// <summary>Names the stage only, so that a record in a log line never shows its keys.</summary>
    public override string ToString() => $"SDKPlatParamSetting({stageType})";
}
