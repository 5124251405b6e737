/*
 * These tests check what the environment effects hand to the shaders. A test opens a TestScene,
 * creates an effect with chosen settings, runs a frame where the value depends on one, and reads
 * the global shader values and keywords back by name. Others count which managers exist and which
 * textures are requested from the loader. The globals belong to the running engine, so a scene has
 * to be open before an effect is made or a value is read.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;
using ZADevuredavuz_I2.RunTime.LoadManager;

using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Environment.Tests;

public sealed class EffectValueTests
{
    private static Vector4 Vector(string name) => ShaderGlobals.GetVector(ShaderProperty.Id(name));

    private static float Float(string name) => ShaderGlobals.GetFloat(ShaderProperty.Id(name));

    /// <summary>
    /// Has tells a value that was never pushed from one pushed as zero, which reading the value
    /// could not show.
    /// </summary>
    private static bool Pushed(string name) => Engine.Current.Graphics.Globals.Has(ShaderProperty.Id(name));

    [Fact]
    public void A_height_fog_pushes_only_its_height_values_and_inverts_the_colour_alpha()
    {
        using var scene = new TestScene();
        ValleyEffects.Effect<EnvFog>(Vector3.Zero, f => (f._ENV_FOG_TYPE, f._Env_Fog_FogColor) = (FogType.Height, new Color(1, 1, 1, 0.25f)));

        Assert.True(ShaderGlobals.IsKeywordEnabled("_ENV_FOG_TYPE_HEIGHT"));
        Assert.False(ShaderGlobals.IsKeywordEnabled("_ENV_FOG_TYPE_RANGE") || ShaderGlobals.IsKeywordEnabled("_ENV_FOG_TYPE_RANGE_HEIGHT"));
        Assert.Equal(new Vector4(1, 2.5f, 0, 0), Vector("_Env_Fog_ShapeValue"));
        // The alpha is pushed as one minus the colour's alpha: 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, Vector("_Env_Fog_FogColor").W);
        Assert.False(Pushed("_Env_Fog_Invert") || Pushed("_Env_Fog_Transform") || Pushed("_Env_Fog_Rotate"));
    }

    [Fact]
    public void A_range_fog_follows_its_object_and_the_camera_yaw_without_wrapping()
    {
        using var scene = new TestScene();
        new SceneObject("EnvManager").AddComponent<EnvManager>();
        scene.Camera.Transform.EulerAngles = new Vector3(0, 350, 0);
        var fog = ValleyEffects.Effect<EnvFog>(new Vector3(3, 7, -2), f => (f._Env_Fog_RotateByCamera, f._Env_Fog_Rotation) = (true, 20));
        fog.Transform.LocalScale = new Vector3(-1, 2, 4);
        scene.Engine.Tick(1 / 60.0);

        // The vector holds the object's x and z position, then its x and z scale. The scale of -1
        // arrives as 0, and the height 7 and the y scale 2 are left out.
        Assert.Equal(new Vector4(3, -2, 0, 4), Vector("_Env_Fog_Transform"));
        // The camera's yaw of 350 and the fog's own 20 are added to 370, not brought back to 10.
        Assert.Equal(370, Float("_Env_Fog_Rotate"), 3);
    }

    [Fact]
    public void Without_its_texture_the_fog_pushes_none_of_the_texture_values()
    {
        using var scene = new TestScene();
        ValleyEffects.Effect<EnvFog>(Vector3.Zero, f => f._ENV_FOG_TEXTURE = false);
        // The names are checked one by one and passed as the message, so a failure tells which
        // value was pushed.
        foreach (var name in new[] { "_Env_Fog_Texture", "_Env_Fog_Intensity", "_Env_Fog_Texture_ST", "_Env_Fog_DistortionRate", "_Env_Fog_Z", "_Env_Fog_DarkColor" })
        {
            Assert.False(Pushed(name), name);
        }
    }

    [Fact]
    public void The_two_fogs_never_touch_each_other_and_the_stand_alone_one_makes_no_manager()
    {
        using var scene = new TestScene();
        var alone = ValleyEffects.Effect<EnvSingleFog>(Vector3.Zero, f => f._ENV_FOG_TYPE = FogType.Range);
        Assert.True(ShaderGlobals.IsKeywordEnabled("_ENV_CUSTOM_FOG_HEIGHT_COORDZ"));
        var global = ValleyEffects.Effect<EnvFog>(Vector3.Zero, _ => { });
        scene.Engine.Tick(1 / 60.0);
        // The one manager comes from the EnvFog, since a stand-alone fog in a scene of its own
        // makes none.
        Assert.Single(scene.Engine.Scenes.FindObjectsOfType<EnvManager>());

        global.SetActive(false);
        Assert.False(ShaderGlobals.IsKeywordEnabled("_ENV_FOG_ON"));
        // Switching the global fog off must leave the keywords of the stand-alone fog set, because
        // the two use separate names.
        Assert.True(ShaderGlobals.IsKeywordEnabled("_ENV_CUSTOM_FOG_ON") && ShaderGlobals.IsKeywordEnabled("_ENV_CUSTOM_FOG_TYPE_RANGE"));
        alone.SetActive(false);
        // The prefix covers the on, type and coordinate keywords together, so none of them may
        // outlive the fog.
        Assert.DoesNotContain(Engine.Current.Graphics.GlobalKeywords, k => k.StartsWith("_ENV_CUSTOM_FOG", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stand_alone_fog_alone_in_a_scene_makes_no_manager_and_logs_nothing()
    {
        using var scene = new TestScene();
        ValleyEffects.Effect<EnvSingleFog>(Vector3.Zero, _ => { });
        scene.Engine.Tick(1 / 60.0);
        Assert.Empty(scene.Engine.Scenes.FindObjectsOfType<EnvManager>());
        Assert.Empty(scene.Lines);
    }

    /// <summary>
    /// Each row holds a label for the failure message, a function that makes the effect, the
    /// property to read and the expected value. The effect is wrapped in a function because it must
    /// be made inside the test's scene, not while the rows are built. In the snow row, the map size
    /// 2 and 4 times 0.5 gives 1 and 2, and the mask size 1 and 1 times 3 gives 3 and 3.
    /// </summary>
    public static TheoryData<string, Func<SceneObject>, string, Vector4> Vectors => new()
    {
        { "glow with the focus distance", () => ValleyEffects.Effect<EnvReflectGlow>(new Vector3(10, 0, 20), _ => { }), "_Env_Glow_ST", new Vector4(10, 20, 0, 0) },
        { "snow sizes", () => ValleyEffects.Effect<EnvSnowCover>(Vector3.Zero, s => (s._Env_SnowCover_MapSize, s._Env_SnowCover_MaskSize) = (new Vector3(2, 4, 0.5f), new Vector3(1, 1, 3))), "_Env_SnowCover_TexSize", new Vector4(1, 2, 3, 3) },
        { "default snow sizes", () => ValleyEffects.Effect<EnvSnowCover>(Vector3.Zero, _ => { }), "_Env_SnowCover_TexSize", new Vector4(0.25f, 0.25f, 0.01f, 0.01f) },
        { "spray grid", () => ValleyEffects.Effect<EnvSpray>(Vector3.Zero, s => (s._Env_Spray_X, s._Env_Spray_Y) = (8, 2)), "_Env_Spray_Size", new Vector4(8, 2, 0, 0) },
        { "rgb offset", () => ValleyEffects.Effect<EnvSetRGB>(Vector3.Zero, c => (c._Env_SetRGB_rgb_R, c._Env_SetRGB_rgb_G) = (0.2f, -0.1f)), "_Env_SetRGB_rgb", new Vector4(0.2f, -0.1f, 0, 0) },
        { "bush colour", () => ValleyEffects.Effect<EnvBush>(Vector3.Zero, b => b._Env_Bush_R = -0.5f), "_Env_Bush_Color", new Vector4(-0.5f, 0, 0, 1) },
        { "puddle offset", () => ValleyEffects.Effect<EnvGroundWater>(Vector3.Zero, w => w._Env_GroundWater_MaskOffset = new Vector2(3, 4)), "_Env_GroundWater_MaskOffset", new Vector4(3, 4, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Effects_push_their_derived_vectors(string what, Func<SceneObject> make, string property, Vector4 expected)
    {
        using var scene = new TestScene();
        make();
        // The products are floats, so a small distance is allowed instead of exact equality.
        Assert.True(Vector4.Distance(expected, Vector(property)) < 1e-5f, $"{what}: {Vector(property)}");
    }

    [Fact]
    public void The_sway_pushes_one_mode_and_the_ripple_its_whole_numbers_as_floats()
    {
        using var scene = new TestScene();
        ValleyEffects.Effect<EnvVertexAnimation>(Vector3.Zero, v => v._AnimationType = EnvVertexAnimation.AnimationType.Advance);
        Assert.False(ShaderGlobals.IsKeywordEnabled("_ENV_VERTEX_ANI_SIMPLE"));
        // The chosen mode is Advance, so the values of the simple mode must be absent altogether,
        // not merely zero.
        Assert.False(Pushed("_Env_VertexAni_SpeedSimple") || Pushed("_Env_VertexAni_StrengthX") || Pushed("_Env_VertexAni_StrengthZ"));
        Assert.Equal(1034.7654f, Float("_Env_VertexAni_Seed"));
        Assert.True(Pushed("_Env_VertexAni_Offset") && Pushed("_Env_VertexAni_Chaos"));

        ValleyEffects.Effect<EnvRipple>(Vector3.Zero, r => r._Env_Ripple_Width = 7);
        // The width is set as the whole number 7 and read through the float getter, so it must
        // have been stored as a float.
        Assert.Equal(7f, Float("_Env_Ripple_Width"));
    }

    [Fact]
    public void Empty_texture_fields_take_the_defaults_but_the_lightning_mask_is_asked_for_on_every_enable()
    {
        using var scene = new TestScene();
        var loader = new RecordingLoader();
        // The loader has to be in place before the effect is made, because empty texture fields
        // are filled when the effect starts.
        Loader.SetResourceLoader(loader);
        var lut = ValleyEffects.Effect<EnvLut>(Vector3.Zero, _ => { });
        Assert.Equal(0f, Float("_Env_Lut_Rate"));
        // The order of the requests counts as well. Backslashes are turned into slashes first, so
        // the check does not depend on the path separator.
        Assert.Equal(["EnvResources/LUT/Textures/Lut_64_64_64_Base", "EnvResources/LUT/Textures/Lut_64_64_64_Night"], loader.Paths.Select(p => p.Replace('\\', '/')));
        Assert.NotNull(lut.GetComponent<EnvLut>()!._Env_Lut_Tex_A);
        lut.SetActive(false);
        lut.SetActive(true);
        // The first enable filled the empty fields, so the second finds textures there and asks
        // for nothing; the count stays at two.
        Assert.Equal(2, loader.Paths.Count);

        var lightning = ValleyEffects.Effect<EnvLighting>(Vector3.Zero, _ => { });
        lightning.SetActive(false);
        lightning.SetActive(true);
        // The effect is enabled once when it is made and once again here, and the mask is
        // requested each time.
        Assert.Equal(2, loader.Paths.Count(p => p.EndsWith("Env_Lighting_Mask", StringComparison.Ordinal)));
        Assert.NotNull(ShaderGlobals.GetTexture(ShaderProperty.Id("_Env_Lighting_Mask")));
    }

    [Fact]
    public void The_light_effect_writes_the_scene_light_which_publishes_it_next()
    {
        using var scene = new TestScene();
        scene.AddLight();
        ValleyEffects.Effect<EnvLight>(Vector3.Zero, l => (l._Env_Light_Strength, l._Env_Light_SDF) = (3, 0.8f));
        // The effect writes to the scene light, and the light publishes its values during a frame,
        // so the globals are read after this tick.
        scene.Engine.Tick(1 / 60.0);
        Assert.Equal(3f, Float("GrdLight_Strength"));
        Assert.Equal(0.8f, Float("GrdLight_SDF"));
    }

    private sealed class RecordingLoader : ILoader
    {
        public readonly List<string> Paths = [];

        public T? Load<T>(string path) where T : class
        {
            Paths.Add(path);
            // The cast gives null when a type other than a texture is asked for.
            return new Texture2D(1, 1) as T;
        }
    }
}
