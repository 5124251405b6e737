using System.Numerics;

namespace Vazuve.Platform;

/// <summary>One live particle, as <see cref="ParticleSystem.GetParticles"/> reads it and <see cref="ParticleSystem.SetParticles"/> takes it back.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Radians per axis; a billboard turns by z.</summary>
    public Vector3 Rotation3D;
    public Vector3 StartSize3D;
    public Color StartColor;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>Fixes the particle's picks between the two ends of each setting over its life.</summary>
    public uint RandomSeed;

    public readonly float Age01 => StartLifetime <= 0 ? 1 : 1 - RemainingLifetime / StartLifetime;
}
