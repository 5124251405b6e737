/*
 * Renders a projected shadow on a real device, from the caster to the tinted ground. The
 * projector's camera looks down on a canopy and draws it into the shadow texture; the scene's
 * camera sees the ground, which is darkened where that texture is projected. The constructor
 * builds the scene, and the test then takes a sharp, a blurred and a faded picture by switching
 * the projector between frames. The checks compare pixels across those pictures, so the order of
 * the switches matters.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class EnvShadowProjectorGpuTests : IDisposable
{
    private readonly GpuScene _scene = new(320, 200);
    private readonly Camera _camera;
    private readonly RenderTexture _shadow = new(new RenderTextureDescriptor(128, 128, TextureFormat.RGBA32, 32), "ShadowTexture");
    private readonly EnvShadowProjector _projector;

    public EnvShadowProjectorGpuTests()
    {
        _camera = TopDown.Camera();
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 40);
        // A canopy 8 units square that only the projector's camera sees.
        var caster = GpuScene.Ground(Lanterns.GroundMaterial(_scene), 8, new Vector3(0, 8, 0));
        caster.SceneObject.Layer = TopDown.CasterLayer;
        var projector = new SceneObject("Shadow Projector");
        projector.Transform.Position = new Vector3(0, 20, 0);
        // Looking straight down, Y cannot serve as the up direction because it is parallel to the
        // view, so Z is used.
        projector.Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var camera = projector.AddComponent<Camera>();
        // A camera with a lower depth renders earlier, so the shadow texture is filled before a
        // camera at depth 0 draws the ground that uses it.
        camera.Depth = -1;
        camera.CullingMask = 1 << TopDown.CasterLayer;
        _projector = projector.AddComponent<EnvShadowProjector>();
        _projector.projectorTex = _shadow;
        _projector.size = 10;
        _projector.length = 50;
        // The channels differ, so the check can tell a tint from plain darkening: a lit value of
        // 200 should become 120 in red and 60 in green.
        _projector.color = new Color(0.6f, 0.3f, 0.3f, 1);

        // The ground light from straight above; its own tint of the projection is white, to leave the projector's.
        var sun = new SceneObject("Ground Light");
        sun.Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        sun.AddComponent<OVRender.CustomLight.GroundLight>().projectionColor = Color.White;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _shadow.Dispose();
    }

    [Fact]
    public void The_projector_camera_renders_the_caster_and_the_ground_below_takes_its_tint_blur_and_fade()
    {
        var sharp = _scene.Frames(2);
        var texture = _scene.Read(_shadow);
        // The field holds the choice and the method with the capital letter is called after it to
        // apply it; the same pair of steps is used for switching off and for the fade.
        _projector.enableBlur = true;
        _projector.EnableBlur();
        var blurred = _scene.Frames(1);
        // Blur goes off before the fade comes on, so the faded picture differs from the sharp one
        // by the fade alone.
        _projector.enableBlur = false;
        _projector.EnableBlur();
        _projector.enableFade = true;
        _projector.fade = 0.5f;
        _projector.EnableFade();
        var faded = _scene.Frames(1);

        // The canopy reaches 4 units from the centre: x = 7 is on lit ground, and x = 3.4 is in
        // shadow but close to the edge.
        var centre = TopDown.Pixel(_camera, 0, 0);
        var outside = TopDown.Pixel(_camera, 7, 0);
        var nearEdge = TopDown.Pixel(_camera, 3.4f, 0);
        SavedFrames.Check("projector-shadow", () =>
        {
            Assert.True(texture[64, 64].R > 20, $"The shadow texture is {texture[64, 64]} under the caster.");
            Assert.False(_projector.GetComponent<Camera>()!.PipelineSettings.RenderPostProcessing);
            // A corner of the texture, outside the canopy's image, must stay black.
            Assert.Equal((0, 0, 0), (texture[4, 4].R, texture[4, 4].G, texture[4, 4].B));

            var (lit, shaded) = (sharp[outside.X, outside.Y], sharp[centre.X, centre.Y]);
            Assert.InRange(shaded.R, lit.R * 0.6 - 2, lit.R * 0.6 + 2);
            Assert.InRange(shaded.G, lit.G * 0.3 - 2, lit.G * 0.3 + 2);

            // Across the caster's edge the sharp shadow steps in one pixel; the blurred one ramps over several.
            int Partial(Rgba picture)
            {
                // Counts the pixels from the centre to the lit point that are neither fully shaded
                // nor fully lit. The margin of 3 keeps rounding out of the count: between 120 and
                // 200, the values 124 to 196 are counted.
                var count = 0;
                for (var x = centre.X; x < outside.X; x++)
                {
                    var r = picture[x, centre.Y].R;
                    if (r > shaded.R + 3 && r < lit.R - 3) count++;
                }

                return count;
            }

            // A sharp edge may still leave one mixed pixel where it crosses the pixel grid.
            Assert.InRange(Partial(sharp), 0, 1);
            Assert.True(Partial(blurred) >= 3, $"The blurred edge ramps over {Partial(blurred)} pixels.");

            // Fading towards the projected square's edge: the shadow near it is lighter than at the centre.
            Assert.InRange(faded[centre.X, centre.Y].R, shaded.R - 2, shaded.R + 2);
            // The same pixel is compared in both pictures, so the difference comes from the fade
            // and not from the ground's lighting.
            Assert.True(faded[nearEdge.X, nearEdge.Y].R > sharp[nearEdge.X, nearEdge.Y].R + 10, "The fade does not lighten the shadow near the edge.");
            Assert.Empty(_scene.Errors);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, sharp, blurred, faded, texture);
    }
}
