/*
 * Checks local notifications from the JSON request to the listener, and that a bad request ends in
 * a log line and not in an exception for the caller. A channel is created first, because a request
 * naming an unknown one cannot be scheduled. Requests and the listener live in the shared engine,
 * so they are cleared after use.
 */
using System.Text.Json;
using CsCheck;
using OVGame.Scripts.Runtime;
using ZOVazuve.Runtime.Builtin.SDK;

namespace Vazuve.Sdk.Tests.Bridge;

[Collection(EngineCollection.Name)]
public sealed class LocalPushTests(EngineFixture engine)
{
    [Fact]
    public void A_request_is_scheduled_from_its_json_and_received_once_however_often_init_ran()
    {
        engine.StartSdk();
        // Init runs again on purpose: if each run added its own receiver, the listener would get
        // field=3 more than once and the exact list below would not match.
        LocalPush.Init();
        LocalPush.Init();
        var received = new List<string>();
        InitSdk.SetLocalNotificationListener(received.Add);
        try
        {
            InitSdk.CreateLocalNotificationChannel("harvest");
            // With a delay of 0 the notification is due at once, so a single frame delivers it.
            // The listener gets only the intentData text.
            InitSdk.SendLocalNotification("{\"title\":\"Ripe\",\"content\":\"Wheat\",\"channel\":\"harvest\",\"intentData\":\"field=3\",\"notificationID\":41,\"delayTime\":0}");
            engine.Tick();
            Assert.Equal(["field=3"], received);
        }
        finally
        {
            InitSdk.ClearLocalNotificationListener();
        }
    }

    /// <summary>
    /// A delay of 1e300 lies beyond any date, and the channel "nowhere" was never created; both end
    /// in the same exception type. The third request fails earlier, as it is an array.
    /// </summary>
    [Theory]
    [InlineData("{\"title\":\"Far\",\"content\":\"future\",\"channel\":\"harvest\",\"notificationID\":42,\"delayTime\":1e300}", "ArgumentOutOfRangeException,title=Far, contentfuture,delayTime=1E+300")]
    [InlineData("{\"title\":\"Lost\",\"content\":\"c\",\"channel\":\"nowhere\",\"notificationID\":43,\"delayTime\":1}", "ArgumentOutOfRangeException,title=Lost, contentc,delayTime=1")]
    [InlineData("[1]", "is not a JSON object")]
    public void A_request_that_cannot_be_scheduled_is_logged_and_nothing_reaches_the_caller(string request, string line)
    {
        engine.StartSdk();
        InitSdk.CreateLocalNotificationChannel("harvest");
        var mark = engine.LineMark;
        InitSdk.SendLocalNotification(request);
        Assert.Contains(engine.LinesSince(mark), l => l.StartsWith(line, StringComparison.Ordinal) || l.Contains(line));
    }

    // Requests with members of every kind, cut short or as plain noise: none reaches the caller, and one that
    // is no JSON object is logged.
    [Fact]
    public void Generated_requests_never_raise_and_those_that_are_no_object_are_logged()
    {
        engine.StartSdk();
        InitSdk.CreateLocalNotificationChannel("harvest");
        var value = Gen.OneOf(
            Gen.OneOf<string>("0", "41", "-1", "1e300", "2147483648", "2.5", "true", "null", "\"harvest\"", "\"nowhere\"", "[]", "{}"),
            Gen.String[0, 6].Select(static s => JsonSerializer.Serialize(s)));
        var member = Gen.Select(Gen.OneOf<string>("title", "content", "channel", "intentData", "notificationID", "delayTime"), value)
            .Select(static (k, v) => "\"" + k + "\":" + v);
        var request = Gen.OneOf(
            member.Array[0, 6].Select(static m => "{" + string.Join(',', m) + "}"),
            Gen.Select(member.Array[1, 6].Select(static m => "{" + string.Join(',', m) + "}"), Gen.Int[0, 60]).Select(static (whole, cut) => whole[..Math.Min(cut, whole.Length)]),
            Gen.String[0, 30]);
        try
        {
            request.Sample(text =>
            {
                var mark = engine.LineMark;
                InitSdk.SendLocalNotification(text);
                // An object may be scheduled without a word, so only a text that is no object must
                // leave a log line. An exception from the call fails the sample.
                return IsObject(text) || engine.LinesSince(mark).Length > 0;
            }, iter: 1000, threads: 1);
        }
        finally
        {
            // Some generated objects may be valid and still waiting for their time; stopping them
            // keeps them out of later tests.
            InitSdk.StopAllLocalNotification();
        }
    }

    /// <summary>
    /// Tells the two outcomes apart with a parser of its own: {"title":1 is cut short and throws,
    /// [] or 41 parses but is no object, and {} counts as one.
    /// </summary>
    private static bool IsObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
