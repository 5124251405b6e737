/*
 * Renders the four set-ups and compares the pictures, then drives the same choice through the
 * switches of the valley panel. The first test builds the set-ups by hand under four roots and
 * lets SwitchEffect show one at a time, with a plain frame taken beforehand as the reference. The
 * second lets ValleyWeather build them and reads which roots are active after each turn of a
 * switch. Both rely on at most one root being active at a time.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;
using ZADevuredavuz_I2.RunTime.Other;

using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Environment.Tests;

/// <summary>The demo switch's four set-ups on the real window: a clear day, a thunderstorm, winter and a night with lanterns and glows.</summary>
public sealed class SetupPictureTests
{
    [Fact]
    public void Each_set_up_shows_alone_and_looks_unlike_the_others()
    {
        using var scene = new TestScene(withHost: true);
        scene.AddGeometry();
        scene.AddLight();
        new SceneObject("EnvManager").AddComponent<EnvManager>();
        // Taken before any effect exists, so every set-up can be compared with the bare scene.
        var plain = scene.Render(2);

        var roots = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            roots[i] = new SceneObject($"Set-up {i + 1}");
            foreach (var name in ValleyEffects.SetUps[i])
            {
                var effect = ValleyEffects.All[name]();
                // The effect is off while its mood is applied and it gets its parent, and is
                // switched on only once it is complete. Names without a mood entry keep their
                // values.
                effect.SetActive(false);
                ValleyEffects.Mood.GetValueOrDefault(name)?.Invoke(effect);
                effect.Transform.SetParent(roots[i].Transform);
                effect.SetActive(true);
            }

            // All roots start hidden, so whatever shows later was switched on by the switcher.
            roots[i].SetActive(false);
        }

        var switcher = new SceneObject("Switch").AddComponent<SwitchEffect>();
        (switcher.effectRoot01, switcher.effectRoot02, switcher.effectRoot03, switcher.effectRoot04) = (roots[0], roots[1], roots[2], roots[3]);
        Action[] show = [switcher.Effect01, switcher.Effect02, switcher.Effect03, switcher.Effect04];
        var frames = new Frame[4];
        for (var i = 0; i < 4; i++)
        {
            (switcher.effect01, switcher.effect02, switcher.effect03, switcher.effect04) = (i == 0, i == 1, i == 2, i == 3);
            // Called with only its own flag true: for i = 2 the third flag is set and Effect03
            // runs.
            show[i]();
            // Exactly the root at index i may be active, which also proves that the previous one
            // was switched off.
            Assert.Equal(Enumerable.Range(0, 4).Select(j => j == i), roots.Select(r => r.ActiveSelf));
            frames[i] = scene.Render(150);
        }

        string[] names = ["day", "storm", "winter", "night"];
        SavedFrames.Check("set-ups", () =>
        {
            for (var i = 0; i < 4; i++)
            {
                Assert.True(frames[i].Differing(plain) > 10_000, $"The {names[i]} looks like the plain scene.");
                // Starting at i + 1 compares each pair once, six pairs in all.
                for (var j = i + 1; j < 4; j++) Assert.True(frames[i].Differing(frames[j]) > 10_000, $"The {names[i]} looks like the {names[j]}.");
            }

            // The night is darker than the day, and the winter brighter than the storm.
            Assert.True(frames[3].Brightness(0, 180, 640, 180) < frames[0].Brightness(0, 180, 640, 180) * 0.6);
            // Both brightness checks use the same region, 640 wide and 180 high from row 180 down,
            // so they weigh the same part of the view.
            Assert.True(frames[2].Brightness(0, 180, 640, 180) > frames[1].Brightness(0, 180, 640, 180));
        }, [("-plain", plain), .. frames.Select((f, i) => ("-" + names[i], (IPicture)f))]);
    }

    [Fact]
    public void The_valley_shows_the_set_up_named_on_the_command_line_and_its_switches_turn_one_at_a_time()
    {
        using var scene = new TestScene(withHost: true, show: ["SwitchEffect.Effect03"]);
        scene.AddGeometry();
        var valley = new SceneObject("Valley");
        var panel = valley.AddComponent<ValleyPanel>();
        var weather = valley.AddComponent<ValleyWeather>();
        // Read before the first render, so it is the colour without a set-up, which must return at
        // the end.
        var day = scene.Camera.BackgroundColor;
        scene.Render(2);

        // Follows the order of weather.SetUps, so position i in the results is set-up i + 1.
        var roots = weather.SetUps.Select(name => ZADevuredavuz_I2.RunTime.Common.Extensions.FindRecursively(valley.Transform, name)!.SceneObject).ToArray();
        bool[] Shown() => [.. roots.Select(r => r.ActiveInHierarchy)];
        Assert.Equal([false, false, true, false], Shown());
        Assert.NotEqual(day, scene.Camera.BackgroundColor);

        // The index counts from 0 while the names count from 1, so Switch(1) is Effect02. Single
        // fails unless exactly one switch matches.
        ValleySwitch Switch(int i) => panel.Switches.Single(s => s.Name.StartsWith($"SwitchEffect.Effect0{i + 1} ", StringComparison.Ordinal));
        Switch(1).Turn(true);
        Assert.Equal([false, true, false, false], Shown());
        Assert.True(Switch(1).IsOn());
        // Turning off a switch that is not on must leave the set-up that is showing alone.
        Switch(2).Turn(false);
        Assert.Equal([false, true, false, false], Shown());
        Switch(1).Turn(false);
        Assert.Equal([false, false, false, false], Shown());
        // With the last set-up off, the camera has its first background colour back.
        Assert.Equal(day, scene.Camera.BackgroundColor);
    }
}
