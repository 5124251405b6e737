using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>What the update decision hands to the list and download steps, under the machine data <see cref="DataName"/>.</summary>
[Serializable]
public sealed class DownLoadListVersion
{
    public const string DataName = "DownLoadListVersion";

    public Version? startVersion;
    public Version? endVersion;

    /// <summary>The packaged list, decompressed.</summary>
    public string LocalVersionListContent = "";

    /// <summary>The remote list of the announced version, decompressed.</summary>
    public string RemoteVersionListContent = "";
}
