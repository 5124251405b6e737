using Dns = System.Net.Dns;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

/// <summary>One backup gateway under test: five speed-test requests, their share of good answers and half their mean round trip.</summary>
public sealed class GateHost
{
    public const int SpeedTestTimes = 5;
    public const float SuccessRatio = 0.8f;

    /// <summary>Scheme "://" host, maybe ":" port.</summary>
    public string Host;

    /// <summary>Scheme "://" host, without a port.</summary>
    public string HostBase = "";

    /// <summary>Milliseconds: the mean of half the round trips of the good answers.</summary>
    public int Delay;

    /// <summary>Good answers out of five, 0 to 1.</summary>
    public float Success;

    public bool Tested;
    public bool IsDone;

    /// <summary>The address the attribution event reports: the resolved address, or scheme and host when a port is named.</summary>
    public string IP = "";

    public string Port = "";

    public GateHost(string host) => Host = host;

    /// <summary>Resolves and measures this host; a host that cannot be resolved ends untested and is never chosen.</summary>
    public IEnumerator<Wait> Ping()
    {
        try
        {
            Resolve();
        }
        catch (Exception e)
        {
            EngineLog.Error("PingTest " + Host + " cannot be resolved: " + e.Message);
            IsDone = true;
            yield break;
        }

        yield return Wait.For(PingTest());
    }

    private void Resolve()
    {
        if (!Host.Contains("://", StringComparison.Ordinal)) throw new FormatException("the address names no scheme.");
        var parts = Host.Split(':');
        HostBase = parts[0] + ":" + parts[1];
        if (parts.Length > 2)
        {
            IP = HostBase;
            Port = parts[2];
            return;
        }

        var addresses = Dns.GetHostAddresses(parts[1].Replace("//", "", StringComparison.Ordinal));
        if (addresses.Length == 0) throw new InvalidOperationException("the name has no address.");
        IP = addresses[0].ToString();
        Port = "443";
    }

    private IEnumerator<Wait> PingTest()
    {
        var good = 0;
        long total = 0;
        for (var i = 0; i < SpeedTestTimes; i++)
        {
            var t0 = GetTime();
            var url = Host + "/auth/speedtest";
            EngineLog.Info("PingTest url：" + url);
            using var request = GateRequest.Get(url, 2);
            yield return request.Send();
            if (request.Result != WebResult.Success)
            {
                EngineLog.Error(string.Format("PingTest result error：{0} {1}", request.Result, EngineLog.Excerpt(request.Error)));
                continue;
            }

            EngineLog.Info("PingTest result ok：" + EngineLog.Excerpt(request.Text));
            var took = GetTime() - t0;
            if (request.Text == "ok")
            {
                good++;
                total += took / 2;
            }

            if (took < 300) yield return Wait.ForSeconds(0.3);
        }

        Delay = good == 0 ? 0 : (int)(total / good);
        Tested = true;
        IsDone = true;
        Success = good / (float)SpeedTestTimes;

        // The stage's own gateway is preferred over a backup that is barely faster.
        var name = HostBase[(HostBase.IndexOf("//", StringComparison.Ordinal) + 2)..];
        if (name == GateConfig.DefaultGateHost()) Delay = Math.Max(Delay - 50, 1);
    }

    public void PrintInfo(string title) =>
        EngineLog.Info(title + " ping status: " + string.Format("host: {0}, success: {1}%, delay: {2}, tested: {3}", Host, (int)(Success * 100), Delay, Tested));

    /// <summary>Milliseconds since 1970-01-01 UTC, truncated.</summary>
    public static long GetTime() => WallClock.UnixMilliseconds();
}
