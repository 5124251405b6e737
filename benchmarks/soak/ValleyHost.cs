using System.Reflection;
using System.Runtime.Loader;
using HotUpdate;
using Vazuve.Desktop;
using Vazuve.Desktop.Phone;
using Vazuve.Platform;
using Vazuve.Player;
using Vazuve.Render;
using ZOVazuve.Runtime.Builtin.Settings;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace Vazuve.Soak.Benchmarks;

/// <summary>
/// The player's start on a smaller hidden window: the phone under the engine, the product's modules, the GPU
/// timer, and the launch against a gateway, which downloads the update and hands over to the valley. Dialogs
/// are answered with their right button, as the unattended player answers them.
/// </summary>
internal sealed class ValleyHost : IDisposable
{
    private const string FirstScene = "Scenes/Launch.scene.json";

    public ValleyHost(string package, string data, string gateway, int width, int height)
    {
        Host = DesktopHost.Open(new DesktopHostOptions { Title = "Vazuve soak", Width = width, Height = height, Hidden = true });
        DesktopPhone.InstallInto(Host.Services, new PhoneOptions { DataPath = data, PackagePath = Path.Combine(package, "StreamingAssets") });
        Engine = Engine.Start(
            new EngineOptions
            {
                PersistentDataPath = data,
                ResourcesPath = package,
                StreamingAssetsPath = Path.Combine(package, "StreamingAssets"),
                Platform = RuntimePlatform.Android,
                Version = "1.0.0",
                ProductName = "Vazuve",
                SystemInfo = Host.SystemInfo,
                Host = Host.Services,
            },
            ProductModules());
        Engine.Log.WriteToConsole = Environment.GetEnvironmentVariable("VAZUVE_BENCH_LOG") == "1";
        Engine.Log.MessageLoggedThreaded += (message, _, type) =>
        {
            if (type == LogType.Exception) Interlocked.CompareExchange(ref _exception, message, null);
        };
        RenderTimingPlugin.Install(name => Host.Graphics.Gl.Context.GetProcAddress(name));

        var scenePath = Path.Combine(package, FirstScene);
        var scene = SceneData.Load(scenePath);
        LaunchWiring.UseServer(gateway);
        Engine.Scenes.LoadScene(scene, scenePath);
    }

    private string? _exception;

    public DesktopHost Host { get; }

    public Engine Engine { get; }

    public GlGraphicsDevice Device => Host.Graphics;

    /// <summary>
    /// Runs frames of 1/60 s: up to the hand-over (at most <paramref name="handOverLimit"/>), then for as long
    /// as <paramref name="afterFrame"/> answers true. An exception on the log or an OpenGL error ends the run
    /// with <see cref="InvalidOperationException"/>.
    /// </summary>
    public void Run(TimeSpan handOverLimit, Func<bool> afterFrame)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var stopped = false;
        string? failure = null;
        Host.Run(Engine, new FrameLoopOptions
        {
            FixedDeltaSeconds = 1.0 / 60,
            AfterFrame = report =>
            {
                if (report.GraphicsErrors > 0) failure = $"OpenGL reported {report.GraphicsErrors} error(s) in frame {report.Frame}.";
                else if (Volatile.Read(ref _exception) is { } exception) failure = $"An exception was logged: {exception}";
                else if (!Engine.App.HasHandedOver && started.Elapsed > handOverLimit) failure = $"No hand-over within {handOverLimit.TotalSeconds:0} s.";
                if (failure is not null) return false;
                if (!Engine.App.HasHandedOver)
                {
                    LaunchWiring.PressDialogs();
                    return true;
                }

                stopped = !afterFrame();
                return !stopped;
            },
        });
        if (failure is not null) throw new InvalidOperationException(failure);
        if (!stopped) throw new InvalidOperationException("The game quit before the soak was over.");
    }

    public void Dispose()
    {
        RenderTimingPlugin.Uninstall();
        Engine.Dispose();
        Host.Dispose();
    }

    /// <summary>The product's modules beside this program; their start-up hooks run before the first scene, as in the player.</summary>
    private static List<Assembly> ProductModules()
    {
        var loaded = new List<Assembly>();
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Vazuve.*.dll").Order(StringComparer.Ordinal))
        {
            loaded.Add(AssemblyLoadContext.Default.LoadFromAssemblyName(AssemblyName.GetAssemblyName(file)));
        }

        return loaded;
    }
}
