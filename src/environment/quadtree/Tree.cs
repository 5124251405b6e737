using System.Numerics;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.QuadTree;

/// <summary>
/// A quadtree in the x-z plane over scene objects that keeps exactly those in a camera's view active.
/// It owns its nodes and its two lists; the objects belong to whoever made them.
/// </summary>
public sealed class Tree : INode
{
    public uint MaxDepth;
    public uint MaxObjectCount;
    public Color LineColor = new(0, 0, 0, 0.2f);
    public Color InViewRectColor = new(0, 1, 1, 0.5f);
    public Color OutViewRectColor = new(1, 0, 0, 0.5f);

    /// <summary>The objects the current pass found in view.</summary>
    public readonly List<SceneObject> InObjects = [];

    /// <summary>The objects the previous pass activated: the shown set.</summary>
    public readonly List<SceneObject> OutObjects = [];

    private readonly Node _rootNode;

    // How often each shown object is listed, and how many of those listings this pass took back; together
    // they stand for "remove the first occurrence" without searching the shown list for every object.
    private readonly Dictionary<SceneObject, int> _listed = [];
    private readonly Dictionary<SceneObject, int> _taken = [];

    public Tree(Bounds bounds, uint maxDepth, uint maxObjectCount, List<SceneObject> objects)
    {
        Bounds = bounds;
        MaxDepth = maxDepth;
        MaxObjectCount = maxObjectCount;
        _rootNode = new Node(bounds, this, 0);
        foreach (var obj in objects) _rootNode.Insert(obj);
    }

    public Bounds Bounds { get; set; }

    public Node Root => _rootNode;

    public void CameraViewCheck(Camera cam)
    {
        InObjects.Clear();
        _listed.Clear();
        _taken.Clear();
        foreach (var obj in OutObjects) _listed[obj] = _listed.GetValueOrDefault(obj) + 1;
        _rootNode.CameraViewCheck(cam);
        foreach (var obj in OutObjects)
        {
            if (_taken.TryGetValue(obj, out var taken) && taken > 0)
            {
                _taken[obj] = taken - 1;
                continue;
            }

            if (obj.IsAlive) obj.SetActive(false);
        }

        OutObjects.Clear();
        foreach (var obj in InObjects)
        {
            if (obj.IsAlive) obj.SetActive(true);
            OutObjects.Add(obj);
        }
    }

    /// <summary>Takes the first listing of a shown object back, when one is left.</summary>
    internal void SeenAgain(SceneObject obj)
    {
        var taken = _taken.GetValueOrDefault(obj);
        if (taken < _listed.GetValueOrDefault(obj)) _taken[obj] = taken + 1;
    }

    public void PositionContainsCheck(Vector3 position)
    {
    }

    public void Clear()
    {
        _rootNode.Clear();
        InObjects.Clear();
        OutObjects.Clear();
    }

    public void DrawBound(Camera cam) => _rootNode.DrawBound(cam);
}
