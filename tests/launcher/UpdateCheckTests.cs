using CsCheck;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using ZOVazuve.Runtime.Launcher.Procedures;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace Vazuve.Launcher.Tests;

/// <summary>
/// The gateway's update check and the decision on its answer, run by a launcher that lists those two steps
/// and, where the decision is under test, the steps it can choose; the launcher's current step shows which.
/// </summary>
[Collection(LoadingViewCollection.Name)]
public sealed class UpdateCheckTests(LoadingViewEngine engine)
{
    private const string TestRemoteVersion = "TestRemoteVersion";

    // Every step the decision can change to, listed so that the launcher really goes there.
    private static readonly string[] NextSteps = ["LoadMetaProcedure", "GetRemoteResListProcedure", "GetResListProcedure"];

    /// <summary>
    /// A gateway reply, whether the local record is the in-app one and the stored test version, and what
    /// the check makes of them: the update type, the remote version, the white-listing and the step it
    /// changes to (none when it stays).
    /// </summary>
    public sealed record Answer(string Reply, bool LocalIsInApp, string? TestVersion, UpdateType Type, string Remote, bool White, string? Next);

    public static TheoryData<Answer> Answers =>
    [
        new("""{"isWhiteDevice":"true","updateType":0,"target":"1.0.0"}""", LocalIsInApp: true, TestVersion: null, UpdateType.NoUpdate, Remote: "1.0.0", White: true, Next: "LoadMetaProcedure"),
        new("""{"isWhiteDevice":"True","updateType":0,"target":"1.0.0"}""", LocalIsInApp: false, TestVersion: null, UpdateType.NoUpdate, Remote: "1.0.0", White: false, Next: "GetRemoteResListProcedure"),
        new("""{"isWhiteDevice":true,"updateType":3,"target":"1.0.1"}""", LocalIsInApp: true, TestVersion: null, UpdateType.HotUpdate, Remote: "1.0.1", White: false, Next: "GetResListProcedure"),
        new("""{"isWhiteDevice":{"a":[1]},"updateType":3,"target":"1.0.1"}""", LocalIsInApp: true, TestVersion: null, UpdateType.HotUpdate, Remote: "1.0.1", White: false, Next: "GetResListProcedure"),
        new("""{"updateType":3,"target":"1.0.1"}""", LocalIsInApp: true, TestVersion: null, UpdateType.HotUpdate, Remote: "1.0.1", White: false, Next: "GetResListProcedure"),
        new("""{"updateType":2,"target":"1.0.1","preDownload":"1.0.2"}""", LocalIsInApp: true, TestVersion: null, UpdateType.PreHotUpdate, Remote: "1.0.1", White: false, Next: "GetResListProcedure"),
        new("""{"updateType":1,"target":"2.0.0"}""", LocalIsInApp: true, TestVersion: null, UpdateType.ForceUpdate, Remote: "2.0.0", White: false, Next: null),
        new("""{"updateType":1,"target":"2.0.0"}""", LocalIsInApp: true, TestVersion: "1.0.5", UpdateType.HotUpdate, Remote: "1.0.5", White: false, Next: "GetResListProcedure"),
        new("""{"updateType":1,"target":"2.0.0"}""", LocalIsInApp: true, TestVersion: "2.0.0", UpdateType.ForceUpdate, Remote: "2.0.0", White: false, Next: null),
        new("""{"updateType":7,"target":"1.0.0"}""", LocalIsInApp: true, TestVersion: null, (UpdateType)7, Remote: "1.0.0", White: false, Next: null),
    ];

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_sets_the_versions_and_chooses_the_next_step(Answer answer)
    {
        engine.Gateway.Put("/auth/checkupdate", answer.Reply);
        if (answer.TestVersion is null) engine.Engine.Preferences.DeleteKey(TestRemoteVersion);
        else engine.Engine.Preferences.SetString(TestRemoteVersion, answer.TestVersion);
        var versions = Versions(answer.LocalIsInApp);
        try
        {
            var (lines, steps) = Run(() => versions.RemoteVersion is not null, frames: 3, NextSteps);
            Assert.Equal((answer.Type, answer.Remote, answer.White), (versions.UpdateType, versions.RemoteVersion!.String, versions.IsWhiteDevice));
            Assert.Equal(answer.Reply.Contains("preDownload", StringComparison.Ordinal) ? "1.0.2" : null, versions.RemotePreVersion?.String);
            // The decision changes step within the enter hook of its own, so the step seen after the
            // gateway's is the one it chose, or the decision itself where it stays.
            Assert.Equal(["GetRemoteGatewayProcedure", answer.Next ?? "HotUpdateProcedure"], steps.Take(2));
            if (answer.Next is null) Assert.DoesNotContain(lines, static l => l.Contains("can not change state to", StringComparison.Ordinal));
            if (answer.Type == (UpdateType)7) Assert.Contains("Invalid UpdateType: 7", lines);
        }
        finally
        {
            engine.Engine.Preferences.DeleteKey(TestRemoteVersion);
        }
    }

    [Fact]
    public void A_named_country_is_stored_and_an_empty_one_keeps_the_stored_one()
    {
        GateConfig.SetCountry("FR");
        engine.Gateway.Put("/auth/checkupdate", """{"updateType":0,"target":"1.0.0","country":""}""");
        var versions = Versions(localIsInApp: true);
        Run(() => versions.RemoteVersion is not null, frames: 1);
        Assert.Equal("FR", GateConfig.GetCountry());
        engine.Gateway.Put("/auth/checkupdate", """{"updateType":0,"target":"1.0.0","country":"DE"}""");
        versions = Versions(localIsInApp: true);
        Run(() => versions.RemoteVersion is not null, frames: 1);
        Assert.Equal("DE", GateConfig.GetCountry());
    }

    // Four attempts one second apart, each clearing the stored country; the dialog that follows needs the
    // loading view, which is closed here, so no fifth attempt comes.
    [Fact]
    public void A_failing_gateway_is_asked_four_times_and_each_failure_clears_the_country()
    {
        GateConfig.SetCountry("FR");
        engine.Gateway.Put("/auth/checkupdate", "down", status: 503).Forget();
        var versions = Versions(localIsInApp: true);
        var (lines, _) = Run(() => engine.Gateway.Bodies("/auth/checkupdate").Length >= 4, frames: 150);
        Assert.Equal(4, engine.Gateway.Bodies("/auth/checkupdate").Length);
        Assert.All(engine.Gateway.Bodies("/auth/checkupdate"), static body => Assert.Equal("""{"device_id":"","version":"1.0.0","pkg_version":"1.0.0"}""", body));
        Assert.Equal("", GateConfig.GetCountry());
        Assert.Null(versions.RemoteVersion);
        Assert.Contains(lines, static l => l.EndsWith(". http error: 503", StringComparison.Ordinal));
    }

    // Without an update type a reply cannot tell an update from none: it is a failed attempt, never "no update".
    [Theory]
    [InlineData("""{"isWhiteDevice":"false","target":"1.0.1"}""", "CheckUpdate rsp names no updateType.")]
    [InlineData("""{"updateType":"3","target":"1.0.1"}""", "CheckUpdate rsp names no updateType.")]
    [InlineData("""[3, "1.0.1"]""", "CheckUpdate rsp is no JSON object.")]
    public void A_reply_without_an_update_type_is_a_failed_attempt(string reply, string error)
    {
        engine.Gateway.Put("/auth/checkupdate", reply).Forget();
        var versions = Versions(localIsInApp: true);
        var (lines, _) = Run(() => engine.Gateway.Bodies("/auth/checkupdate").Length >= 2, frames: 1);
        Assert.Null(versions.RemoteVersion);
        Assert.Contains(error, lines);
    }

    public static TheoryData<string, string> Unreadable => new()
    {
        // The number parser alone took the NUL, and lists were then asked for under that name.
        { """{"updateType":3,"target":"1.0.1\u0000"}""", "is not a version Main.Sub.Fix of digits and dots." },
        // Within the gateway's bound, but no version: the reply is quoted, not echoed whole.
        { $$"""{"updateType":3,"target":"1.0.1 {{new string('x', 60_000)}}"}""", "The gateway's target is no version: '1.0.1 xxx" },
        // Past the bound: refused before it is read, however well it reads.
        { $$"""{"updateType":3,"target":"1.0.1","isWhiteDevice":"{{new string('x', 200_000)}}"}""", "more than the bound of 65536." },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_reply_with_no_usable_version_or_past_the_gateway_bound_is_a_failed_attempt_quoted_briefly(string reply, string error)
    {
        engine.Gateway.Put("/auth/checkupdate", reply, "application/json").Forget();
        var versions = Versions(localIsInApp: true);
        var (lines, _) = Run(() => engine.Gateway.Bodies("/auth/checkupdate").Length >= 2, frames: 1);
        Assert.Null(versions.RemoteVersion);
        Assert.Contains(lines, l => l.Contains(error, StringComparison.Ordinal));
        Assert.All(lines, static l => Assert.InRange(l.Length, 0, 2 * EngineLog.ExcerptLimit + 200));
    }

    // After a failed attempt, and until the next one a second later, the status line says that it failed.
    [Fact]
    public void A_failed_check_shows_the_retry_tip_until_it_asks_again()
    {
        engine.Gateway.Put("/auth/checkupdate", "down", status: 503).Forget();
        engine.Engine.Preferences.SetString("Language", "en");
        Versions(localIsInApp: true);
        HULoading.Close();
        HULoading.Open(1334, 750);
        var mark = engine.LineMark;
        var launcher = LoadingViewEngine.Launcher("GetRemoteGatewayProcedure", "HotUpdateProcedure");
        try
        {
            var status = HULoading.ins!.m_txtUp;
            engine.TickUntil(() => Array.Exists(engine.LinesSince(mark), static l => l.EndsWith(". http error: 503", StringComparison.Ordinal)));
            Assert.Single(engine.Gateway.Bodies("/auth/checkupdate"));
            Assert.Equal("Connection failed. Retrying...", status.Text);
            engine.TickUntil(() => engine.Gateway.Bodies("/auth/checkupdate").Length == 2);
        }
        finally
        {
            launcher.SceneObject.Destroy();
            engine.Tick();
            HULoading.Close();
            engine.Engine.Preferences.DeleteKey("Language");
        }
    }

    // Replies of the gateway's members with values of every kind, cut short or as plain noise: each is read
    // whole or refused with its error line, and none raises.
    [Fact]
    public void Generated_replies_are_read_whole_or_refused_with_an_error_line()
    {
        var value = Gen.OneOf(
            Gen.OneOf<string>("0", "3", "-1", "1e40", "2.5", "true", "false", "null", "\"true\"", "\"1.0.1\"", "\"1.0\"", "\"1.0.99999999999\"", "\"\"", "[]", "{}", "[[[[[[1]]]]]]"),
            Gen.String[0, 8].Select(static s => System.Text.Json.JsonSerializer.Serialize(s)));
        var member = Gen.Select(Gen.OneOf<string>("updateType", "target", "isWhiteDevice", "preDownload", "country", "other"), value)
            .Select(static (k, v) => "\"" + k + "\":" + v);
        var reply = Gen.OneOf(
            member.Array[0, 6].Select(static m => "{" + string.Join(',', m) + "}"),
            Gen.Select(member.Array[1, 6].Select(static m => "{" + string.Join(',', m) + "}"), Gen.Int[0, 60]).Select(static (whole, cut) => whole[..Math.Min(cut, whole.Length)]),
            Gen.String[0, 40]);
        reply.Sample(text =>
        {
            var mark = engine.LineMark;
            var read = UpdateReply.Read(text);
            var logged = engine.LineMark > mark;
            return read is null ? logged : read.Target.String.Length > 0;
        }, iter: 3000, threads: 1);
    }

    private static VersionVariable Versions(bool localIsInApp)
    {
        var inApp = new Version("1.0.0");
        var versions = new VersionVariable { InAppVersion = inApp, LocalVersion = localIsInApp ? inApp : new Version("1.0.0") };
        GlobalVariable.SetVariable(versions);
        return versions;
    }

    /// <summary>
    /// Runs the two steps, and <paramref name="listed"/> beside them, until <paramref name="done"/> holds,
    /// then <paramref name="frames"/> more; answers the lines logged meanwhile and the steps the launcher
    /// was in at the ends of the frames, each once in the order of their turns.
    /// </summary>
    private (string[] Lines, List<string> Steps) Run(Func<bool> done, int frames, params string[] listed)
    {
        HULoading.Close();
        var mark = engine.LineMark;
        var launcher = LoadingViewEngine.Launcher(["GetRemoteGatewayProcedure", "HotUpdateProcedure", .. listed]);
        var steps = new List<string>();
        void Note()
        {
            if (launcher.CurrentStep?.GetType().Name is { } step && (steps.Count == 0 || steps[^1] != step)) steps.Add(step);
        }

        // The gateway answers on another thread, and the frames after it leave the steps that follow their time
        // with it too; retry delays and time-outs pass as the frames turn the clock.
        var held = false;
        var more = frames;
        engine.TickUntil(() =>
        {
            Note();
            held |= done();
            return held && more-- == 0;
        });

        launcher.SceneObject.Destroy();
        engine.Tick();
        return (engine.LinesSince(mark), steps);
    }
}
