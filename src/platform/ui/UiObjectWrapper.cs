using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// Shows a scene object inside the UI: set as a graph's native object, it draws the object's
/// <see cref="IUiDrawable"/> components, and those of its children, at the graph's centre. One unit of the
/// object's space is one design pixel, y up. The wrapper owns the object and destroys it when disposed.
/// </summary>
public sealed class UiObjectWrapper : IDisposable
{
    public SceneObject? Target { get; private set; }

    /// <summary>
    /// Shows <paramref name="target"/> in place of any earlier object, which is destroyed. With
    /// <paramref name="cloneMaterial"/> every renderer of the object and its children gets its own copy of its
    /// materials, so what the UI does to them never reaches the materials that other instances share.
    /// </summary>
    public void Wrap(SceneObject? target, bool cloneMaterial = false)
    {
        if (Target is not null && Target != target && Target.IsAlive) Target.Destroy();
        Target = target;
        if (cloneMaterial && target is not null) CloneMaterials(target.Transform);
    }

    public void Dispose() => Wrap(null);

    private static void CloneMaterials(Transform transform)
    {
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer mesh:
                    mesh.Materials = Array.ConvertAll(mesh.Materials, static m => new Material(m));
                    break;
                case ParticleRenderer { Material: { } shared } particles:
                    particles.Material = new Material(shared);
                    break;
            }
        }

        for (var i = 0; i < transform.ChildCount; i++) CloneMaterials(transform.GetChild(i));
    }

    internal void Draw(in UiDrawContext context, Vector2 centre)
    {
        if (Target is not { IsAlive: true, ActiveInHierarchy: true } target) return;
        DrawTree(target.Transform, context, centre, context.Scale);
    }

    private static void DrawTree(Transform transform, in UiDrawContext context, Vector2 parentOrigin, float parentScale)
    {
        var local = transform.LocalPosition;
        var origin = parentOrigin + new Vector2(local.X, -local.Y) * parentScale;
        var scale = parentScale * transform.LocalScale.X;
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IUiDrawable drawable && components[i].IsActiveAndEnabled)
            {
                drawable.DrawInUi(context.Canvas, origin, scale, context.Alpha);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.ActiveInHierarchy) DrawTree(child, context, origin, scale);
        }
    }
}
