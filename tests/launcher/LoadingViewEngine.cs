using System.Numerics;
using System.Text.Json.Nodes;
using Vazuve.Platform;
using LauncherComponent = ZOVazuve.Runtime.Launcher.Procedures.Launcher;

namespace Vazuve.Launcher.Tests;

/// <summary>
/// One engine for the loading-view and UI toolkit tests: an Android phone whose system language is Korean (which no tip
/// has), over a copy of the shipped resources with a deployment stage, its gateway and content host on loopback, and one fixture tip added.
/// </summary>
public sealed class LoadingViewEngine : TestEngine
{
    public const string StoreUrl = "https://play.example/store/vazuve";
    public const string TwoArgumentsKey = "fixture_two_arguments";

    /// <summary>The namespace of the launch steps, which a launcher names them by.</summary>
    public const string Steps = "ZOVazuve.Runtime.Launcher.Procedures.";

    public LoadingViewEngine()
        : base(static t => ((LoadingViewEngine)t).Options()) => Engine.App.UrlOpener = OpenedUrls.Add;

    /// <summary>The stage's gateway and content host.</summary>
    public LoopbackServer Gateway { get; } = new LoopbackServer().Put("/auth/checkupdate", "{}");

    public RecordingCanvas Canvas { get; } = new();

    public List<string> OpenedUrls { get; } = [];

    private EngineOptions Options()
    {
        TempFolder.Copy(SourceTree.Path("sample", "assets", "Resources"), ResourcesPath);
        var tipsFile = Path.Combine(ResourcesPath, "LoadingTips.json");
        var tips = JsonNode.Parse(File.ReadAllText(tipsFile))!;
        tips["tipsList"]!.AsArray().Add(new JsonObject { ["id"] = TwoArgumentsKey, ["en"] = "{1} of {0}" });
        File.WriteAllText(tipsFile, tips.ToJsonString());
        Directory.CreateDirectory(Path.Combine(ResourcesPath, "UI", "Fixture"));
        File.Copy(Path.Combine(ResourcesPath, "UI", "HotUpdate", "btn.png"), Path.Combine(ResourcesPath, "UI", "Fixture", "btn.png"));
        File.WriteAllText(Path.Combine(ResourcesPath, "NetGateSettings.json"), $$"""
            { "stageType": "Release", "stageList": [ { "stageType": "Release", "gate": "{{Gateway.Url}}", "hotUpdate": "{{Gateway.Url}}", "gpStore": "{{StoreUrl}}", "appStore": "https://apps.example/vazuve" } ] }
            """);
        return new EngineOptions
        {
            PersistentDataPath = DataPath,
            StreamingAssetsPath = PackagePath,
            ResourcesPath = ResourcesPath,
            TimeProvider = Time,
            Platform = RuntimePlatform.Android,
            SystemLanguage = SystemLanguage.Korean,
            Host = new HostServices { Canvas = Canvas },
        };
    }

    /// <summary>Writes a package description into the resources, as "UI/" + name.</summary>
    public void WritePackage(string name, string json) => File.WriteAllText(Path.Combine(ResourcesPath, "UI", name + ".json"), json);

    /// <summary>A launcher on an object of its own that lists these steps, by their short names, and enters the first.</summary>
    public static LauncherComponent Launcher(params string[] steps)
    {
        var launcher = new SceneObject("Launcher under test").AddComponent<LauncherComponent>();
        launcher.availableProcedures = [.. steps.Select(static s => Steps + s)];
        launcher.entranceProcedure = Steps + steps[0];
        return launcher;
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

    protected override void Release() => Gateway.Dispose();
}

[CollectionDefinition(Name)]
public sealed class LoadingViewCollection : ICollectionFixture<LoadingViewEngine>
{
    public const string Name = "loading view";
}
