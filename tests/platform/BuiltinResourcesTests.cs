namespace Vazuve.Platform.Tests;

public sealed class BuiltinResourcesTests
{
    public sealed class DemoSettings : SettingsAsset
    {
        public int frameRate = 30;
        public string[] hosts = [];
    }

    private static string Resources()
    {
        var root = Directory.CreateTempSubdirectory("vazuve-res-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "UI"));
        File.WriteAllText(Path.Combine(root, "DemoSettings.json"), """{ "frameRate": 60, "hosts": ["a", "b"] }""");
        File.WriteAllText(Path.Combine(root, "Broken.json"), """{ "frameRate": "sixty" }""");
        File.WriteAllText(Path.Combine(root, "UI", "Tips.txt"), "hello");
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.txt"), "outside");
        return root;
    }

    [Fact]
    public void Loads_settings_and_text_by_name_or_path_and_refuses_paths_outside()
    {
        using var t = new TestEngine(Resources());
        var resources = t.Engine.Resources;
        var settings = resources.Load<DemoSettings>("DemoSettings")!;
        Assert.Equal(60, settings.frameRate);
        Assert.Equal(["a", "b"], settings.hosts);
        Assert.Same(settings, resources.Load<DemoSettings>("DemoSettings"));
        Assert.Equal("hello", resources.Load<TextAsset>("UI/Tips")!.Text);
        Assert.Null(resources.Load<TextAsset>("Missing"));
        Assert.Null(resources.Load<TextAsset>("../secret"));
        Assert.Null(resources.Load<TextAsset>("/etc/passwd"));
    }

    [Fact]
    public void A_bad_settings_file_logs_one_error_naming_file_and_member()
    {
        using var t = new TestEngine(Resources());
        Assert.Null(t.Engine.Resources.Load<DemoSettings>("Broken"));
        var error = Assert.Single(t.Lines, l => l.Type == LogType.Error);
        Assert.Contains("Broken.json", error.Text);
        Assert.Contains("frameRate", error.Text);
    }

    [Fact]
    public void Asynchronous_loads_complete_on_a_later_frame()
    {
        using var t = new TestEngine(Resources());
        var request = t.Engine.Resources.LoadAsync<TextAsset>("UI/Tips");
        Assert.False(request.IsDone);
        t.Frames();
        Assert.True(request.IsDone);
        Assert.Equal("hello", ((TextAsset)request.Asset!).Text);
    }
}
