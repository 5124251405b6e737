using System.Globalization;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

/// <summary>The hot-update version of the content, Main.Sub.Fix, and the names of the version files and folders.</summary>
[Serializable]
public sealed class Version
{
    public const string VersionFileName = "version.txt";
    public const string VersionListFileName = "version_list";
    public const string TransferredVersionFileName = "transfered_version.txt";
    public const string PreDownloadDir = "PreDownload";
    public const string BundlesDirName = "Bundles";
    public const string DynamicresVersionListFileName = "dynamicres_version_list";
    public const string PreHotUpdateDir = "PreHotUpdate";

    /// <summary>The text it was parsed from, without surrounding white space; parts after the third stay in it.</summary>
    public string String;

    public int Main;
    public int Sub;
    public int Fix;

    /// <summary>
    /// Raises <see cref="FormatException"/> for a text that is not digits and dots (once trimmed), for fewer
    /// than three parts or an empty one, and <see cref="OverflowException"/> for a number past 32 bits.
    /// </summary>
    public Version(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        String = text.Trim();
        var parts = String.Split('.');
        // Only digits: the number parser alone would also take signs, inner blanks and trailing NULs, and the
        // text goes on into addresses and file names.
        if (parts.Length < 3 || !parts.All(static p => p.Length > 0 && p.All(char.IsAsciiDigit)))
            throw new FormatException($"'{EngineLog.Excerpt(String)}' is not a version Main.Sub.Fix of digits and dots.");
        Main = Number(parts[0]);
        Sub = Number(parts[1]);
        Fix = Number(parts[2]);
    }

    /// <summary>The persistent-data folder followed by "/".</summary>
    public static string DocumentPath => Engine.Current.App.PersistentDataPath + "/";

    /// <summary>A hot update from <paramref name="local"/> to <paramref name="remote"/> is possible (same main number) and needed.</summary>
    public static bool NeedUpdate(Version local, Version? remote) =>
        remote is not null && local.Main == remote.Main && (remote.Sub, remote.Fix).CompareTo((local.Sub, local.Fix)) > 0;

    /// <summary>Content pre-downloaded for <paramref name="localPre"/> can now be taken into use.</summary>
    public static bool NeedTransferPreDownload(Version local, Version localPre, Version remote) =>
        local.Main == localPre.Main && localPre.Main == remote.Main && Less(local, localPre) && LessOrEqual(localPre, remote);

    public static bool Less(Version self, Version other) => Compare(self, other) < 0;

    public static bool Equal(Version self, Version other) => Compare(self, other) == 0;

    public static bool LessOrEqual(Version self, Version other) => Compare(self, other) <= 0;

    public override string ToString() => String;

    private static int Compare(Version a, Version b) => (a.Main, a.Sub, a.Fix).CompareTo((b.Main, b.Sub, b.Fix));

    private static int Number(string part) => int.Parse(part, NumberStyles.None, CultureInfo.InvariantCulture);
}
