/*
 * Turns the panel settings of five weather effects into particle module values. Each class
 * overrides SetParticleState, which copies its public fields into Main and Emission, and for
 * leaves also Velocity, for rain also Renderer. Ranges go through ParticleSetter, while single
 * values become a one-constant MinMaxCurve. The fields are read only during that call, so a
 * changed field reaches the particles when SetParticleState next runs. The modules must be set by
 * then, since the ! marks only quiet the compiler and check nothing.
 */
using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Common;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>Falling leaves drifting along a direction turned about the world's x axis.</summary>
public sealed class EnvParticleLeaf : EnvSingleParticle
{
    /// <summary>
    /// The two ends of the leaf velocity before turning: both point along negative z, with speeds
    /// from 0.33 to 1.
    /// </summary>
    public static readonly Vector3 VelocityMin = new(0, 0, -1);
    public static readonly Vector3 VelocityMax = new(0, 0, -0.33f);

    [BoxStart("设置"), Menu("颜色 A")] public Color colorA = new(1, 1, 1, 1);
    [Menu("颜色 B")] public Color colorB = new(1, 1, 1, 1);
    /// <summary>
    /// The slider limits only what the panel offers; SetParticleState applies whatever number the
    /// field holds.
    /// </summary>
    [Menu("生命"), Slider(0, 20)] public float life = 15;
    [Menu("数量"), Slider(0, 40)] public float rate = 3.5f;
    [Menu("速度"), Slider(0, 5)] public float speed = 2;
    [Menu("最小尺寸")] public float min = 0.08f;
    [Menu("最大尺寸")] public float max = 0.125f;
    [Menu("方向旋转"), Slider(-180, 180), BoxEnd] public float rotation = 30;

    protected override void SetParticleState()
    {
        // A new MinMaxCurve replaces the whole setting, mode included, whereas the ParticleSetter
        // calls below keep the mode already there.
        Main!.StartLifetime = new MinMaxCurve(life);
        ParticleSetter.SetStartColorRandom(Main, colorA, colorB);
        ParticleSetter.SetStartSizeRandom(Main, min, max);
        Main.SimulationSpeed = speed;
        Emission!.RateOverTime = new MinMaxCurve(rate);
        // Both ends turn by the same angle in degrees, so the direction changes and the speeds
        // stay. At 30 degrees (0, 0, -1) becomes about (0, 0.5, -0.87) and (0, 0, -0.33) becomes
        // about (0, 0.17, -0.29). The unturned constants are read again on each call, so repeated
        // calls do not add up the rotation.
        ParticleSetter.SetVelocityOverLifetimeRandom(Velocity!, VelocityMin.RotateAroundAxis(Extensions.Axis.X, rotation), VelocityMax.RotateAroundAxis(Extensions.Axis.X, rotation));
    }
}

/// <summary>Rain: thin streaks stretched along their fall.</summary>
public sealed class EnvParticleRain : EnvSingleParticle
{
    [BoxStart("效果"), Menu("颜色 A")] public Color colorA = new(1, 1, 1, 1);
    [Menu("颜色 B")] public Color colorB = new(1, 1, 1, 1);
    [Menu("降雨量"), Slider(0, 1000)] public float rate = 100;
    [Menu("速度"), Slider(0, 5)] public float speed = 1;
    [Menu("大小"), Slider(0, 0.02f)] public float size = 0.003f;
    [Menu("长度"), Slider(0, 200), BoxEnd] public float length = 65;

    /// <summary>
    /// Sets no lifetime and no velocity, so both stay as the particle system already has them.
    /// </summary>
    protected override void SetParticleState()
    {
        ParticleSetter.SetStartColorRandom(Main!, colorA, colorB);
        Main!.StartSize = new MinMaxCurve(size);
        Main.SimulationSpeed = speed;
        Emission!.RateOverTime = new MinMaxCurve(rate);
        // The renderer is the one part treated as optional here: without it the streak length is
        // skipped and the other settings still apply.
        if (Renderer is not null) Renderer.LengthScale = length;
    }
}

/// <summary>Shafts of light: tall quads sized per axis and tilted.</summary>
public sealed class EnvParticleShine : EnvSingleParticle
{
    /// <summary>
    /// Size range at width 1 and length 1; the settings multiply these values, so they are factors
    /// and not sizes.
    /// </summary>
    public static readonly Vector3 DefaultMin = new(0.4f, 4, 0.4f);
    public static readonly Vector3 DefaultMax = new(0.8f, 8, 0.8f);

    [BoxStart("设置"), Menu("颜色 A")] public Color colorA = new(1, 1, 1, 1);
    [Menu("颜色 B")] public Color colorB = new(1, 1, 1, 1);
    [Menu("密度"), Slider(0, 10)] public float rate = 2.5f;
    [Menu("速度"), Slider(0, 5)] public float speed = 1;
    [Menu("长度"), Slider(0, 10)] public float length = 1;
    [Menu("宽度"), Slider(0, 10)] public float width = 1;
    /// <summary>
    /// Both angles are in degrees, for the panel's sake, and are converted when applied.
    /// </summary>
    [Menu("角度"), Slider(-90, 90)] public float rotationZ = -15;
    [Menu("角度扩散"), Slider(-90, 90), BoxEnd] public float rotationX = -45;

    private Vector3 _min;
    private Vector3 _max;

    protected override void SetParticleState()
    {
        ParticleSetter.SetStartColorRandom(Main!, colorA, colorB);
        // Width scales x and z, length scales y alone. Width 2 and length 0.5 give a minimum of
        // (0.8, 2, 0.8) and a maximum of (1.6, 4, 1.6).
        _min = new Vector3(DefaultMin.X * width, DefaultMin.Y * length, DefaultMin.Z * width);
        _max = new Vector3(DefaultMax.X * width, DefaultMax.Y * length, DefaultMax.Z * width);
        ParticleSetter.SetStartSizeRandom3D(Main!, _min, _max);
        // Rotations are stored in radians: -45 degrees becomes about -0.785 and -15 about -0.262.
        // Each is a single constant, and the y rotation is left alone.
        Main!.StartRotationX = new MinMaxCurve(rotationX * (MathF.PI / 180f));
        Main.StartRotationZ = new MinMaxCurve(rotationZ * (MathF.PI / 180f));
        Main.SimulationSpeed = speed;
        Emission!.RateOverTime = new MinMaxCurve(rate);
    }
}

/// <summary>Snow: soft flakes.</summary>
public sealed class EnvParticleSnow : EnvSingleParticle
{
    [BoxStart("设置"), Menu("颜色 A")] public Color colorA = new(1, 1, 1, 1);
    [Menu("颜色 B")] public Color colorB = new(1, 1, 1, 1);
    [Menu("数量"), Slider(0, 100)] public float rate = 30;
    [Menu("速度"), Slider(0, 10)] public float speed = 1;
    [Menu("大小"), BoxEnd] public float size = 0.08f;

    protected override void SetParticleState()
    {
        ParticleSetter.SetStartColorRandom(Main!, colorA, colorB);
        // One size for the flakes, with no range; only the colour is given two ends.
        Main!.StartSize = new MinMaxCurve(size);
        Main.SimulationSpeed = speed;
        Emission!.RateOverTime = new MinMaxCurve(rate);
    }
}

/// <summary>Glows scattered over an area, each copy a small particle system of its own.</summary>
public sealed class EnvParticlesGlow : EnvMultiParticles
{
    [BoxStart("设置"), Menu("颜色 A")] public Color colorA = new(1, 1, 1, 1);
    [Menu("颜色 B")] public Color colorB = new(1, 1, 1, 1);
    [Menu("数量"), Slider(0, 100)] public float rate = 30;
    [Menu("速度"), Slider(0, 5)] public float speed = 1;
    [Menu("最小尺寸"), Slider(0, 1)] public float minSize = 0.05f;
    [Menu("最大尺寸"), Slider(0, 1)] public float maxSize = 0.25f;
    [Menu("最小生命"), Slider(0, 10)] public float minLife = 3;
    [Menu("最大生命"), Slider(0, 10), BoxEnd] public float maxLife = 5;

    protected override void SetParticleState()
    {
        ParticleSetter.SetStartColorRandom(Main!, colorA, colorB);
        // The two ends of size and of life are passed on as entered, so nothing here keeps the
        // minimum below the maximum.
        ParticleSetter.SetStartSizeRandom(Main!, minSize, maxSize);
        ParticleSetter.SetStartLifetimeRandom(Main!, minLife, maxLife);
        Main!.SimulationSpeed = speed;
        Emission!.RateOverTime = new MinMaxCurve(rate);
    }
}
