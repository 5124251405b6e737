/*
 * Checks how a particle system emits, moves and ends its particles as a test engine ticks it.
 * `System` builds each one from common settings with the test's own on top, and the engine is
 * created before it. Sixty ticks make one second, from which the expected counts and positions
 * follow. The last test evaluates `MinMaxCurve` values directly and needs no engine.
 */
using System.Numerics;

namespace Vazuve.Platform.Tests;

public sealed class ParticleSystemTests
{
    private static ParticleSystem System(Action<ParticleSystem>? tune = null)
    {
        var obj = new SceneObject("Particles");
        // The object stays inactive until `tune` has run, so the system begins its run with the
        // final settings, the random seed among them. With zero speed and a life of ten seconds,
        // particles stand still and outlast the short tests unless a test says otherwise.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        (system.Main.StartSpeed, system.Main.StartLifetime, system.Emission.RateOverTime) = (0f, 10f, 30f);
        tune?.Invoke(system);
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void A_playing_system_is_stepped_each_frame_and_emits_at_its_rate()
    {
        using var engine = new TestEngine();
        var system = System();
        engine.Tick(60);
        // One second at 30 a second gives 30. The range allows for rounding that pushes the last
        // one into the next frame.
        Assert.InRange(system.ParticleCount, 29, 30);
        Assert.Equal(1f, system.Time, 3);

        system.Main.SimulationSpeed = 2;
        // Half a second at double speed is one simulated second, which adds another 30.
        engine.Tick(30);
        Assert.InRange(system.ParticleCount, 59, 60);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_clearing_starts_the_run_again()
    {
        using var engine = new TestEngine();
        static void Tune(ParticleSystem p)
        {
            p.Main.StartSpeed = new MinMaxCurve(1, 4);
            p.Main.StartSize = new MinMaxCurve(0.1f, 0.5f);
            (p.Noise.Enabled, p.Shape.ShapeType, p.RandomSeed) = (true, ParticleShape.Sphere, 7);
        }

        var a = System(Tune);
        var b = System(Tune);
        engine.Tick(20);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        // Without this the equality above could hold just because the random sizes had no effect.
        Assert.Contains(a.Particles.ToArray(), p => p.StartSize3D.X is > 0.1f and < 0.5f);

        var before = a.Particles.ToArray();
        // The same 20 frames must rebuild the copy taken before, so clearing has to restart the
        // random sequence and the emission clock as well as drop the particles.
        a.Clear();
        engine.Tick(20);
        Assert.Equal(before, a.Particles.ToArray());
    }

    [Fact]
    public void Particles_read_back_and_written_live_on_and_end_with_their_life()
    {
        using var engine = new TestEngine();
        // With emission off, the particles written below are the only ones.
        var system = System(p => p.Emission.Enabled = false);
        system.SetParticles([
            new Particle { Position = Vector3.Zero, Velocity = Vector3.UnitX, StartLifetime = 1, RemainingLifetime = 0.5f },
            new Particle { Position = Vector3.UnitY, StartLifetime = 1, RemainingLifetime = 5 },
        ]);
        // A quarter of a second at one unit a second moves the first particle to x = 0.25 and
        // leaves it 0.25 s to live.
        engine.Tick(15);
        Span<Particle> read = stackalloc Particle[4];
        // The buffer has room for four, and the returned count tells how many entries were filled.
        Assert.Equal(2, system.GetParticles(read));
        Assert.Equal(0.25f, read[0].Position.X, 3);
        engine.Tick(30);
        // After 0.75 s in all, the first particle is past its 0.5 s, and the survivor is now read
        // at index 0.
        Assert.Equal(1, system.GetParticles(read));
        Assert.Equal(Vector3.UnitY, read[0].Position);
    }

    [Fact]
    public void Velocity_over_lifetime_turns_with_the_system_and_picks_between_its_constants()
    {
        using var engine = new TestEngine();
        var system = System(p =>
        {
            (p.VelocityOverLifetime.Enabled, p.VelocityOverLifetime.Z) = (true, new MinMaxCurve(-1, -0.5f));
            p.Emission.Enabled = false;
        });
        // A quarter turn about y carries local -z to world -x. A local z speed between -1 and -0.5
        // thus gives, after one second, an x between -1 and -0.5 and a z of 0.
        system.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        system.SetParticles([new Particle { StartLifetime = 10, RemainingLifetime = 10, RandomSeed = 3 }]);
        engine.Tick(60);
        var p = system.Particles[0];
        Assert.InRange(-p.Position.X, 0.5f, 1f);
        Assert.Equal(0, p.Position.Z, 3);
    }

    [Theory]
    [InlineData(CurveMode.Constant, 0.5f, 0.5f)]
    [InlineData(CurveMode.TwoConstants, 0.1f, 0.5f)]
    public void A_setting_draws_its_maximum_in_constant_mode_and_between_its_ends_in_two_constant_mode(CurveMode mode, float low, float high)
    {
        // The initializer sets `Mode` after the constructor has stored both ends. `Constant` then
        // gives 0.5 for either draw, while `TwoConstants` goes from 0.1 at draw 0 to 0.5 at draw
        // 1.
        var value = new MinMaxCurve(0.1f, 0.5f) { Mode = mode };
        Assert.Equal(low, value.Evaluate(0, 0), 5);
        Assert.Equal(high, value.Evaluate(0, 1), 5);
        // In curve mode the line's value 0.5 at time 0.5 is multiplied by 2, giving 1. The
        // constants 3 and 4 and the draw of 0.9 have no part in it.
        var curve = new MinMaxCurve(2, new Curve(new Vector2(0, 0), new Vector2(1, 1))) { ConstantMin = 3, ConstantMax = 4 };
        Assert.Equal(1f, curve.Evaluate(0.5f, 0.9f), 5);
    }
}
