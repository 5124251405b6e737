using System.Numerics;
using Vazuve.Platform;
using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Environment.Tests;

/// <summary>Standing water, its puddles and its rain rings, lies on level ground; a slope of 40 degrees sheds it.</summary>
public sealed class LevelGroundTests
{
    public static TheoryData<string> Effects => ["EnvRipple", "EnvGroundWater"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Water_lies_on_level_ground_and_not_on_a_slope_of_40_degrees(string effect)
    {
        using var scene = new TestScene(withHost: true);
        scene.Render(1);
        var shader = Shader.Find("Env/EnvLit") ?? throw new InvalidOperationException("The environment shader did not load.");
        var colour = new Color(0.45f, 0.42f, 0.36f);
        // Each in its half of the view: the level plane on the left, the slope on the right, tilted to face the camera.
        TestScene.Add("Level", Meshes.Plane(6, 12), shader, colour, new Vector3(-3.6f, 0, 2), 0);
        TestScene.Add("Slope", Meshes.Plane(6, 12), shader, colour, new Vector3(3.6f, 0, 2), 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -40 * MathF.PI / 180));
        scene.AddLight();
        var dry = scene.Render(2);

        ValleyEffects.All[effect]().SetActive(true);
        var wet = scene.Render(30);

        var half = dry.Width / 2;
        var onLevel = wet.Differing(dry, new Rect(0, 0, half, dry.Height), 12);
        var onSlope = wet.Differing(dry, new Rect(half, 0, half, dry.Height), 12);
        SavedFrames.Check("level-" + effect, () =>
        {
            Assert.True(onLevel > 1_000, $"{effect} changed only {onLevel} pixels of the level plane.");
            Assert.True(onSlope < 10, $"{effect} changed {onSlope} pixels of the slope.");
        }, ("-dry", dry), ("-wet", wet));
    }
}
