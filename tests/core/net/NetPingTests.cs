using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using static Vazuve.Core.Tests.Net.Content;

namespace Vazuve.Core.Tests.Net;

public sealed class NetPingTests
{
    private static readonly List<(string Name, string Value)> Events = [];

    /// <summary>A speed-test route: the answers in turn, each after the round trip it takes on the test's clock.</summary>
    private static LoopbackServer Gateway(TestEngine engine, params (int Millis, int Status, string Body)[] answers)
    {
        var served = 0;
        return new LoopbackServer().Put("/auth/speedtest", _ =>
        {
            var (millis, status, body) = answers[Math.Min(Interlocked.Increment(ref served) - 1, answers.Length - 1)];
            engine.Time.Advance(TimeSpan.FromMilliseconds(millis));
            return status == 0 ? Answer.Stall : new Answer(status, body, "text/plain");
        });
    }

    private static void Test(TestEngine engine, string stageGate, params string[] hosts)
    {
        WriteGateSettings(Path.Combine(engine.Folder, "resources"), "Production", new Stage("Production", stageGate) { backupGates = hosts });
        NetPing.AttributionEvent += (name, value) => Events.Add((name, value));
        var finished = 0;
        engine.RunTask(owner => NetPing.TestSpeed(owner, () => finished++));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Four_good_answers_of_five_qualify_and_the_mean_half_round_trip_is_the_delay() =>
        Child.Run(typeof(NetPingTests), nameof(FourOfFive));

    private static void FourOfFive(TestEngine engine)
    {
        using var server = Gateway(engine, (100, 200, "ok"), (120, 200, "ok"), (80, 200, "ok"), (90, 200, "ok"), (10, 500, "down"));
        Test(engine, "https://gate.test", server.Url);

        Assert.Equal(5, server.Requests.Count);
        Assert.Contains($" ping status: host: {server.Url}, success: 80%, delay: 48, tested: True", engine.Logs());
        Assert.Contains($"Choosed ping status: host: {server.Url}, success: 80%, delay: 48, tested: True", engine.Logs());
        Assert.Equal([("recommend_gate", "http://127.0.0.1")], Events);
        Assert.Equal((server.Url, false), (GateConfig.GetPlayerData(GateConfig.BackupKey, ""), GateConfig.IsBackupExpired()));
        Assert.Equal(server.Url, GateConfig.GateUrl());
        Assert.Contains("PingTest url：" + server.Url + "/auth/speedtest", engine.Logs());
        Assert.Contains("PingTest result ok：ok", engine.Logs());
        Assert.Contains("PingTest result error：ProtocolError HTTP/1.1 500 Internal Server Error", engine.Logs(LogType.Error));
    }

    [Fact]
    public void Only_exact_answers_from_reliable_hosts_count_and_slow_cut_or_refusing_hosts_end_the_test_too() =>
        Child.Run(typeof(NetPingTests), nameof(Misbehaving));

    private static void Misbehaving(TestEngine engine)
    {
        using var good = Gateway(engine, (0, 200, "ok"));
        using var capitals = Gateway(engine, (0, 200, "OK"));
        using var newline = Gateway(engine, (0, 200, "ok\n"));
        using var three = Gateway(engine, (0, 200, "ok"), (0, 200, "ok"), (0, 200, "ok"), (0, 404, ""));
        using var slow = Gateway(engine, (0, 0, ""));
        using var cut = new LoopbackServer().Put("/auth/speedtest", Answer.HangUp);
        var refusing = LoopbackServer.RefusingUrl();

        // The stalled requests end by their 2-second time-out as the clock moves on.
        using var clock = new Timer(_ => engine.Time.Advance(TimeSpan.FromMilliseconds(100)), null, 10, 10);
        Test(engine, "https://gate.test", capitals.Url, newline.Url, "", "no-scheme", three.Url, slow.Url, cut.Url, refusing, good.Url);

        Assert.Equal([("recommend_gate", "http://127.0.0.1")], Events);
        Assert.Equal(good.Url, GateConfig.GetPlayerData(GateConfig.BackupKey, ""));
        var ranked = engine.Logs().Where(l => l.StartsWith(" ping status: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, ranked.Count);
        Assert.StartsWith($" ping status: host: {good.Url}, success: 100%", ranked[0], StringComparison.Ordinal);
        Assert.StartsWith($" ping status: host: {three.Url}, success: 60%", ranked[1], StringComparison.Ordinal);
        Assert.Contains(" ping status: host: no-scheme, success: 0%, delay: 0, tested: False", ranked);
        Assert.Equal(5, slow.Requests.Count);
        Assert.Contains(engine.Logs(LogType.Error), l => l.StartsWith("PingTest no-scheme cannot be resolved", StringComparison.Ordinal));
        Assert.Contains(engine.Logs(LogType.Error), l => l.StartsWith("PingTest result error：ConnectionError", StringComparison.Ordinal));

        // Only one host qualifies and it was chosen: the rotation moves on from it, past the end to the default.
        NetPing.Recommend();
        Assert.Single(Events);
        Assert.Equal(("use default gate", "https://gate.test"), (engine.Logs()[^1], GateConfig.GateUrl()));
    }

    [Fact]
    public void Recommendations_go_through_every_qualifying_host_and_then_start_again() =>
        Child.Run(typeof(NetPingTests), nameof(Recommendations));

    private static void Recommendations(TestEngine engine)
    {
        using var best = Gateway(engine, (0, 200, "ok"));
        using var second = Gateway(engine, (0, 200, "ok"), (0, 200, "ok"), (0, 200, "ok"), (0, 200, "ok"), (0, 200, "no"));
        Test(engine, "https://gate.test", second.Url, best.Url);
        var chosen = new List<string> { GateConfig.GateUrl() };
        for (var i = 0; i < 2; i++)
        {
            NetPing.Recommend();
            chosen.Add(GateConfig.GateUrl());
        }

        Assert.Equal([best.Url, second.Url, best.Url], chosen);
        Assert.Equal(3, Events.Count);
    }

    [Fact]
    public void The_stages_own_gateway_gets_a_fifty_millisecond_allowance() => Child.Run(typeof(NetPingTests), nameof(Allowance));

    private static void Allowance(TestEngine engine)
    {
        using var server = Gateway(engine, (200, 200, "ok"));
        Test(engine, server.Url + "/", server.Url);
        Assert.Contains($" ping status: host: {server.Url}, success: 100%, delay: 50, tested: True", engine.Logs());
    }

    [Fact]
    public void Nothing_is_measured_while_the_choice_holds_or_without_backups() => Child.Run(typeof(NetPingTests), nameof(NothingToMeasure));

    private static void NothingToMeasure(TestEngine engine)
    {
        using var server = Gateway(engine, (0, 200, "ok"));
        GateConfig.SetPlayerData(GateConfig.BackupExpireKey, (GateConfig.GetTimestamp() + 10).ToString());
        Test(engine, "https://gate.test", server.Url);
        Assert.Empty(server.Requests);

        engine.Time.Advance(TimeSpan.FromSeconds(11));
        File.Delete(Path.Combine(engine.Folder, "resources", "NetGateSettings.json"));
        WriteGateSettings(Path.Combine(engine.Folder, "resources"), "Production", new Stage("Production"));
        GateConfig.RawGet();
        var frames = engine.Engine.Clock.FrameCount;
        var finished = false;
        engine.RunTask(owner => NetPing.TestSpeed(owner, () => finished = true));
        Assert.True(finished);
        Assert.Empty(server.Requests);
        Assert.InRange(engine.Engine.Clock.FrameCount - frames, 30, 32);
        Assert.Empty(Events);
    }
}
