using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

public static partial class NetPing
{
    private static GateHost[] gateHosts = [];
    private static bool finishTest;

    /// <summary>
    /// Raised with an attribution event's name and value when a gateway is chosen ("recommend_gate" and
    /// the host's address); the SDK layer subscribes at start-up and sends it on.
    /// </summary>
    public static event Action<string, string>? AttributionEvent;

    /// <summary>
    /// Measures the backup gateways when the stored choice has expired, stores the best reliable one and
    /// then calls <paramref name="finishCallBack"/>, whatever happened. Run it on <paramref name="component"/>.
    /// </summary>
    public static IEnumerator<Wait> TestSpeed(Component component, Action? finishCallBack)
    {
        if (!GateConfig.IsBackupExpired())
        {
            finishCallBack?.Invoke();
            yield break;
        }

        var start = GetTime();
        gateHosts = [.. GateConfig.Hosts().Select(static h => new GateHost(h))];
        foreach (var host in gateHosts) component.StartTask(host.Ping());
        do
        {
            yield return Wait.ForSeconds(0.5);
        }
        while (!gateHosts.All(static h => h.IsDone));

        gateHosts = [.. gateHosts.OrderByDescending(static h => h.Success).ThenBy(static h => h.Delay)];
        foreach (var host in gateHosts) host.PrintInfo("");
        finishTest = true;
        EngineLog.Info("PingTest used: " + ((GetTime() - start) / 1000));
        var chosen = ChooseSpeedy();
        if (chosen.Length > 0) GateConfig.SetBackup(chosen);
        finishCallBack?.Invoke();
    }

    /// <summary>In Production: the best host not chosen yet becomes the backup gateway; without one the rotation moves on.</summary>
    public static void Recommend()
    {
        if (!GateConfig.IsProduction()) return;
        var host = ChooseSpeedy();
        if (host.Length > 0) GateConfig.SetBackup(host);
        else GateConfig.UseNextHost();
    }

    /// <summary>Milliseconds since 1970-01-01 UTC, truncated.</summary>
    public static long GetTime() => WallClock.UnixMilliseconds();

    private static string ChooseSpeedy()
    {
        if (!finishTest || gateHosts.Length == 0) return "";
        if (used.Count >= gateHosts.Length) used.Clear();
        foreach (var host in gateHosts)
        {
            if (used.Contains(host.Host) || !host.Tested || host.Success < GateHost.SuccessRatio) continue;
            host.PrintInfo("Choosed");
            used.Add(host.Host);
            AttributionEvent?.Invoke("recommend_gate", host.IP);
            return host.Host;
        }

        return "";
    }
}
