/*
 * Calls the phone's Java classes through the bridge the way client code would, by class name,
 * method name and arguments. The tests fix the lookup rules: name, argument types and result type
 * must all match, or a JavaException is thrown. Others check what the activity, the package reader
 * and the advertising id fetcher give back.
 */
using Vazuve.Platform;

namespace Vazuve.Sdk.Tests.Phone;

[Collection(EngineCollection.Name)]
public sealed class JavaBridgeTests(EngineFixture engine)
{
    private IJavaBridge Java => engine.Engine.Host.Java!;

    /// <summary>
    /// The activity is read anew from the player class at each use, and most calls here go through
    /// it.
    /// </summary>
    private IJavaObject Activity => Java.PlayerClass.GetStatic<IJavaObject>("currentActivity");

    [Fact]
    public void Unknown_names_raise_errors_that_name_them()
    {
        Assert.Contains("com.example.Missing", Assert.Throws<JavaException>(() => Java.FindClass("com.example.Missing")).Message);
        var method = Assert.Throws<JavaException>(() => Activity.Call("noSuchMethod", "x"));
        // The message spells out the signature that was looked for, with the Java type of each
        // argument.
        Assert.Contains("noSuchMethod(java.lang.String)", method.Message);
        Assert.Contains(Activity.ClassName, method.Message);
        Assert.Contains("nothing", Assert.Throws<JavaException>(() => Java.PlayerClass.GetStatic<int>("nothing")).Message);
    }

    /// <summary>
    /// Each row breaks the signature in its own way: requestLogin gets "3" as text where a number
    /// belongs, trackEvent gets one argument too few, and getDeviceID gets one although it takes
    /// none.
    /// </summary>
    [Theory]
    [InlineData("requestLogin", new object[] { "en", "google", "3" })]
    [InlineData("trackEvent", new object[] { "a" })]
    [InlineData("getDeviceID", new object[] { 1 })]
    public void Arguments_of_the_wrong_Java_types_find_no_method(string method, object[] args) =>
        Assert.Throws<JavaException>(() => Activity.Call(method, args));

    [Fact]
    public void A_result_type_is_part_of_the_signature()
    {
        Assert.Equal(engine.Phone.DeviceId, Activity.Call<string>("getDeviceID"));
        // A call without a type argument asks for a method that returns nothing, so it doesn't
        // find the one that returns a string.
        Assert.Throws<JavaException>(() => Activity.Call("getDeviceID"));
        Assert.Throws<JavaException>(() => Activity.Call<bool>("getDeviceID"));
    }

    [Fact]
    public void Overloads_of_one_name_are_told_apart_by_their_arguments()
    {
        Activity.Call("trackEvent", "two", "{\"a\":1}");
        Activity.Call("trackEvent", "three", "key", "value");
        var lines = File.ReadAllLines(engine.Phone.EventFile);
        Assert.Contains(lines, l => l.Contains("\"event\":\"two\"") && l.Contains("\"values\":[\"{\\u0022a\\u0022:1}\"]"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"three\"") && l.Contains("\"values\":[\"key\",\"value\"]"));
    }

    [Fact]
    public void The_activity_gives_the_locale_country_and_the_phone_its_api_level()
    {
        var country = Activity.Call<IJavaObject>("getResources").Call<IJavaObject>("getConfiguration")
            .Get<IJavaObject>("locale").Call<string>("getCountry");
        Assert.Equal("NL", country);
        // The dollar sign separates a nested Java class from its outer class.
        Assert.Equal(33, Java.FindClass("android.os.Build$VERSION").GetStatic<int>("SDK_INT"));
    }

    [Fact]
    public void The_package_reader_reads_only_inside_the_package()
    {
        Directory.CreateDirectory(Path.Combine(engine.PackagePath, "Bundles"));
        File.WriteAllText(Path.Combine(engine.PackagePath, "Bundles", "version.txt"), "1.0.0");
        File.WriteAllText(Path.Combine(engine.Root, "outside.txt"), "secret");
        var reader = Java.FindClass("com.ov.engine.AssetLoader");

        Assert.Equal("1.0.0", reader.CallStatic<string>("LoadData", "Bundles/version.txt"));
        Assert.Equal("1.0.0"u8.ToArray(), reader.CallStatic<byte[]>("LoadBytes", "Bundles/version.txt"));
        // A missing file gives null, not an exception, and so do paths that lead outside the
        // package, whether by ".." or as an absolute path. The outside file does exist, so its
        // null comes from the path.
        Assert.Null(reader.CallStatic<string?>("LoadData", "missing.txt"));
        Assert.Null(reader.CallStatic<string?>("LoadData", "../outside.txt"));
        Assert.Null(reader.CallStatic<byte[]?>("LoadBytes", Path.Combine(engine.Root, "outside.txt")));
    }

    [Fact]
    public void The_advertising_id_arrives_on_another_thread_through_the_proxy()
    {
        var callback = new Callback();
        var fetcher = Java.NewObject("com.game.lumorasdk.AdvertisingIdFetcher");
        fetcher.Call("requestAdvertisingId", callback);

        // The result comes from another thread, so the test must wait before it reads the
        // callback's properties.
        Assert.True(callback.Received.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(Activity.Call<string>("getAdId"), callback.Id);
        Assert.NotEqual(Environment.CurrentManagedThreadId, callback.ThreadId);
        Assert.Throws<JavaException>(() => fetcher.Call("requestAdvertisingId", "not a proxy"));
    }

    private sealed class Callback() : JavaProxy("com.game.lumorasdk.AdvertisingIdCallback")
    {
        public ManualResetEventSlim Received { get; } = new();
        public string? Id { get; private set; }
        public int ThreadId { get; private set; }

        /// <summary>
        /// The method keeps its Java spelling because the call arrives by name. Received is set
        /// last, so a thread that has waited for it sees both values.
        /// </summary>
        public void onResult(string adid)
        {
            Id = adid;
            ThreadId = Environment.CurrentManagedThreadId;
            Received.Set();
        }
    }
}
