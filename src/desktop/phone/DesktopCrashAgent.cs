using System.Globalization;
using System.Text.Json.Nodes;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>
/// A crash agent that keeps its reports on the phone: each logged exception, and with the handler on each
/// unhandled one, becomes a JSON file in the data folder's "CrashReports" with the version, the user, the
/// player data and the stack trace. The application id only selects the agent's server and is never written.
/// A folder that does not take a report costs one error line in the process, not one for each report.
/// </summary>
internal sealed class DesktopCrashAgent(DataFolder data) : ICrashAgent
{
    private readonly Lock _lock = new();
    private LogCallback? _callback;
    private string _version = "";
    private string? _user;
    private string? _channel;
    private TimeSpan _delay;
    private bool _debug;
    private bool _started;
    private bool _handlerOn;
    private double _startedAt;
    private int _reports;
    private CrashPlayerData _player = new("", "", "", "");

    private const string Folder = "CrashReports";

    public string ReportFolder => Path.Combine(data.Root, Folder);

    public void SetDefaults(string? channel, string version, string? user, TimeSpan delay)
    {
        _channel = channel;
        _version = version;
        _user = user;
        _delay = delay;
    }

    public void SetDebugMode(bool debug) => _debug = debug;

    public void Start(string applicationId)
    {
        if (_started) return;
        if (string.IsNullOrEmpty(applicationId)) EngineLog.Warning("The crash agent starts without an application id; its reports stay on the phone.");
        _started = true;
        _startedAt = Engine.Current.Clock.RealtimeSinceStartup;
        Engine.Current.Log.MessageLoggedThreaded += OnLog;
    }

    public void SetUserId(string userId) => _user = userId;

    public void RegisterLogCallback(LogCallback callback) => _callback = callback;

    public void EnableExceptionHandler()
    {
        if (_handlerOn) return;
        _handlerOn = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var exception = e.ExceptionObject as Exception;
            Write("unhandled", exception is null ? "unknown failure" : $"{exception.GetType().Name}: {exception.Message}", exception?.ToString() ?? "");
        };
    }

    public void SetPlayerData(CrashPlayerData data) => _player = data;

    private void OnLog(string condition, string stackTrace, LogType type)
    {
        _callback?.Invoke(condition, stackTrace, type);
        if (type != LogType.Exception || Engine.Current.Clock.RealtimeSinceStartup - _startedAt < _delay.TotalSeconds) return;
        var path = Write("logged", condition, stackTrace);
        if (_debug && path is not null) EngineLog.Info($"Crash report written: {Path.GetFileName(path)}");
    }

    private string? Write(string kind, string message, string stackTrace)
    {
        var player = _player;
        var report = new JsonObject
        {
            ["kind"] = kind,
            ["time"] = DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["version"] = _version,
            ["channel"] = _channel,
            ["user"] = _user,
            ["player"] = new JsonObject
            {
                ["server_id"] = player.ServerId,
                ["player_id"] = player.PlayerId,
                ["game_version"] = player.GameVersion,
                ["public_ip"] = player.PublicIp,
            },
            ["message"] = message,
            ["stack_trace"] = stackTrace,
        };
        int number;
        lock (_lock) number = ++_reports;
        var path = Path.Combine(Folder, $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}-{number}.json");
        return data.TryWrite("crash reports", () => data.WriteText(path, report.ToJsonString())) ? path : null;
    }
}
