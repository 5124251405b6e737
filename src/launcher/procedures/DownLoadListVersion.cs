using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>What the update decision hands to the list and download steps, under the machine data <see cref="DataName"/>.</summary>
[Serializable]
public sealed class DownLoadListVersion
{
    public const string DataName = "DownLoadListVersion";

    public Version? startVersion;
    public Version? endVersion;

    /// <summary>
    /// The version whose remote list is fetched, compared and, once its bundles are in the cache, recorded:
    /// the remote version for an update, the local one when a launch finds bundles of it missing.
    /// </summary>
    public Version? listVersion;

    /// <summary>The packaged list, decompressed.</summary>
    public string LocalVersionListContent = "";

    /// <summary>The remote list of <see cref="listVersion"/>, decompressed.</summary>
    public string RemoteVersionListContent = "";
}
