/*
 * Checks that built-in resources load by name from a folder of real files, and that bad input ends
 * in null rather than an exception. Each test builds its own engine through WithResources, which
 * writes the files while the engine is being set up, and then goes through Engine.Resources.
 * Failures are read from the engine's recorded log lines. The generated test shares one engine
 * across its samples and therefore gives each sample a new file name.
 */
using CsCheck;

namespace Vazuve.Platform.Tests;

public sealed class BuiltinResourcesTests
{
    /// <summary>
    /// The defaults differ from the values in DemoSettings.json, so a load that skipped a member
    /// would show up as 30 or an empty array.
    /// </summary>
    public sealed class DemoSettings : SettingsAsset
    {
        public int frameRate = 30;
        public string[] hosts = [];
    }

    /// <summary>An engine whose resources hold two settings files and a text, beside a file outside them.</summary>
    private static TestEngine WithResources() => new(static t =>
    {
        var root = t.ResourcesPath;
        Directory.CreateDirectory(Path.Combine(root, "UI"));
        File.WriteAllText(Path.Combine(root, "DemoSettings.json"), """{ "frameRate": 60, "hosts": ["a", "b"] }""");
        File.WriteAllText(Path.Combine(root, "Broken.json"), """{ "frameRate": "sixty" }""");
        File.WriteAllText(Path.Combine(root, "UI", "Tips.txt"), "hello");
        // Sits in the parent of the resources folder, where "../secret" would lead if the path
        // were followed.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.txt"), "outside");
        return TestEngine.Folders(t);
    });

    [Fact]
    public void Loads_settings_and_text_by_name_or_path_and_refuses_paths_outside()
    {
        using var t = WithResources();
        var resources = t.Engine.Resources;
        var settings = resources.Load<DemoSettings>("DemoSettings")!;
        Assert.Equal(60, settings.frameRate);
        Assert.Equal(["a", "b"], settings.hosts);
        // A second load by the same name gives the same instance, so a caller that changes a
        // settings object changes it for others who load it.
        Assert.Same(settings, resources.Load<DemoSettings>("DemoSettings"));
        Assert.Equal("hello", resources.Load<TextAsset>("UI/Tips")!.Text);
        Assert.Null(resources.Load<TextAsset>("Missing"));
        // The file behind this path does exist, so null here means that the path was refused, not
        // that nothing was found.
        Assert.Null(resources.Load<TextAsset>("../secret"));
        Assert.Null(resources.Load<TextAsset>("/etc/passwd"));
    }

    [Fact]
    public void A_bad_settings_file_logs_one_error_naming_file_and_member()
    {
        using var t = WithResources();
        Assert.Null(t.Engine.Resources.Load<DemoSettings>("Broken"));
        // Single fails on a second error line as well as on none, so one bad member must not be
        // reported twice.
        var error = Assert.Single(t.Lines, l => l.Type == LogType.Error);
        Assert.Contains("Broken.json", error.Text);
        Assert.Contains("frameRate", error.Text);
    }

    // Settings files with members of every kind, cut short or as plain noise: each loads or gives one error
    // line that names the file, and none raises.
    [Fact]
    public void Generated_settings_files_load_or_give_one_error_naming_the_file()
    {
        // Mixes fitting values with wrong types, a number too large for an int, a fraction, null,
        // a mixed array and deep nesting. Random strings go through the serializer so that they
        // are valid JSON literals.
        var value = Gen.OneOf(
            Gen.OneOf<string>("60", "-1", "1e40", "2.5", "true", "null", "\"sixty\"", "[]", "[\"a\", 1]", "{}", "[[[[[[[[1]]]]]]]]"),
            Gen.String[0, 6].Select(static s => System.Text.Json.JsonSerializer.Serialize(s)));
        // Only frameRate and hosts are fields that DemoSettings declares. Members are drawn
        // independently, so a file may also repeat a name.
        var member = Gen.Select(Gen.OneOf<string>("frameRate", "hosts", "name", "other", "$type"), value).Select(static (k, v) => "\"" + k + "\": " + v);
        // Three shapes of file: a whole object, an object cut after 0 to 60 characters, and noise.
        // The Min keeps the cut inside short texts, and a cut of 0 leaves an empty file.
        var file = Gen.OneOf(
            member.Array[0, 5].Select(static m => "{" + string.Join(", ", m) + "}"),
            Gen.Select(member.Array[1, 5].Select(static m => "{" + string.Join(", ", m) + "}"), Gen.Int[0, 60]).Select(static (whole, cut) => whole[..Math.Min(cut, whole.Length)]),
            Gen.String[0, 30]);
        using var t = WithResources();
        var root = t.ResourcesPath;
        var n = 0;
        // The samples share the counter, the engine and its log, so they run on one thread;
        // parallel samples would mix their error lines.
        file.Sample(content =>
        {
            // A repeated name could be answered with the object of an earlier sample, since loads
            // are kept by name.
            var name = "Generated" + n++;
            File.WriteAllText(Path.Combine(root, name + ".json"), content);
            // Taken before the load, so that Skip leaves just the lines this sample caused.
            var mark = t.LineMark;
            var settings = t.Engine.Resources.Load<DemoSettings>(name);
            var errors = t.Lines.Skip(mark).Where(static l => l.Type == LogType.Error).ToList();
            return settings is not null ? errors.Count == 0 : errors.Count == 1 && errors[0].Text.Contains(name + ".json", StringComparison.Ordinal);
        }, iter: 1000, threads: 1);
    }

    [Fact]
    public void Asynchronous_loads_complete_on_a_later_frame()
    {
        using var t = WithResources();
        var request = t.Engine.Resources.LoadAsync<TextAsset>("UI/Tips");
        // Even a small file that could be read at once must not finish inside the call; callers
        // may rely on having the rest of the frame to attach to the request.
        Assert.False(request.IsDone);
        t.Tick();
        Assert.True(request.IsDone);
        Assert.Equal("hello", ((TextAsset)request.Asset!).Text);
    }
}
