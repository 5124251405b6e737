using System.Numerics;
using System.Text.Json.Nodes;
using Vazuve.Platform;

namespace Vazuve.Launcher.Tests;

/// <summary>
/// One engine for the loading-view and UI toolkit tests: an Android phone whose system language is Korean (which no tip
/// has), over a copy of the shipped resources with a deployment stage, its gateway and content host on loopback, and one fixture tip added.
/// </summary>
public sealed class LoadingViewEngine : IDisposable
{
    public const string StoreUrl = "https://play.example/store/vazuve";
    public const string TwoArgumentsKey = "fixture_two_arguments";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vazuve-loading-" + Guid.NewGuid().ToString("N"));

    public LoadingViewEngine()
    {
        var resources = Path.Combine(_folder, "resources");
        CopyFolder(Path.Combine(RepositoryRoot(), "sample", "assets", "Resources"), resources);
        var tipsFile = Path.Combine(resources, "LoadingTips.json");
        var tips = JsonNode.Parse(File.ReadAllText(tipsFile))!;
        tips["tipsList"]!.AsArray().Add(new JsonObject { ["id"] = TwoArgumentsKey, ["en"] = "{1} of {0}" });
        File.WriteAllText(tipsFile, tips.ToJsonString());
        Directory.CreateDirectory(Path.Combine(resources, "UI", "Fixture"));
        File.Copy(Path.Combine(resources, "UI", "HotUpdate", "btn.png"), Path.Combine(resources, "UI", "Fixture", "btn.png"));
        File.WriteAllText(Path.Combine(resources, "NetGateSettings.json"), $$"""
            { "stageType": "Release", "stageList": [ { "stageType": "Release", "gate": "{{Gateway.Url}}", "hotUpdate": "{{Gateway.Url}}", "gpStore": "{{StoreUrl}}", "appStore": "https://apps.example/vazuve" } ] }
            """);
        Engine = Engine.Start(new EngineOptions
        {
            PersistentDataPath = Path.Combine(_folder, "data"),
            StreamingAssetsPath = PackageFolder,
            ResourcesPath = resources,
            Platform = RuntimePlatform.Android,
            SystemLanguage = SystemLanguage.Korean,
            Host = new HostServices { Canvas = Canvas },
        });
        Engine.Log.WriteToConsole = false;
        Engine.Log.MessageLoggedThreaded += (message, _, _) =>
        {
            lock (Log) Log.Add(message);
        };
        Engine.App.UrlOpener = OpenedUrls.Add;
    }

    public Engine Engine { get; }

    /// <summary>The stage's gateway and content host.</summary>
    public LoopbackServer Gateway { get; } = new LoopbackServer().Put("/auth/checkupdate", "{}");

    public RecordingCanvas Canvas { get; } = new();

    public List<string> Log { get; } = [];

    public List<string> OpenedUrls { get; } = [];

    public string ResourcesFolder => Path.Combine(_folder, "resources");

    /// <summary>The application package's streaming assets; empty until a test puts files there.</summary>
    public string PackageFolder => Path.Combine(_folder, "package");

    /// <summary>Writes a package description into the resources, as "UI/" + name.</summary>
    public void WritePackage(string name, string json) => File.WriteAllText(Path.Combine(ResourcesFolder, "UI", name + ".json"), json);

    public bool Logged(string line)
    {
        lock (Log) return Log.Contains(line);
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(1 / 60.0);
    }

    /// <summary>A left click at the middle of an element, through the input a host feeds.</summary>
    public void Click(UiElement element)
    {
        var at = Vector2.Zero;
        for (var e = element; e is not null; e = e.Parent) at += new Vector2(e.X, e.Y);
        Click((at + new Vector2(element.Width, element.Height) / 2) * UiRoot.Instance.ContentScale);
    }

    /// <summary>A left click at a point in screen pixels from the top left, pressed and released as a host feeds it.</summary>
    public void Click(Vector2 topLeft)
    {
        Engine.Input.FeedMousePosition(new Vector2(topLeft.X, Canvas.Height - topLeft.Y));
        Engine.Input.FeedMouseButton(0, true);
        Engine.Input.FeedMouseButton(0, false);
        Tick(2);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vazuve.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("The repository root is not above the test's folder.");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        Gateway.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

[CollectionDefinition(Name)]
public sealed class LoadingViewCollection : ICollectionFixture<LoadingViewEngine>
{
    public const string Name = "loading view";
}
