namespace Vazuve.Platform;

/// <summary>The enabled particle systems of one engine, stepped in the frame's particle phase.</summary>
public sealed class ParticleWorld
{
    private ParticleWorld(Engine engine) => engine.AddToFrame(FrameStage.Particles, Step);

    public List<ParticleSystem> Systems { get; } = [];

    public static ParticleWorld Of(Engine engine) => engine.Service(static e => new ParticleWorld(e));

    private void Step()
    {
        var dt = Engine.Current.Clock.DeltaTime;
        for (var i = 0; i < Systems.Count; i++) Systems[i].Simulate(dt);
    }
}
