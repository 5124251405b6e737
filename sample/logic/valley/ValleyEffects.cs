/*
 * Builds scene objects that each carry one environment or particle effect, looked up by name. The
 * factories in All go through Built, Weather or Glows and return an object that is tuned but
 * inactive; SetUps groups the same names, and Mood changes some values on an object that such a
 * factory has made. The order to keep is the factory, then the Mood entry if there is one, then
 * activation. Effect skips the tables: it takes its values from the caller and activates the
 * object itself.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>
/// Each environment effect and each particle kind at values at which it is plain to see, on an object of its
/// own. The objects come inactive, so that nothing they write on enabling (the light effect's custom light)
/// happens before the caller shows them.
/// </summary>
public static class ValleyEffects
{
    /// <summary>The four set-ups of the demo switch: a clear day, a thunderstorm, winter, and a night with lanterns and glows.</summary>
    public static readonly string[][] SetUps =
    [
        ["EnvCloudShadow", "EnvParticleShine", "EnvSetSaturation"],
        ["EnvParticleRain", "EnvGroundWater", "EnvRipple", "EnvLighting", "EnvFog", "EnvVertexAnimation", "EnvSetBrightness"],
        ["EnvSnowCover", "EnvFreeze", "EnvParticleSnow", "EnvSingleFog", "EnvSetRGB"],
        ["EnvLut", "EnvReflectGlow", "EnvParticlesGlow"],
    ];

    /// <summary>Values of the set-ups that differ from each effect's own plain-to-see values.</summary>
    public static readonly Dictionary<string, Action<SceneObject>> Mood = new()
    {
        ["EnvSetSaturation"] = Tune<EnvSetSaturation>(s => s._Env_Modify_Saturation = 1.3f),
        ["EnvSetBrightness"] = Tune<EnvSetBrightness>(b => b._Env_Modify_Brightness = 0.55f),
        ["EnvFog"] = Tune<EnvFog>(f => f._Env_Fog_FogColor = new Color(0.3f, 0.32f, 0.38f, 0.85f)),
        // Dark between strokes that light the valley white every two seconds.
        ["EnvLighting"] = Tune<EnvLighting>(l => (l._Env_Lighting_MaskStrength, l._Env_Lighting_Frequency, l._Env_Lighting_Color) = (0, 0.5f, new Color(2.2f, 2.3f, 2.6f))),
        ["EnvFreeze"] = Tune<EnvFreeze>(f => f._Env_Freeze_Dissolve = -0.2f),
        ["EnvSetRGB"] = Tune<EnvSetRGB>(c => (c._Env_SetRGB_rgb_R, c._Env_SetRGB_rgb_B) = (-0.05f, 0.06f)),
        ["EnvSingleFog"] = Tune<EnvSingleFog>(f => f._Env_Fog_FogColor = new Color(0.92f, 0.95f, 1f, 0.7f)),
        ["EnvReflectGlow"] = Tune<EnvReflectGlow>(g => g._Env_Glow_ST = new Vector4(0, 0, 4, 4)),
    };

    /// <summary>
    /// Holds factories, not objects: each call builds a new one. Each key equals the component's
    /// type name, which is also the object's name, and has to match the names in SetUps and Mood. A
    /// Mood entry overwrites just the members it sets: EnvSetRGB gets R = 0.2 and G = -0.1 here,
    /// and after its Mood entry R is -0.05 and B is 0.06 while G is still -0.1.
    /// </summary>
    public static readonly Dictionary<string, Func<SceneObject>> All = new()
    {
        ["EnvFog"] = () => Built<EnvFog>(new Vector3(0, 0, 2), f =>
        {
            (f._Env_Fog_Height, f._Env_Fog_HeightSoft, f._Env_Fog_Range, f._Env_Fog_RangeSoft) = (1.2f, 1.5f, 6, 10);
            f._Env_Fog_FogColor = new Color(0.85f, 0.88f, 0.92f, 0.95f);
        }),
        ["EnvSingleFog"] = () => Built<EnvSingleFog>(Vector3.Zero, f =>
        {
            f._ENV_FOG_TYPE = FogType.Height;
            (f._Env_Fog_Height, f._Env_Fog_HeightSoft) = (1.5f, 1.5f);
            f._Env_Fog_FogColor = new Color(0.9f, 0.75f, 0.55f, 0.9f);
        }),
        ["EnvCloudShadow"] = () => Built<EnvCloudShadow>(Vector3.Zero, c => (c._Env_CloudShadow_Tilling, c._Env_CloudShadow_Dissolve, c._Env_CloudShadow_Color) = (0.05f, -0.05f, new Color(0.15f, 0.17f, 0.25f, 0.6f))),
        ["EnvLighting"] = () => Built<EnvLighting>(Vector3.Zero, l => (l._Env_Lighting_MaskStrength, l._Env_Lighting_Color) = (0.5f, new Color(0.8f, 0.85f, 1f))),
        ["EnvLight"] = () => Built<EnvLight>(Vector3.Zero, l => (l._Env_Light_Color, l._Env_Light_Strength) = (new Color(1, 0.55f, 0.25f), 0.9f)),
        ["EnvReflectGlow"] = () => Built<EnvReflectGlow>(new Vector3(0, 0, 1), g => (g.sync, g._Env_Glow_ST, g._Env_Glow_Color) = (false, new Vector4(0, 0, 9, 9), new Color(1, 0.75f, 0.3f))),
        ["EnvBush"] = () => Built<EnvBush>(Vector3.Zero, b => b._Env_Bush_Dissolve = 0.05f),
        ["EnvFreeze"] = () => Built<EnvFreeze>(Vector3.Zero, f => (f._Env_Freeze_Dissolve, f._Env_Freeze_Color) = (0.45f, new Color(0.85f, 0.93f, 1f))),
        ["EnvGroundWater"] = () => Built<EnvGroundWater>(Vector3.Zero, w => w._Env_GroundWater_Dissolve = 0.05f),
        ["EnvRipple"] = () => Built<EnvRipple>(Vector3.Zero, r => (r._Env_Ripple_Strength, r._Env_Ripple_Tilling) = (1.5f, 2.5f)),
        ["EnvSnowCover"] = () => Built<EnvSnowCover>(Vector3.Zero, s => (s._Env_SnowCover_Dissolve, s._Env_SnowCover_Soft) = (0.1f, 0.35f)),
        ["EnvSpray"] = () => Built<EnvSpray>(Vector3.Zero, s => (s._Env_Spray_AniSpeed, s._Env_Spray_Scale) = (8, 1.5f)),
        ["EnvVertexAnimation"] = () => Built<EnvVertexAnimation>(Vector3.Zero, v => (v._Env_VertexAni_Offset, v._Env_VertexAni_StrengthX) = (1.5f, 1.5f)),
        ["EnvLut"] = () => Built<EnvLut>(Vector3.Zero, l => l._Env_Lut_Rate = 1),
        ["EnvSetBrightness"] = () => Built<EnvSetBrightness>(Vector3.Zero, b => b._Env_Modify_Brightness = 1.6f),
        ["EnvSetContrast"] = () => Built<EnvSetContrast>(Vector3.Zero, c => c._Env_Modify_Contrast = 2),
        ["EnvSetSaturation"] = () => Built<EnvSetSaturation>(Vector3.Zero, s => s._Env_Modify_Saturation = 0),
        ["EnvSetEmission"] = () => Built<EnvSetEmission>(Vector3.Zero, e => e._Env_Modify_Emission_Color = new Color(1, 0.6f, 0.4f)),
        ["EnvSetRGB"] = () => Built<EnvSetRGB>(Vector3.Zero, c => (c._Env_SetRGB_rgb_R, c._Env_SetRGB_rgb_G) = (0.2f, -0.1f)),
        ["EnvParticleSnow"] = () => Weather<EnvParticleSnow>(Snow, s => (s.rate, s.size) = (500, 0.06f)),
        ["EnvParticleRain"] = () => Weather<EnvParticleRain>(Rain, r => (r.rate, r.size, r.length, r.colorA, r.colorB) = (900, 0.01f, 50, new Color(0.75f, 0.8f, 0.95f, 0.25f), new Color(0.9f, 0.92f, 1f, 0.45f))),
        ["EnvParticleLeaf"] = () => Weather<EnvParticleLeaf>(Leaves, l => (l.rate, l.min, l.max, l.colorA, l.colorB) = (40, 0.08f, 0.14f, new Color(0.85f, 0.45f, 0.1f), new Color(0.7f, 0.2f, 0.08f))),
        ["EnvParticleShine"] = () => Weather<EnvParticleShine>(Shafts, s => (s.singleType, s.shapeDistance, s.rate, s.colorA, s.colorB) = (EnvSingleParticle.SingleType.Rect, 12, 4, new Color(1, 0.85f, 0.5f, 0.25f), new Color(1, 0.95f, 0.7f, 0.35f))),
        ["EnvParticlesGlow"] = Glows,
    };

    /// <summary>
    /// Wraps a typed change as an action on a SceneObject, so that Mood can hold changes for
    /// different component types in one dictionary. The ! checks nothing at run time: the object
    /// must already carry a T, as one from the factory of the same key does.
    /// </summary>
    private static Action<SceneObject> Tune<T>(Action<T> tune) where T : Component => o => tune(o.GetComponent<T>()!);

    /// <summary>An effect tuned and shown on an object of its own.</summary>
    public static SceneObject Effect<T>(Vector3 position, Action<T> tune) where T : Component, new()
    {
        var obj = Built(position, tune);
        obj.SetActive(true);
        return obj;
    }

    private static SceneObject Built<T>(Vector3 position, Action<T> tune) where T : Component, new()
    {
        // Built inactive, so that the values are in place when the effect first pushes them.
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        tune(obj.AddComponent<T>());
        return obj;
    }

    /// <summary>
    /// Common path of the four weather kinds. baseSettings works on the particle system and its
    /// renderer, tune on the T added afterwards, so a setting belongs in one or the other by which
    /// component holds it. The object stays inactive throughout.
    /// </summary>
    private static SceneObject Weather<T>(Action<ParticleSystem, ParticleRenderer> baseSettings, Action<T> tune) where T : EnvSingleParticle, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        var renderer = obj.AddComponent<ParticleRenderer>();
        // A new material for each object, so the _Leaf value that Leaves writes does not reach the
        // other effects. It has to be in place before baseSettings runs: Leaves writes through
        // r.Material?., which skips the write on null.
        renderer.Material = new Material(Shader.Find("Env/EnvParticle")!);
        system.Main.MaxParticles = 6000;
        baseSettings(system, renderer);
        var kind = obj.AddComponent<T>();
        kind.updateSet = true;
        tune(kind);
        return obj;
    }

    /// <summary>
    /// Flakes start at rest; of the settings here, gravity and noise move them. The gravity factor
    /// is a twentieth of rain's (0.06 against 1.2), while they live about four times as long (7
    /// against 1.6).
    /// </summary>
    private static void Snow(ParticleSystem p, ParticleRenderer r)
    {
        (p.Main.StartSpeed, p.Main.StartLifetime, p.Main.GravityModifier) = (0f, 7f, 0.06f);
        (p.Noise.Enabled, p.Noise.Strength) = (true, 0.4f);
        p.Shape.Radius = 12;
    }

    private static void Rain(ParticleSystem p, ParticleRenderer r)
    {
        (p.Main.StartSpeed, p.Main.StartLifetime, p.Main.GravityModifier) = (0f, 1.6f, 1.2f);
        // Draws each drop as a streak; its size and length, 0.01 and 50, are set on the component
        // in All.
        r.RenderMode = ParticleRenderMode.Stretch;
        p.Shape.Radius = 12;
    }

    private static void Leaves(ParticleSystem p, ParticleRenderer r)
    {
        (p.Main.StartSpeed, p.Main.GravityModifier) = (0.2f, 0.03f);
        // 6.28 is close to a full turn in radians, so the leaves start at any angle.
        p.Main.StartRotation = new MinMaxCurve(0, 6.28f);
        (p.VelocityOverLifetime.Enabled, p.VelocityOverLifetime.Space) = (true, SimulationSpace.World);
        p.Main.StartSize = new MinMaxCurve(0.1f, 0.2f);
        p.Main.StartColor = new MinMaxGradient(Color.White, Color.White);
        (p.Noise.Enabled, p.Noise.Strength) = (true, 0.6f);
        p.Shape.Radius = 10;
        r.Material?.SetFloat("_Leaf", 1);
    }

    /// <summary>
    /// StartSize3D is what gives the separate X, Y and Z sizes below their effect. A shaft is 4 to
    /// 8 tall and 0.4 to 0.8 wide, so between 5 and 20 times as tall as wide.
    /// </summary>
    private static void Shafts(ParticleSystem p, ParticleRenderer r)
    {
        (p.Main.StartSpeed, p.Main.StartLifetime, p.Main.StartSize3D, p.Main.StartRotation3D) = (0.1f, 6f, true, true);
        p.Main.StartSizeX = new MinMaxCurve(0.4f, 0.8f);
        p.Main.StartSizeY = new MinMaxCurve(4, 8);
        p.Main.StartSizeZ = new MinMaxCurve(0.4f, 0.8f);
        p.Main.StartColor = new MinMaxGradient(Color.White, Color.White);
        r.Additive = true;
    }

    /// <summary>
    /// Unlike Built and Weather, works on an active object and deactivates it only at the end, so
    /// the component is added and CreateEffects runs while it is active. The particle systems come
    /// from a template and are not added here, so they are adjusted once they exist.
    /// </summary>
    private static SceneObject Glows()
    {
        var obj = new SceneObject(nameof(EnvParticlesGlow));
        var glow = obj.AddComponent<EnvParticlesGlow>();
        // Describes a particle system and its renderer by full type name, with the renderer's
        // fields as JSON values. The field keys are plain strings, so the compiler does not notice
        // when a field is renamed.
        glow.effectObj = new ObjectTemplate
        {
            Name = "Glow",
            Components =
            [
                new ComponentData { Type = typeof(ParticleSystem).FullName! },
                new ComponentData { Type = typeof(ParticleRenderer).FullName!, Fields = { ["ShaderName"] = System.Text.Json.JsonSerializer.SerializeToElement("Env/EnvParticle"), ["Additive"] = System.Text.Json.JsonSerializer.SerializeToElement(true) } },
            ],
        };
        (glow.center, glow.radius, glow.count, glow.autoRandomSeed) = (new Vector3(0, 0.8f, 3), 11, 18, false);
        (glow.colorA, glow.colorB, glow.rate, glow.minSize, glow.maxSize) = (new Color(1, 0.8f, 0.35f, 0.7f), new Color(1, 0.6f, 0.2f, 0.5f), 5, 0.6f, 1.1f);
        glow.updateSet = true;
        // Needs the template and the values set above, and has to come before the loop, which goes
        // through glow.particles.
        glow.CreateEffects();
        // The gravity factor of -0.02 is negative, so the glows drift slowly upwards.
        foreach (var system in glow.particles)
        {
            (system.Main.StartSpeed, system.Shape.ShapeType, system.Shape.Radius, system.Main.GravityModifier) = (0.3f, ParticleShape.Sphere, 0.4f, -0.02f);
            system.Main.StartSize = new MinMaxCurve(0.1f, 0.3f);
            system.Main.StartLifetime = new MinMaxCurve(3, 5);
            system.Main.StartColor = new MinMaxGradient(Color.White, Color.White);
        }

        obj.SetActive(false);
        return obj;
    }
}
