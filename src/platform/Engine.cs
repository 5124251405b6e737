using System.Reflection;

namespace Vazuve.Platform;

/// <summary>
/// The running engine and its services. A host builds one with <see cref="Start"/>, then calls
/// <see cref="Tick"/> once a frame; everything else reaches it through <see cref="Current"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>The engine of this process; the layer's only mutable static, which every service hangs off.</summary>
    public static Engine Current { get; private set; } = null!;

    /// <summary>True once an engine is running in this process.</summary>
    public static bool IsRunning => Current is not null;

    private readonly List<Action>[] _stages;
    private readonly MainThreadQueue _mainThread = new();
    private readonly Dictionary<Type, object> _services = [];

    private Engine(EngineOptions options)
    {
        Options = options;
        MainThreadId = Environment.CurrentManagedThreadId;
        Clock = new Clock(options.TimeProvider);
        Log = new LogSystem(this);
        App = new AppInfo(options);
        System = options.SystemInfo ?? new SystemInfo();
        Input = new InputState();
        Data = new DataFolder(options.PersistentDataPath);
        Preferences = new Preferences(Data, "preferences.json");
        Resources = new BuiltinResources(options.ResourcesPath);
        Bundles = new BundleCache(Data, "BundleCache");
        Web = new WebClient(options.TimeProvider);
        Scenes = new SceneManager(this);
        Messages = new MessageQueue(this);
        Host = options.Host ?? new HostServices();
        Graphics = new GraphicsState();
        Rendering = new RenderWorld();
        _stages = new List<Action>[Enum.GetValues<FrameStage>().Length];
        for (var i = 0; i < _stages.Length; i++) _stages[i] = [];
    }

    public EngineOptions Options { get; }
    public int MainThreadId { get; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public Clock Clock { get; }
    public LogSystem Log { get; }
    public AppInfo App { get; }
    public SystemInfo System { get; }
    public InputState Input { get; }
    public Preferences Preferences { get; }

    /// <summary>The gate through which every file of the persistent folder is reached.</summary>
    public DataFolder Data { get; }
    public BuiltinResources Resources { get; }
    public BundleCache Bundles { get; }
    public WebClient Web { get; }
    public SceneManager Scenes { get; }
    public MessageQueue Messages { get; }

    /// <summary>Global shader values and keywords, and the loaded shaders.</summary>
    public GraphicsState Graphics { get; }

    /// <summary>Cameras, lights, renderers and the pipeline that draws them.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>What the host supplies: graphics, canvas, the phone's services.</summary>
    public HostServices Host { get; }

    /// <summary>Builds the engine of this process and runs the start-up hooks of the given modules.</summary>
    public static Engine Start(EngineOptions options, IEnumerable<Assembly>? startupModules = null) =>
        Start(options, StartupHooks.Find(startupModules ?? []));

    /// <summary>Builds the engine of this process and runs start-up hooks found beforehand.</summary>
    public static Engine Start(EngineOptions options, StartupHooks hooks)
    {
        if (Current is not null) throw new InvalidOperationException("An engine is already running in this process.");
        Directory.CreateDirectory(options.PersistentDataPath);
        Current = new Engine(options);
        Current.Preferences.Load();
        Current.Bundles.ClearLeftovers();
        hooks.Run();
        return Current;
    }

    /// <summary>
    /// This engine's one instance of a service that the engine itself does not need (particles, physics, the
    /// GUI, the retained UI root), made by <paramref name="create"/> on first use and gone with the engine.
    /// </summary>
    public T Service<T>(Func<Engine, T> create)
        where T : class
    {
        lock (_services)
        {
            if (_services.TryGetValue(typeof(T), out var service)) return (T)service;
            var made = create(this);
            _services.Add(typeof(T), made);
            return made;
        }
    }

    /// <summary>Adds work to one phase of every frame, for services above the scene model (particles, cameras, UI).</summary>
    public void AddToFrame(FrameStage stage, Action work) => _stages[(int)stage].Add(work);

    public void RemoveFromFrame(FrameStage stage, Action work) => _stages[(int)stage].Remove(work);

    /// <summary>Runs an action on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _mainThread.Enqueue(action);

    /// <summary>One frame: input, messages, starts, frame hooks, tasks, particles, late hooks, cameras, UI, overlay, destruction.</summary>
    public void Tick(double deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        Input.BeginFrame();
        _mainThread.Drain();
        Log.DeliverQueued();
        Messages.Deliver();
        Scenes.RunStarts();
        Scenes.RunFrameHooks();
        Scenes.RunTasks();
        RunStage(FrameStage.Particles);
        Scenes.RunLateHooks();
        RunStage(FrameStage.Cameras);
        RunStage(FrameStage.RetainedUi);
        RunStage(FrameStage.Overlay);
        Scenes.RunOverlayHooks();
        RunStage(FrameStage.AfterOverlay);
        Scenes.RunDeferredDestruction();
        Preferences.SaveIfChanged();
    }

    private void RunStage(FrameStage stage)
    {
        var list = _stages[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    /// <summary>Destroys every scene object, saves the preferences and releases the process's engine.</summary>
    public void Dispose()
    {
        App.RaiseQuitting();
        Scenes.DestroyAll();
        Preferences.Save();
        Web.Dispose();
        if (ReferenceEquals(Current, this)) Current = null!;
    }
}

/// <summary>Phases of a frame that services above the scene model can join.</summary>
public enum FrameStage
{
    Particles,
    Cameras,
    RetainedUi,
    Overlay,
    AfterOverlay,
}
