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
        var json = Json.ToJson(shelf)!;
        Assert.Equal(
            "{\"Top\":{\"Amount\":2,\"Color\":\"blue\"},\"Prize\":{\"Stars\":3,\"Name\":\"cup\"},"
            + "\"Rewards\":[{\"Amount\":5},{\"Amount\":1,\"Color\":\"red\"}]}",
            json);

        // Read back, a base-typed member is what its declared type can hold.
        var back = Json.ToObject<Shelf>("{\"Prize\":{\"Stars\":3,\"Name\":\"cup\"}}")!;
        Assert.Equal((typeof(Prize), "cup"), (back.Prize!.GetType(), back.Prize.Name));
    }

    [Fact]
    public void With_type_names_interface_members_come_back_as_what_they_were()
    {
        var chest = new Chest { Rewards = [new Gold { Amount = 5 }, new Gem { Amount = 1, Color = "red" }] };
        var json = Json.ToJson(chest, interfaceWithType: true)!;
        Assert.Contains($"\"$type\":\"{typeof(Gem).FullName}\"", json, StringComparison.Ordinal);
        var back = Json.ToObject<Chest>(json, interfaceWithType: true)!;
        Assert.Equal([typeof(Gold), typeof(Gem)], back.Rewards.Select(r => r.GetType()));
        Assert.Equal("red", ((Gem)back.Rewards[1]).Color);
    }

    [Theory]
    [InlineData("{\"Rewards\":[{\"$type\":\"Vazuve.Core.Tests.Util.Chest\"}]}")]
    [InlineData("{\"Rewards\":[{\"$type\":\"System.IO.FileInfo, System.Runtime\"}]}")]
    [InlineData("{\"Handle\":{\"$type\":\"System.IO.FileStream\"}}")]
    public void A_type_name_that_does_not_fit_or_is_not_the_games_is_refused(string json)
    {
        shared.Engine.ClearLogs();
        var target = json.Contains("Handle", StringComparison.Ordinal) ? typeof(Holder) : typeof(Chest);
        Assert.Null(Json.ToObject(target, json, interfaceWithType: true));
        Assert.StartsWith("Can not convert to object with exception '", Assert.Single(shared.Engine.Logs()), StringComparison.Ordinal);
    }

    [Fact]
    public void Failures_are_one_error_line_and_a_default()
    {
        shared.Engine.ClearLogs();
        Assert.Equal(0, Json.ToObject<int>("not json"));
        Assert.Null(Json.ToObject(null!, "{}"));
        try
        {
            Json.SetJsonHelper(null);
            Assert.Null(Json.ToJson(new Chest()));
        }
        finally
        {
            Json.SetJsonHelper(new Json.JsonHelper());
        }

        var logs = shared.Engine.Logs();
        Assert.StartsWith("Can not convert to object with exception '", logs[0], StringComparison.Ordinal);
        Assert.Equal(["Object type is invalid.", "JSON helper is invalid."], logs[1..]);
    }
}
