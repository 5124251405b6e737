using System.Numerics;

namespace Vazuve.Platform;

public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}

/// <summary>Draws a mesh at its object's transform, one material per sub-mesh, with the passes the pipeline asks for.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material[] Materials = [];
    public ShadowCastingMode ShadowCasting = ShadowCastingMode.On;
    public MaterialPropertyBlock? PropertyBlock;

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? [] : [value];
    }

    /// <summary>The mesh's box in the world.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnabled() => Engine.Current.Rendering.Renderers.Add(this);

    protected internal override void OnDisabled() => Engine.Current.Rendering.Renderers.Remove(this);
}
