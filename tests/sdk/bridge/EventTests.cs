/*
 * Checks what the SDK sends out: tracked events, which end up as one JSON line each in the phone's
 * event file, and posts to the engine's gateway. The file outlives a single test, so a test notes
 * the line count first, acts, and then reads only the lines added since. Posts run as tasks over
 * several frames, so those tests tick the engine until a log line, a callback or a finished
 * request shows the end. Bodies are mostly compared as whole strings, which makes the order of the
 * JSON members part of the check.
 */
using System.Text.Json;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;
using ZOVazuve.Runtime.Builtin.Utils.Net;

namespace Vazuve.Sdk.Tests.Bridge;

[Collection(EngineCollection.Name)]
public sealed class EventTests(EngineFixture engine)
{
    /// <summary>
    /// Reading throws while the file is missing, so something must have been tracked before. With a
    /// count of 3 and five lines in the file, the last two come back.
    /// </summary>
    private string[] TrackedSince(int count) => File.ReadAllLines(engine.Phone.EventFile).Skip(count).ToArray();

    /// <summary>
    /// Zero before the first event, so a starting point can be taken while the file does not exist
    /// yet.
    /// </summary>
    private int TrackedCount => File.Exists(engine.Phone.EventFile) ? File.ReadAllLines(engine.Phone.EventFile).Length : 0;

    /// <summary>The JSON text the SDK received with a tracked call.</summary>
    private static string Sent(string line, int value = 0) =>
        JsonDocument.Parse(line).RootElement.GetProperty("values")[value].GetString()!;

    [Fact]
    public void An_attribution_event_carries_the_ids_and_a_value_only_when_there_is_one()
    {
        engine.StartSdk();
        var before = TrackedCount;
        // A blank value counts as no value: this event must come out without an event_value
        // member, the next one with it.
        EventTrack.Instance.TraceAFEvent("x", " ");
        EventTrack.Instance.TraceAFEvent("connect_gate", "http://gate");
        var lines = TrackedSince(before);

        var deviceId = engine.Phone.DeviceId;
        var adId = InitSdk.GetAdId();
        Assert.Equal($"{{\"device_id\":\"{deviceId}\",\"advertising_id\":\"{adId}\"}}", Sent(lines[0]));
        Assert.Equal($"{{\"device_id\":\"{deviceId}\",\"advertising_id\":\"{adId}\",\"event_value\":\"http://gate\"}}", Sent(lines[1]));
    }

    [Fact]
    public void A_launch_step_event_has_its_keys_in_order_and_an_extension_replaces_in_place()
    {
        engine.StartSdk();
        // The country fills both country and register_country in the expected text, and the two
        // versions fill app_version and game_version.
        GateConfig.SetCountry("NL");
        (InitSdk.LocalVersion, InitSdk.PkgVersion) = ("1.2.5", "1.2.0");
        var before = TrackedCount;
        // step_id is a key the event already has, so its new value must stay in the old place,
        // before is_pass. The unknown key extra goes to the very end.
        EventTrack.Instance.PlatDotEvent("init_sdk_procedure", new Dictionary<string, string> { ["step_id"] = "replaced", ["extra"] = "e" });
        var line = Assert.Single(TrackedSince(before));

        Assert.Equal("open_to_register", JsonDocument.Parse(line).RootElement.GetProperty("event").GetString());
        var id = engine.Phone.DeviceId;
        // Read after the event was sent, so the comparison holds only while the engine's clock
        // rounds to the same second for both.
        var time = EventTrack.GetTimestamp();
        var expected = "{\"server_id\":\"NaN\",\"role_name\":\"NaN\",\"base_level\":9999999999,\"role_level\":9999999999," +
                       $"\"adid\":\"{InitSdk.GetAdId()}\",\"alliance_id\":\"NaN\",\"country\":\"NL\",\"register_country\":\"NL\"," +
                       $"\"life_cycle\":9999999999,\"ip\":\"NaN\",\"device_name\":\"{id}\",\"device_os\":\"Android\",\"device_language\":\"nl\"," +
                       $"\"app_version\":\"1.2.5\",\"game_version\":\"1.2.0\",\"zt_event_time\":{time},\"zt_role_id\":\"NaN\",\"zt_account_id\":\"NaN\"," +
                       $"\"zt_distinct_id\":\"{id}\",\"zt_type\":\"track\",\"step_id\":\"replaced\",\"is_pass\":true,\"action\":\"NaN\",\"extra\":\"e\"}}";
        Assert.Equal(expected, Sent(line));
    }

    // Half seconds go to the even neighbour: of two half seconds in a row, one rounds down and one up.
    [Fact]
    public void The_timestamp_rounds_a_half_second_to_the_even_neighbour()
    {
        var now = engine.Engine.Clock.UtcNow;
        // Moves the clock to the start of a second: from 10.3 s it adds 0.7 s, and from an exact
        // second it adds a full one. Without this the half-second steps below would not hit a tie.
        engine.Time.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond - (now.UtcTicks % TimeSpan.TicksPerSecond)));
        var whole = (engine.Engine.Clock.UtcNow - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
        engine.Time.Advance(TimeSpan.FromSeconds(0.5));
        // With whole = 100, 100.5 gives 100 and 101.5 gives 102. With whole = 101, 101.5 and 102.5
        // both give 102. The parity of the starting second is not known beforehand, hence the two
        // cases.
        Assert.Equal(whole % 2 == 0 ? whole : whole + 1, EventTrack.GetTimestamp());
        engine.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(whole % 2 == 0 ? whole + 2 : whole + 1, EventTrack.GetTimestamp());
    }

    [Fact]
    public void A_game_event_carries_the_alliance_as_account_and_needs_every_text()
    {
        engine.StartSdk();
        var before = TrackedCount;
        var mark = engine.LineMark;
        InitSdk.PlatDotEvent("battle_won", "s1", "Ana", 12, 30, "203.0.113.9", 1700000000, "role-1", "ally-9");
        // The same event with no role name: it must add no line to the file, which the
        // Assert.Single below proves, and only log the missing text under its JSON key.
        InitSdk.PlatDotEvent("battle_won", "s1", null!, 12, 30, "203.0.113.9", 1700000000, "role-1", "ally-9");
        var sent = Sent(Assert.Single(TrackedSince(before)));

        // The 12 passed in goes out as role_level, while base_level is 1, a number that is not
        // among the arguments.
        Assert.StartsWith("{\"server_id\":\"s1\",\"role_name\":\"Ana\",\"base_level\":1,\"role_level\":12,", sent);
        Assert.Contains("\"zt_event_time\":1700000000,\"zt_role_id\":\"role-1\",\"zt_account_id\":\"ally-9\",", sent);
        Assert.EndsWith("\"zt_type\":\"track\"}", sent);
        var lines = engine.LinesSince(mark);
        Assert.Contains("PlatDotEvent ext: " + sent, lines);
        Assert.Contains(lines, l => l.Contains("PlatDotEvent") && l.Contains("\"role_name\"") && l.Contains("absent"));
    }

    [Fact]
    public void The_event_report_is_posted_to_the_gateway()
    {
        engine.StartSdk();
        var mark = engine.LineMark;
        InitSdk.TrackGameEvent("shop_open", "tab", "gems", "p7", "s9");
        // The post needs frames to run, and this log line, which carries the event's key, is the
        // sign to look at the gateway.
        engine.TickUntil(() => engine.LinesSince(mark).Contains("Report Event: tab"));

        // Other tests post to the same gateway, so the latest matching request is taken.
        var request = engine.Gateway.Requests.Last(r => r.Line == "POST /auth/reportevent");
        Assert.Equal("application/json;charset=utf-8", request.ContentType);
        Assert.Equal(
            $"{{\"device_id\":\"{engine.Phone.DeviceId}\",\"app_version\":\"{InitSdk.LocalVersion}\",\"pkg_version\":\"{InitSdk.PkgVersion}\"," +
            "\"pkg_name\":\"com.vazuve.tests\",\"player_id\":\"p7\",\"server_id\":\"s9\",\"event\":\"shop_open\",\"key\":\"tab\",\"value\":\"gems\"}",
            request.Text);
    }

    /// <summary>
    /// A failed status still hands over the reply's body, and its error text joins the status line
    /// with the numeric code.
    /// </summary>
    [Theory]
    [InlineData("/ok", 200, "", "fine")]
    [InlineData("/broken", 500, "HTTP/1.1 500 Internal Server Error. http error: 500", "oops")]
    public void A_post_calls_back_with_an_error_text_for_a_failure(string path, int status, string error, string body)
    {
        engine.Gateway.Put(path, body, "text/plain", status);
        (string Error, string Body)? outcome = null;
        // The outcome stays null until the callback runs, so the loop below can tell "not yet
        // answered" from an empty error.
        InitSdk.Instance.StartTask(InitSdk.DoPostJson(engine.Gateway.Url + path, "{}", (e, b) => outcome = (e, b), 5));
        engine.TickUntil(() => outcome is not null);
        Assert.Equal((error, body), outcome);
    }

    [Fact]
    public void A_post_that_cannot_connect_calls_back_with_the_request_error_alone()
    {
        (string Error, string Body)? outcome = null;
        // Nothing is expected to listen on this loopback port, so no HTTP status ever arrives and
        // the error text must lack the "http error" part.
        InitSdk.Instance.StartTask(InitSdk.DoPostJson("http://127.0.0.1:1/none", "{}", (e, b) => outcome = (e, b), 5));
        engine.TickUntil(() => outcome is not null);
        Assert.NotEqual("", outcome!.Value.Error);
        Assert.DoesNotContain("http error", outcome.Value.Error);
    }

    // A POST never ends in a data-processing failure (only a bundle's check does), so the shared error text
    // is tried on a bundle whose hash does not match: an answer that could not be used is never a success.
    [Fact]
    public void A_reply_that_cannot_be_used_is_an_error_not_a_success()
    {
        engine.Gateway.Put("/unusable.bundle", "not the promised bytes", "application/octet-stream");
        var request = WebRequest.GetBundle(engine.Gateway.Url + "/unusable.bundle", "unusable", Hash128.Parse(new string('0', 32)), 0);
        InitSdk.Instance.StartTask(Send(request));
        engine.TickUntil(() => request.IsDone);
        Assert.Equal(WebResult.DataProcessingError, request.Result);
        Assert.StartsWith(request.Error, InitSdk.PostError(request));
        // Every string starts with an empty one, so without this check the line above would pass
        // with no error text.
        Assert.NotEqual("", request.Error);
        request.Dispose();
    }

    /// <summary>
    /// StartTask runs an iterator of waits, so the single request is wrapped in one.
    /// </summary>
    private static IEnumerator<Wait> Send(WebRequest request)
    {
        yield return request.Send();
    }

    [Fact]
    public void Headers_print_in_their_pretty_form()
    {
        Assert.Equal("null", InitSdk.ToPrettyString(null));
        Assert.Equal("{ a=1  b=2 }", InitSdk.ToPrettyString(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }));
    }
}
