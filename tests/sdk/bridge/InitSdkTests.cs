/*
 * Checks the SDK facade from start-up to device tier: how results from the native side are sorted,
 * how facade calls reach the bridge, and what gets logged. Results go in as engine messages
 * followed by one frame, and are then seen through the game's listener, the init-finished callback
 * or the log. The engine, the bridge log switch, the listener and the init flag are shared with
 * other tests, so a test that changes one puts it back in a finally block.
 */
using CsCheck;
using OVGame.Scripts.Runtime;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.SDK;

namespace Vazuve.Sdk.Tests.Bridge;

[Collection(EngineCollection.Name)]
public sealed class InitSdkTests(EngineFixture engine)
{
    /// <summary>
    /// Sends the result by object and method name, as a message to the InitSdk object, and runs one
    /// frame so that it has been handled when the test looks.
    /// </summary>
    private void Deliver(string result)
    {
        engine.Engine.Messages.Send("InitSdk", "ZeltNativeBack", result);
        engine.Tick();
    }

    [Fact]
    public void Init_registers_the_receiver_starts_the_sdk_and_finishes_on_its_answer()
    {
        engine.StartSdk();
        var lines = engine.AllLines.ToArray();

        Assert.True(InitSdk.IsSdkInitSuccess);
        var root = engine.Engine.Scenes.Find("InitSdk")!;
        Assert.Single(root.Components.OfType<OrvaneSDKListener>());
        Assert.NotNull(root.GetComponent<Orvane.InGameWebView>());
        // Channel 7 and the release environment come from the Release record in the settings, not
        // from Production with its channel 9. Whole lines are compared, so the full-width comma
        // before resVersion matters too.
        Assert.Contains("SDKBridge->: Init gameId:1001, channel:7, environment:release, deviceLanguage:English，resVersion:1.2.0,openV2:True,", lines);
        Assert.Contains("InitSdk:code:0, eventName:onInitSuccess,  isSdkInitSuccess:True", lines);
        Assert.Contains("SupportPGS support: True", lines);

        // A second Init on the same object must find the listener already there and not add
        // another, which would handle each result twice.
        OrvaneSDKBridge.Instance.Init(root, 1001, 7, "release", "English", "1.2.0", true, "", "");
        Assert.Single(root.Components.OfType<OrvaneSDKListener>());
    }

    [Fact]
    public void Results_other_than_initialisation_reach_the_game_listener_and_bad_ones_are_logged()
    {
        engine.StartSdk();
        // Lets results still on their way from start-up arrive before the listener is set, so they
        // do not end up in the received list.
        engine.Tick(2);
        var received = new List<(int, string, string)>();
        InitSdk.SetListener((code, name, json) => received.Add((code, name, json)));
        var finished = new List<bool>();
        InitSdk.SDKInitFinishEvent = finished.Add;
        var mark = engine.LineMark;
        try
        {
            const string login = "{\"code\":0,\"event_name\":\"onZeltLoginSuccess\",\"user_id\":\"u1\"}";
            Deliver(login);
            // The code is 0 here as in a success, so the event name alone must decide. The result
            // goes to the finish callback as false and does not reach the game's listener.
            Deliver("{\"code\":0,\"event_name\":\"onInitFailed\"}");
            // Valid JSON, but an array and not an object, so it must give an exception line that
            // ends with the raw text.
            Deliver("[1,2]");

            Assert.Equal([(0, "onZeltLoginSuccess", login)], received);
            Assert.Equal([false], finished);
            Assert.False(InitSdk.IsSdkInitSuccess);
            var lines = engine.LinesSince(mark);
            Assert.Contains("InitSdk:code:0, eventName:onInitFailed,  isSdkInitSuccess:False", lines);
            Assert.DoesNotContain("SupportPGS support: True", lines);
            Assert.Contains(lines, l => l.StartsWith("Exception:", StringComparison.Ordinal) && l.EndsWith(": result:[1,2]", StringComparison.Ordinal));
        }
        finally
        {
            InitSdk.ClearListener();
            // Puts the init flag back to true after the failure above, since other tests rely on a
            // started SDK. The listener is removed first.
            Deliver("{\"code\":0,\"event_name\":\"onInitSuccess\"}");
        }

        Assert.True(InitSdk.IsSdkInitSuccess);
    }

    // Results with members of every kind, cut short or as plain noise: each reaches the game's listener or
    // gives an error line, and none raises out of the frame. Initialisation results are left out, since they
    // end the SDK start that the other tests rely on.
    [Fact]
    public void Generated_results_reach_the_listener_or_give_an_error_line()
    {
        engine.StartSdk();
        // Covers the JSON kinds plus awkward numbers: 2147483648 is one above the largest int, and
        // 2.5 is no integer. Any key can get any of them, so a code may be text and an event name
        // a number.
        var value = Gen.OneOf(
            Gen.OneOf<string>("0", "-1", "2147483648", "2.5", "true", "null", "\"onZeltLoginSuccess\"", "\"\"", "[]", "{}"),
            Gen.String[0, 6].Select(static s => System.Text.Json.JsonSerializer.Serialize(s)));
        var member = Gen.Select(Gen.OneOf<string>("code", "event_name", "user_id"), value).Select(static (k, v) => "\"" + k + "\":" + v);
        // Three shapes: a whole object of up to four members, in which a key may repeat; such an
        // object cut after 0 to 50 characters, so {"code":0} cut at 5 becomes {"cod; and free
        // text. The filter drops texts that contain onInit.
        var result = Gen.OneOf(
            member.Array[0, 4].Select(static m => "{" + string.Join(',', m) + "}"),
            Gen.Select(member.Array[1, 4].Select(static m => "{" + string.Join(',', m) + "}"), Gen.Int[0, 50]).Select(static (whole, cut) => whole[..Math.Min(cut, whole.Length)]),
            Gen.String[0, 30]).Where(static r => !r.Contains("onInit", StringComparison.Ordinal));
        var received = 0;
        InitSdk.SetListener((_, _, _) => received++);
        try
        {
            // The mark and the count are taken anew for each sample, so an earlier error line
            // cannot excuse a later silent loss. One thread is used because the samples share the
            // engine, its log and the counter.
            result.Sample(text =>
            {
                var mark = engine.LineMark;
                var before = received;
                Deliver(text);
                return received == before + 1 || engine.LinesSince(mark).Any(static l => l.StartsWith("Exception:", StringComparison.Ordinal));
            }, iter: 1000, threads: 1);
        }
        finally
        {
            InitSdk.ClearListener();
        }

        // Shows that no generated text slipped past the filter and changed the init state.
        Assert.True(InitSdk.IsSdkInitSuccess);
    }

    [Fact]
    public void Facade_operations_reach_the_bridge_with_their_arguments_in_the_sdk_order()
    {
        engine.StartSdk();
        var mark = engine.LineMark;
        InitSdk.RequestPay("r1", "s1", "p1", "o1");
        InitSdk.Bind("google");
        InitSdk.Unbind("google");
        InitSdk.ThirdLogin("facebook");
        InitSdk.AfTrackEventMoreAttribute("level_up", "{\"level\":3}");
        var lines = engine.LinesSince(mark);

        // The facade takes role, server, product and order, while the bridge line has product,
        // order, server and role. Distinct values for all four would expose a swap.
        Assert.Contains("SDKBridge->: Pay goodId:p1, cpOrderId:o1, serverId:s1, roleId:r1", lines);
        // Bind, Unbind and ThirdLogin share one bridge call and differ only in its type: 1, 2 and
        // 3.
        Assert.Contains("SDKBridge->: ThirdBusness type:1, thirdChannel:google", lines);
        Assert.Contains("SDKBridge->: ThirdBusness type:2, thirdChannel:google", lines);
        Assert.Contains("SDKBridge->: ThirdBusness type:3, thirdChannel:facebook", lines);
        Assert.Contains("SDKBridge->: TrackEventMoreAttribute eventName:level_up, eventInfo:<\"level\":3>", lines);
        Assert.Contains(File.ReadAllLines(engine.Phone.EventFile), l => l.Contains("\"event\":\"level_up\"") && l.Contains("{\\u0022level\\u0022:3}"));
    }

    [Fact]
    public void With_the_bridge_log_off_no_bridge_line_is_written()
    {
        engine.StartSdk();
        OrvaneSDKBridge.Instance.EnableBridgeLog(false);
        var mark = engine.LineMark;
        try
        {
            InitSdk.Login("en", "tourist", 3);
            InitSdk.CreateLocalNotificationChannel("quiet");
            // Native answers to the calls above arrive in later frames and would log
            // ZeltNativeBack lines, so they must come in while the log is still off.
            engine.Tick(2);
        }
        finally
        {
            OrvaneSDKBridge.Instance.EnableBridgeLog(true);
        }

        Assert.DoesNotContain(engine.LinesSince(mark), l => l.StartsWith("SDKBridge->", StringComparison.Ordinal) || l.StartsWith("ZeltNativeBack", StringComparison.Ordinal));
    }

    [Fact]
    public void The_advertising_id_arrives_on_the_java_thread()
    {
        // The test blocks here without ticking the engine, so a callback that needed a frame would
        // time out. Set comes last in the callback, so the id and the thread are written before
        // the wait ends.
        using var received = new ManualResetEventSlim();
        string? id = null;
        var thread = 0;
        InitSdk.RequestAdvertisingId(adid =>
        {
            id = adid;
            thread = Environment.CurrentManagedThreadId;
            received.Set();
        });
        Assert.True(received.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(InitSdk.GetAdId(), id);
        Assert.NotEqual(engine.Engine.MainThreadId, thread);
    }

    /// <summary>
    /// Either the Intel name or the id 0x8086 alone gives Low, and so do 4 processors, whatever the
    /// memory. With 8 processors, 6000 graphics and 8000 system memory reach High; one less of
    /// either gives Mid, and 1999 graphics or 3999 system memory gives Low.
    /// </summary>
    [Theory]
    [InlineData("Intel(R) UHD", 0, 16, 8000, 16000, DeviceLevelType.Low, orvanesdk.DeviceLevel.Low)]
    [InlineData("Mesa", 0x8086, 16, 8000, 16000, DeviceLevelType.Low, orvanesdk.DeviceLevel.Low)]
    [InlineData("Mali", 0x13B5, 4, 8000, 16000, DeviceLevelType.Low, orvanesdk.DeviceLevel.Low)]
    [InlineData("Adreno", 0, 8, 6000, 8000, DeviceLevelType.High, orvanesdk.DeviceLevel.High)]
    [InlineData("Adreno", 0, 8, 6000, 7999, DeviceLevelType.Mid, orvanesdk.DeviceLevel.Mid)]
    [InlineData("Adreno", 0, 8, 6000, 3999, DeviceLevelType.Low, orvanesdk.DeviceLevel.Low)]
    [InlineData("Adreno", 0, 8, 5999, 16000, DeviceLevelType.Mid, orvanesdk.DeviceLevel.Mid)]
    [InlineData("Adreno", 0, 8, 1999, 16000, DeviceLevelType.Low, orvanesdk.DeviceLevel.Low)]
    public void The_device_tier_follows_vendor_processors_and_memory(string vendor, int vendorId, int processors, int graphics, int memory,
        DeviceLevelType core, orvanesdk.DeviceLevel client)
    {
        var system = engine.Engine.System;
        // The system values are shared by the whole engine, so they are kept here and restored
        // even when an assertion fails.
        var saved = (system.GraphicsDeviceVendor, system.GraphicsDeviceVendorId, system.ProcessorCount, system.GraphicsMemorySize, system.SystemMemorySize);
        (system.GraphicsDeviceVendor, system.GraphicsDeviceVendorId, system.ProcessorCount, system.GraphicsMemorySize, system.SystemMemorySize) =
            (vendor, vendorId, processors, graphics, memory);
        try
        {
            var mark = engine.LineMark;
            Assert.Equal(core, DeviceLevelUtil.GetDeviceLevel());
            Assert.Equal(client, orvanesdk.CheckDeviceLevelUtil.GetDevicePerformanceLevel());
            var lines = engine.LinesSince(mark);
            var intel = vendorId == 0x8086 || vendor.StartsWith("Intel", StringComparison.Ordinal);
            // Counts the log lines of both tier checks together: none for Intel, which is decided
            // first, 2 when the processor count settles it, and 6 when memory is looked at as
            // well.
            Assert.Equal(intel ? 0 : processors <= 4 ? 2 : 6, lines.Length);
        }
        finally
        {
            (system.GraphicsDeviceVendor, system.GraphicsDeviceVendorId, system.ProcessorCount, system.GraphicsMemorySize, system.SystemMemorySize) = saved;
        }
    }
}
