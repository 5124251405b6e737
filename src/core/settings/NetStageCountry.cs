using System.Text.Json.Serialization;

namespace ZOVazuve.Runtime.Builtin.Settings;

/// <summary>The gateway and content server that replace a stage's own for players of one country.</summary>
[Serializable]
public sealed class NetStageCountry
{
    /// <summary>Compared with the stored country code exactly, case included.</summary>
    [JsonInclude]
    private string country = "";

    [JsonInclude]
    private string hotUpdate = "";

    [JsonInclude]
    private string gate = "";

    [JsonIgnore]
    public string Country { get => country; set => country = value; }

    [JsonIgnore]
    public string HotUpdate { get => hotUpdate; set => hotUpdate = value; }

    [JsonIgnore]
    public string Gate { get => gate; set => gate = value; }
}
