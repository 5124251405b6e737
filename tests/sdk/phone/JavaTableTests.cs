/*
 * Holds a table that pairs calls of the client's SDK classes with the Java method and arguments
 * each must produce, and one test that runs every row. For each row the recorder on engine.Java is
 * cleared, the call is made and the recorded calls are compared with the row. Detached wraps both
 * tests in the recorder's detached mode and ends it afterwards. A second test covers operations
 * that must leave the recorder empty. Adding a client call that reaches Java means adding a row
 * here.
 */
using OVGame.Scripts.Runtime;
using orvanesdk;

namespace Vazuve.Sdk.Tests.Phone;

/// <summary>
/// Every row of the client's Java table, called from the highest layer that reaches it, arrives at the activity
/// under its Java name with every argument in its place and of its Java type. Each argument is distinct, so
/// two arguments of one type that trade places show.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class JavaTableTests(EngineFixture engine)
{
    /// <summary>
    /// A row holds a label for the failure message, the call to run, the Java method name and the
    /// expected arguments. Names on the two sides can differ: CloseBuildNewAccount must reach
    /// openBuildNewAccount, and OpenDMA must reach openMDA. Text arguments carry a running number,
    /// as in "good-20" and "order-21", so a misplaced value can be traced to its row. Most values
    /// pass through unchanged, but SelectCustomPic turns true into "1" and false into "2". A prefix
    /// such as "OrvaneSDK." in the label names the class on which the call is made.
    /// </summary>
    private static readonly (string Call, Action Run, string Java, object?[] Args)[] Rows =
    [
        ("SetDebug", () => Sdk.SetDebug(true), "requestDebug", [true]),
        ("Login", () => Sdk.Login("lang-1", "channel-2", 3), "requestLogin", ["lang-1", "channel-2", 3]),
        ("CloseBuildNewAccount", () => Sdk.CloseBuildNewAccount(true), "openBuildNewAccount", [true]),
        ("ThirdBusness", () => Sdk.ThirdBusness(4, "channel-5"), "thirdBusness", [4, "channel-5"]),
        ("CreateRole", () => Sdk.CreateRole("lang-6"), "requestCreateRole", ["lang-6"]),
        ("GetFireBaseToken", () => Sdk.GetFireBaseToken(), "getFireBaseToken", []),
        ("GetAdId", () => Sdk.GetAdId(), "getAdId", []),
        ("GetOpenUrl", () => Sdk.GetOpenUrl(), "getOpenByUrl", []),
        ("QueryUnreadMessageNumber", () => Sdk.QueryUnreadMessageNumber(), "queryUnreadMessageNumber", []),
        ("RequestPermission", () => Sdk.RequestPermission("permission-7", 8), "requestPermisson", ["permission-7", 8]),
        ("InitChatSDK", () => Sdk.InitChatSDK(9, "public-10", "sign-11"), "initConfig", [9, "public-10", "sign-11"]),
        ("SupportPGS", () => Sdk.SupportPGS(false), "supportPGS", [false]),
        ("JumpToMoudle", () => Sdk.JumpToMoudle("module-12"), "jumpToEntry", ["module-12"]),
        ("UpdateRoleInfo", () => Sdk.UpdateRoleInfo("u1", "u2", "u3", "u4", "u5", "u6", "u7"), "updateUserInfo",
            ["u1", "u2", "u3", "u4", "u5", "u6", "u7"]),
        ("TrackEventMoreAttribute", () => Sdk.TrackEventMoreAttribute("event-13", "{\"a\":14}"), "trackEvent", ["event-13", "{\"a\":14}"]),
        ("TrackEvent", () => Sdk.TrackEvent("event-15", "key-16", "value-17"), "trackEvent", ["event-15", "key-16", "value-17"]),
        ("OpenDMA", () => Sdk.OpenDMA("user-18", "private-19", true), "openMDA", ["user-18", "private-19", true]),
        ("Pay", () => Sdk.Pay("good-20", "order-21", "server-22", "role-23"), "requestPay", ["good-20", "order-21", "server-22", "role-23"]),
        ("OpenAccountModule", () => Sdk.OpenAccountModule(), "openAccountModule", []),
        ("LoadGoodsDetail", () => Sdk.LoadGoodsDetail("goods-24", 25), "loadGoodsDetail", ["goods-24", 25]),
        ("FireBaseEvent", () => Sdk.FireBaseEvent("event-26", "key-27", "info-28"), "requestFireBaseEvent", ["event-26", "key-27", "info-28"]),
        ("FireBaseEventMoreAttribute", () => Sdk.FireBaseEventMoreAttribute("event-29", "info-30"), "requestFireBaseEvent", ["event-29", "info-30"]),
        ("GetDeviceId", () => Sdk.GetDeviceId(), "getDeviceID", []),
        ("GetDeviceLanguage", () => Sdk.GetDeviceLanguage(), "requestDeviceLanguage", []),
        ("InitDataSDK", () => Sdk.InitDataSDK("base-31", "id-32", "secret-33", "aes-34", "distinct-35"), "initDataSdk",
            ["base-31", "id-32", "secret-33", "aes-34", "distinct-35"]),
        ("ZeltTrackEvent", () => Sdk.ZeltTrackEvent("event-36", "values-37"), "reportEventData", ["event-36", "values-37"]),

        ("OrvaneSDK.InitSDK", () => Client.InitSDK(38, 39, "env-40", "lang-41", "res-42", true, "sign-43", "public-44"), "requestInit",
            [38, 39, "env-40", "lang-41", "res-42", true, "sign-43", "public-44"]),
        ("OrvaneSDK.GetAppsflyerID", () => Client.GetAppsflyerID(), "getAppsFlyerId", []),
        ("OrvaneSDK.InitAdSDK", () => Client.InitAdSDK("sign-45", "public-46", "env-47", 48, "slots-49"), "initAdSDK",
            ["sign-45", "public-46", "env-47", 48, "slots-49"]),
        ("OrvaneSDK.ShowDebuggerView", () => Client.ShowDebuggerView(), "showDebugger", []),
        ("OrvaneSDK.IsReady", () => Client.IsReady("slot-50"), "isReady", ["slot-50"]),
        ("OrvaneSDK.ShowAd", () => Client.ShowAd("slot-51"), "show", ["slot-51"]),
        ("OrvaneSDK.SelectCustomPic camera", () => Client.SelectCustomPic(true, 100, 200), "selectCustomImage", ["1", 100, 200]),
        ("OrvaneSDK.SelectCustomPic album", () => Client.SelectCustomPic(false, 201, 101), "selectCustomImage", ["2", 201, 101]),

        ("OrvaneSDKImp.setDebug", () => Imp.setDebug(false), "requestDebug", [false]),
        ("OrvaneSDKImp.needShowLoginLoading", () => Imp.needShowLoginLoading(true), "needShowLoginLoading", [true]),
        ("OrvaneSDKImp.copyData", () => Imp.copyData("data-52"), "copy", ["data-52"]),
        ("OrvaneSDKImp.iptCoinsPay", () => Imp.iptCoinsPay("order-53", "server-54", "role-55", "product-56"), "iptCoinsPay",
            ["order-53", "server-54", "role-55", "product-56"]),

        ("pay", () => Android.pay("good-57", "order-58", "server-59", "role-60"), "requestPay", ["good-57", "order-58", "server-59", "role-60"]),
        ("trackEvent", () => Android.trackEvent("event-61", "key-62", "value-63"), "trackEvent", ["event-61", "key-62", "value-63"]),
        ("unbind", () => Android.unbind("channel-64"), "requestUnBind", ["channel-64"]),
        ("bind", () => Android.bind("channel-65"), "requestBind", ["channel-65"]),
        ("getUserId", () => Android.getUserId(), "getUserId", []),
        ("getSDKVersion", () => Android.getSDKVersion(), "getSDKVersion", []),
        ("ISSupportASTC", () => Android.ISSupportASTC(true), "supportASTC", [true]),
        ("StartAuthRealName", () => Android.StartAuthRealName("url-66"), "startAuthRealName", ["url-66"]),
        ("deleteAccount", () => Android.deleteAccount(), "deleteAccount", []),
        ("getDeviceManuf", () => Android.getDeviceManuf(), "requestDeviceManuf", []),
        ("getDeviceModel", () => Android.getDeviceModel(), "requestDeviceModel", []),
        ("loadHwSubscribeDetail", () => Android.loadHwSubscribeDetail("ids-67"), "requestHwSubsDetails", ["ids-67"]),
        ("openSubsCenter", () => Android.openSubsCenter("good-68"), "openSubsCenter", ["good-68"]),
        ("QRCodeScan", () => Android.QRCodeScan(69, "role-70", "name-71"), "qrCodeScan", [69, "role-70", "name-71"]),
        ("bazaarPay", () => Android.bazaarPay("good-72", "order-73", "server-74", "role-75"), "requestBaZaarPay",
            ["good-72", "order-73", "server-74", "role-75"]),
        ("isBind", () => Android.isBind("channel-76"), "requestIsBind", ["channel-76"]),
        ("showAlbumPermissonDialog", () => Android.showAlbumPermissonDialog(), "showPermissonDialog", []),
        ("setProtocolState", () => Android.setProtocolState(true, false, false, true), "setProtocolState", [true, false, false, true]),
    ];

    /// <summary>
    /// This and the next three properties are read inside the lambdas of the table, so building the
    /// static table creates no SDK object; each instance is asked for when its row runs.
    /// </summary>
    private static OrvaneSDKBridge Sdk => OrvaneSDKBridge.Instance;

    private static OrvaneSDK Client => OrvaneSDK.GetInstance();

    private static OrvaneSDKImp Imp => OrvaneSDKImp.getInstance();

    private static OrvaneAndroidSupport Android => OrvaneAndroidSupport.getInstance();

    [Fact]
    public void Every_row_reaches_its_Java_method_with_each_argument_in_place()
    {
        // Wrong rows are collected instead of asserted one by one, so a single run reports them
        // all.
        var wrong = new List<string>();
        Detached(() =>
        {
            foreach (var (call, run, java, args) in Rows)
            {
                // The recorder must be emptied before each row, because the comparison demands
                // exactly one call and would otherwise count those of earlier rows.
                engine.Java.Clear();
                run();
                var calls = engine.Java.Calls;
                // The count is tested first, so calls[0] is never read from an empty list. The
                // arguments are compared in order with Equals on boxed values, so type counts as
                // well as value: an expected 3 matches neither "3" nor a long 3, and a missing or
                // extra argument fails too.
                if (calls.Count != 1 || calls[0].Method != java || !calls[0].Args.SequenceEqual(args))
                    wrong.Add($"{call}: {string.Join("; ", calls.Select(Describe))} instead of {Describe((java, args))}");
            }
        });
        // On failure xUnit prints the collected lines, each with the calls seen and the call
        // expected.
        Assert.Empty(wrong);
    }

    /// <summary>
    /// The two calls with a result must also answer false, so the caller learns that nothing was
    /// opened or found. The recorder is read once, after all three operations, so a failure here
    /// doesn't tell which of them reached Java.
    /// </summary>
    [Fact]
    public void The_operations_that_do_nothing_on_the_phone_call_no_Java_method()
    {
        Detached(() =>
        {
            engine.Java.Clear();
            Assert.False(Client.OpenUrl("https://example.com/"));
            Assert.False(Client.IsInstallApp("example://"));
            Imp.openQuesitonWeb();
            Assert.Empty(engine.Java.Calls);
        });
    }

    /// <summary>
    /// Runs a test body with the recorder detached; calls are still recorded in this mode, as both
    /// tests depend on it. The finally block ends the mode even when a call or an assertion throws,
    /// because the flag belongs to the engine fixture and not to this class.
    /// </summary>
    private void Detached(Action test)
    {
        engine.Java.Detached = true;
        try
        {
            test();
        }
        finally
        {
            engine.Java.Detached = false;
        }
    }

    /// <summary>
    /// Text is put in quotes and other values are followed by their type name, so the text 3 shows
    /// as "3" and the number as 3 (Int32). Without this a mismatch of type alone would print two
    /// calls that look the same. A null prints as empty brackets.
    /// </summary>
    private static string Describe((string Method, object?[] Args) call) =>
        $"{call.Method}({string.Join(", ", call.Args.Select(a => a is string s ? $"\"{s}\"" : $"{a} ({a?.GetType().Name})"))})";
}
