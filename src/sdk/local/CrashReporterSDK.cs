using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;
using ZOVazuve.Runtime.Builtin.Utils.Net;

namespace OVGame.Scripts.Runtime;

/// <summary>
/// Sets up the crash agent once per process and keeps the player values that it attaches to its reports.
/// The two application ids are settings of the deployed game, read from "SDKSettings".
/// </summary>
public static class CrashReporterSDK
{
    // Each is replaced whole, so the agent's thread reads a whole text without a lock.
    public static volatile string ServerId = "";
    public static volatile string PlayerId = "";
    public static volatile string GameVersion = "";
    public static volatile string PublicIP = "";

    public static string PRODUCTION_KEY => SDKSettings.Instance.CrashReporterProductionKey;

    public static string DEVELOP_KEY => SDKSettings.Instance.CrashReporterDevelopKey;

    public static void InitCrashReporterSDK(string localVersion, string inAppVersion)
    {
        if (Engine.Current.Host.CrashAgent is not { } agent)
        {
            EngineLog.Warning("InitCrashReporterSDK: this host has no crash agent.");
            return;
        }

        var nonDevelop = GateConfig.IsNonDevelop();
        agent.SetDefaults(null, inAppVersion + "-" + localVersion, null, TimeSpan.Zero);
        agent.SetDebugMode(!nonDevelop);
        agent.Start(nonDevelop ? PRODUCTION_KEY : DEVELOP_KEY);
        if (InitSdk.GetDeviceId() is { } deviceId) agent.SetUserId(deviceId);
        agent.RegisterLogCallback(CrashReporterLogCallback);
        agent.EnableExceptionHandler();
    }

    public static void UpdateCrashReporterSDK(string serverId, string playerId, string gameVersion, string publicIp)
    {
        ServerId = serverId;
        PlayerId = playerId;
        GameVersion = gameVersion;
        PublicIP = publicIp;
    }

    /// <summary>Hands the agent the player values as they are at this message; the message itself is the agent's.</summary>
    public static void CrashReporterLogCallback(string condition, string stackTrace, LogType logType) =>
        Engine.Current.Host.CrashAgent?.SetPlayerData(new CrashPlayerData(ServerId, PlayerId, GameVersion, PublicIP));
}
