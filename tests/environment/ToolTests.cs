/*
 * Tests three scene tools without a window: the switch between effect set-ups, the frame-rate
 * label and the editor's line drawings. Each test builds its own TestScene, adds the component to
 * a new object and sets its fields, then calls it directly or ticks the engine. Results are read
 * from the components, the environment manager's current tree and the editor's draw list.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;
using ZADevuredavuz_I2.RunTime.Other;

namespace Vazuve.Environment.Tests;

public sealed class ToolTests
{
    [Fact]
    public void Switching_a_set_up_on_hides_the_others_and_rebuilds_the_tree_once()
    {
        using var scene = new TestScene();
        var roots = Enumerable.Range(1, 4).Select(i => new SceneObject($"Set-up {i}")).ToArray();
        var glow = new SceneObject("Glows").AddComponent<EnvParticlesGlow>();
        glow.Transform.SetParent(roots[1].Transform);
        glow.effectObj = new ObjectTemplate { Name = "Glow" };
        var manager = new SceneObject("EnvManager").AddComponent<EnvManager>();
        var switcher = new SceneObject("Switch").AddComponent<SwitchEffect>();
        (switcher.effectRoot01, switcher.effectRoot02, switcher.effectRoot03, switcher.effectRoot04) = (roots[0], roots[1], roots[2], roots[3]);
        switcher.effect01 = switcher.effect03 = true;
        // The roots and flags were assigned after the component was added, so going off and on
        // lets it be enabled again with them in place.
        switcher.SceneObject.SetActive(false);
        switcher.SceneObject.SetActive(true);
        glow.CreateEffects();
        var treeBefore = manager.CurrentTree;

        switcher.effect02 = true;
        switcher.Effect02();
        Assert.Equal([false, true, false, false], roots.Select(r => r.ActiveSelf));
        Assert.Equal((false, true, false, false), (switcher.effect01, switcher.effect02, switcher.effect03, switcher.effect04));
        // A rebuild shows as a new tree instance, so references are compared here and below.
        Assert.NotSame(treeBefore, manager.CurrentTree);

        var tree = manager.CurrentTree;
        switcher.effect03 = false;
        // Set-up 3 is already hidden by the switch to set-up 2, so turning it off changes nothing
        // and must keep the same tree.
        switcher.Effect03Off();
        Assert.False(roots[2].ActiveSelf);
        Assert.Same(tree, manager.CurrentTree);
    }

    [Fact]
    public void The_frame_label_smooths_the_frame_time_and_the_rate_is_set_once()
    {
        using var scene = new TestScene();
        var fps = new SceneObject("FPS").AddComponent<SetAndShowFPS>();
        Assert.Equal(30, scene.Engine.App.TargetFrameRate);
        scene.Engine.Tick(0.1);
        scene.Engine.Tick(0.1);
        // Closing a tenth of the gap in each tick gives 0.1 × 0.1 = 0.01, then 0.01 + 0.09 × 0.1 =
        // 0.019.
        Assert.Equal(0.019f, fps.DeltaTime, 5);
    }

    [Fact]
    public void Editor_aids_draw_a_closed_circle_and_a_camera_volume_where_their_object_is()
    {
        using var scene = new TestScene();
        var list = EditorDrawList.Of(scene.Engine);
        var drawer = new SceneObject("Frustum").AddComponent<CameraFrustumDrawer>();
        (drawer.enable, drawer.cameraToDraw) = (true, scene.Camera);
        drawer.Transform.Position = new Vector3(0, 0, 5);
        scene.Engine.Tick(1 / 60.0);
        list.Collect(scene.Engine);
        // A camera volume has twelve edges: four near, four far and four that join them.
        Assert.Equal(12, list.Lines.Count);
        // The camera stands at z = -16 and the drawer at z = 5, so this shows that the volume
        // starts from the drawer.
        Assert.All(list.Lines, l => Assert.True(l.From.Z >= 5 && l.Color == drawer.color));

        list.Lines.Clear();
        GizmosDrawer.DrawCircle(new Vector3(1, 2, 3), 2);
        // 361 lines fit one for each degree from 0 to 360 inclusive. The first has no length, and
        // the last ends at angle zero again, at x = 1 + 2 = 3.
        Assert.Equal(361, list.Lines.Count);
        Assert.Equal(list.Lines[0].From, list.Lines[0].To);
        Assert.True(Vector3.Distance(new Vector3(3, 2, 3), list.Lines[^1].To) < 1e-4f);
    }
}
