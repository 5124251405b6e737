using System.Reflection;
using System.Runtime.Loader;
using Vazuve.Desktop;
using Vazuve.Platform;

namespace Vazuve.Player;

/// <summary>Opens the window, starts the engine on it, loads the first scene and runs the frames.</summary>
public static class Player
{
    public const string ProductName = "Vazuve";
    public const string Version = "1.0.0";
    public const int Failed = 1;

    /// <summary>The scene the player opens with, under the assets folder.</summary>
    public static readonly string FirstScene = Path.Combine("Scenes", "Launch.scene.json");

    /// <summary>What the launch and the sample read of the command line, once the player has started.</summary>
    public static LaunchOptions? Launch { get; private set; }

    public static int Run(PlayerOptions options, TextWriter output, TextWriter error)
    {
        Launch = options.Launch;
        var scenePath = Path.Combine(options.AssetsPath, FirstScene);
        SceneData scene;
        try
        {
            scene = SceneData.Load(scenePath);
        }
        catch (SceneDataException e)
        {
            return Fail(error, e.Message);
        }

        DesktopHost host;
        try
        {
            host = DesktopHost.Open(new DesktopHostOptions { Title = ProductName });
        }
        catch (DesktopHostException e)
        {
            return Fail(error, e.Message);
        }

        using (host)
        {
            using var engine = Engine.Start(EngineOptionsFor(options, host), ProductModules());
            var unattended = options.UnattendedFrames is { } frames ? new UnattendedRun(engine, host, frames) : null;
            try
            {
                engine.Scenes.LoadScene(scene, scenePath);
            }
            catch (SceneDataException e)
            {
                return Fail(error, e.Message);
            }

            host.Run(engine, new FrameLoopOptions
            {
                FixedDeltaSeconds = unattended is null ? null : UnattendedRun.FrameSeconds,
                AfterFrame = unattended is not null ? unattended.AfterFrame : CaptureIfAsked(host, options),
            });

            if (unattended?.Failure is { } failure) return Fail(error, failure);
            if (options.ScreenshotPath is { } path && !Save(host, path, output, error)) return Failed;
            return engine.App.ExitCode;
        }
    }

    private static EngineOptions EngineOptionsFor(PlayerOptions options, DesktopHost host) => new()
    {
        PersistentDataPath = options.DataPath,
        ResourcesPath = options.AssetsPath,
        StreamingAssetsPath = Path.Combine(options.AssetsPath, "StreamingAssets"),
        Platform = options.Editor ? RuntimePlatform.LinuxEditor : RuntimePlatform.Android,
        IsEditor = options.Editor,
        Version = Version,
        ProductName = ProductName,
        SystemLanguage = SystemLanguages.FromCulture(System.Globalization.CultureInfo.CurrentUICulture),
        SystemInfo = host.SystemInfo,
        Host = host.Services,
    };

    // Interactively the last frame is not known until the window closes, so each one is kept.
    private static Func<FrameReport, bool>? CaptureIfAsked(DesktopHost host, PlayerOptions options)
    {
        if (options.ScreenshotPath is null) return null;
        return _ =>
        {
            host.CaptureFrame();
            return true;
        };
    }

    private static bool Save(DesktopHost host, string path, TextWriter output, TextWriter error)
    {
        try
        {
            host.SaveCapturedFrame(path);
            output.WriteLine($"Saved the last frame to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Fail(error, $"The last frame could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The product's own code modules beside the player; their start-up hooks run before the first scene.</summary>
    private static IEnumerable<Assembly> ProductModules()
    {
        var loaded = new List<Assembly> { typeof(Player).Assembly };
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Vazuve.*.dll").Order(StringComparer.Ordinal))
        {
            var name = AssemblyName.GetAssemblyName(file);
            loaded.Add(AssemblyLoadContext.Default.LoadFromAssemblyName(name));
        }

        return loaded;
    }

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"vazuve: {message}");
        return Failed;
    }
}
