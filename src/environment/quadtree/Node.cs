/*
 * Stores scene objects by position and reports those whose box a camera can see. Insert keeps
 * objects in a leaf until the tree's limits make it split, after which new objects go straight to
 * a child. CameraViewCheck walks down from the root and fills the tree's shared InObjects list,
 * from which the tree then switches objects on and off. Positions are read only while inserting or
 * splitting, so an object that moves later stays in its old box.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Common;

namespace ZADevuredavuz_I2.RunTime.QuadTree;

/// <summary>One box of the tree: it holds objects until it holds too many, then hands them to four children.</summary>
public sealed class Node : INode
{
    private readonly Tree _tree;
    private readonly uint _depth;
    private Node[]? _childList;
    private readonly List<SceneObject> _objects = [];

    public Node(Bounds bounds, Tree tree, uint depth)
    {
        Bounds = bounds;
        _tree = tree;
        _depth = depth;
    }

    public Bounds Bounds { get; set; }

    public IReadOnlyList<Node>? Children => _childList;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public uint Depth => _depth;

    public void Insert(SceneObject obj)
    {
        if (_childList is not null)
        {
            AddObjectToChildNode(obj);
            return;
        }

        _objects.Add(obj);
        // The new object is counted first, so with MaxObjectCount 4 the fifth one splits the box.
        // A box at MaxDepth itself may still split; its children, one level deeper, hold any
        // number.
        if (_depth > _tree.MaxDepth || _objects.Count <= _tree.MaxObjectCount) return;
        CreateChild();
        // If the held objects all fall into one child, that child splits in turn during this loop,
        // until the depth limit stops it.
        foreach (var held in _objects) AddObjectToChildNode(held);
        _objects.Clear();
    }

    public void AddObjectToChildNode(SceneObject obj)
    {
        var position = obj.Transform.Position;
        foreach (var child in _childList!)
        {
            // Edges count as inside, so a point on a shared edge fits several children; the first
            // in list order takes it, which keeps the object in a single box.
            if (Contains(child.Bounds, position))
            {
                child.Insert(obj);
                return;
            }
        }

        // Above or below every child: the children split the box in x and z only, so the one that holds the
        // object's x and z takes it, and a pass can still show it.
        foreach (var child in _childList)
        {
            if (ContainsFlat(child.Bounds, position))
            {
                child.Insert(obj);
                return;
            }
        }
    }

    public void CreateChild()
    {
        // Replacing existing children would lose the objects they hold.
        if (_childList is not null) return;
        var c = Bounds.Center;
        var s = Bounds.Size;
        // Height is not divided. For a box of size (8, 4, 8) at the origin, half is (2, 2, 2) and
        // the child centres lie at x and z of ±2, so as half-extents the four cover the parent
        // without a gap.
        var half = new Vector3(s.X / 2, s.Y, s.Z / 2) * 0.5f;
        var (dx, dz) = (s.X / 4, s.Z / 4);
        var depth = _depth + 1;
        _childList =
        [
            new Node(new Bounds(new Vector3(c.X - dx, c.Y, c.Z - dz), half), _tree, depth),
            new Node(new Bounds(new Vector3(c.X - dx, c.Y, c.Z + dz), half), _tree, depth),
            new Node(new Bounds(new Vector3(c.X + dx, c.Y, c.Z - dz), half), _tree, depth),
            new Node(new Bounds(new Vector3(c.X + dx, c.Y, c.Z + dz), half), _tree, depth),
        ];
    }

    public void CameraViewCheck(Camera cam)
    {
        // A box out of view ends the walk for everything below it. Objects are judged by their
        // box, not by their own size.
        if (!Bounds.IsInCameraView(cam)) return;
        foreach (var obj in _objects)
        {
            _tree.InObjects.Add(obj);
            // Marks the object as still in view, so the tree does not deactivate it after the
            // walk. This relies on counts that Tree.CameraViewCheck prepares, so a pass must start
            // there.
            _tree.SeenAgain(obj);
        }

        if (_childList is null) return;
        foreach (var child in _childList) child.CameraViewCheck(cam);
    }

    public void PositionContainsCheck(Vector3 position)
    {
    }

    public void Clear()
    {
        _objects.Clear();
        if (_childList is not null)
        {
            foreach (var child in _childList) child.Clear();
        }

        // Without children the box is a leaf again, and the next Insert stores into it directly.
        _childList = null;
    }

    public void DrawBound(Camera cam)
    {
        EditorDraw.Color = _tree.LineColor;
        EditorDraw.DrawWireCube(Bounds.Center, Bounds.Size);
        // Once Insert has split a box its own list is empty, so the fill is clear and only boxes
        // holding objects show a colour.
        EditorDraw.Color = _objects.Count == 0 ? Color.Clear : Bounds.IsInCameraView(cam) ? _tree.InViewRectColor : _tree.OutViewRectColor;
        EditorDraw.DrawCube(Bounds.Center, Bounds.Size);
        if (_childList is null) return;
        foreach (var child in _childList) child.DrawBound(cam);
    }

    private static bool Contains(in Bounds box, Vector3 p) => ContainsFlat(box, p) && p.Y >= box.Min.Y && p.Y <= box.Max.Y;

    private static bool ContainsFlat(in Bounds box, Vector3 p) => p.X >= box.Min.X && p.X <= box.Max.X && p.Z >= box.Min.Z && p.Z <= box.Max.Z;
}
