using System.Numerics;
using Vazuve.Platform;

/// <summary>
/// Keeps the particles of the particle system on its object apart: after every frame step, two closer than
/// <see cref="particleRadius"/> push each other away, and every particle's speed is then limited to
/// <see cref="maxVelocity"/>. Only velocities change, so the order of the particles does not matter; the
/// work grows with the square of their number.
/// </summary>
public sealed class AvoidParticleOverlap : Component
{
    public float particleRadius = 0.1f;

    public float avoidForce = 10;

    public float maxVelocity = 1;

    private ParticleSystem? particleSystem;
    private Particle[] particles = [];

    protected override void OnStarted()
    {
        particleSystem = GetComponent<ParticleSystem>();
        if (particleSystem is not null) particles = new Particle[particleSystem.Main.MaxParticles];
    }

    protected override void OnLateFrame()
    {
        if (particleSystem is null) return;
        var live = particles.AsSpan(0, particleSystem.GetParticles(particles));
        Separate(live);
        particleSystem.SetParticles(live);
    }

    private void Separate(Span<Particle> live)
    {
        for (var i = 0; i < live.Length; i++)
        {
            var p = live[i];
            for (var j = 0; j < live.Length; j++)
            {
                if (j == i) continue;
                var away = live[j].Position - p.Position;
                var distance = away.Length();
                if (distance >= particleRadius) continue;
                var direction = distance > 1e-5f ? away / distance : Vector3.Zero;
                p.Velocity -= (particleRadius - distance) * (direction * avoidForce);
            }

            var speed = p.Velocity.Length();
            if (speed > maxVelocity) p.Velocity = speed > 1e-5f ? p.Velocity / speed * maxVelocity : Vector3.Zero;
            live[i] = p;
        }
    }
}
