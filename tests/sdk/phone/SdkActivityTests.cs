/*
 * Calls the phone host's player activity as a game would and checks the JSON answers it sends back
 * to a scene object. Register must come first, because it gives the activity the name of the
 * object to answer. Answers land in the receiver's ZeltNativeBack during a later engine tick, so
 * the tests call, tick and then read Results. The device id test needs no receiver and compares
 * separate installs by their data path.
 */
using System.Text.Json;
using Vazuve.Desktop.Phone;
using Vazuve.Platform;

namespace Vazuve.Sdk.Tests.Phone;

[Collection(EngineCollection.Name)]
public sealed class SdkActivityTests(EngineFixture engine)
{
    private IJavaObject Activity => engine.Engine.Host.Java!.PlayerClass.GetStatic<IJavaObject>("currentActivity");

    private Receiver Register()
    {
        // The activity knows its receiver by name alone, so the GUID keeps this test's answers
        // away from a receiver left in the engine by another test.
        var receiver = new SceneObject("PhoneReceiver" + Guid.NewGuid().ToString("N")).AddComponent<Receiver>();
        Activity.Call("setResultReceiver", receiver.Name);
        return receiver;
    }

    [Fact]
    public void Results_arrive_as_messages_on_a_later_frame()
    {
        var receiver = Register();
        Activity.Call("requestInit", 1001, 1, "develop", "en", "1.2.0", false, "sign", "public");
        Assert.Empty(receiver.Results);
        engine.Tick();
        var result = Assert.Single(receiver.Results);
        Assert.Equal(0, result.GetProperty("code").GetInt32());
        Assert.Equal("onInitSuccess", result.GetProperty("event_name").GetString());

        // Differs from the first call only in its first argument, 0 for 1001, which is enough to
        // make it fail.
        Activity.Call("requestInit", 0, 1, "develop", "en", "1.2.0", false, "sign", "public");
        engine.Tick();
        Assert.Equal("onInitFailed", receiver.Results[^1].GetProperty("event_name").GetString());
    }

    [Fact]
    public void Login_binding_payment_products_and_token_each_answer()
    {
        var receiver = Register();
        // Order matters: the first payment comes before the login and fails, while the same
        // product bought after it succeeds.
        Activity.Call("deleteAccount");
        Activity.Call("requestPay", "gem.1", "cp-1", "s1", "r1");
        Activity.Call("requestLogin", "en", "tourist", 3);
        Activity.Call("thirdBusness", 1, "google");
        Activity.Call("thirdBusness", 2, "facebook");
        Activity.Call("requestPay", "gem.1", "cp-2", "s1", "r1");
        Activity.Call("loadGoodsDetail", "[\"gem.1\",\"gem.2\"]", 0);
        Activity.Call("getFireBaseToken");
        engine.Tick();

        var names = receiver.Results.Select(r => r.GetProperty("event_name").GetString()!).ToArray();
        Assert.Equal(
            ["deleteResult", "onZeltPayFailed", "onZeltLoginSuccess", "onZeltBindSuccess", "unbindZeltFailed", "onZeltPaySuccess", "onZeltSkuSuccess", "fireBaseToken"],
            names);
        // Answers keep the order of the calls, so index 5 is the second payment and 6 the
        // products.
        Assert.Equal("cp-2", receiver.Results[5].GetProperty("cp_order_id").GetString());
        Assert.Equal(2, receiver.Results[6].GetProperty("products").GetArrayLength());
        Assert.True(Activity.Call<bool>("requestIsBind", "google"));
    }

    [Fact]
    public void The_device_id_stays_with_the_installation()
    {
        // New host services over the same data folder must yield the same id, so it cannot live in
        // memory alone.
        var again = DesktopPhone.InstallInto(new HostServices(), new PhoneOptions { DataPath = engine.DataPath, PackagePath = engine.PackagePath });
        Assert.Equal(engine.Phone.DeviceId, again.DeviceId);
        Assert.Equal(32, again.DeviceId.Length);
        var elsewhere = DesktopPhone.InstallInto(new HostServices(), new PhoneOptions { DataPath = Path.Combine(engine.Root, "other"), PackagePath = "" });
        Assert.NotEqual(engine.Phone.DeviceId, elsewhere.DeviceId);
    }

    public sealed class Receiver : Component
    {
        public List<JsonElement> Results { get; } = [];

        /// <summary>
        /// Clone frees the element from the lifetime of its JsonDocument.
        /// </summary>
        public void ZeltNativeBack(string result) => Results.Add(JsonDocument.Parse(result).RootElement.Clone());
    }
}
