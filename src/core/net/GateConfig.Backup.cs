using System.Globalization;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Settings;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

public static partial class GateConfig
{
    /// <summary>Makes <paramref name="host"/> the backup gateway for the next hour.</summary>
    public static void SetBackup(string host)
    {
        EngineLog.Info("SetBackup: " + host);
        StoreBackup(host);
        LoadBackupCache();
    }

    /// <summary>
    /// True when no expiry is stored or it lies before now; the same second is not expired. A stored text that
    /// is no number counts as no expiry, so a damaged preference cannot stop the launch.
    /// </summary>
    public static bool IsBackupExpired()
    {
        var stored = GetPlayerData(BackupExpireKey, "");
        if (stored.Length == 0) return true;
        if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var expiry)) return expiry < GetTimestamp();
        Engine.Current.Preferences.ReportUnreadable(BackupExpireKey, "a time in seconds");
        return true;
    }

    /// <summary>Production only: default gateway, first backup, second backup, … and back to the default.</summary>
    public static void UseNextHost()
    {
        if (!IsProduction()) return;
        var gates = CurStage!.BackupGates;
        backupGateIdx++;
        var k = backupGateIdx % (gates.Length + 1);
        if (k > 0)
        {
            useBackup = true;
            backupGate = gates[k - 1] ?? "";
            StoreBackup(backupGate);
            NetPing.RecordUsed(backupGate);
            EngineLog.Info(string.Format("use backup gate: {0}", backupGate));
        }
        else
        {
            backupGate = "";
            useBackup = false;
            EngineLog.Info("use default gate");
        }
    }

    /// <summary>Moves the content-host rotation one step in Production, Release and PreRelease.</summary>
    public static void UseNextCdn()
    {
        if (IsNonDevelop()) backupCdnIdx++;
    }

    // Only in Production, and only for a stored host that the stage still lists.
    private static void LoadBackupCache()
    {
        if (!IsProductionStage(curStage)) return;
        var stored = GetPlayerData(BackupKey, "");
        if (stored.Length == 0) return;
        var i = Array.IndexOf(curStage!.BackupGates, stored);
        if (i < 0) return;
        useBackup = true;
        backupGate = stored;
        backupGateIdx = i + 1;
    }

    private static void StoreBackup(string host)
    {
        SetPlayerData(BackupKey, host);
        SetPlayerData(BackupExpireKey, (GetTimestamp() + 3600).ToString(CultureInfo.InvariantCulture));
    }

    private static bool IsProductionStage(NetStage? stage) => stage?.StageType == StageType.Production;
}
