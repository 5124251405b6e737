using System.Numerics;
using Vazuve.Platform;

/// <summary>
/// Keeps the particles of one particle system apart: two closer than <see cref="particleRadius"/> push each
/// other away, and every particle's speed is then limited to <see cref="maxVelocity"/>.
/// </summary>
public sealed class AvoidParticleOverlap : Component
{
    public float particleRadius = 0.1f;

    public float avoidForce = 10;

    public float maxVelocity = 1;

    /// <summary>
    /// One pass over the live particles: only velocities change, so the order of the particles does not
    /// matter. The work grows with the square of their number.
    /// </summary>
    public void Separate(ReadOnlySpan<Vector3> positions, Span<Vector3> velocities)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var velocity = velocities[i];
            for (var j = 0; j < positions.Length; j++)
            {
                if (j == i) continue;
                var away = positions[j] - positions[i];
                var distance = away.Length();
                if (distance >= particleRadius) continue;
                var direction = distance > 1e-5f ? away / distance : Vector3.Zero;
                velocity -= (particleRadius - distance) * (direction * avoidForce);
            }

            var speed = velocity.Length();
            if (speed > maxVelocity) velocity = speed > 1e-5f ? velocity / speed * maxVelocity : Vector3.Zero;
            velocities[i] = velocity;
        }
    }
}
