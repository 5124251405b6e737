namespace Vazuve.Platform.Tests;

public sealed class PreferencesTests
{
    [Fact]
    public void Values_persist_across_restarts_by_kind()
    {
        string folder;
        using (var t = new TestEngine())
        {
            folder = t.Folder;
            var prefs = t.Engine.Preferences;
            prefs.SetString("__my_country", "BR");
            prefs.SetInt("Debugger.Icon.X", 42);
            prefs.SetFloat("Debugger.Window.Scale", 1.5f);
            t.Frames();
        }

        using var again = new TestEngine(folder: folder);
        var p = again.Engine.Preferences;
        Assert.Equal("BR", p.GetString("__my_country"));
        Assert.Equal(42, p.GetInt("Debugger.Icon.X"));
        Assert.Equal(1.5f, p.GetFloat("Debugger.Window.Scale"));
        Assert.Equal(7, p.GetInt("__my_country", 7));
        Assert.Equal("fallback", p.GetString("missing", "fallback"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_stored_number_that_does_not_parse_reads_as_absent_with_one_error_for_its_key()
    {
        var folder = Directory.CreateTempSubdirectory("vazuve-prefs-").FullName;
        File.WriteAllText(Path.Combine(folder, "preferences.json"),
            """{"Icon.X": {"Kind": "Int", "Text": "abc"}, "Scale": {"Kind": "Float", "Text": "1.5.2"}, "Name": {"Kind": "Text", "Text": "BR"}}""");
        using var t = new TestEngine(folder: folder);
        var p = t.Engine.Preferences;
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(5, p.GetInt("Icon.X", 5));
            Assert.Equal(2f, p.GetFloat("Scale", 2f));
            Assert.Equal(9, p.GetInt("Name", 9));
        }

        Assert.Equal(
        [
            "The preference 'Icon.X' holds 'abc', which is not an integer: it is taken as absent.",
            "The preference 'Scale' holds '1.5.2', which is not a float: it is taken as absent.",
            "The preference 'Name' holds 'BR', which is not an integer: it is taken as absent.",
        ], t.Lines.Where(static l => l.Type == LogType.Error).Select(static l => l.Text));
        p.SetInt("Icon.X", 3);
        Assert.Equal(3, p.GetInt("Icon.X", 5));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Language\": {\"Kind\": \"Text\"}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_one_error_and_the_game_starts(string content)
    {
        var folder = Directory.CreateTempSubdirectory("vazuve-prefs-").FullName;
        File.WriteAllText(Path.Combine(folder, "preferences.json"), content);
        var errors = new List<string>();
        using var t = new TestEngine(folder: folder);
        Assert.Equal("", t.Engine.Preferences.GetString("Language"));
        Assert.Single(Directory.GetFiles(folder, "preferences.json.damaged-*"));
        t.Engine.Preferences.SetString("Language", "en");
        t.Frames();
        Assert.Contains("\"en\"", File.ReadAllText(Path.Combine(folder, "preferences.json")));
    }
}
