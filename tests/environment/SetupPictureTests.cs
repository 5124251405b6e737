using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;
using ZADevuredavuz_I2.RunTime.Other;

namespace Vazuve.Environment.Tests;

/// <summary>The demo switch's four set-ups on the real window: a clear day, a thunderstorm, winter and a night with lanterns and glows.</summary>
public sealed class SetupPictureTests
{
    private static readonly string[][] SetUps =
    [
        ["EnvCloudShadow", "EnvParticleShine", "EnvSetSaturation"],
        ["EnvParticleRain", "EnvGroundWater", "EnvRipple", "EnvLighting", "EnvFog", "EnvVertexAnimation", "EnvSetBrightness"],
        ["EnvSnowCover", "EnvFreeze", "EnvParticleSnow", "EnvSingleFog", "EnvSetRGB"],
        ["EnvLut", "EnvReflectGlow", "EnvParticlesGlow", "EnvParticleLeaf"],
    ];

    // Values of the set-ups that differ from each effect's own plain-to-see values.
    private static readonly Dictionary<string, Action<SceneObject>> Mood = new()
    {
        ["EnvSetSaturation"] = o => o.GetComponent<EnvSetSaturation>()!._Env_Modify_Saturation = 1.3f,
        ["EnvSetBrightness"] = o => o.GetComponent<EnvSetBrightness>()!._Env_Modify_Brightness = 0.7f,
        ["EnvFog"] = o => o.GetComponent<EnvFog>()!._Env_Fog_FogColor = new Color(0.45f, 0.48f, 0.55f, 0.8f),
        ["EnvLighting"] = o => (o.GetComponent<EnvLighting>()!._Env_Lighting_MaskStrength, o.GetComponent<EnvLighting>()!._Env_Lighting_Frequency) = (0.25f, 1.5f),
        ["EnvFreeze"] = o => o.GetComponent<EnvFreeze>()!._Env_Freeze_Dissolve = -0.2f,
        ["EnvSetRGB"] = o => (o.GetComponent<EnvSetRGB>()!._Env_SetRGB_rgb_R, o.GetComponent<EnvSetRGB>()!._Env_SetRGB_rgb_B) = (-0.05f, 0.06f),
        ["EnvSingleFog"] = o => o.GetComponent<EnvSingleFog>()!._Env_Fog_FogColor = new Color(0.92f, 0.95f, 1f, 0.7f),
        ["EnvReflectGlow"] = o => o.GetComponent<EnvReflectGlow>()!._Env_Glow_ST = new Vector4(0, 0, 4, 4),
    };

    [Fact]
    public void Each_set_up_shows_alone_and_looks_unlike_the_others()
    {
        using var scene = new TestScene(withHost: true);
        scene.AddGeometry();
        scene.AddLight();
        new SceneObject("EnvManager").AddComponent<EnvManager>();
        var plain = scene.Render(2);

        var roots = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            roots[i] = new SceneObject($"Set-up {i + 1}");
            foreach (var name in SetUps[i])
            {
                var effect = EffectSetups.All[name]();
                effect.SetActive(false);
                Mood.GetValueOrDefault(name)?.Invoke(effect);
                effect.Transform.SetParent(roots[i].Transform);
                effect.SetActive(true);
            }

            roots[i].SetActive(false);
        }

        var switcher = new SceneObject("Switch").AddComponent<SwitchEffect>();
        (switcher.effectRoot01, switcher.effectRoot02, switcher.effectRoot03, switcher.effectRoot04) = (roots[0], roots[1], roots[2], roots[3]);
        Action[] show = [switcher.Effect01, switcher.Effect02, switcher.Effect03, switcher.Effect04];
        var frames = new Frame[4];
        for (var i = 0; i < 4; i++)
        {
            (switcher.effect01, switcher.effect02, switcher.effect03, switcher.effect04) = (i == 0, i == 1, i == 2, i == 3);
            show[i]();
            Assert.Equal(Enumerable.Range(0, 4).Select(j => j == i), roots.Select(r => r.ActiveSelf));
            frames[i] = scene.Render(150);
        }

        string[] names = ["day", "storm", "winter", "night"];
        if (System.Environment.GetEnvironmentVariable("VAZUVE_SAVE_FRAMES") is not null)
        {
            for (var i = 0; i < 4; i++) frames[i].Save("setup-" + names[i]);
        }

        Frame.Check("set-ups", () =>
        {
            for (var i = 0; i < 4; i++)
            {
                Assert.True(frames[i].Differing(plain) > 10_000, $"The {names[i]} looks like the plain scene.");
                for (var j = i + 1; j < 4; j++) Assert.True(frames[i].Differing(frames[j]) > 10_000, $"The {names[i]} looks like the {names[j]}.");
            }

            // The night is darker than the day, and the winter brighter than the storm.
            Assert.True(frames[3].Brightness(0, 180, 640, 180) < frames[0].Brightness(0, 180, 640, 180) * 0.6);
            Assert.True(frames[2].Brightness(0, 180, 640, 180) > frames[1].Brightness(0, 180, 640, 180));
        }, [("-plain", plain), .. frames.Select((f, i) => ("-" + names[i], f))]);
    }
}
