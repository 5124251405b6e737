using System.Numerics;

namespace Vazuve.Platform;

public enum SimulationSpace
{
    Local,
    World,
}

/// <summary>What every particle starts with, and how fast and for how long the system runs.</summary>
public sealed class MainModule
{
    public float Duration = 5;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public int MaxParticles = 1000;
    public float SimulationSpeed = 1;
    public float GravityModifier;
    public SimulationSpace SimulationSpace = SimulationSpace.World;
    public MinMaxCurve StartLifetime = 5f;
    public MinMaxCurve StartSpeed = 5f;

    /// <summary>With it on, sizes and rotations come per axis from the X, Y and Z settings.</summary>
    public bool StartSize3D;
    public MinMaxCurve StartSize = 1f;
    public MinMaxCurve StartSizeX = 1f;
    public MinMaxCurve StartSizeY = 1f;
    public MinMaxCurve StartSizeZ = 1f;
    public bool StartRotation3D;

    /// <summary>Radians, as every rotation of the particle settings.</summary>
    public MinMaxCurve StartRotation = 0f;
    public MinMaxCurve StartRotationX = 0f;
    public MinMaxCurve StartRotationY = 0f;
    public MinMaxCurve StartRotationZ = 0f;
    public MinMaxGradient StartColor = Color.White;
}

/// <summary>How many particles are born each second.</summary>
public sealed class EmissionModule
{
    public bool Enabled = true;
    public MinMaxCurve RateOverTime = 10f;
}

public enum ParticleShape
{
    /// <summary>Points in a ring in the xy plane, flying outwards; <see cref="ShapeModule.Arc"/> degrees of it from +x.</summary>
    Circle,

    /// <summary>Points on a unit square in the xy plane, flying along +z.</summary>
    Rectangle,

    /// <summary>Points in a unit cube, flying along +z.</summary>
    Box,

    /// <summary>Points in a ball, flying outwards.</summary>
    Sphere,
}

/// <summary>Where particles are born and which way they start, in the shape's own frame on the system's object.</summary>
public sealed class ShapeModule
{
    public bool Enabled = true;
    public ParticleShape ShapeType = ParticleShape.Circle;
    public float Radius = 1;

    /// <summary>0 emits from the rim only, 1 from the whole disc or ball.</summary>
    public float RadiusThickness = 1;

    /// <summary>Degrees of the circle that emit.</summary>
    public float Arc = 360;
    public Vector3 Position;

    /// <summary>Degrees, applied z, x, y.</summary>
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;

    public Matrix4x4 ShapeMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(Rotation)) * Matrix4x4.CreateTranslation(Position);
}

/// <summary>A velocity added over each particle's life, per axis.</summary>
public sealed class VelocityOverLifetimeModule
{
    public bool Enabled;
    public SimulationSpace Space = SimulationSpace.Local;
    public MinMaxCurve X = 0f;
    public MinMaxCurve Y = 0f;
    public MinMaxCurve Z = 0f;
}

/// <summary>A smooth wander laid over the motion.</summary>
public sealed class NoiseModule
{
    public bool Enabled;

    /// <summary>Units per second of the wander at its strongest.</summary>
    public float Strength = 1;

    /// <summary>How many turns of the wander a unit of space holds.</summary>
    public float Frequency = 0.5f;

    /// <summary>How fast the field itself drifts through time.</summary>
    public float ScrollSpeed;
}
