namespace Vazuve.Platform;

/// <summary>
/// A crash-reporting agent. Once started it sees every engine log line, hands each to the registered callback
/// first, and reports logged exceptions and, with its handler on, unhandled ones, with the version, the user
/// and the player data it was last given.
/// </summary>
public interface ICrashAgent
{
    /// <param name="channel">Distribution channel; null for none.</param>
    /// <param name="version">Version text that reports carry.</param>
    /// <param name="user">User known before start; null for none.</param>
    /// <param name="delay">How long after start the agent begins to report.</param>
    void SetDefaults(string? channel, string version, string? user, TimeSpan delay);

    void SetDebugMode(bool debug);

    /// <summary>Starts the agent under the application id its server knows the game by.</summary>
    void Start(string applicationId);

    void SetUserId(string userId);

    /// <summary>Called for every engine log line before the agent looks at it, on the thread that logged.</summary>
    void RegisterLogCallback(LogCallback callback);

    /// <summary>Reports exceptions that no code caught.</summary>
    void EnableExceptionHandler();

    void SetPlayerData(CrashPlayerData data);
}

/// <summary>What a report says of the player.</summary>
public sealed record CrashPlayerData(string ServerId, string PlayerId, string GameVersion, string PublicIp);
