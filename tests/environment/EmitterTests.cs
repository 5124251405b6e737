/*
 * These tests check how the particle emitters fit themselves to the camera and how scattered
 * copies are placed, repeated and switched off. Emitter builds a single emitter with its particle
 * parts, and WideCamera gives the camera a target of known proportions so that arcs and rectangles
 * can be worked out by hand. The scatter tests set up an EnvParticlesGlow, call CreateEffects and
 * look at its effects list, which is replaced by each call.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Env;

namespace Vazuve.Environment.Tests;

public sealed class EmitterTests
{
    /// <summary>
    /// Both objects go back to the caller, which must dispose them. The render target's size
    /// decides the view's proportions, for example 1200 × 600 for a view twice as wide as high.
    /// </summary>
    private static (TestScene Scene, RenderTexture Target) WideCamera(int width, int height)
    {
        var scene = new TestScene();
        var target = new RenderTexture(new RenderTextureDescriptor(width, height));
        scene.Camera.TargetTexture = target;
        new SceneObject("EnvManager").AddComponent<EnvManager>();
        return (scene, target);
    }

    private static T Emitter<T>(Action<T> tune) where T : EnvSingleParticle, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        // The object stays inactive while its parts are added and tuned, so the emitter is first
        // enabled with its particle system present and its settings in place.
        obj.SetActive(false);
        obj.AddComponent<ParticleSystem>();
        obj.AddComponent<ParticleRenderer>();
        var kind = obj.AddComponent<T>();
        tune(kind);
        obj.SetActive(true);
        return kind;
    }

    /// <summary>
    /// The roll centres the arc. For Up it is half of what is missing to 180 degrees, (180 -
    /// 146.667) / 2 = 16.667; for Left it is minus half the arc, -100 / 2 = -50.
    /// </summary>
    [Theory]
    [InlineData(EnvSingleParticle.SingleType.Up, 146.667f, 16.667f)]
    [InlineData(EnvSingleParticle.SingleType.Left, 100f, -50f)]
    public void The_arc_emitters_centre_their_arc_on_the_view(EnvSingleParticle.SingleType type, float arc, float roll)
    {
        var (scene, target) = WideCamera(1600, 900);
        using (scene)
        using (target)
        {
            var snow = Emitter<EnvParticleSnow>(s => s.singleType = type);
            scene.Engine.Tick(1 / 60.0);
            var shape = snow.GetComponent<ParticleSystem>()!.Shape;
            Assert.Equal(arc, shape.Arc, 3);
            var manager = scene.Engine.Scenes.FindObjectOfType<EnvManager>()!;
            var basis = type == EnvSingleParticle.SingleType.Up ? manager.ParticleRotUp : manager.ParticleRotLeft;
            var expected = basis * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180);
            // A quaternion and its negative are the same rotation, so the absolute value of the
            // dot product is compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, snow.Transform.Rotation)) > 0.99999f);
            Assert.Equal(scene.Camera.Transform.Position, snow.Transform.Position);
        }
    }

    [Fact]
    public void The_rectangle_fills_the_view_at_its_distance()
    {
        var (scene, target) = WideCamera(1200, 600);
        using (scene)
        using (target)
        {
            var rain = Emitter<EnvParticleRain>(r => (r.singleType, r.shapeDistance, r.shapeScale) = (EnvSingleParticle.SingleType.Rect, 10, 0.5f));
            scene.Engine.Tick(1 / 60.0);
            var scale = rain.GetComponent<ParticleSystem>()!.Shape.Scale;
            // At distance 10 a view of 60 degrees is 2 × 10 × tan 30° = 11.547 high and, at two to
            // one, 23.094 wide. The shapeScale of 0.5 halves these to 5.774 and 11.547.
            Assert.True(Vector3.Distance(new Vector3(11.547f, 5.774f, 0.5f), scale) < 1e-3f, scale.ToString());
            var expected = scene.Camera.Transform.Position + scene.Camera.Transform.Forward * 10;
            Assert.True(Vector3.Distance(expected, rain.Transform.Position) < 1e-3f);
        }
    }

    [Fact]
    public void The_kinds_write_their_ranges_and_keep_each_setting_mode()
    {
        using var scene = new TestScene();
        var leaf = Emitter<EnvParticleLeaf>(_ => { });
        var shine = Emitter<EnvParticleShine>(s => (s.width, s.length) = (2, 3));
        leaf.ApplySet();
        shine.ApplySet();

        var velocity = leaf.GetComponent<ParticleSystem>()!.VelocityOverLifetime;
        Assert.Equal((0.5f, -0.866f), (velocity.Y.ConstantMin, velocity.Z.ConstantMin), new Near());
        // Both ends lie along one direction, (0.5, -0.866): the minimum has length 1 and the
        // maximum 0.33, which gives 0.165 and -0.286.
        Assert.Equal((0.165f, -0.286f), (velocity.Y.ConstantMax, velocity.Z.ConstantMax), new Near());
        // Writing the two ends must not switch the curve to a range mode; the mode it had stays.
        Assert.Equal(CurveMode.Constant, velocity.Z.Mode);
        var main = shine.GetComponent<ParticleSystem>()!.Main;
        Assert.Equal((0.8f, 1.6f), (main.StartSizeX.ConstantMin, main.StartSizeX.ConstantMax), new Near());
        Assert.Equal((12f, 24f), (main.StartSizeY.ConstantMin, main.StartSizeY.ConstantMax), new Near());
        // The start rotation is kept in radians, so -45 degrees is converted before comparing.
        Assert.Equal(-45 * MathF.PI / 180, main.StartRotationX.Constant, 5);
    }

    [Fact]
    public void A_fixed_seed_scatters_the_same_places_and_scales_and_a_drawn_seed_is_shown()
    {
        using var scene = new TestScene();
        var glow = new SceneObject("Glows").AddComponent<EnvParticlesGlow>();
        glow.effectObj = new ObjectTemplate { Name = "Glow" };
        (glow.autoRandomSeed, glow.multiType, glow.x, glow.z, glow.count, glow.randomScale, glow.scaleMin) = (false, EnvMultiParticles.MultiType.Rect, 10, 4, 3, true, new Vector2(0.5f, 2));
        glow.CreateEffects();
        // Positions and scales are copied out as values, because the next CreateEffects replaces
        // the objects they came from.
        var first = glow.effects.Select(e => (e.Transform.Position, e.Transform.LocalScale)).ToList();
        glow.CreateEffects();
        Assert.Equal(first, glow.effects.Select(e => (e.Transform.Position, e.Transform.LocalScale)));
        // The rectangle is centred on the object, so a width of 10 and a depth of 4 allow at most
        // 5 and 2 to either side, with the height unchanged.
        Assert.All(first, e => Assert.True(MathF.Abs(e.Position.X) <= 5 && MathF.Abs(e.Position.Z) <= 2 && e.Position.Y == 0));

        glow.autoRandomSeed = true;
        glow.CreateEffects();
        // With automatic seeding the drawn seed is written back to the field, where it can be read
        // and used again.
        Assert.NotEqual(13421, glow.seed);
        Assert.Equal(3, glow.effects.Count);
    }

    [Fact]
    public void A_tag_that_no_object_carries_deletes_the_old_copies_and_makes_none()
    {
        using var scene = new TestScene();
        var glow = new SceneObject("Glows").AddComponent<EnvParticlesGlow>();
        glow.effectObj = new ObjectTemplate { Name = "Glow" };
        glow.CreateEffects();
        // The list is copied because CreateEffects empties it, and the old objects are needed
        // afterwards to see that they were destroyed.
        var old = glow.effects.ToList();
        (glow.multiType, glow.label) = (EnvMultiParticles.MultiType.Tag, "Nothing");
        glow.CreateEffects();
        Assert.Empty(glow.effects);
        Assert.All(old, o => Assert.False(o.IsAlive));
    }

    [Fact]
    public void The_scattered_copies_are_the_manager_tree_and_only_those_in_view_stay_on()
    {
        using var scene = new TestScene();
        var glow = new SceneObject("Glows").AddComponent<EnvParticlesGlow>();
        glow.effectObj = new ObjectTemplate { Name = "Glow" };
        (glow.autoRandomSeed, glow.radius, glow.count) = (false, 60, 40);
        scene.Engine.Tick(1 / 60.0);
        glow.CreateEffects();
        var camera = scene.Camera;
        var shown = glow.effects.Count(e => e.ActiveSelf);
        var inView = glow.effects.Count(e => new Bounds(e.Transform.Position, Vector3.Zero).IsInView(camera));
        // More copies may stay on than have their centre in view, but none in view may be off. The
        // upper bound is one below the number of copies, so at least one must have been switched
        // off.
        Assert.InRange(shown, inView, glow.effects.Count - 1);
        // Without a copy in view the lower bound above would be zero and would prove nothing.
        Assert.True(inView > 0);
    }

    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs within the tolerance count as equal and must share a hash code, which a constant
        /// ensures; hashing the floats themselves would not.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}

/// <summary>
/// Lets the scatter test ask about bounds with the runtime's own camera check, called by its full
/// name. With bounds of zero size this becomes a test of a single point.
/// </summary>
internal static class BoundsInView
{
    public static bool IsInView(this Bounds bounds, Camera camera) => ZADevuredavuz_I2.RunTime.Common.Extensions.IsInCameraView(bounds, camera);
}
