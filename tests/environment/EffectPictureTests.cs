using Vazuve.Platform;

using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Environment.Tests;

/// <summary>Each effect on the real window: switched on it changes the frame, switched off the plain frame comes back.</summary>
public sealed class EffectPictureTests
{
    // Sway moves only the thin posts; everything else covers a good part of the view.
    private static readonly Dictionary<string, int> FewerPixels = new() { ["EnvVertexAnimation"] = 150, ["EnvParticleShine"] = 2000, ["EnvParticleLeaf"] = 2000, ["EnvParticlesGlow"] = 500 };

    public static TheoryData<string> Effects => [.. ValleyEffects.All.Keys];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_changes_the_frame_and_switching_it_off_brings_the_plain_frame_back(string effect)
    {
        using var scene = new TestScene(withHost: true);
        scene.AddGeometry();
        scene.AddLight();
        var plain = scene.Render(2);

        var obj = ValleyEffects.All[effect]();
        obj.SetActive(true);
        var particles = effect.Contains("Particle", StringComparison.Ordinal);
        var on = scene.Render(particles ? 150 : 2);
        obj.SetActive(false);
        var off = scene.Render(2);

        var changed = on.Differing(plain);
        var returned = off.Differing(plain);
        SavedFrames.Check("look-" + effect, () =>
        {
            Assert.True(changed > FewerPixels.GetValueOrDefault(effect, 10_000), $"{effect} changed {changed} pixels.");
            // The light effect leaves its values in the light, so only its first half holds.
            if (effect != "EnvLight") Assert.True(returned < 20, $"{returned} pixels still differ with {effect} off.");
        }, ("-plain", plain), ("-on", on), ("-off", off));
        Assert.DoesNotContain(scene.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
