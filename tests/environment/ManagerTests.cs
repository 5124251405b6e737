/*
 * Checks the environment manager from its creation to the clearing of its tree, together with the
 * camera data that decides whether a frame counts as changed. The camera tests call Refresh to
 * store a state and then ask CameraStateChanged to compare the camera with it. The manager tests
 * build a scene, add the component and read its hit, tree or object list, ticking the engine where
 * a new frame matters.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;

using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Environment.Tests;

public sealed class ManagerTests
{
    [Fact]
    public void The_first_component_without_a_manager_creates_one_and_warns_once()
    {
        using var scene = new TestScene();
        ValleyEffects.Effect<EnvSetBrightness>(Vector3.Zero, _ => { });
        ValleyEffects.Effect<EnvSetContrast>(Vector3.Zero, _ => { });
        scene.Engine.Tick(1 / 60.0);

        var managers = scene.Engine.Scenes.FindObjectsOfType<EnvManager>();
        Assert.Single(managers);
        Assert.Equal("EnvManager", managers[0].Name);
        // Two components needed a manager, yet the warning appears once. Its text says that no
        // global environment manager was found and that a new one was created.
        Assert.Single(scene.Lines, l => l.Text == "没有找到全局环境管理器,创建了新管理器,点击查看管理器");
    }

    [Fact]
    public void Scene_data_with_the_list_under_its_older_key_loads()
    {
        using var scene = new TestScene();
        scene.Engine.Scenes.LoadScene(SceneData.Parse(
            """{ "name": "Old", "objects": [ { "name": "EnvManager", "components": [ { "type": "ZADevuredavuz_I2.RunTime.Env.EnvManager", "fields": { "particles": [] } } ] } ] }""",
            "old.scene.json"));
        // The data calls the list "particles" while the component exposes it as particleObjects;
        // it must be an empty list and not null.
        Assert.Empty(scene.Engine.Scenes.FindObjectOfType<EnvManager>()!.particleObjects);
    }

    /// <summary>
    /// The limit applies to the squared distance: 0.000005 squared is 2.5e-11, below 1e-10, while
    /// 0.00002 squared is 4e-10, above it.
    /// </summary>
    [Theory]
    [InlineData(0.000005f, false)]
    [InlineData(0.00002f, true)]
    public void A_move_counts_from_a_squared_distance_of_one_ten_billionth(float step, bool changed)
    {
        using var scene = new TestScene();
        var view = new EnvCameraData();
        view.Refresh(scene.Camera, scene.Camera.Transform, 0, 100);
        scene.Camera.Transform.Position += new Vector3(step, 0, 0);
        Assert.Equal(changed, view.CameraStateChanged(scene.Camera, scene.Camera.Transform));
    }

    [Fact]
    public void A_negated_rotation_and_the_smallest_zoom_count_as_changes()
    {
        using var scene = new TestScene();
        var view = new EnvCameraData();
        view.Refresh(scene.Camera, scene.Camera.Transform, 0, 100);
        Assert.False(view.CameraStateChanged(scene.Camera, scene.Camera.Transform));

        // q and -q describe the same rotation, so a change reported here shows that the components
        // are compared and not the angle.
        var q = view.CameraRotation;
        view.CameraRotation = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        Assert.True(view.CameraStateChanged(scene.Camera, scene.Camera.Transform));

        // Stores the true rotation again, so that the zoom is the only difference left.
        view.Refresh(scene.Camera, scene.Camera.Transform, 0, 100);
        // The next representable float is the smallest possible step, so the field of view is
        // compared without a tolerance.
        scene.Camera.FieldOfView = MathF.BitIncrement(scene.Camera.FieldOfView);
        Assert.True(view.CameraStateChanged(scene.Camera, scene.Camera.Transform));
    }

    [Fact]
    public void The_arcs_follow_the_vertical_field_of_view_scaled_by_the_aspect()
    {
        using var scene = new TestScene();
        using var target = new RenderTexture(new RenderTextureDescriptor(1600, 900));
        scene.Camera.TargetTexture = target;
        var view = new EnvCameraData();
        view.Refresh(scene.Camera, scene.Camera.Transform, 0, 100);

        // The aspect is 1600 / 900 = 1.778, and 60 degrees times that is 106.667. The tangent
        // below is that of half the vertical angle, 30 degrees.
        Assert.Equal(106.667f, view.ParticleArcUpDown, 3);
        Assert.Equal(60f, view.ParticleArcLeftRight, 3);
        Assert.Equal(0.57735f, view.TangentHalfV, 5);
        var rotation = scene.Camera.Transform.Rotation;
        AssertSame(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 60 * MathF.PI / 180), view.ParticleRotUp);
        // Left and right lie half the wide arc, 53.333 degrees, to either side of -90: -143.333
        // and -36.667.
        AssertSame(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -143.333f * MathF.PI / 180), view.ParticleRotLeft);
        AssertSame(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -36.667f * MathF.PI / 180), view.ParticleRotRight);
    }

    [Fact]
    public void The_focus_ray_hits_only_the_layers_of_the_mask_and_a_still_camera_casts_none()
    {
        using var scene = new TestScene();
        var wall = new SceneObject("Wall") { Layer = 3 };
        wall.Transform.Position = new Vector3(0, 0.5f, 2);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 1);
        var manager = new SceneObject("EnvManager").AddComponent<EnvManager>();
        Assert.Equal(Vector3.Zero, manager.CameraHit.Point);

        manager.layerMask = 1 << 3;
        // A still camera casts no ray, so the camera has to move before the new mask can show in
        // the hit.
        scene.Camera.Transform.Position += Vector3.UnitX * 0.01f;
        scene.Engine.Tick(1 / 60.0);
        var hit = manager.CameraHit;
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // The wall is centred at z = 2 and one unit deep, so its near face is at 1.5.
        Assert.Equal(1.5f, hit.Point.Z, 3);
        Assert.True(hit.Distance > 0);

        // Counted after the moving frame, so the two still frames below must add nothing.
        var casts = PhysicsWorld.Of(scene.Engine).CastCount;
        scene.Engine.Tick(1 / 60.0);
        scene.Engine.Tick(1 / 60.0);
        Assert.Equal(casts, PhysicsWorld.Of(scene.Engine).CastCount);
    }

    [Fact]
    public void The_tree_box_is_one_unit_wider_than_the_objects_and_as_high_as_the_setting()
    {
        using var scene = new TestScene();
        var emitter = new SceneObject("Glows").AddComponent<EnvParticlesGlow>();
        foreach (var p in new[] { new Vector3(-10, 2, 0), new Vector3(10, 4, 4), new Vector3(0, 3, 2) })
        {
            var obj = new SceneObject("Effect");
            obj.Transform.Position = p;
            emitter.effects.Add(obj);
        }

        // The tree is read without a tick in between, so the emitter's objects are listed before
        // the manager is added.
        var manager = new SceneObject("EnvManager").AddComponent<EnvManager>();
        var bounds = manager.CurrentTree!.Bounds;
        Assert.Equal(new Vector3(0, 3, 2), bounds.Center);
        // The objects span 20 in x and 4 in z, and one unit more gives 21 and 5. Their heights
        // move only the centre, (2 + 4) / 2 = 3, while the height of the box comes from the
        // setting.
        Assert.Equal(new Vector3(21, manager.boxHeight, 5), bounds.Size);
        Assert.Equal(3, manager.particleObjects.Count);

        manager.ClearTree();
        // Clearing drops the tree but leaves the objects switched on, so none stays hidden with
        // nothing to show it again.
        Assert.All(emitter.effects, e => Assert.True(e.ActiveSelf));
        Assert.Null(manager.CurrentTree);
    }

    /// <summary>
    /// The absolute dot product accepts q and -q as the same rotation, and the limit allows about
    /// half a degree between them.
    /// </summary>
    private static void AssertSame(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{actual} is not {expected}.");
}
