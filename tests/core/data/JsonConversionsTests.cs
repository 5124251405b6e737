/*
 * Fixes how JsonConversions turns JSON text into maps and lists, either of texts or of the
 * reader's own objects. Unreadable text or a wrong outermost shape gives an empty result, whereas
 * a null in the place of a text throws FormatException.
 */
using ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;

namespace Vazuve.Core.Tests.Data;

public sealed class JsonConversionsTests
{
    /// <summary>
    /// Cut-off JSON ends up empty as well, so a caller cannot tell broken text from an empty
    /// object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":")]
    [InlineData("null")]
    public void Text_that_is_no_object_gives_an_empty_map(string json)
    {
        Assert.Empty(JsonConversions.DeserializeToDictSS(json));
        Assert.Empty(JsonConversions.DeserializeToDictSD(json));
    }

    [Fact]
    public void Members_become_texts_in_member_order()
    {
        var map = JsonConversions.DeserializeToDictSS("{\"name\":\"gate\",\"count\":3,\"on\":true,\"off\":false,\"big\":12345678901234}");
        Assert.Equal(["name", "count", "on", "off", "big"], map.Keys);
        // Booleans take the .NET spelling, "True" and "False", not the JSON one.
        Assert.Equal(["gate", "3", "True", "False", "12345678901234"], map.Values);
    }

    /// <summary>
    /// The cases are the largest 64-bit signed value, one above it, one below the smallest, and a
    /// number of 30 digits.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807")]
    [InlineData("9223372036854775808")]
    [InlineData("-9223372036854775809")]
    [InlineData("123456789012345678901234567890")]
    public void A_whole_number_keeps_every_digit_also_beyond_64_bits(string number)
    {
        Assert.Equal([number], JsonConversions.DeserializeToListS($"[{number}]"));
        Assert.Equal(number, JsonConversions.DeserializeToDictSS($"{{\"n\":{number}}}")["n"]);
    }

    [Fact]
    public void A_number_of_endless_digits_is_read_at_once_as_a_float()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        // A million digits exceed the range of a double and give Infinity. A thousand digits
        // exceed it too but stay exact as text, so the switch to a float lies somewhere between
        // the two lengths.
        Assert.Equal(["Infinity"], JsonConversions.DeserializeToListS($"[{new string('7', 1_000_000)}]"));
        Assert.InRange(started.ElapsedMilliseconds, 0, 2000);
        Assert.Equal(new string('9', 1000), JsonConversions.DeserializeToListS($"[{new string('9', 1000)}]")[0]);
    }

    [Fact]
    public void Lists_keep_only_what_fits_and_objects_stay_the_readers_own()
    {
        // Only the two objects survive; the number, text, array and null between them are skipped
        // without an error.
        var maps = JsonConversions.DeserializeToListDictSS("[{\"a\":\"1\"},5,\"x\",[1],null,{\"b\":2}]");
        Assert.Equal(["1", "2"], maps.SelectMany(m => m.Values));

        var nested = JsonConversions.DeserializeToDictSD("{\"a\":{\"x\":1},\"b\":2}");
        Assert.Equal(1L, Assert.IsType<long>(nested["a"]!["x"]));
        // The value 2 is no object, so its key stays in the map with null.
        Assert.Null(nested["b"]);

        Assert.Equal([1L, 2.5, "t", true, null], JsonConversions.DeserializeToList("[1,2.5,\"t\",true,null]"));
        Assert.Empty(JsonConversions.DeserializeToList("{\"a\":1}"));
        Assert.Equal(["1", "x", "False"], JsonConversions.DeserializeToListS("[1,\"x\",false]"));
    }

    [Fact]
    public void A_null_where_a_text_is_needed_fails_with_a_clear_error()
    {
        Assert.Contains("'gate'", Assert.Throws<FormatException>(() => JsonConversions.DeserializeToDictSS("{\"gate\":null}")).Message);
        Assert.Throws<FormatException>(() => JsonConversions.DeserializeToListS("[null]"));
        // A null element of the outer list is skipped, but a null member inside one of its objects
        // throws.
        Assert.Throws<FormatException>(() => JsonConversions.DeserializeToListDictSS("[{\"a\":null}]"));
    }
}
