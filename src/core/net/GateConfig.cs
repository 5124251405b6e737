using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

/// <summary>
/// Which stage the build talks to and which gateway and content server to use: the stage's record, what the
/// preferences keep (a backup gateway with its expiry, the player's country) and the rotations in use.
/// </summary>
public static partial class GateConfig
{
    public const string BackupKey = "backup_gate_host";
    public const string BackupExpireKey = "backup_gate_host_expire";
    public const string CountryKey = "__my_country";

    private static NetStage? curStage;
    private static bool useBackup;
    private static string backupGate = "";
    private static int backupGateIdx;
    private static int backupCdnIdx;
    private static string countryBackupGate = "";

    /// <summary>The active stage record; null when the settings have none for the configured stage.</summary>
    public static NetStage? CurStage
    {
        get
        {
            if (curStage is null) RawGet();
            return curStage;
        }
    }

    /// <summary>Takes the stage record from the settings again and reloads the stored backup gateway.</summary>
    public static void RawGet()
    {
        curStage = NetGateSettings.Instance?.GetCurStage;
        LoadBackupCache();
    }

    /// <summary>The active stage's gateway URL.</summary>
    public static string GetStage() => CurStage?.Gate ?? "";

    private static StageType? Stage => CurStage?.StageType;

    private static bool InEditor => Engine.Current.App.IsEditor;

    public static bool IsProduction() => Stage == StageType.Production;

    public static bool IsRelease() => Stage == StageType.Release;

    public static bool IsPreRelease() => Stage == StageType.PreRelease;

    public static bool IsDevelop() => InEditor || Stage == StageType.Develop;

    /// <summary>Production, Release or PreRelease; the editor is not considered.</summary>
    public static bool IsNonDevelop() => Stage is StageType.Production or StageType.Release or StageType.PreRelease;

    /// <summary>The editor, Develop, Release or PreRelease; Local outside the editor is neither this nor production.</summary>
    public static bool IsNonProduction() => InEditor || Stage is StageType.Develop or StageType.Release or StageType.PreRelease;

    public static bool IsUseBackup() => IsProduction() && (useBackup || countryBackupGate.Length > 0);

    /// <summary>The country gateway, else a backup gateway in use, else the stage's. Expiry does not matter here.</summary>
    public static string GateUrl()
    {
        if (countryBackupGate.Length > 0) return countryBackupGate;
        if (IsUseBackup() && GetBackupHost().Length > 0) return GetBackupHost();
        return CurStage?.Gate ?? "";
    }

    public static string GateHost() => HostOf(GateUrl());

    public static string DefaultGateHost() => HostOf(CurStage?.Gate);

    public static string GetBackupHost() => countryBackupGate.Length > 0 ? countryBackupGate : backupGate;

    /// <summary>The non-empty backup gateways of the stage, in list order.</summary>
    public static string[] Hosts() => [.. (CurStage?.BackupGates ?? []).Where(static h => !string.IsNullOrEmpty(h))];

    /// <summary>
    /// The content server: a country's, else the backup host the rotation stands on, else the stage's.
    /// A stage without backup hosts answers its own server whatever the rotation did.
    /// </summary>
    public static string HotUpdateUrl()
    {
        var stage = CurStage;
        if (stage is null) return "";
        if (IsNonDevelop())
        {
            var country = GetCountry();
            if (country.Length > 0 && stage.CountryMap.Find(c => c.Country == country) is { } entry) return entry.HotUpdate;
            var backups = stage.BackupHotUpdate;
            if (backupCdnIdx > 0 && backups.Length > 0 && backups[(backupCdnIdx - 1) % backups.Length] is { Length: > 0 } backup) return backup;
        }

        return stage.HotUpdate;
    }

    /// <summary>The number of content servers to try: the backups and the stage's own.</summary>
    public static int HotUpdateUrlNum() => (CurStage?.BackupHotUpdate.Length ?? 0) + 1;

    public static string WhiteHotUpdateUrl() => CurStage?.WhiteHotUpdate ?? "";

    public static string LoginByGuestUrl() => NetGateSettings.Instance?.LoginByGuestUrl ?? "";

    public static string ServersUrl() => NetGateSettings.Instance?.ServersUrl ?? "";

    public static string LoginByOrvaneUrl() => NetGateSettings.Instance?.LoginByOrvaneUrl ?? "";

    public static string LoginByGmUrl() => NetGateSettings.Instance?.LoginByGmUrl ?? "";

    public static string RoleInfoUrl() => NetGateSettings.Instance?.RoleInfoUrl ?? "";

    public static string RoleAvatarUrl() => NetGateSettings.Instance?.RoleAvatarUrl ?? "";

    private static string HostOf(string? url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Host : "";

    public static string GetPlayerData(string key, string defaultValue) => Engine.Current.Preferences.GetString(key, defaultValue);

    public static void SetPlayerData(string key, string value) => Engine.Current.Preferences.SetString(key, value);

    /// <summary>Whole seconds since 1970-01-01 UTC, rounded to the nearest.</summary>
    public static long GetTimestamp() => WallClock.UnixSeconds();
}
