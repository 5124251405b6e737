/*
 * Searches the scene by walking the manager's component and object lists in order of registration,
 * so the first match is the earliest registered one still listed. Nothing is indexed or cached: a
 * search that finds nothing has walked the whole list. A miss gives null from the single searches
 * and an empty list from the others.
 */
namespace Vazuve.Platform;

public sealed partial class SceneManager
{
    /// <summary>The first live component of type T on an active object (or any object with <paramref name="includeInactive"/>).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var component in _components)
        {
            // T need not derive from Component, so an interface works too. Only the object's
            // activity is tested: a component with Enabled false on an active object still
            // matches.
            if (component is T match && component.IsAlive && (includeInactive || component.SceneObject.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive && (includeInactive || component.SceneObject.ActiveInHierarchy))
            {
                found.Add(match);
            }
        }

        return found;
    }

    public Component? FindObjectOfType(Type type, bool includeInactive = false)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && component.IsAlive && (includeInactive || component.SceneObject.ActiveInHierarchy))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
        {
            // The comparison is exact and case-sensitive; an inactive object is passed over even
            // when its name matches.
            if (obj.IsAlive && obj.ActiveInHierarchy && obj.Name == name) return obj;
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
        {
            if (obj.IsAlive && obj.ActiveInHierarchy && obj.Tag == tag) return obj;
        }

        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var obj in _objects)
        {
            if (obj.IsAlive && obj.ActiveInHierarchy && obj.Tag == tag) found.Add(obj);
        }

        return found;
    }

    /// <summary>Root objects of the active scene and of the kept set.</summary>
    public List<SceneObject> Roots()
    {
        var roots = new List<SceneObject>();
        foreach (var obj in _objects)
        {
            // Inactive roots count as well. LoadScene and DestroyAll destroy objects while walking
            // the result, which only works because it is a copy.
            if (obj.IsAlive && obj.Transform.Parent is null) roots.Add(obj);
        }

        return roots;
    }
}
