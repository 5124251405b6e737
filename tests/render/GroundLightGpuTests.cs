/*
 * Compares one pixel of a ground drawn by the real shader with the same lighting worked out on the
 * CPU. The test sets the fields of a GroundLight, lets two frames publish and draw them, and reads
 * the pixel at the world's origin through a camera looking down. Shade repeats the shader's
 * formula from the same fields, so a change to the shader's lighting must be made there too.
 */
using System.Numerics;
using OVRender.CustomLight;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class GroundLightGpuTests : IDisposable
{
    /// <summary>
    /// Must equal the colour that the ground material gives the surface, as Shade starts from it.
    /// </summary>
    private static readonly Vector3 Albedo = new(0.55f, 0.5f, 0.45f);
    private readonly GpuScene _scene = new(160, 100);

    public void Dispose() => _scene.Dispose();

    public static TheoryData<float, float, float, float, float, float, float> Values() => new()
    {
        // strength, sdf, shadow softness, area rate, sdf start, sdf end, tilt of the light in degrees
        { 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f },
        { 1.4f, 0.9f, 0.2f, 0f, 0f, 0f, 0f },
        { 0.8f, 0.7f, 0.3f, 0.4f, 0.2f, 0.8f, 50f },
        { 2f, 0.3f, 0.05f, 0.6f, 0.5f, 0.1f, 70f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_ground_is_shaded_by_the_published_values_as_the_cpu_computes_them(float strength, float sdf, float shadowSoft, float areaRate, float sdfStart, float sdfEnd, float tilt)
    {
        var camera = TopDown.Camera();
        GpuScene.Ground(Lanterns.GroundMaterial(_scene), 40);
        // A tilt of 0 shines straight down, and larger angles swing the light about the x axis.
        var forward = Vector3.Transform(-Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180));
        var light = new SceneObject("Ground Light");
        // Z serves as the up vector because an untilted light looks along -Y, parallel to the
        // usual one.
        light.Transform.Rotation = Transform.LookRotation(forward, Vector3.UnitZ);
        var ground = light.AddComponent<GroundLight>();
        (ground.color, ground.strength, ground.sdf, ground.shadowSoft) = (new Color(1f, 0.9f, 0.7f), strength, sdf, shadowSoft);
        (ground.shadowColor, ground.areaRate, ground.sdfStart, ground.sdfEnd) = (new Color(0.2f, 0.3f, 0.6f, 0.8f), areaRate, sdfStart, sdfEnd);

        var picture = _scene.Frames(2);

        // Negated, because the shading wants the direction towards the light.
        var expected = Shade(ground, -forward);
        var (x, y) = TopDown.Pixel(camera, 0, 0);
        var (r, g, b, _) = picture[x, y];
        SavedFrames.Check("ground-light", () =>
        {
            Assert.True(Math.Abs(r - expected.R) <= 2 && Math.Abs(g - expected.G) <= 2 && Math.Abs(b - expected.B) <= 2, $"The ground is ({r}, {g}, {b}), not {expected}.");
            Assert.Empty(_scene.Errors);
        }, picture);
    }

    // The ground shader's lighting of an upward face, with no shadow and no projection.
    private static (int R, int G, int B) Shade(GroundLight light, Vector3 direction)
    {
        var d = light.sdf - light.areaRate;
        // Scales the distance from areaRate by the room on that side, giving -1 to 1: sdf 0.7 with
        // areaRate 0.4 gives 0.3 / 0.6 = 0.5, and 0.3 with 0.6 gives -0.3 / 0.6 = -0.5.
        var sdfRate = d / (d < 0 ? light.areaRate : 1 - light.areaRate);
        var nlRate = light.sdfStart + light.sdf * (light.sdfEnd - light.sdfStart);
        var nl = Vector3.Dot(Vector3.UnitY, Vector3.Normalize(direction + new Vector3(0, 1e-5f, 0)));
        var edge = light.sdf * 2 - 1 - nlRate;
        // Keeps the two edges apart, so SmoothStep never divides by zero.
        var soft = MathF.Max(light.shadowSoft, 0.001f);
        var lit = SmoothStep(edge - soft, edge + soft, nl + sdfRate * 0.25f);
        var shadowColor = new Vector3(light.shadowColor.R, light.shadowColor.G, light.shadowColor.B);
        // The alpha of the shadow colour sets how far the tint applies; 0.8 takes the albedo 80%
        // of the way.
        var shadowed = Vector3.Lerp(Albedo, Albedo * shadowColor, light.shadowColor.A);
        var color = Vector3.Lerp(shadowed, Albedo * new Vector3(light.color.R, light.color.G, light.color.B) * light.strength, lit);
        // Clamped because a strong light passes 1: red 0.55 at strength 2 is 1.1 and becomes 255.
        int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        return (Byte(color.X), Byte(color.Y), Byte(color.Z));
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
