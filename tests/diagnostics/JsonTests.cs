/*
 * Checks that the JSON front end reports a missing helper before a missing type, sends conversions
 * through the installed helper, and wraps the helper's exceptions in OVException. PlatformJson
 * supplies the conversions through System.Text.Json; ToolboxTest.Dispose empties the static helper
 * slots between tests.
 */
using System.Text.Json;
using static ZOZurorede.Runtime.ZOZuroredeUtility;

namespace ZOZurorede.Runtime.Tests;

public sealed class JsonTests : ToolboxTest
{
    [Fact]
    public void The_missing_helper_is_reported_before_the_missing_type()
    {
        Raises("JSON helper is invalid.", () => Json.ToObject(null, "{}"));
        Raises("JSON helper is invalid.", () => Json.ToJson(1));
        Raises("JSON helper is invalid.", () => Json.ToObject<int>("1"));

        Json.SetJsonHelper(new PlatformJson());
        // The same call as the first one, now with a helper, so the null type is the next thing
        // refused.
        Raises("Object type is invalid.", () => Json.ToObject(null, "{}"));
    }

    [Fact]
    public void Conversions_go_through_the_helper_and_its_errors_come_back_wrapped()
    {
        Json.SetJsonHelper(new PlatformJson());

        Assert.Equal("[1,2]", Json.ToJson(new[] { 1, 2 }));
        Assert.Equal(new[] { 1, 2 }, Json.ToObject<int[]>("[1,2]"));
        var runtimeType = typeof(int);
        Assert.Equal(3, Json.ToObject(runtimeType, "3"));

        var exception = Assert.Throws<OVException>(() => Json.ToObject<int>("not json"));
        Assert.StartsWith("Can not convert to object with exception 'System.Text.Json.JsonException", exception.Message);
        Assert.IsType<JsonException>(exception.InnerException);
    }

    [Fact]
    public void A_text_helper_also_formats_the_wrapped_message()
    {
        Json.SetJsonHelper(new PlatformJson());
        Text.SetTextHelper(TypeNamingTextHelper.Create());

        var exception = Assert.Throws<OVException>(() => Json.ToJson(new Unserialisable()));

        // The text helper answers with type arguments instead of text. The message is therefore
        // formatted through Text with one argument typed as Exception, not as the
        // InvalidOperationException thrown.
        Assert.Equal("Exception", exception.Message);
    }

    private sealed class Unserialisable
    {
        /// <summary>
        /// Serialising reads this getter, which makes the helper fail.
        /// </summary>
        public int Value => throw new InvalidOperationException("no");
    }

    private sealed class PlatformJson : Json.IJsonHelper
    {
        public string? ToJson(object? obj) => JsonSerializer.Serialize(obj);

        public T ToObject<T>(string? json) => JsonSerializer.Deserialize<T>(json!)!;

        public object? ToObject(Type objectType, string? json) => JsonSerializer.Deserialize(json!, objectType);
    }
}
