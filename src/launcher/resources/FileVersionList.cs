using System.Globalization;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using AssetInfo = ZOVazuve.Runtime.Builtin.Utils.Utility.AssetInfo;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.Module;

/// <summary>
/// The resource version lists of one update: the packaged list and the remote one, the bundles that
/// differ and are not cached yet, and the addresses they download from.
/// </summary>
public sealed partial class FileVersionList
{
    public const int CheckPerFrame = 40;

    // A page or a binary file in a list's place has a line for every few bytes; naming the first few says enough.
    private const int MaxInvalidLinesLogged = 20;

    private readonly List<AssetInfo> needDownloadFiles = [];
    private readonly List<AssetInfo> allDownloadFiles = [];
    private Dictionary<string, AssetInfo> inApp = [];
    private Dictionary<string, AssetInfo> remote = [];
    private readonly string remoteVersion;
    private readonly string downloadDir;

    public FileVersionList(string remoteVersion, string downloadDir)
    {
        this.remoteVersion = remoteVersion;
        this.downloadDir = downloadDir;
    }

    public IReadOnlyList<AssetInfo> NeedDownloadFiles => needDownloadFiles;

    public IReadOnlyList<AssetInfo> AllDownloadFiles => allDownloadFiles;

    /// <summary>Parses both texts for the remote version; false, with the lists left as they were, when either fails.</summary>
    public bool InitLocal(string localContent, string remoteContent)
    {
        if (Parse(remoteVersion, localContent) is not { } local || Parse(remoteVersion, remoteContent) is not { } announced) return false;
        inApp = local;
        remote = announced;
        return true;
    }

    /// <summary>The packaged list, relative to the streaming assets.</summary>
    public static string InAppListPath() => Version.BundlesDirName + "/" + Utility.Platform.GetPlatformName() + "/" + Version.VersionListFileName;

    /// <summary>Where the content server keeps the list of <paramref name="version"/>.</summary>
    public static string RemoteListUrl(string version) =>
        VersionHost() + "/" + Major(version) + "/" + Version.BundlesDirName + "/" + Utility.Platform.GetPlatformName() + "/"
        + Version.VersionListFileName + "." + version;

    /// <summary>
    /// Reads a list: one bundle a line, six fields joined by "=". Lines with another field count are skipped.
    /// A repeated name, a number that does not fit, a hash that is not one, a name or file name that would
    /// lead outside the folder it is joined to, or a file name whose cache name is no plain file name fails
    /// the whole list: null, with an error line.
    /// </summary>
    public static Dictionary<string, AssetInfo>? Parse(string version, string content)
    {
        var prefix = VersionHostUrl(version);
        var list = new Dictionary<string, AssetInfo>(StringComparer.Ordinal);
        var invalid = 0;
        foreach (var line in content.Split('\n'))
        {
            var fields = line.Split('=');
            if (fields.Length != 6)
            {
                if (fields[0].Length > 0 && ++invalid <= MaxInvalidLinesLogged) EngineLog.Info("Invalid file info: " + EngineLog.Excerpt(fields[0]));
                continue;
            }

            if (!TryRead(fields, prefix, out var info, out var fault))
            {
                EngineLog.Error($"The version list of {version} cannot be read: {fault} in the line of '{EngineLog.Excerpt(fields[0])}'.");
                return null;
            }

            if (!list.TryAdd(info.Name, info))
            {
                EngineLog.Error($"The version list of {version} cannot be read: it names '{EngineLog.Excerpt(info.Name)}' twice.");
                return null;
            }
        }

        if (invalid > MaxInvalidLinesLogged) EngineLog.Info($"Invalid file info: {invalid - MaxInvalidLinesLogged} more lines of the list of {version} are no bundle.");
        return list;
    }

    /// <summary>Segments without "..", "." or empty ones, no drive, no backslash: it stays inside whatever folder it is joined to.</summary>
    public static bool IsPlainRelativePath(string name) =>
        name.Length > 0 && !name.Contains('\\', StringComparison.Ordinal) && !name.Contains(':', StringComparison.Ordinal)
        && name.Split('/').All(static s => s.Length > 0 && s != "." && s != ".." && !s.Any(char.IsControl));

    private static bool TryRead(string[] fields, string prefix, out AssetInfo info, out string fault)
    {
        info = new AssetInfo { Name = fields[0], MD5 = fields[1], Hash = fields[4], FileName = fields[5], Url = prefix + "/" + fields[0] };
        fault = !long.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out info.Size) ? "the size is no 64-bit number"
            : !uint.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out info.Crc) ? "the CRC is no 32-bit number"
            : !Hash128.TryParse(info.Hash, out _) ? "the hash is no 128-bit hash"
            : !IsPlainRelativePath(info.Name) ? "the name is no plain relative path"
            : !IsPlainRelativePath(info.FileName.TrimEnd('\r')) ? "the file name is no plain relative path"
            : !BundleCache.IsSafeName(info.CacheName) ? "the file name gives no plain cache name"
            : "";
        return fault.Length == 0;
    }

    private static string Major(string version)
    {
        var dot = version.IndexOf('.', StringComparison.Ordinal);
        return dot >= 0 ? version[..dot] : version;
    }

    private static string VersionHostUrl(string version) => VersionHost() + "/" + Major(version);

    private static string VersionHost()
    {
        if (Engine.Current.App.IsEditor) return GateConfig.WhiteHotUpdateUrl();
        var white = GlobalVariable.GetVariable<VersionVariable>()!.IsWhiteDevice;
        return GateConfig.GetStage().Contains("Production", StringComparison.Ordinal) && white ? GateConfig.WhiteHotUpdateUrl() : GateConfig.HotUpdateUrl();
    }

    private void AddNewFile(AssetInfo info)
    {
        needDownloadFiles.Add(info);
        allDownloadFiles.Add(info);
    }
}
