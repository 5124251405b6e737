/*
 * Takes components and objects out of the scene, either at once or through two queues that
 * RunDeferredDestruction empties. Both routes end in DestroyNow for objects and
 * DestroyComponentNow for components, which raise the last hooks and then strike the item from the
 * manager's lists. A queued item stays alive until its turn.
 */
namespace Vazuve.Platform;

public sealed partial class SceneManager
{
    internal void DestroyDeferred(SceneObject obj)
    {
        if (!obj.IsAlive || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _pendingObjects.Add(obj);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsAlive || _pendingComponents.Contains(component)) return;
        _pendingComponents.Add(component);
    }

    public void DestroyImmediate(Component component) => DestroyComponentNow(component);

    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        // Children first, so that a parent's destroy hook still finds a consistent object.
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).SceneObject);
        var components = obj.Components;
        // Each call shortens the live list behind Components, so counting down keeps the remaining
        // indexes valid.
        for (var i = components.Count - 1; i >= 0; i--) DestroyComponentNow(components[i]);
        obj.IsAlive = false;
        obj.Transform.SetParent(null, keepWorld: false);
        _objects.Remove(obj);
    }

    private void DestroyComponentNow(Component component)
    {
        if (!component.IsAlive) return;
        StopTasks(component);
        if (component.EnabledRaised)
        {
            // Cleared before the hook, so a hook that leads back here cannot raise OnDisabled
            // twice.
            component.EnabledRaised = false;
            Invoke(component, static c => c.OnDisabled());
        }

        // A component that never became active has had no OnCreated, so it gets no OnDestroyed.
        if (component.Created) Invoke(component, static c => c.OnDestroyed());
        component.IsAlive = false;
        component.SceneObject.RemoveComponent(component);
        _components.Remove(component);
        _pendingStarts.Remove(component);
    }

    internal void RunDeferredDestruction()
    {
        if (_pendingComponents.Count > 0)
        {
            foreach (var component in _pendingComponents.ToArray()) DestroyComponentNow(component);
            _pendingComponents.Clear();
        }

        if (_pendingObjects.Count > 0)
        {
            foreach (var obj in _pendingObjects.ToArray()) DestroyNow(obj);
            _pendingObjects.Clear();
        }
    }

    internal void DestroyAll()
    {
        // Roots returns a new list, so _objects may shrink during the walk; kept objects go too.
        foreach (var root in Roots()) DestroyNow(root);
        _tasks.Clear();
    }
}
