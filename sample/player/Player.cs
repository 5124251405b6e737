using System.Reflection;
using System.Runtime.Loader;
using Vazuve.Desktop;
using Vazuve.Desktop.Phone;
using Vazuve.Platform;
using Vazuve.Render;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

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

    // Code that the launch would otherwise run cold on the main thread or while it waits on the server: the
    // HTTP stack, the preferences' reader, the loading view's package and tips readers, the bundles' archives
    // and the code modules' reader. Each
    // touches no engine and runs on a pool thread while the window opens; one that fails only leaves its work
    // to the launch.
    private static readonly Action[] Preparations =
    [
        WebClient.PrepareStack, Preferences.PrepareReader, UiPackage.PrepareReader, LoadingTip.PrepareReader, Bundle.PrepareReader, CodeLoader.PrepareReader,
    ];

    public static int Run(PlayerOptions options, TextWriter output, TextWriter error)
    {
        Launch = options.Launch;
        foreach (var prepare in Preparations) _ = Task.Run(prepare);
        // Looking through the product's modules for their start-up hooks loads every type they have; it needs
        // neither the window nor the engine, so it runs beside the first scene's reading and the window's opening.
        var modules = Task.Run(ProductModules);
        var hooks = modules.ContinueWith(loaded => StartupHooks.Find(loaded.Result), TaskScheduler.Default);
        try
        {
            var scenePath = Path.Combine(options.AssetsPath, FirstScene);
            // The first scene is read while the window opens unseen, and the window shows only once the scene
            // has been read, so that a file that is not even JSON never flashes a window.
            var reading = Task.Run(() => SceneData.Load(scenePath));
            // The readers of the scene's fields and of the settings are made there too, once the modules that
            // declare their types are loaded and the scene is read.
            _ = Task.WhenAll(modules, reading).ContinueWith(_ => PrepareReaders(modules.Result, reading.Result), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            // The editor has no phone under it; everywhere else the desktop plays one, built beside the window too.
            var phone = options.Editor ? null : Task.Run(() => DesktopPhone.Create(new PhoneOptions { DataPath = options.DataPath, PackagePath = Path.Combine(options.AssetsPath, "StreamingAssets") }));
            using var host = OpenWindow(reading);
            var scene = reading.GetAwaiter().GetResult();
            host.Show();

            if (phone is not null) UsingDataFolder(options, phone.GetAwaiter().GetResult).InstallInto(host.Services).Describe(host.SystemInfo);

            using var engine = StartEngine(options, host, hooks.GetAwaiter().GetResult());
            // The GPU timer's plug-in times each frame with the window's own GL context, so it goes before the context does.
            RenderTimingPlugin.Install(name => host.Graphics.Gl.Context.GetProcAddress(name));
            using var timing = new TimingInstalled();
            var unattended = options.UnattendedFrames is { } frames ? new UnattendedRun(engine, host, frames) : null;
            LaunchWiring.BeforeScene(options.Launch);
            if (options.Editor) LoadEditorLogic();
            engine.Scenes.LoadScene(scene, scenePath);
            LaunchWiring.AfterScene(engine, options.Launch);
            host.Run(engine, new FrameLoopOptions
            {
                FixedDeltaSeconds = unattended is null ? null : UnattendedRun.FrameSeconds,
                Paced = unattended is null ? null : () => unattended.Paced,
                AfterFrame = unattended is not null ? unattended.AfterFrame : CaptureIfAsked(host, options),
            });

            // Printed once the last frame is on the screen, where the hand-over's line comes before its frame is.
            if (unattended is { Failure: null }) output.WriteLine($"Shown {unattended.FramesAfterHandOver} frame(s) after the hand-over.");
            // The last frame is saved even when the run failed: it is the best account of what went wrong.
            var saved = options.ScreenshotPath is not { } path || Save(host, path, output, error);
            if (unattended?.Failure is { } failure) return Fail(error, failure);
            return saved ? engine.App.ExitCode : Failed;
        }
        catch (Exception e) when (e is SceneDataException or DesktopHostException)
        {
            return Fail(error, e.Message);
        }
    }

    private static DesktopHost OpenWindow(Task<SceneData> reading)
    {
        try
        {
            return DesktopHost.Open(new DesktopHostOptions { Title = ProductName, Hidden = true });
        }
        catch (DesktopHostException)
        {
            // A bad scene is reported before a missing display, as when it was read first.
            reading.GetAwaiter().GetResult();
            throw;
        }
    }

    private static Engine StartEngine(PlayerOptions options, DesktopHost host, StartupHooks hooks) =>
        UsingDataFolder(options, () => Engine.Start(EngineOptionsFor(options, host), hooks));

    private static T UsingDataFolder<T>(PlayerOptions options, Func<T> use)
    {
        try
        {
            return use();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesktopHostException($"The data folder {options.DataPath} cannot be used: {e.Message}", e);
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
        Show = options.Launch.Show,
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

    private static void PrepareReaders(List<Assembly> modules, SceneData scene)
    {
        SceneManager.PrepareReaders(scene);
        AssetReaders.PrepareSettingsReaders(modules.SelectMany(CodeTypes.Loadable));
    }

    /// <summary>The product's own code modules beside the player; their start-up hooks run before the first scene.</summary>
    private static List<Assembly> ProductModules()
    {
        var loaded = new List<Assembly> { typeof(Player).Assembly };
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Vazuve.*.dll").Order(StringComparer.Ordinal))
        {
            var name = AssemblyName.GetAssemblyName(file);
            loaded.Add(AssemblyLoadContext.Default.LoadFromAssemblyName(name));
        }

        return loaded;
    }

    /// <summary>The game logic as the project built it, which the editor runs in place of hot-loaded code.</summary>
    private static readonly string EditorLogic = Path.Combine(AppContext.BaseDirectory, "editor", "ZOVazuve.Runtime.Logics.dll");

    // The launch loads no code in the editor, so the finish step finds the entry point among these modules.
    private static void LoadEditorLogic()
    {
        if (!File.Exists(EditorLogic)) throw new DesktopHostException($"The editor needs the built game logic at {EditorLogic}; build the solution.");
        AssemblyLoadContext.Default.LoadFromAssemblyPath(EditorLogic);
    }

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"vazuve: {message}");
        return Failed;
    }

    private sealed class TimingInstalled : IDisposable
    {
        public void Dispose() => RenderTimingPlugin.Uninstall();
    }
}
