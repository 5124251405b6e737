/*
 * Checks on a real GL window that activating an object with WarmUpShaderVariant builds the listed
 * shader variants ahead of any draw, and that an entry naming an unknown shader is passed over
 * without an error.
 */
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Other;

namespace Vazuve.Environment.Tests;

public sealed class ShaderWarmupTests
{
    [Fact]
    public void Warming_up_builds_each_listed_variant_before_its_first_draw_and_skips_unknown_ones()
    {
        using var scene = new TestScene(withHost: true);
        // The host loads the shaders on its first draw, so one frame runs before the objects are
        // counted.
        scene.Render(1);
        var device = scene.Host!.Graphics;
        var before = device.LiveObjectCount;
        var obj = new SceneObject("Warm-up");
        // Kept inactive until the collection is filled in, so that the activation below starts the
        // warm-up.
        obj.SetActive(false);
        var warm = obj.AddComponent<WarmUpShaderVariant>();
        warm.collection = new ShaderVariantCollection
        {
            Variants =
            [
                new("Env/EnvLit", "Forward", ["_ENV_FOG_ON", "_ENV_FOG_TYPE_HEIGHT"]),
                new("Env/EnvLit", "Forward", ["_ENV_SNOW_COVER_ON", "_ENV_LUT_ON"]),
                new("Env/EnvParticle", "Forward", []),
                new("No/Such", "Forward", []),
            ],
        };
        obj.SetActive(true);
        Assert.Equal(0, device.TakeErrors());

        // Four entries are listed, and "No/Such" is not counted.
        Assert.Equal(3, warm.collection.WarmedUpCount);
        Assert.True(device.LiveObjectCount >= before + 3, $"{device.LiveObjectCount - before} objects were made.");
        Assert.DoesNotContain(scene.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
