/*
 * Tests the Json facade: writing values by their own type, restoring them through "$type" names,
 * carrying very large whole numbers and refusing type names that are not allowed. The small
 * classes at the top are the data, chosen so that interface, base class, internal and generic
 * types all occur as member values. Large numbers are checked against Python's json module in both
 * directions. Failures give a default and a log line, so the tests concerned clear the shared
 * engine's log first.
 */
using System.Numerics;
using System.Text;
using ZOVazuve.Runtime.Builtin.Utils.Serialization.Json;
using static ZOVazuve.Runtime.Builtin.Utils.Utility;

namespace Vazuve.Core.Tests.Util;

public interface IReward
{
    int Amount { get; }
}

public sealed class Gold : IReward
{
    public int Amount { get; set; }
}

/// <summary>
/// Has one property and one field, so both kinds of member must be written and read.
/// </summary>
public sealed class Gem : IReward
{
    public int Amount { get; set; }

    public string Color = "";
}

public sealed class Chest
{
    public List<IReward> Rewards = [];
    public string Name = "";
}

/// <summary>
/// The member is a framework interface, so a framework type such as FileStream would fit it;
/// refusing that one must rest on more than assignability.
/// </summary>
public sealed class Holder
{
    public IDisposable? Handle;
}

public class Prize
{
    public string Name = "";
}

public sealed class RarePrize : Prize
{
    public int Stars;
}

/// <summary>
/// Internal, to check that members are not lost when the value's type is not public.
/// </summary>
internal sealed class SecretPrize : Prize
{
    public int Code;
}

/// <summary>
/// The full name of a closed generic contains its type argument, so writing and checking the name
/// has to deal with both.
/// </summary>
public sealed class Boxed<T> : Prize
{
    public T? Content;
}

internal sealed class Token : IReward
{
    public int Amount { get; set; }

    public string Mint = "";
}

public class Link
{
    public Link? Next;
}

/// <summary>
/// Makes the cycle in the failure test pass through a value whose own type differs from the
/// declared one.
/// </summary>
internal sealed class SubLink : Link;

/// <summary>
/// Carries a large number once in a typed member and once as a plain object.
/// </summary>
public sealed class Jackpot
{
    public BigInteger Pot;
    public object? Extra;
}

/// <summary>
/// Offers an interface, a base class and a list of interfaces as places where the value's type
/// differs from the declared one.
/// </summary>
public sealed class Shelf
{
    public IReward? Top;
    public Prize? Prize;
    public List<IReward> Rewards = [];
}

[Collection(SharedEngineCollection.Name)]
public sealed class JsonFacadeTests(SharedEngine shared)
{
    [Fact]
    public void Objects_round_trip_with_fields_and_log_text_has_no_braces()
    {
        var chest = new Chest { Name = "daily", Rewards = [] };
        var json = Json.ToJson(chest)!;
        Assert.Equal("{\"Rewards\":[],\"Name\":\"daily\"}", json);
        Assert.Equal("daily", Json.ToObject<Chest>(json)!.Name);
        // For logs each curly brace becomes an angle bracket; the square brackets of the list
        // stay.
        Assert.Equal("<\"Rewards\":[],\"Name\":\"daily\">", Json.ToJson(chest, forLog: true));
        var type = typeof(Chest);
        Assert.Equal("daily", ((Chest)Json.ToObject(type, json)!).Name);
    }

    [Fact]
    public void Without_type_names_a_member_or_element_is_written_whole_by_its_values_own_type()
    {
        var shelf = new Shelf
        {
            Top = new Gem { Amount = 2, Color = "blue" },
            Prize = new RarePrize { Name = "cup", Stars = 3 },
            Rewards = [new Gold { Amount = 5 }, new Gem { Amount = 1, Color = "red" }],
        };
        // Color and Stars are not members of the declared types, so they appear only if the
        // value's own type is used. A derived class's members come before the inherited ones,
        // hence Stars before Name.
        var json = Json.ToJson(shelf)!;
        Assert.Equal(
            "{\"Top\":{\"Amount\":2,\"Color\":\"blue\"},\"Prize\":{\"Stars\":3,\"Name\":\"cup\"},"
            + "\"Rewards\":[{\"Amount\":5},{\"Amount\":1,\"Color\":\"red\"}]}",
            json);

        // Read back, a base-typed member is what its declared type can hold.
        var back = Json.ToObject<Shelf>("{\"Prize\":{\"Stars\":3,\"Name\":\"cup\"}}")!;
        // Without a type name the reader knows only Prize, so Stars is dropped and a plain Prize
        // comes back.
        Assert.Equal((typeof(Prize), "cup"), (back.Prize!.GetType(), back.Prize.Name));
    }

    [Fact]
    public void With_type_names_interface_members_come_back_as_what_they_were()
    {
        var chest = new Chest { Rewards = [new Gold { Amount = 5 }, new Gem { Amount = 1, Color = "red" }] };
        var json = Json.ToJson(chest, interfaceWithType: true)!;
        Assert.Contains($"\"$type\":\"{typeof(Gem).FullName}\"", json, StringComparison.Ordinal);
        // Reading needs the flag as well as writing: IReward alone does not say which class to
        // create.
        var back = Json.ToObject<Chest>(json, interfaceWithType: true)!;
        Assert.Equal([typeof(Gold), typeof(Gem)], back.Rewards.Select(r => r.GetType()));
        Assert.Equal("red", ((Gem)back.Rewards[1]).Color);
    }

    [Fact]
    public void Internal_and_closed_generic_values_keep_their_members_and_come_back_by_their_type_names()
    {
        var shelf = new Shelf
        {
            Top = new Token { Amount = 4, Mint = "old" },
            Prize = new Boxed<Gem> { Name = "box", Content = new Gem { Amount = 1, Color = "red" } },
            Rewards = [new Token { Amount = 2, Mint = "new" }, new Gold { Amount = 5 }],
        };
        var plain = "{\"Top\":{\"Amount\":4,\"Mint\":\"old\"},\"Prize\":{\"Content\":{\"Amount\":1,\"Color\":\"red\"},\"Name\":\"box\"},"
                    + "\"Rewards\":[{\"Amount\":2,\"Mint\":\"new\"},{\"Amount\":5}]}";
        Assert.Equal(plain, Json.ToJson(shelf));
        // An anonymous object whose member is declared as Prize must still show Code, which
        // belongs to the internal subclass.
        Assert.Equal("{\"Prize\":{\"Code\":7,\"Name\":\"vault\"}}", Json.ToJson(new { Prize = (Prize)new SecretPrize { Name = "vault", Code = 7 } }));

        var typed = Json.ToJson(shelf, interfaceWithType: true)!;
        Assert.StartsWith($"{{\"Top\":{{\"$type\":\"{typeof(Token).FullName}\",\"Amount\":4", typed, StringComparison.Ordinal);
        // The generic's full name contains a backtick, which the serializer escapes, so the
        // expected text goes through the serializer too.
        var boxed = System.Text.Json.JsonSerializer.Serialize(typeof(Boxed<Gem>).FullName);
        Assert.Contains($"\"Prize\":{{\"$type\":{boxed},\"Content\":{{\"Amount\":1", typed, StringComparison.Ordinal);
        var back = Json.ToObject<Shelf>(typed, interfaceWithType: true)!;
        Assert.Equal("old", ((Token)back.Top!).Mint);
        Assert.Equal(("box", "red"), (back.Prize!.Name, ((Boxed<Gem>)back.Prize).Content!.Color));
        Assert.Equal([typeof(Token), typeof(Gold)], back.Rewards.Select(r => r.GetType()));
        // Here "$type" comes after another member, so the reader must find it wherever it stands
        // in the object and still keep Mint.
        var late = Json.ToObject<Shelf>($"{{\"Top\":{{\"Mint\":\"late\",\"$type\":\"{typeof(Token).FullName}\"}}}}", interfaceWithType: true)!;
        Assert.Equal("late", ((Token)late.Top!).Mint);
    }

    [Fact]
    public void Whole_numbers_beyond_64_bits_travel_as_their_digits_to_and_from_pythons_json()
    {
        // A Python expression used in both scripts. The first two values lie just outside 64 bits,
        // and the third would lose its final 7 if it passed through a double. The 5 shows that
        // small numbers can sit in the same list.
        const string Numbers = "[2**64, -(2**63) - 1, 10**300 + 7, 5]";
        var fromPython = Encoding.UTF8.GetString(Peer.Python($"import json; print(json.dumps({Numbers}))"));
        var expected = new[] { BigInteger.Pow(2, 64), -BigInteger.Pow(2, 63) - 1, BigInteger.Pow(10, 300) + 7, 5 };
        Assert.Equal(expected, Json.ToObject<List<BigInteger>>(fromPython));
        // The loose tree has no declared element type, so the large value has to turn into a
        // BigInteger by itself.
        var tree = JsonConversions.DeserializeToList(fromPython);
        Assert.Equal(expected[2], tree[2]);

        // Ours, from the loose tree, a typed list and an object member, must be what python wrote.
        var ours = $"[{Json.ToJson(tree)}, {Json.ToJson(expected)}, {Json.ToJson(new Jackpot { Pot = expected[0], Extra = expected[2] })}]";
        // Python compares whole numbers exactly, so a single wrong digit prints False. The doubled
        // braces are literal ones inside the interpolated string.
        var check = $"import json, sys; v = json.load(sys.stdin); n = {Numbers}; print(v == [n, n, {{'Pot': n[0], 'Extra': n[2]}}])";
        Assert.Equal("True\n", Encoding.UTF8.GetString(Peer.Python(check, Encoding.UTF8.GetBytes(ours))));
    }

    /// <summary>
    /// Chest is no IReward, FileInfo is neither a reward nor the game's, and FileStream fits
    /// IDisposable but is a framework type. The Boxed case has an acceptable outer type with a
    /// forbidden argument, and Prize[] is an array, not a Prize. The last case is no type name at
    /// all: 1.5 is not a whole number.
    /// </summary>
    [Theory]
    [InlineData(typeof(Chest), "{\"Rewards\":[{\"$type\":\"Vazuve.Core.Tests.Util.Chest\"}]}")]
    [InlineData(typeof(Chest), "{\"Rewards\":[{\"$type\":\"System.IO.FileInfo, System.Runtime\"}]}")]
    [InlineData(typeof(Holder), "{\"Handle\":{\"$type\":\"System.IO.FileStream\"}}")]
    [InlineData(typeof(Shelf), "{\"Prize\":{\"$type\":\"Vazuve.Core.Tests.Util.Boxed`1[[System.IO.FileInfo, System.Runtime]]\"}}")]
    [InlineData(typeof(Shelf), "{\"Prize\":{\"$type\":\"Vazuve.Core.Tests.Util.Prize[]\"}}")]
    [InlineData(typeof(Jackpot), "{\"Pot\":1.5}")]
    public void A_type_name_that_does_not_fit_or_is_not_the_games_is_refused(Type target, string json)
    {
        shared.Engine.ClearLogs();
        Assert.Null(Json.ToObject(target, json, interfaceWithType: true));
        // Single also demands that a refusal is logged once and not repeated at outer levels.
        Assert.StartsWith("Can not convert to object with exception '", Assert.Single(shared.Engine.Logs()), StringComparison.Ordinal);
    }

    [Fact]
    public void Failures_are_one_error_line_and_a_default()
    {
        shared.Engine.ClearLogs();
        Assert.Equal(0, Json.ToObject<int>("not json"));
        Assert.Null(Json.ToObject(null!, "{}"));
        var loop = new Link();
        // Two objects pointing at each other would be written without end, so both writing modes
        // must stop with an error.
        loop.Next = new SubLink { Next = loop };
        Assert.Null(Json.ToJson(loop));
        Assert.Null(Json.ToJson(loop, interfaceWithType: true));
        try
        {
            // The helper is static, so the finally block puts a real one back even if the
            // assertion fails.
            Json.SetJsonHelper(null);
            Assert.Null(Json.ToJson(new Chest()));
        }
        finally
        {
            Json.SetJsonHelper(new Json.JsonHelper());
        }

        var logs = shared.Engine.Logs();
        Assert.StartsWith("Can not convert to object with exception '", logs[0], StringComparison.Ordinal);
        Assert.Equal("Object type is invalid.", logs[1]);
        // Entries 2 and 3 are the two attempts to write the loop; the missing helper follows at 4.
        Assert.All(logs[2..4], line => Assert.StartsWith("Can not convert to JSON with exception '", line, StringComparison.Ordinal));
        Assert.Equal("JSON helper is invalid.", logs[4]);
    }
}
