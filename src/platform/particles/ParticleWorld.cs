namespace Vazuve.Platform;

/// <summary>The enabled particle systems of one engine, stepped in the frame's particle phase, and the quad they all draw.</summary>
public sealed class ParticleWorld
{
    private Mesh? _quad;

    private ParticleWorld(Engine engine) => engine.AddToFrame(FrameStage.Particles, Step);

    public List<ParticleSystem> Systems { get; } = [];

    /// <summary>
    /// One quad for every particle renderer of the engine: however many systems are made, woken or destroyed,
    /// the GPU holds a single copy.
    /// </summary>
    public Mesh Quad => _quad ??= Mesh.Quad("Particle");

    public static ParticleWorld Of(Engine engine) => engine.Service(static e => new ParticleWorld(e));

    private void Step()
    {
        var dt = Engine.Current.Clock.DeltaTime;
        for (var i = 0; i < Systems.Count; i++) Systems[i].Simulate(dt);
    }
}
