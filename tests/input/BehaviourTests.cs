/*
 * Tests two small behaviours on the shared input engine: Move, which swings the main camera's x,
 * and AvoidParticleOverlap, which pushes close particles apart and limits their speed. Each test
 * adds the component to a new object, ticks the engine and reads back the camera's position, the
 * particles or the log.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Input.Tests;

[Collection(InputCollection.Name)]
public sealed class BehaviourTests(InputEngine engine) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so every case leaves a
    /// reset engine to the next.
    /// </summary>
    public void Dispose() => engine.Reset();

    [Fact]
    public void Move_swings_the_main_camera_s_x_with_the_game_s_time_and_keeps_y_and_z()
    {
        var camera = InputEngine.MainCamera(new Vector3(7, 2, -4));
        var move = new SceneObject("swing").AddComponent<Move>();
        move.Distance = 3;
        engine.Tick();
        // The x of 7 is replaced, not added to: the swing is centred on zero.
        Assert.Equal(new Vector3(0, 2, -4), camera.Transform.Position);

        move.Period = MathF.PI / 2;
        engine.Tick(1, 0.5);
        // The expected x uses the engine's own clock, so it doesn't depend on how much time
        // earlier ticks have added.
        var t = (float)engine.Engine.Clock.Time;
        Assert.Equal(3 * MathF.Sin(t * MathF.PI / 2), camera.Transform.Position.X, 4);
        Assert.Equal(new Vector2(2, -4), new Vector2(camera.Transform.Position.Y, camera.Transform.Position.Z));

        // The next frame runs Move with no main camera left to swing.
        camera.SceneObject.DestroyImmediate();
        engine.Tick();
    }

    /// <summary>
    /// Each row holds a name, the positions, the starting velocities and the expected ones. In the
    /// limited case -0.8 - 0.6 = -1.4 is cut to length 1, and (0, 3, 4), of length 5, is scaled to
    /// (0, 0.6, 0.8). Particles at one place have no direction to part in, and a distance of
    /// exactly 0.1 is no longer close.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], Vector3[]> Crowds => new()
    {
        // Each loses (0.1 - 0.04) × 10 = 0.6 towards the other.
        { "two close", [Vector3.Zero, new(0.04f, 0, 0)], [Vector3.Zero, Vector3.Zero], [new(-0.6f, 0, 0), new(0.6f, 0, 0)] },
        { "two close, then limited", [Vector3.Zero, new(0.04f, 0, 0)], [new(-0.8f, 0, 0), Vector3.Zero], [new(-1, 0, 0), new(0.6f, 0, 0)] },
        { "two at one place", [Vector3.One, Vector3.One], [new(0.5f, 0, 0), Vector3.Zero], [new(0.5f, 0, 0), Vector3.Zero] },
        { "two apart", [Vector3.Zero, new(0.1f, 0, 0)], [new(0, 0.3f, 0), Vector3.Zero], [new(0, 0.3f, 0), Vector3.Zero] },
        { "alone and slow", [Vector3.Zero], [new(0.6f, 0, 0.8f)], [new(0.6f, 0, 0.8f)] },
        { "alone and fast", [Vector3.Zero], [new(0, 3, 4)], [new(0, 0.6f, 0.8f)] },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Particles_closer_than_the_radius_push_apart_and_every_speed_is_limited(string crowd, Vector3[] positions, Vector3[] velocities, Vector3[] expected)
    {
        var o = new SceneObject(crowd);
        var system = o.AddComponent<ParticleSystem>();
        o.AddComponent<AvoidParticleOverlap>();
        system.SetParticles([.. positions.Select((p, i) => new Particle { Position = p, Velocity = velocities[i], StartLifetime = 100, RemainingLifetime = 100 })]);
        // A frame of no time leaves the particles where they are, so only the push changes them.
        engine.Tick(1, 0);
        var live = system.Particles.ToArray();
        Assert.Equal(expected.Length, live.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], live[i].Velocity) < 1e-4f, $"{crowd}: particle {i} has {live[i].Velocity}");
            Assert.Equal(positions[i], live[i].Position);
        }
    }

    [Fact]
    public void Without_a_particle_system_the_push_does_nothing()
    {
        new SceneObject("no system").AddComponent<AvoidParticleOverlap>();
        engine.Tick();
        // A missing particle system is accepted quietly, without a line in the log.
        Assert.Empty(engine.Logs());
    }
}
