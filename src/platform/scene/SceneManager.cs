/*
 * Keeps the lists of objects, components and tasks, and drives the component life cycle. Activate
 * raises OnCreated once, then OnEnabled, and queues the component for RunStarts; only started
 * components get the hooks of RunHook. Deactivate stops the component's tasks and raises
 * OnDisabled. Hooks pass through Invoke, which logs their exceptions. They may change the lists in
 * mid-pass, so RunHook and RunTasks walk copies and RunStarts uses an index.
 */
namespace Vazuve.Platform;

/// <summary>The scene model: live objects and components, their hooks, tasks and destruction.</summary>
public sealed partial class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    /// <summary>
    /// Enabled components whose OnStarted is still due; one that is inactive when RunStarts comes
    /// by stays here until it can start or dies.
    /// </summary>
    private readonly List<Component> _pendingStarts = [];
    private readonly List<FrameTask> _tasks = [];
    private readonly List<SceneObject> _pendingObjects = [];
    private readonly List<Component> _pendingComponents = [];
    /// <summary>
    /// Shared by the RunHook passes, so one must end before the next begins: a nested pass would
    /// clear the list being walked.
    /// </summary>
    private readonly List<Component> _iteration = [];
    private readonly List<FrameTask> _taskIteration = [];

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled", null);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene's objects were created and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    public int ObjectCount => _objects.Count;

    public IReadOnlyList<SceneObject> Objects => _objects;

    internal void Register(SceneObject obj) => _objects.Add(obj);

    internal void Register(Component component) => _components.Add(component);

    internal void Activate(Component component)
    {
        if (!component.IsAlive) return;
        if (!component.Created)
        {
            // Set before the hook, so a nested Activate does not raise OnCreated again.
            component.Created = true;
            Invoke(component, static c => c.OnCreated());
            // OnCreated may have destroyed the component or deactivated its object; it must not be
            // enabled then.
            if (!component.IsAlive || !component.SceneObject.ActiveInHierarchy) return;
        }

        if (component.Enabled && !component.EnabledRaised)
        {
            component.EnabledRaised = true;
            Invoke(component, static c => c.OnEnabled());
            if (!component.Started && !_pendingStarts.Contains(component)) _pendingStarts.Add(component);
        }
    }

    internal void Deactivate(Component component)
    {
        // Runs even when OnEnabled was never raised, since StartTask asks only that the owner is
        // alive.
        StopTasks(component);
        if (!component.EnabledRaised) return;
        component.EnabledRaised = false;
        Invoke(component, static c => c.OnDisabled());
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.IsAlive || !component.SceneObject.ActiveInHierarchy) return;
        if (component.Enabled) Activate(component);
        else if (component.EnabledRaised)
        {
            // Unlike Deactivate, switching off Enabled does not stop the component's tasks.
            component.EnabledRaised = false;
            Invoke(component, static c => c.OnDisabled());
        }
    }

    internal void RunStarts()
    {
        // Starts may add components, whose starts then run in the same pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            if (!component.IsActiveAndEnabled || component.Started) continue;
            component.Started = true;
            Invoke(component, static c => c.OnStarted());
        }

        _pendingStarts.RemoveAll(static c => c.Started || !c.IsAlive);
    }

    internal void RunFrameHooks() => RunHook(HookSet.Frame, static c => c.OnFrame());

    internal void RunLateHooks() => RunHook(HookSet.LateFrame, static c => c.OnLateFrame());

    internal void RunOverlayHooks() => RunHook(HookSet.Overlay, static c => c.OnOverlay());

    /// <summary>Editor drawing of every active component, for hosts that run as the editor.</summary>
    public void RunEditorDrawHooks() => RunHook(HookSet.EditorDraw, static c => c.OnEditorDraw());

    private void RunHook(HookSet hook, Action<Component> call)
    {
        _iteration.Clear();
        foreach (var component in _components)
        {
            if ((component.Hooks & hook) != 0) _iteration.Add(component);
        }

        foreach (var component in _iteration)
        {
            // Checked at its turn, because an earlier hook in this pass may have destroyed or
            // disabled the component. One added during the pass waits for the next.
            if (component.IsActiveAndEnabled && component.Started) Invoke(component, call);
        }

        _iteration.Clear();
    }

    private static void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            // The caller carries on as if the hook had succeeded: a component whose OnCreated
            // throws still counts as created and goes on to OnEnabled.
            EngineLog.Exception(e);
        }
    }

    internal FrameTask StartTask(Component? owner, IEnumerator<Wait> routine)
    {
        if (owner is not null && !owner.IsAlive) throw new InvalidOperationException($"Cannot start a task on the destroyed component {owner}.");
        var task = new FrameTask(owner, routine);
        // Listed before it runs, so a StopTasks call made during the first run finds it.
        _tasks.Add(task);
        task.RunToFirstWait(_engine);
        return task;
    }

    /// <summary>Starts a task that belongs to no component and lives until it ends.</summary>
    public FrameTask StartTask(IEnumerator<Wait> routine) => StartTask(null, routine);

    internal void StopTasks(Component owner)
    {
        foreach (var task in _tasks)
        {
            if (task.Owner == owner) task.Stop();
        }
    }

    internal void RunTasks()
    {
        _taskIteration.Clear();
        // A task started by another task's step joins _tasks, not this copy, so RunTasks first
        // steps it in the next call.
        _taskIteration.AddRange(_tasks);
        foreach (var task in _taskIteration) task.Step(_engine);
        _tasks.RemoveAll(static t => t.IsDone);
        _taskIteration.Clear();
    }

    public int RunningTaskCount => _tasks.Count(static t => !t.IsDone);
}
