/*
 * Renders a lantern scene with and without motion blur and compares the pictures. The constructor
 * sets up the camera, ground, lanterns, both features and a volume that turns the blur on; each
 * test then moves the camera or leaves it still, and switches the effect off for its reference
 * frame. Frames must be taken in the written order, because the blur depends on how the camera
 * moved since the frame before.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class MotionBlurGpuTests : IDisposable
{
    private readonly GpuScene _scene = new(320, 200);
    private readonly Camera _camera;
    private readonly MotionBlurVolume _blur;

    public MotionBlurGpuTests()
    {
        _camera = GpuScene.Camera(new Vector3(0, 5, -10), new Vector3(0, 0, 2));
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 60);
        Lanterns.Scatter(60, 8, 0.8f, 1.6f);
        _scene.Pipeline.AddFeature(Lanterns.Feature(_scene));
        _scene.Pipeline.AddFeature(new MotionBlurRenderFeature());
        var volume = new SceneObject("Post").AddComponent<Volume>();
        // Kept in a field so that a test can switch the effect off in mid-run. The value and its
        // override flag are set together.
        _blur = volume.Add<MotionBlurVolume>();
        (_blur.EnableEffect.value, _blur.EnableEffect.overrideState) = (true, true);
        (_blur.BlurStrength.value, _blur.BlurStrength.overrideState) = (1.5f, true);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_first_frame_and_a_still_camera_give_the_unblurred_picture()
    {
        // This must be the scene's very first frame, when there is no earlier camera position to
        // blur from.
        var first = _scene.Frames(1);
        var still = _scene.Frames(3);
        (_blur.EnableEffect.value, _blur.EnableEffect.overrideState) = (false, true);
        var unblurred = _scene.Frames(1);

        SavedFrames.Check("motion-blur-still", () =>
        {
            // The tolerance is zero: without motion, the blur pass may not alter a single value.
            Assert.Equal(0, MaxDifference(first, unblurred));
            Assert.Equal(0, MaxDifference(still, unblurred));
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, first, still, unblurred);
    }

    [Fact]
    public void A_turning_camera_smears_the_lanterns_along_their_motion()
    {
        // These frames give the blur a settled camera to measure the turn against.
        _scene.Frames(2);
        _camera.Transform.Rotation = Transform.LookRotation(new Vector3(1.2f, 0, 2) - _camera.Transform.Position, Vector3.UnitY);
        // Only the first frame after the turn sees motion, so exactly one is rendered.
        var blurred = _scene.Frames(1);
        (_blur.EnableEffect.value, _blur.EnableEffect.overrideState) = (false, true);
        var sharp = _scene.Frames(1);

        SavedFrames.Check("motion-blur-turn", () =>
        {
            var differing = 0;
            for (var y = 0; y < sharp.Height; y++)
            {
                for (var x = 0; x < sharp.Width; x++)
                {
                    var (a, b) = (blurred[x, y], sharp[x, y]);
                    // Sums the differences of the three channels, so a pixel counts from 25
                    // upwards and small rounding noise does not.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) differing++;
                }
            }

            // More than one pixel in twenty must change: at 320 by 200, more than 3200.
            Assert.True(differing > sharp.Width * sharp.Height / 20, $"Only {differing} pixels changed under the blur.");
            Assert.Empty(_scene.Errors);
        }, blurred, sharp);
    }

    private static int MaxDifference(Rgba a, Rgba b)
    {
        var worst = 0;
        // Walks the length of a, so both pictures must have the same size.
        for (var i = 0; i < a.Pixels.Length; i++) worst = Math.Max(worst, Math.Abs(a.Pixels[i] - b.Pixels[i]));
        return worst;
    }
}
