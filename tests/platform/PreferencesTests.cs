/*
 * Checks that preferences keep their values and kinds over a restart and that bad stored data does
 * not stop the engine from starting. The values live in `preferences.json` in the engine's data
 * folder, which is read as the engine starts and written again by a tick after a change. Tests
 * therefore put their file in place before the start, and read through `Engine.Preferences`
 * afterwards. An unreadable file is set aside whole, while a bad number in a readable file costs
 * only its own entry.
 */
using CsCheck;

namespace Vazuve.Platform.Tests;

public sealed class PreferencesTests
{
    [Fact]
    public void Values_persist_across_restarts_by_kind()
    {
        using var folder = new TempFolder();
        // The first engine is disposed at the end of this block, before the second opens the same
        // folder. That is the restart.
        using (var t = new TestEngine(folder: folder.Path))
        {
            var prefs = t.Engine.Preferences;
            prefs.SetString("__my_country", "BR");
            prefs.SetInt("Debugger.Icon.X", 42);
            prefs.SetFloat("Debugger.Window.Scale", 1.5f);
            prefs.SetString("Debugger.Window.X", "12");
            t.Tick();
        }

        using var again = new TestEngine(folder: folder.Path);
        var p = again.Engine.Preferences;
        Assert.Equal("BR", p.GetString("__my_country"));
        Assert.Equal(42, p.GetInt("Debugger.Icon.X"));
        Assert.Equal(1.5f, p.GetFloat("Debugger.Window.Scale"));
        // Reading an entry as another kind gives the fallback and not a conversion.
        Assert.Equal(7, p.GetInt("__my_country", 7));
        // A text is no integer even when its digits would parse as one.
        Assert.Equal(7, p.GetInt("Debugger.Window.X", 7));
        Assert.Equal(7f, p.GetFloat("Debugger.Window.X", 7f));
        Assert.Equal("fallback", p.GetString("missing", "fallback"));
        // Saving must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_stored_number_that_does_not_parse_reads_as_absent_with_one_error_for_its_key()
    {
        // The callback runs before the engine reads its preferences, so the file written here is
        // the one it loads.
        using var t = new TestEngine(e =>
        {
            File.WriteAllText(Path.Combine(e.DataPath, "preferences.json"),
                """{"Icon.X": {"Kind": "Int", "Text": "abc"}, "Scale": {"Kind": "Float", "Text": "1.5.2"}, "Name": {"Kind": "Text", "Text": "BR"}}""");
            return TestEngine.Folders(e);
        });
        var p = t.Engine.Preferences;
        // Nine reads give only three errors, since each key is reported once. `Name` shows that a
        // wrong kind is reported just like text that does not parse.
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
        ], t.Logs(LogType.Error));
        // Writing a key replaces its bad entry, and reads work again.
        p.SetInt("Icon.X", 3);
        Assert.Equal(3, p.GetInt("Icon.X", 5));
    }

    // Files of entries with kinds and values of every sort, cut short or as plain noise: the game starts on
    // each, with the file read whole or set aside with one error line, and every read answers.
    [Fact]
    public void Generated_files_load_whole_or_are_set_aside_with_one_error()
    {
        // These are pieces of JSON source, quotes included, so a kind or a text may also be a
        // number, a null, an array or an object.
        var value = Gen.OneOf<string>("\"Text\"", "\"Int\"", "\"Float\"", "\"Bool\"", "7", "\"abc\"", "\"1.5\"", "null", "true", "[]", "{}", "\"\"");
        // With only three keys to choose from, a file of four entries has to repeat one, so
        // duplicate keys are covered.
        var entry = Gen.Select(Gen.OneOf<string>("k", "backup_gate_host_expire", ""), value, value)
            .Select(static (k, kind, text) => "\"" + k + "\": {\"Kind\": " + kind + ", \"Text\": " + text + "}");
        // Three sorts of content: whole objects of up to four entries, the same cut after at most
        // 80 characters, and random text. `Math.Min` keeps the cut within a shorter text.
        var file = Gen.OneOf(
            entry.Array[0, 4].Select(static e => "{" + string.Join(", ", e) + "}"),
            Gen.Select(entry.Array[1, 4].Select(static e => "{" + string.Join(", ", e) + "}"), Gen.Int[0, 80]).Select(static (whole, cut) => whole[..Math.Min(cut, whole.Length)]),
            Gen.String[0, 30]);
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        file.Sample(content =>
        {
            Directory.CreateDirectory(data);
            // All samples share one folder. A file set aside for an earlier sample would otherwise
            // be counted for this one.
            foreach (var old in Directory.GetFiles(data)) File.Delete(old);
            File.WriteAllText(Path.Combine(data, "preferences.json"), content);
            // The file is read as the engine starts, before a test can listen to its log: its console shows the line.
            var console = Console.Out;
            var shown = new StringWriter();
            // `Console.Out` belongs to the whole process, so it is put back even when the start
            // throws. This and the shared folder are why the samples run on one thread.
            Console.SetOut(shown);
            TestEngine t;
            try
            {
                t = new TestEngine(folder: folder.Path);
            }
            finally
            {
                Console.SetOut(console);
            }

            using (t)
            {
                var p = t.Engine.Preferences;
                // The results are not compared: these reads only have to return without throwing,
                // whatever the file held.
                foreach (var key in new[] { "k", "backup_gate_host_expire", "" })
                {
                    p.GetString(key);
                    p.GetInt(key);
                    p.GetFloat(key);
                }
            }

            var setAside = Directory.GetFiles(data, "preferences.json.damaged-*").Length;
            var damaged = shown.ToString().Split('\n').Count(static l => l.Contains("Preferences file ", StringComparison.Ordinal));
            // The counts must agree, so a file is set aside exactly when an error was shown. Both
            // are 0 for a file that loads and 1 for a damaged one.
            return setAside == damaged && damaged <= 1;
        }, iter: 400, threads: 1);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Language\": {\"Kind\": \"Text\"}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_one_error_and_the_game_starts(string content)
    {
        // Valid JSON can be damaged too: an array at the top or an entry without its `Text` sets
        // the whole file aside, as broken syntax or an empty file does.
        using var t = new TestEngine(e =>
        {
            File.WriteAllText(Path.Combine(e.DataPath, "preferences.json"), content);
            return TestEngine.Folders(e);
        });
        Assert.Equal("", t.Engine.Preferences.GetString("Language"));
        Assert.Single(Directory.GetFiles(t.DataPath, "preferences.json.damaged-*"));
        // A new file takes the old name at the next tick, so settings can be saved again while the
        // damaged copy stays beside it.
        t.Engine.Preferences.SetString("Language", "en");
        t.Tick();
        Assert.Contains("\"en\"", File.ReadAllText(Path.Combine(t.DataPath, "preferences.json")));
    }
}
