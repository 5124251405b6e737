/*
 * Gives the weather effects one place to write value ranges into particle modules. The float
 * setters hand the present setting and two bounds to Ranged and assign its result back, and
 * SetStartColorRandom does the same steps itself for a pair of colours. The 3D setters split two
 * vectors into one call per axis. The class holds no state of its own, and it neither compares nor
 * swaps the bounds, so their order is up to the caller.
 */
using System.Numerics;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// Sets the random range of one particle setting and nothing else: each setter reads the setting, replaces
/// its constant minimum and maximum (or its two colours) and writes it back, so its mode and curves stay.
/// With two constants the values fall between the two; with one constant the value is the maximum.
/// </summary>
public static class ParticleSetter
{
    public static void SetStartLifetimeRandom(MainModule main, float min, float max) => main.StartLifetime = Ranged(main.StartLifetime, min, max);

    public static void SetStartSpeedRandom(MainModule main, float min, float max) => main.StartSpeed = Ranged(main.StartSpeed, min, max);

    public static void SetStartSizeRandom(MainModule main, float min, float max) => main.StartSize = Ranged(main.StartSize, min, max);

    /// <summary>
    /// Pairs the vectors by component, so each axis gets its own range: (0.4, 4, 0.4) and (0.8, 8,
    /// 0.8) give x 0.4 to 0.8, y 4 to 8 and z 0.4 to 0.8.
    /// </summary>
    public static void SetStartSizeRandom3D(MainModule main, Vector3 min, Vector3 max)
    {
        SetStartSizeRandomX(main, min.X, max.X);
        SetStartSizeRandomY(main, min.Y, max.Y);
        SetStartSizeRandomZ(main, min.Z, max.Z);
    }

    public static void SetStartSizeRandomX(MainModule main, float min, float max) => main.StartSizeX = Ranged(main.StartSizeX, min, max);

    public static void SetStartSizeRandomY(MainModule main, float min, float max) => main.StartSizeY = Ranged(main.StartSizeY, min, max);

    public static void SetStartSizeRandomZ(MainModule main, float min, float max) => main.StartSizeZ = Ranged(main.StartSizeZ, min, max);

    /// <summary>Radians, as the particle settings keep rotations.</summary>
    public static void SetStartRotationRandom(MainModule main, float min, float max) => main.StartRotation = Ranged(main.StartRotation, min, max);

    /// <summary>
    /// Takes radians on all three axes and converts nothing, so a caller that keeps degrees must
    /// multiply by π/180 first; 90 degrees goes in as about 1.571.
    /// </summary>
    public static void SetStartRotationRandom3D(MainModule main, Vector3 min, Vector3 max)
    {
        SetStartRotationRandomX(main, min.X, max.X);
        SetStartRotationRandomY(main, min.Y, max.Y);
        SetStartRotationRandomZ(main, min.Z, max.Z);
    }

    public static void SetStartRotationRandomX(MainModule main, float min, float max) => main.StartRotationX = Ranged(main.StartRotationX, min, max);

    public static void SetStartRotationRandomY(MainModule main, float min, float max) => main.StartRotationY = Ranged(main.StartRotationY, min, max);

    public static void SetStartRotationRandomZ(MainModule main, float min, float max) => main.StartRotationZ = Ranged(main.StartRotationZ, min, max);

    public static void SetStartColorRandom(MainModule main, Color min, Color max)
    {
        var color = main.StartColor;
        color.ColorMin = min;
        color.ColorMax = max;
        // The assignment hands the changed colours back to the module; without it they could stay
        // in the local variable.
        main.StartColor = color;
    }

    /// <summary>
    /// The per-axis velocity setters are private, so callers outside this class replace the range
    /// of x, y and z together.
    /// </summary>
    public static void SetVelocityOverLifetimeRandom(VelocityOverLifetimeModule velocity, Vector3 min, Vector3 max)
    {
        SetVelocityOverLifetimeRandomX(velocity, min.X, max.X);
        SetVelocityOverLifetimeRandomY(velocity, min.Y, max.Y);
        SetVelocityOverLifetimeRandomZ(velocity, min.Z, max.Z);
    }

    private static void SetVelocityOverLifetimeRandomX(VelocityOverLifetimeModule velocity, float xMin, float xMax) => velocity.X = Ranged(velocity.X, xMin, xMax);

    private static void SetVelocityOverLifetimeRandomY(VelocityOverLifetimeModule velocity, float yMin, float yMax) => velocity.Y = Ranged(velocity.Y, yMin, yMax);

    private static void SetVelocityOverLifetimeRandomZ(VelocityOverLifetimeModule velocity, float zMin, float zMax) => velocity.Z = Ranged(velocity.Z, zMin, zMax);

    /// <summary>
    /// Changes only the two constants of the value it is given and returns it. The caller must
    /// assign the result to the same setting it was read from, or another setting's mode and curves
    /// would come along with it.
    /// </summary>
    private static MinMaxCurve Ranged(MinMaxCurve value, float min, float max)
    {
        value.ConstantMin = min;
        value.ConstantMax = max;
        return value;
    }
}
