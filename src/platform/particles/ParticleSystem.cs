/*
 * Keeps the live particles packed in the first _count slots of one array and advances them by
 * scaled time. Simulate ages and moves existing particles before it emits, so a newborn first
 * moves on the next step. Emit turns the rate into whole births, and Born gives each particle a
 * seed from which Pick derives its settings. Enabling adds the system to the engine's
 * ParticleWorld, whose step calls Simulate; disabling removes it but leaves particles and time as
 * they are.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// Particles born from a shape, moved by their velocity, gravity, velocity over lifetime and noise, and
/// ended by age. The engine steps every playing system once a frame, after the tasks; a
/// <see cref="ParticleRenderer"/> on the same object draws them. Randomness comes from the system's own
/// seed, so a run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _emitDebt;
    private uint _state;

    public MainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public VelocityOverLifetimeModule VelocityOverLifetime { get; } = new();
    public NoiseModule Noise { get; } = new();

    public uint RandomSeed = 1;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    /// <summary>Seconds the system has run since it last started playing.</summary>
    public float Time => _time;

    public void Play()
    {
        if (IsPlaying) return;
        // Only a fresh run is seeded; resuming after Stop carries the random sequence on. Seed 0
        // becomes 1 because xorshift maps zero to itself.
        if (_time == 0 && _count == 0) _state = RandomSeed == 0 ? 1 : RandomSeed;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; the particles alive live out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle and starts the run again from the seed.</summary>
    public void Clear()
    {
        // IsPlaying is left alone, so a playing system goes on emitting from time zero.
        _count = 0;
        _time = 0;
        _emitDebt = 0;
        _state = RandomSeed == 0 ? 1 : RandomSeed;
    }

    /// <summary>Copies the live particles into <paramref name="into"/> and answers how many it copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Replaces the live particles; a particle with no life left ends at the next step.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        var n = Math.Min(particles.Length, Main.MaxParticles);
        // The array must be long enough before the copy, since CopyTo throws on a short target.
        Reserve(n);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    /// <summary>
    /// A view of the live array, good until the next change: removal reorders slots and growth
    /// replaces the array.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Advances the system by scaled seconds; the engine calls this each frame.</summary>
    public void Simulate(float seconds)
    {
        var dt = seconds * Main.SimulationSpeed;
        if (dt <= 0) return;
        Age(dt);
        if (IsPlaying)
        {
            // Emitting before the clock advances makes the first step sample the curves at time 0.
            Emit(dt);
            _time += dt;
            // Ends emission only; Age runs on later steps whether or not the system is playing.
            if (!Main.Loop && _time >= Main.Duration) IsPlaying = false;
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0, -Gravity * Main.GravityModifier * dt, 0);
        var velocity = VelocityOverLifetime;
        // Velocity curves given in local space are turned by the object's rotation when particles
        // live in world space; scale is not applied.
        var toWorld = Main.SimulationSpace == SimulationSpace.World && velocity.Space == SimulationSpace.Local ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                // The last live particle fills the gap and i steps back so that it is aged too.
                // With 3 alive and slot 0 dead, slot 2 moves to slot 0 and the count becomes 2.
                // Order is not kept.
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            // Gravity builds up in p.Velocity, while curve velocity and noise go into this copy
            // and so act for one step only.
            var move = p.Velocity;
            if (velocity.Enabled)
            {
                var t = p.Age01;
                var added = new Vector3(velocity.X.Evaluate(t, Pick(p.RandomSeed, 11)), velocity.Y.Evaluate(t, Pick(p.RandomSeed, 12)), velocity.Z.Evaluate(t, Pick(p.RandomSeed, 13)));
                move += Vector3.Transform(added, toWorld);
            }

            if (Noise.Enabled) move += Wander(p.Position, p.RandomSeed);
            p.Position += move * dt;
        }
    }

    private Vector3 Wander(Vector3 at, uint seed)
    {
        // Tau makes Frequency count waves per unit of distance. Each axis is driven by the other
        // two coordinates, and the seed's low ten bits shift the phase by 0 to 10.23 so that
        // particles at one spot differ.
        var f = Noise.Frequency * MathF.Tau;
        var s = _time * Noise.ScrollSpeed + (seed & 1023) * 0.01f;
        return Noise.Strength * new Vector3(MathF.Sin(at.Y * f + s) * MathF.Cos(at.Z * f * 0.7f), MathF.Sin(at.Z * f + s * 1.3f) * MathF.Cos(at.X * f * 0.7f), MathF.Sin(at.X * f + s * 0.7f) * MathF.Cos(at.Y * f * 0.7f));
    }

    private void Emit(float dt)
    {
        if (!Emission.Enabled) return;
        // Position within the current cycle, from 0 up to 1: time 7 with duration 5 gives 0.4. A
        // duration of zero or less gives 0 and avoids the division.
        var t = Main.Duration <= 0 ? 0 : _time % Main.Duration / Main.Duration;
        // Fractions carry over: at 10 a second and steps of 0.04, the debt runs 0.4, 0.8, 1.2, so
        // the third step bears one and keeps 0.2. Next is drawn even when nothing is born.
        _emitDebt += Emission.RateOverTime.Evaluate(t, Next()) * dt;
        var births = (int)_emitDebt;
        _emitDebt -= births;
        // The debt is already paid, so births over the cap are dropped, not saved for later.
        births = Math.Min(births, Main.MaxParticles - _count);
        if (births <= 0) return;
        Reserve(_count + births);
        var shape = Shape.ShapeMatrix;
        // Row vectors apply the shape's matrix first, then the object's.
        var place = Main.SimulationSpace == SimulationSpace.World ? shape * Transform.LocalToWorld : shape;
        for (var i = 0; i < births; i++) _particles[_count++] = Born(t, place);
    }

    private Particle Born(float t, in Matrix4x4 place)
    {
        // The order of draws from the shared state, seed first and then shape, is part of what
        // makes a run repeat.
        var seed = NextBits();
        var (point, direction) = ShapePoint();
        var main = Main;
        var speed = main.StartSpeed.Evaluate(t, Pick(seed, 1));
        var size = main.StartSize3D
            ? new Vector3(main.StartSizeX.Evaluate(t, Pick(seed, 2)), main.StartSizeY.Evaluate(t, Pick(seed, 3)), main.StartSizeZ.Evaluate(t, Pick(seed, 4)))
            : new Vector3(main.StartSize.Evaluate(t, Pick(seed, 2)));
        var rotation = main.StartRotation3D
            ? new Vector3(main.StartRotationX.Evaluate(t, Pick(seed, 5)), main.StartRotationY.Evaluate(t, Pick(seed, 6)), main.StartRotationZ.Evaluate(t, Pick(seed, 7)))
            : new Vector3(0, 0, main.StartRotation.Evaluate(t, Pick(seed, 5)));
        var life = main.StartLifetime.Evaluate(t, Pick(seed, 8));
        var heading = Vector3.TransformNormal(direction, place);
        // The matrix may stretch the direction, so it is made unit length again to keep the start
        // speed exact; a zero vector is left as it is, since normalising it gives NaN.
        if (heading.LengthSquared() > 0) heading = Vector3.Normalize(heading);
        return new Particle
        {
            Position = Vector3.Transform(point, place),
            Velocity = heading * speed,
            Rotation3D = rotation,
            StartSize3D = size,
            StartColor = main.StartColor.Evaluate(t, Pick(seed, 9)),
            StartLifetime = life,
            RemainingLifetime = life,
            RandomSeed = seed,
        };
    }

    private (Vector3 Point, Vector3 Direction) ShapePoint()
    {
        var shape = Shape;
        if (!shape.Enabled) return (Vector3.Zero, Vector3.UnitZ);
        switch (shape.ShapeType)
        {
            case ParticleShape.Circle:
                {
                    var angle = Next() * shape.Arc * (MathF.PI / 180f);
                    var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
                    var inner = 1 - Math.Clamp(shape.RadiusThickness, 0, 1);
                    // The square root spreads points evenly by area. With thickness 1, a draw of
                    // 0.25 lands at half the radius; with thickness 0, every point is on the rim.
                    var r = shape.Radius * MathF.Sqrt(inner * inner + (1 - inner * inner) * Next());
                    return (outward * r, outward);
                }

            case ParticleShape.Rectangle:
                return (new Vector3(Next() - 0.5f, Next() - 0.5f, 0), Vector3.UnitZ);
            case ParticleShape.Box:
                return (new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f), Vector3.UnitZ);
            default:
                {
                    // Three draws of 0.5 would make a zero vector; the small offset keeps
                    // Normalize from returning NaN.
                    var direction = Vector3.Normalize(new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1) + new Vector3(1e-4f));
                    var inner = 1 - Math.Clamp(shape.RadiusThickness, 0, 1);
                    // Volume grows with the cube of the radius, hence the cube root: at thickness
                    // 1, a draw of 0.125 gives half the radius.
                    var r = shape.Radius * MathF.Cbrt(inner * inner * inner + (1 - inner * inner * inner) * Next());
                    return (direction * r, direction);
                }
        }
    }

    private void Reserve(int count)
    {
        if (_particles.Length >= count) return;
        // Doubling keeps resizes rare: asking for 17 with 16 slots gives 32.
        Array.Resize(ref _particles, Math.Max(count, Math.Max(16, _particles.Length * 2)));
    }

    private uint NextBits()
    {
        // xorshift32: small, fast and repeatable from the system's seed.
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>
    /// The top 24 bits over 2^24 fit a float exactly, so the result can be 0 but stays below 1.
    /// </summary>
    private float Next() => (NextBits() >> 8) / 16777216f;

    /// <summary>A fixed pick from 0 to 1 for one setting of one particle.</summary>
    public static float Pick(uint seed, uint setting)
    {
        // Hashes seed and setting without touching _state, so the same pair gives the same value
        // at every step.
        var h = seed * 0x9E3779B1u ^ setting * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h >> 8) / 16777216f;
    }

    protected internal override void OnEnabled()
    {
        ParticleWorld.Of(Engine.Current).Systems.Add(this);
        // Waking a system that has already run or holds particles does not restart it.
        if (Main.PlayOnAwake && _time == 0 && _count == 0) Play();
    }

    protected internal override void OnDisabled() => ParticleWorld.Of(Engine.Current).Systems.Remove(this);
}
