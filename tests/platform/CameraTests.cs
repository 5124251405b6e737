/*
 * Pins down the conventions of the camera's matrices and planes, and how volumes blend into a
 * stack. The engine is created first in each test, because scene objects are made without naming
 * one and are then found through it. The camera test works through known points on a 200 by 100
 * screen, and the volume test reads the stack again after each update.
 */
using System.Numerics;

namespace Vazuve.Platform.Tests;

public sealed class CameraTests
{
    [Fact]
    public void Projection_maps_near_and_far_to_minus_and_plus_w_and_the_frustum_planes_face_inwards()
    {
        using var t = new TestEngine();
        t.Engine.System.ScreenWidth = 200;
        t.Engine.System.ScreenHeight = 100;
        var camera = new SceneObject("c").AddComponent<Camera>();
        camera.NearClipPlane = 1;
        camera.FarClipPlane = 50;
        camera.Transform.Position = new Vector3(0, 0, -5);
        Vector3 Ndc(Vector3 world)
        {
            // The vector is multiplied from the left, as System.Numerics does, and the divide by W
            // turns clip space into the range -1 to 1.
            var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewProjection);
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }

        // The camera stands at z -5 and looks along +z, so a near distance of 1 lies at z -4 and a
        // far distance of 50 at z 45.
        Assert.Equal(-1, Ndc(new Vector3(0, 0, -4)).Z, 4);
        Assert.Equal(1, Ndc(new Vector3(0, 0, 45)).Z, 4);
        Assert.True(Ndc(new Vector3(1, 0, 5)).X > 0, "x right stays right");
        Assert.True(Ndc(new Vector3(0, 1, 5)).Y > 0, "y up stays up");

        Span<Plane> planes = stackalloc Plane[6];
        camera.CalculateFrustumPlanes(planes);
        // A point in the middle of the view has a positive distance to all six planes, so their
        // normals point inwards.
        foreach (var plane in planes) Assert.True(Plane.DotCoordinate(plane, new Vector3(0, 0, 10)) > 0);
        // Only 0.5 from the camera, which is nearer than the near distance of 1; this fixes index
        // 4 as the near plane.
        Assert.True(Plane.DotCoordinate(planes[4], new Vector3(0, 0, -4.5f)) < 0, "in front of the near plane is outside");
        Assert.True(Plane.DotCoordinate(planes[0], new Vector3(-100, 0, 10)) < 0, "the first plane is the left one");

        var ray = camera.ScreenPointToRay(new Vector2(100, 50));
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-4f);
        var screen = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(100, screen.X, 2);
        Assert.Equal(50, screen.Y, 2);
        // Z is the distance from the camera in world units, 10 - (-5) = 15, and not a depth
        // between 0 and 1.
        Assert.Equal(15, screen.Z, 3);
    }

    private sealed class Blur : VolumeComponent
    {
        public BoolParameter Enabled = new(false);
        public FloatParameter Strength = new(1f);
    }

    [Fact]
    public void Volumes_override_only_what_they_set_blended_by_weight()
    {
        using var t = new TestEngine();
        var stack = new VolumeStack();
        var volume = new SceneObject("v").AddComponent<Volume>();
        var blur = volume.Add<Blur>();
        // Without this flag the value set below would not take part in the blend, as Enabled shows
        // by keeping its default.
        blur.Strength.overrideState = true;
        blur.Strength.value = 3f;
        volume.weight = 0.5f;
        stack.Update(t.Engine.Rendering.Volumes);
        var blended = stack.GetComponent<Blur>()!;
        // Halfway from the default 1 to the override 3: 1 + (3 - 1) * 0.5 = 2.
        Assert.Equal(2f, blended.Strength.value, 4);
        Assert.False(blended.Enabled.value);
        volume.Enabled = false;
        stack.Update(t.Engine.Rendering.Volumes);
        // Each update starts from the defaults again, so nothing of the disabled volume's 3
        // remains.
        Assert.Equal(1f, stack.GetComponent<Blur>()!.Strength.value);
    }
}
