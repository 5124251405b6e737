namespace Vazuve.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks in this order over a life:
/// created, enabled, started (before the first frame hook), frame, late frame, overlay, disabled, destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object was destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool Created;
    internal bool Started;
    internal bool EnabledRaised;
    internal HookSet Hooks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Manager.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, alive and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStarted() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    /// <summary>Immediate-mode drawing over the frame.</summary>
    protected internal virtual void OnOverlay() { }

    /// <summary>Editor-only drawing of helpers in the scene view.</summary>
    protected internal virtual void OnEditorDraw() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a frame task owned by this component; it runs to its first wait now.</summary>
    public FrameTask StartTask(IEnumerator<Wait> routine) => SceneObject.Manager.StartTask(this, routine);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
