using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>
/// The maker's SDK as the desktop phone plays it, as methods of the activity. No account, store or analytics
/// service stands behind it: logins are guest logins of this installation, payments always succeed without
/// charging anything, and tracked events are appended to a file in the data folder, as long as it takes them. Results go to the
/// registered receiver as "ZeltNativeBack" messages, which the engine delivers on a later frame.
/// </summary>
internal sealed class SdkActivity(PhoneOptions options, PhoneIdentity identity, DataFolder data)
{
    public const string ResultMessage = "ZeltNativeBack";
    public const string ReceiverMethod = "setResultReceiver";
    public const string EventFileName = "sdk-events.jsonl";

    private const string Str = JavaTypes.String;
    private const string Int = JavaTypes.Int;
    private const string Bool = JavaTypes.Boolean;

    private readonly HashSet<string> _boundChannels = new(StringComparer.Ordinal);
    private string? _receiver;
    private string? _userId;
    private int _orders;

    public string EventFile => Path.Combine(data.Root, EventFileName);

    public void AddMethodsTo(JavaClassDef activity)
    {
        foreach (var (name, result, parameters, body) in Methods()) activity.Method(name, result, (_, args) => body(args), parameters);
    }

    private IEnumerable<(string Name, string Result, string[] Parameters, Func<object?[], object?> Body)> Methods()
    {
        object? Nothing(object?[] _) => null;
        (string, string, string[], Func<object?[], object?>) V(string name, Func<object?[], object?> body, params string[] p) => (name, JavaTypes.Void, p, body);
        (string, string, string[], Func<object?[], object?>) R(string name, string result, Func<object?[], object?> body, params string[] p) => (name, result, p, body);

        yield return V(ReceiverMethod, a => _receiver = (string?)a[0], Str);
        yield return V("requestDebug", Nothing, Bool);
        yield return V("requestInit", a => Init((int)a[0]!), Int, Int, Str, Str, Str, Bool, Str, Str);
        yield return V("supportPGS", Nothing, Bool);
        yield return V("openBuildNewAccount", Nothing, Bool);
        yield return R("getDeviceID", Str, _ => identity.DeviceId);
        yield return V("requestLogin", a => Login((string?)a[1]), Str, Str, Int);
        yield return V("reportEventData", a => Track("reportEventData", a), Str, Str);
        yield return V("initAdSDK", Nothing, Str, Str, Str, Int, Str);
        yield return V("show", Nothing, Str);
        yield return V("selectCustomImage", Nothing, Str, Int, Int);
        yield return V("showDebugger", Nothing);
        yield return R("isReady", Bool, _ => false, Str);
        yield return V("requestPay", a => Pay(a), Str, Str, Str, Str);
        yield return V("openAccountModule", Nothing);
        yield return V("thirdBusness", a => ThirdBusiness((int)a[0]!, (string?)a[1]), Int, Str);
        yield return V("requestPermisson", Nothing, Str, Int);
        yield return V("requestCreateRole", Nothing, Str);
        yield return V("getFireBaseToken", _ => Answer("fireBaseToken", 0, ("token", "desktop-" + identity.DeviceId)));
        yield return V("loadGoodsDetail", a => GoodsDetail((string?)a[0]), Str, Int);
        yield return R("getAdId", Str, _ => identity.AdvertisingId);
        yield return R("requestDeviceLanguage", Str, _ => options.Language);
        yield return V("requestFireBaseEvent", a => Track("requestFireBaseEvent", a), Str, Str, Str);
        yield return V("requestFireBaseEvent", a => Track("requestFireBaseEvent", a), Str, Str);
        yield return V("initDataSdk", Nothing, Str, Str, Str, Str, Str);
        yield return V("trackEvent", a => Track("trackEvent", a), Str, Str);
        yield return V("trackEvent", a => Track("trackEvent", a), Str, Str, Str);
        yield return V("needShowLoginLoading", Nothing, Bool);
        yield return R("getAppsFlyerId", Str, _ => null);
        yield return R("getOpenByUrl", Str, _ => null);
        yield return R("copy", Bool, a => Copy((string?)a[0]), Str);
        yield return V("updateUserInfo", Nothing, Str, Str, Str, Str, Str, Str, Str);
        yield return V("initConfig", a => Answer("zeltCustomerSdkInit", 0), Int, Str, Str);
        yield return V("queryUnreadMessageNumber", _ => Answer("zeltUnReadMessage", 0, ("num", "0")));
        yield return V("jumpToEntry", Nothing, Str);
        yield return V("openMDA", _ => Answer("dma_auth_result", 0), Str, Str, Bool);
        yield return V("iptCoinsPay", a => Pay([a[3], a[0], a[1], a[2]]), Str, Str, Str, Str);
        yield return V("requestUnBind", a => ThirdBusiness(2, (string?)a[0]), Str);
        yield return V("requestBind", a => ThirdBusiness(1, (string?)a[0]), Str);
        yield return R("getUserId", Str, _ => _userId);
        yield return R("getSDKVersion", Str, _ => "desktop-1");
        yield return V("supportASTC", Nothing, Bool);
        yield return V("startAuthRealName", Nothing, Str);
        yield return V("deleteAccount", _ => DeleteAccount());
        yield return R("requestDeviceManuf", Str, _ => "Vazuve");
        yield return R("requestDeviceModel", Str, _ => "Desktop Phone");
        yield return V("requestHwSubsDetails", a => GoodsDetail((string?)a[0]), Str);
        yield return V("openSubsCenter", Nothing, Str);
        yield return V("qrCodeScan", Nothing, Int, Str, Str);
        yield return V("requestBaZaarPay", a => Pay(a), Str, Str, Str, Str);
        yield return R("requestIsBind", Bool, a => a[0] is string c && _boundChannels.Contains(c), Str);
        yield return V("showPermissonDialog", Nothing);
        yield return V("setProtocolState", Nothing, Bool, Bool, Bool, Bool);
    }

    private object? Init(int gameId) =>
        gameId > 0 ? Answer("onInitSuccess", 0) : Answer("onInitFailed", 1, ("msg", "the game id is not set"));

    private object? Login(string? channel)
    {
        _userId = "guest-" + identity.DeviceId[..12];
        return Answer("onZeltLoginSuccess", 0, ("user_id", _userId), ("channel", channel ?? ""));
    }

    private object? ThirdBusiness(int type, string? channel)
    {
        switch (type)
        {
            case 1 when channel is { Length: > 0 }:
                _boundChannels.Add(channel);
                return Answer("onZeltBindSuccess", 0, ("channel", channel));
            case 1:
                return Answer("onZeltBindFailed", 1, ("msg", "no channel"));
            case 2 when channel is not null && _boundChannels.Remove(channel):
                return Answer("unbindZeltSuccess", 0, ("channel", channel));
            case 2:
                return Answer("unbindZeltFailed", 1, ("channel", channel ?? ""), ("msg", "not bound"));
            default:
                return Login(channel);
        }
    }

    private object? Pay(object?[] args)
    {
        var (goodId, cpOrderId) = ((string?)args[0] ?? "", (string?)args[1] ?? "");
        if (_userId is null) return Answer("onZeltPayFailed", 1, ("good_id", goodId), ("cp_order_id", cpOrderId), ("msg", "not logged in"));
        var order = $"desktop-{++_orders}";
        return Answer("onZeltPaySuccess", 0, ("good_id", goodId), ("cp_order_id", cpOrderId), ("order_id", order));
    }

    private object? GoodsDetail(string? ids)
    {
        var products = new JsonArray();
        foreach (var id in ProductIds(ids ?? ""))
        {
            products.Add(new JsonObject { ["product_id"] = id, ["price"] = "0.00", ["currency"] = "USD", ["title"] = id });
        }

        var result = Result("onZeltSkuSuccess", 0);
        result["products"] = products;
        return Send(result);
    }

    /// <summary>A JSON array of ids or a comma-separated list.</summary>
    private static IEnumerable<string> ProductIds(string ids)
    {
        if (ids.TrimStart().StartsWith('['))
        {
            try
            {
                return JsonSerializer.Deserialize<string[]>(ids) ?? [];
            }
            catch (JsonException)
            {
            }
        }

        return ids.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
    }

    private object? DeleteAccount()
    {
        _userId = null;
        _boundChannels.Clear();
        return Answer("deleteResult", 0);
    }

    private static bool Copy(string? text)
    {
        if (Engine.Current.Host.Clipboard is not { } clipboard || text is null) return false;
        clipboard.Text = text;
        return true;
    }

    private object? Track(string call, object?[] args)
    {
        var line = new JsonObject
        {
            ["time"] = Engine.Current.Clock.UtcNow.ToString("O"),
            ["call"] = call,
            ["event"] = (string?)args[0],
            ["values"] = new JsonArray(args.Skip(1).Select(static v => (JsonNode?)JsonValue.Create((string?)v)).ToArray()),
        };
        var bytes = Encoding.UTF8.GetBytes(line.ToJsonString() + "\n");
        data.TryWrite("event log", () => data.Append(EventFileName, bytes));
        return null;
    }

    private static JsonObject Result(string eventName, int code) => new() { ["code"] = code, ["event_name"] = eventName };

    private object? Answer(string eventName, int code, params (string Key, string Value)[] values)
    {
        var result = Result(eventName, code);
        foreach (var (key, value) in values) result[key] = value;
        return Send(result);
    }

    private object? Send(JsonObject result)
    {
        if (_receiver is null)
        {
            EngineLog.Warning($"The phone's SDK has no receiver for '{result["event_name"]}': {ReceiverMethod} was not called.");
            return null;
        }

        Engine.Current.Messages.Send(_receiver, ResultMessage, result.ToJsonString());
        return null;
    }
}
