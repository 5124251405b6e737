/*
 * Simulates and draws a halo, a core and a fixed pool of sparks. OnCreated sizes the pool and
 * seeds the random source, so it must run before the first OnFrame. Each frame Age moves the live
 * sparks and Emit refills dead slots; DrawInUi only reads that state. A slot is live while its age
 * is below its life, so a zeroed slot counts as free. Positions are kept with y up and flipped
 * when drawn.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// A glow with sparks for effects shown inside the UI: a pulsing halo at the object's origin and small
/// particles thrown out in a cone that fade and shrink over their life. All of it is set by the effect's
/// template; the same seed gives the same sparks.
/// </summary>
public sealed class UiParticleEmitter : Component, IUiDrawable
{
    private const int HaloRings = 6;

    public Color glowColor = new(1f, 0.85f, 0.45f, 0.55f);
    public float glowRadius = 28;

    /// <summary>Pulses a second; 0 holds the halo steady.</summary>
    public float pulseRate = 1.2f;

    public Color coreColor = new(1f, 0.98f, 0.9f, 1f);
    /// <summary>
    /// Also sets how far above or below the origin sparks start: up to 5 pixels here.
    /// </summary>
    public float coreRadius = 5;

    public Color particleColor = new(1f, 0.8f, 0.4f, 1f);
    public float particlesPerSecond = 40;
    /// <summary>
    /// The longest life in seconds; each spark gets 60 to 100 percent of it, here 0.48 to 0.8.
    /// </summary>
    public float lifetime = 0.8f;

    /// <summary>Design pixels a second.</summary>
    public float speed = 90;

    /// <summary>Degrees from the x axis, counter-clockwise; 180 throws sparks back to the left.</summary>
    public float direction = 180;

    /// <summary>Width of the cone in degrees.</summary>
    public float spread = 50;

    public float particleSize = 3;
    /// <summary>
    /// Read only in OnCreated, like the seed; later changes have no effect on the pool.
    /// </summary>
    public int maxParticles = 64;
    public int seed = 7;

    private Particle[] _particles = [];
    private Random _random = null!;
    /// <summary>
    /// Sparks due but not yet emitted, carried over as a fraction between frames.
    /// </summary>
    private float _owed;
    private float _time;

    public int LiveParticles { get; private set; }

    protected internal override void OnCreated()
    {
        _particles = new Particle[Math.Max(0, maxParticles)];
        _random = new Random(seed);
    }

    protected internal override void OnFrame()
    {
        var dt = Engine.Current.Clock.DeltaTime;
        _time += dt;
        // Ageing first frees slots for this frame's sparks and keeps new ones from ageing at
        // birth.
        Age(dt);
        // At 40 a second and 0.016 s frames, 0.64 is owed, then 1.28: one spark leaves and 0.28
        // stays.
        _owed += particlesPerSecond * dt;
        while (_owed >= 1)
        {
            _owed -= 1;
            Emit();
        }
    }

    private void Age(float dt)
    {
        var live = 0;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age >= p.Life) continue;
            p.Age += dt;
            p.Position += p.Velocity * dt;
            // Drag: a 0.1 s frame keeps 85 percent of the velocity. The cap stops a long frame
            // from reversing it.
            p.Velocity *= 1 - Math.Min(1, 1.5f * dt);
            if (p.Age < p.Life) live++;
        }

        LiveParticles = live;
    }

    /// <summary>
    /// Takes the first free slot; when none is free the spark is dropped.
    /// </summary>
    private void Emit()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age < p.Life) continue;
            // With direction 180 and spread 50 the angle falls between 155 and 205 degrees. The
            // order of the random draws here and below decides which sparks a seed gives.
            var angle = (direction + ((float)_random.NextDouble() - 0.5f) * spread) * MathF.PI / 180;
            var v = speed * (0.5f + (float)_random.NextDouble());
            p = new Particle
            {
                Position = new Vector2(0, ((float)_random.NextDouble() - 0.5f) * coreRadius * 2),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v,
                Life = lifetime * (0.6f + 0.4f * (float)_random.NextDouble()),
            };
            LiveParticles++;
            return;
        }
    }

    public void DrawInUi(ICanvas canvas, Vector2 position, float scale, float alpha)
    {
        // Swings between 0.7 and 1.
        var pulse = pulseRate > 0 ? 0.85f + 0.15f * MathF.Sin(_time * pulseRate * 2 * MathF.PI) : 1f;
        // The translucent discs overlap, so the halo is brightest at the centre, where all six
        // lie.
        for (var ring = HaloRings; ring >= 1; ring--)
        {
            var r = glowRadius * pulse * ring / HaloRings * scale;
            Circle(canvas, position, r, glowColor.WithAlpha(glowColor.A * alpha / HaloRings * 1.6f));
        }

        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age >= p.Life) continue;
            var left = 1 - p.Age / p.Life;
            var at = position + new Vector2(p.Position.X, -p.Position.Y) * scale;
            Circle(canvas, at, particleSize * (0.4f + 0.6f * left) * scale, particleColor.WithAlpha(particleColor.A * left * alpha));
        }

        Circle(canvas, position, coreRadius * scale, coreColor.WithAlpha(coreColor.A * alpha));
    }

    private static void Circle(ICanvas canvas, Vector2 centre, float radius, Color color)
    {
        if (radius <= 0 || color.A <= 0) return;
        // A corner radius of half the side turns the square into a circle.
        canvas.FillRect(new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), color, radius);
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }
}
