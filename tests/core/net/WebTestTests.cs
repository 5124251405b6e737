/*
 * Runs WebTest.TestSpeed against loopback servers and checks which hosts are asked, how often,
 * what is logged and which address GateConfig.HotUpdateUrl() ends on. Each fact passes the name of
 * a private static method to Child.Run, and that method does the work on the TestEngine it
 * receives. Most of them go through RunProbe, which writes the gate settings before the probe
 * starts, because the hosts come from there.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using static Vazuve.Core.Tests.Net.Content;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace Vazuve.Core.Tests.Net;

public sealed class WebTestTests
{
    private static readonly (byte[] Bytes, BundleDigest Digest) Probe = Bundle("probe");

    /// <summary>
    /// Three lines: bundle file name, checksum, label. The Short test shows that the first two
    /// alone are not enough to start a probe.
    /// </summary>
    private static string ProbeFile => $"{Probe.Digest.Hash}.bundle\n{Probe.Digest.Crc}\nprobe bundle\n";

    /// <summary>
    /// The folder is the main number only, so versions 7.2.1 and 7.0.0 both lead to /7/.
    /// </summary>
    private static string PathOn(string version = "7") => $"/{version}/Bundles/Android/{Probe.Digest.Hash}.bundle";

    private static LoopbackServer Serving(byte[] bytes) => new LoopbackServer().Put(PathOn(), bytes);

    private static void RunProbe(TestEngine engine, string stage, string host, params string[] backups)
    {
        WriteGateSettings(Path.Combine(engine.Folder, "resources"), stage, new Stage(stage, hotUpdate: host) { backupHotUpdate = backups });
        // A counter rather than a flag, so that a callback made twice fails as well as one never
        // made.
        var finished = 0;
        engine.RunTask(owner => WebTest.TestSpeed(owner, ProbeFile, new Version("7.2.1"), () => finished++));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Failing_hosts_move_the_rotation_on_and_a_damaged_bundle_still_counts_as_an_answer() =>
        Child.Run(typeof(WebTestTests), nameof(Rotation));

    private static void Rotation(TestEngine engine)
    {
        // Nothing answers at this address, so it has no request count and shows up only in the
        // error lines.
        var refusing = LoopbackServer.RefusingUrl();
        using var missing = new LoopbackServer();
        // Three bytes that do not match the probe's hash or checksum; the host must still be
        // chosen, because it answered.
        using var damaged = Serving([1, 2, 3]);
        using var unused = Serving(Probe.Bytes);
        RunProbe(engine, "Release", refusing, missing.Url, damaged.Url, unused.Url);

        // A failed attempt is fetched a second time by the plain client, for the log.
        Assert.Equal((2, 1, 0), (missing.Requests.Count, damaged.Requests.Count, unused.Requests.Count));
        Assert.Equal(damaged.Url, GateConfig.HotUpdateUrl());
        // The refusing host gives two errors, one from the probe and one from the plain client.
        // The missing host gives only one, since the plain client does get its 404 reply, so that
        // error is at index 2.
        var errors = engine.Logs(LogType.Error);
        Assert.StartsWith($"WebTest failed: {refusing}{PathOn()} err: ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith($"WebTest HttpClient failed: {refusing}{PathOn()} err: ", errors[1], StringComparison.Ordinal);
        Assert.Equal($"WebTest failed: {missing.Url}{PathOn()} err: HTTP/1.1 404 Not Found", errors[2]);
        Assert.Contains($"WebTest HttpClient finish: {missing.Url}{PathOn()}", engine.Logs());
        Assert.Contains($"WebTest finish: {damaged.Url}{PathOn()}", engine.Logs());
        Assert.Equal("WebTest used: 0", engine.Logs()[^1]);
    }

    [Fact]
    public void Every_host_failing_ends_on_the_last_backup_and_still_calls_back() =>
        Child.Run(typeof(WebTestTests), nameof(AllFail));

    private static void AllFail(TestEngine engine)
    {
        // The first host hangs up and the only backup refuses, so the rotation runs out and stays
        // on the backup.
        using var cut = new LoopbackServer().Put(PathOn(), Answer.HangUp);
        var refusing = LoopbackServer.RefusingUrl();
        RunProbe(engine, "Production", cut.Url, refusing);
        Assert.Equal(refusing, GateConfig.HotUpdateUrl());
        // One line for each of the two hosts. The prefix leaves out the plain client's lines,
        // which start with "WebTest HttpClient".
        Assert.Equal(2, engine.Logs(LogType.Error).Count(l => l.StartsWith("WebTest failed: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_good_host_is_probed_once_and_again_in_full_on_the_next_probe() =>
        Child.Run(typeof(WebTestTests), nameof(FirstSucceeds));

    private static void FirstSucceeds(TestEngine engine)
    {
        using var good = Serving(Probe.Bytes);
        using var backup = Serving(Probe.Bytes);
        RunProbe(engine, "PreRelease", good.Url, backup.Url);
        Assert.Equal((1, 0, good.Url), (good.Requests.Count, backup.Requests.Count, GateConfig.HotUpdateUrl()));

        // The settings are left as they are for a second probe. The count going from 1 to 2 shows
        // that the first result is not reused.
        var finished = false;
        engine.RunTask(owner => WebTest.TestSpeed(owner, ProbeFile, new Version("7.0.0"), () => finished = true));
        Assert.True(finished);
        Assert.Equal(2, good.Requests.Count);
    }

    [Fact]
    public void A_development_stage_keeps_its_own_content_host_for_every_attempt() =>
        Child.Run(typeof(WebTestTests), nameof(Develop));

    private static void Develop(TestEngine engine)
    {
        using var missing = new LoopbackServer();
        using var backup = Serving(Probe.Bytes);
        RunProbe(engine, "Develop", missing.Url, backup.Url);
        // Two attempts, one for the host and one for its backup, each fetched twice because they
        // fail: 2 x 2 = 4 requests, all to the stage's own host.
        Assert.Equal((4, 0, missing.Url), (missing.Requests.Count, backup.Requests.Count, GateConfig.HotUpdateUrl()));
    }

    [Fact]
    public void A_short_probe_file_skips_the_probe() => Child.Run(typeof(WebTestTests), nameof(Short));

    private static void Short(TestEngine engine)
    {
        using var server = Serving(Probe.Bytes);
        WriteGateSettings(Path.Combine(engine.Folder, "resources"), "Release", new Stage("Release", hotUpdate: server.Url));
        // Empty, null and a two-line text all skip the probe, yet the callback must still run or
        // the caller would wait forever.
        foreach (var text in new[] { "", null, $"{Probe.Digest.Hash}.bundle\n{Probe.Digest.Crc}" })
        {
            var finished = false;
            engine.RunTask(owner => WebTest.TestSpeed(owner, text!, new Version("7.0.0"), () => finished = true));
            Assert.True(finished);
        }

        Assert.Empty(server.Requests);
        // A skipped probe writes no closing "WebTest used" line either.
        Assert.Empty(engine.Logs());
    }
}
