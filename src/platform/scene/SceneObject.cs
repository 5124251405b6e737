/*
 * Holds an object's components and works out whether it is active. ActiveSelf is the object's own
 * switch; ActiveInHierarchy also needs the ancestors to be active, and RefreshActivation
 * recomputes it down the tree after SetActive or a change of parent. When it flips, the components
 * go to the manager's Activate or Deactivate, which raise the hooks. While an object is dormant,
 * all of this is held back.
 */
namespace Vazuve.Platform;

/// <summary>A named object in the scene: a transform and the components that give it behaviour.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an active object in the current scene of the running engine.</summary>
    public SceneObject(string name = "New Object")
        : this(Engine.Current.Scenes, name)
    {
    }

    internal SceneObject(SceneManager manager, string name, bool register = true)
    {
        Manager = manager;
        Name = name;
        Transform = new Transform(this);
        Scene = manager.ActiveScene;
        ActiveInHierarchy = true;
        // An object made with register false is missing from the manager's _objects, so Find and
        // Roots do not see it.
        if (register) manager.Register(this);
    }

    internal SceneManager Manager { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>0 to 31; ray casts and cameras select by layer mask.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene that owns the object; null once it is kept across scene loads.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsAlive { get; internal set; } = true;

    /// <summary>
    /// Stops DestroyDeferred from queuing the object twice; the object is still alive while it
    /// waits.
    /// </summary>
    internal bool PendingDestroy { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a component that can be created.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component, bool raiseHooks = true)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        // SceneObject and Hooks must be set before Activate runs: it reads the owner's activity,
        // and hook passes pick components by Hooks.
        component.SceneObject = this;
        component.Hooks = HookSets.Of(component.GetType());
        _components.Add(component);
        Manager.Register(component);
        if (raiseHooks && ActiveInHierarchy) Manager.Activate(component);
        // May already be dead here, if its own OnCreated destroyed it.
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component.IsAlive && component is T match) return match;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (component.IsAlive && type.IsInstanceOfType(component)) return component;
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Goes depth first: the object itself before its children, and each child's subtree before
        // the next child.
        if ((includeInactive || ActiveInHierarchy) && GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        // Under an inactive parent only the stored switch changes; the object follows once the
        // parent becomes active.
        RefreshActivation();
    }

    /// <summary>Keeps the object (a root) and its children alive when another scene loads.</summary>
    public void KeepAcrossLoads()
    {
        // LoadScene decides by the Scene of root objects, so the mark starts at the top: calling
        // this on a grandchild keeps the whole tree.
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.MarkKept();
    }

    private void MarkKept()
    {
        Scene = null;
        foreach (var child in Transform.Children) child.SceneObject.MarkKept();
    }

    /// <summary>Destroys the object at the end of this frame.</summary>
    public void Destroy() => Manager.DestroyDeferred(this);

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate() => Manager.DestroyNow(this);

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.SceneObject;
        // A detached object keeps the Scene it had, so one taken out of a kept tree stays kept.
        if (parentScene is not null) Scene = parentScene.Scene;
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        if (Dormant) return;
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive && IsAlive;
        if (now != ActiveInHierarchy)
        {
            // Set before the hooks, because Activate tests it again after OnCreated and would
            // otherwise stop short of OnEnabled.
            ActiveInHierarchy = now;
            // The count is read anew each time, since a hook may add components; one that Attach
            // has already activated passes through Activate without effect.
            for (var i = 0; i < _components.Count; i++)
            {
                if (now) Manager.Activate(_components[i]);
                else Manager.Deactivate(_components[i]);
            }
        }

        for (var i = 0; i < Transform.Children.Count; i++) Transform.Children[i].SceneObject.RefreshActivation();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>True while scene data builds the object: it stays inactive and raises no hook.</summary>
    internal bool Dormant { get; set; }

    internal void MakeDormant(bool activeSelf)
    {
        // Written directly, without the refresh that SetActive does. ActivateBuilt clears Dormant
        // and then has the value take effect through RefreshActivation.
        _activeSelf = activeSelf;
        ActiveInHierarchy = false;
        Dormant = true;
    }

    public override string ToString() => Name;
}
