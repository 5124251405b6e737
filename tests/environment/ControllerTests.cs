/*
 * These tests fix when an EnvController calls its actions and when an effect is moved to the point
 * the camera looks at. The first logs the calls of a RecordingEffect through creation, frames, a
 * settings change, disabling and destruction. The second puts a ground box under the camera's ray
 * and compares effect positions with the hit point held by EnvManager.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;

using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Environment.Tests;

public sealed class ControllerTests
{
    [Fact]
    public void The_actions_run_in_their_fixed_order_from_creation_to_destruction()
    {
        using var scene = new TestScene();
        var effect = new SceneObject("Effect").AddComponent<RecordingEffect>();
        // Adding the component is enough to get all five calls; no frame has run yet.
        Assert.Equal(["Apply", "Enable", "Apply", "Permanent", "Update"], effect.Calls);

        effect.Calls.Clear();
        scene.Engine.Tick(1 / 60.0);
        effect.EnableUpdate();
        scene.Engine.Tick(1 / 60.0);
        effect.ApplySettings();
        effect.Enabled = false;
        effect.SceneObject.DestroyImmediate();
        // The first frame gives Permanent alone. After EnableUpdate the next frame gives Permanent
        // and Update, ApplySettings gives Apply and Update at once, and the last two steps give
        // Disable and Destroy.
        Assert.Equal(["Permanent", "Permanent", "Update", "Apply", "Update", "Disable", "Destroy"], effect.Calls);
    }

    [Fact]
    public void A_locked_effect_sits_on_the_focus_point_every_frame_and_a_stand_alone_one_only_when_the_camera_moves()
    {
        using var scene = new TestScene();
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        // The box is 1 high, so with its centre at -0.5 its top lies at height 0, where the hit is
        // expected.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var manager = new SceneObject("EnvManager").AddComponent<EnvManager>();
        manager.layerMask = 1;
        var locked = new SceneObject("Locked").AddComponent<RecordingEffect>();
        locked.lockToCamera = true;
        var alone = ValleyEffects.Effect<EnvSingleFog>(Vector3.Zero, f => (f.layerMask, f.lockToCamera) = (1, true)).GetComponent<EnvSingleFog>()!;

        scene.Camera.Transform.Position += Vector3.UnitX;
        scene.Engine.Tick(1 / 60.0);
        scene.Engine.Tick(1 / 60.0);
        var focus = manager.CameraHit.Point;
        Assert.Equal(0, focus.Y, 3);
        Assert.Equal(focus, locked.Transform.Position);
        Assert.Equal(focus, alone.Transform.Position);

        // Both effects are moved away by hand while the camera rests. The next frame brings the
        // locked one back and leaves the stand-alone one where it was put.
        alone.Transform.Position = new Vector3(9, 9, 9);
        locked.Transform.Position = new Vector3(9, 9, 9);
        scene.Engine.Tick(1 / 60.0);
        Assert.Equal(focus, locked.Transform.Position);
        Assert.Equal(new Vector3(9, 9, 9), alone.Transform.Position);
    }

    private sealed class RecordingEffect : EnvController
    {
        public readonly List<string> Calls = [];

        protected override void OnEnableAction() => Calls.Add("Enable");

        protected override void UpdateAction() => Calls.Add("Update");

        protected override void PermanentAction() => Calls.Add("Permanent");

        protected override void OnDisableAction() => Calls.Add("Disable");

        protected override void OnDestroyAction() => Calls.Add("Destroy");

        protected override void ApplySettingsAction() => Calls.Add("Apply");
    }
}
