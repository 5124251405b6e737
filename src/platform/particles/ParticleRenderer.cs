using System.Numerics;

namespace Vazuve.Platform;

public enum ParticleRenderMode
{
    /// <summary>A quad facing the camera, turned by the particle's z rotation.</summary>
    Billboard,

    /// <summary>A quad along the particle's motion on screen, longer the faster it goes.</summary>
    Stretch,
}

/// <summary>
/// Draws the particles of the system on the same object as one instanced batch of quads. Each instance's
/// matrix carries the particle rather than a transform, row by row: position and z rotation; size and
/// the render mode; velocity and the length scale; colour. The particle shaders build the quad from it.
/// </summary>
public sealed class ParticleRenderer : Component
{
    public Material? Material;

    /// <summary>For scene data: the shader of the material made when none is given.</summary>
    public string ShaderName = "";

    /// <summary>Adds light instead of covering what is behind; the particle shader reads it as "_Additive".</summary>
    public bool Additive;
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;

    /// <summary>A stretched quad is its size times this long, plus its speed times <see cref="VelocityScale"/>.</summary>
    public float LengthScale = 2;
    public float VelocityScale;

    private static readonly int AdditiveId = ShaderProperty.Id("_Additive");
    private BatchGroup? _group;
    private Material? _builtFor;
    private int _capacity;

    public ParticleSystem? ParticleSystem => GetComponent<ParticleSystem>();

    /// <summary>Instances drawn in the last culling pass, for tests and statistics.</summary>
    public int LastDrawnCount { get; private set; }

    protected internal override void OnEnabled() => _group = new BatchGroup(Cull);

    protected internal override void OnDisabled()
    {
        _group?.Dispose();
        _group = null;
        _builtFor = null;
    }

    protected internal override void OnLateFrame()
    {
        var system = ParticleSystem;
        if (Material is null && ShaderName.Length > 0 && Shader.Find(ShaderName) is { } shader) Material = new Material(shader);
        if (_group is null || Material is null || system is null) return;
        var capacity = Math.Max(1, system.Main.MaxParticles);
        Material.SetFloat(AdditiveId, Additive ? 1 : 0);
        if (_builtFor == Material && _capacity == capacity) return;
        while (_group.GetNumBatches() > 0) _group.RemoveBatch(0);
        var bounds = new Bounds(Vector3.Zero, new Vector3(1e6f));
        _group.AddBatch(ParticleWorld.Of(Engine.Current).Quad, 0, Material, SceneObject.Layer, ShadowCastingMode.Off, false, false, bounds, capacity, null, SceneObject);
        _builtFor = Material;
        _capacity = capacity;
    }

    private JobHandle Cull(BatchGroup group, BatchCullingContext context)
    {
        var system = ParticleSystem;
        if (group.GetNumBatches() == 0 || system is null || !system.IsActiveAndEnabled)
        {
            for (var b = 0; b < context.batchVisibility.Length; b++) context.batchVisibility[b] = context.batchVisibility[b] with { visibleCount = 0 };
            LastDrawnCount = 0;
            return default;
        }

        var matrices = group.GetBatchMatrices(0);
        var particles = system.Particles;
        var n = Math.Min(particles.Length, matrices.Length);
        var local = system.Main.SimulationSpace == SimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        var mode = RenderMode == ParticleRenderMode.Stretch ? 1f : 0f;
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
            var c = p.StartColor;
            matrices[i] = new Matrix4x4(
                position.X, position.Y, position.Z, p.Rotation3D.Z,
                p.StartSize3D.X, p.StartSize3D.Y, p.StartSize3D.Z, mode,
                velocity.X, velocity.Y, velocity.Z, LengthScale + VelocityScale * velocity.Length() / MathF.Max(p.StartSize3D.Y, 1e-6f),
                c.R, c.G, c.B, c.A);
        }

        context.batchVisibility[0] = context.batchVisibility[0] with { visibleCount = n };
        LastDrawnCount = n;
        return default;
    }
}
