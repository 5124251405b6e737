/*
 * Runs the whole render pipeline, from camera to pixels, in two tests. The first renders a tilted,
 * lit quad and compares each pixel with a projection and lighting worked out on the CPU, using
 * ToPixel for the corners and SignedDistance to sort pixels into inside, outside and too close to
 * call. The second adds a feature whose pass records a command list that fills a temporary target
 * and copies it to a texture the test owns. Both render first and read back afterwards, and they
 * assert inside SavedFrames.Check, which is given the picture.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GlPipelineTests : IDisposable
{
    /// <summary>
    /// Shared by the target, the read-back and ToPixel, which must agree for the projected corners
    /// to land on the right pixels.
    /// </summary>
    private const int Width = 160, Height = 120;
    /// <summary>
    /// Points the way the light travels, so both the shader and the CPU negate it before the dot
    /// product. It has unit length because the shader does not normalize it.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.4f, -0.3f, 1f));
    private static readonly Vector4 Albedo = new(0.9f, 0.6f, 0.3f, 1f);

    private readonly GlScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_lit_mesh_draws_where_the_camera_projects_it_with_the_light_the_cpu_computes()
    {
        using var target = new RenderTexture(new RenderTextureDescriptor(Width, Height, TextureFormat.RGBA32, 32));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0.3f, 0.2f, -4f);
        camera.TargetTexture = target;
        // Black makes the check outside the quad simple: its three colour channels must add up to
        // zero.
        camera.BackgroundColor = Color.Black;
        var quad = new SceneObject("Quad").AddComponent<MeshRenderer>();
        quad.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0);
        quad.Transform.LocalScale = new Vector3(2f, 1.5f, 1f);
        quad.Mesh = Mesh.Quad();
        quad.Material = new Material(GlScene.Shader("Lit", """
            #include "Vazuve/Core.glsl"
            uniform vec4 _Color;
            uniform vec4 _LightDirection;
            #pass Forward
            #vertex
            out vec3 normal;
            void main() { gl_Position = vz_ObjectToClip(vz_Position); normal = vz_ObjectToWorldNormal(vz_Normal); }
            #fragment
            in vec3 normal;
            layout(location = 0) out vec4 target;
            void main() { target = vec4(_Color.rgb * max(dot(normalize(normal), -_LightDirection.xyz), 0.0), 1.0); }
            """));
        quad.Material.SetVector("_Color", Albedo);
        ShaderGlobals.SetVector("_LightDirection", new Vector4(LightDirection, 0));
        using var pipeline = new RenderPipeline(_scene.Device);

        pipeline.Render();
        var picture = _scene.Read(target, Width, Height);

        // Nothing moves after the render, so these matrices match the ones the picture was drawn
        // with.
        var world = quad.Transform.LocalToWorld;
        var corners = new[] { new Vector3(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0) }
            .Select(p => ToPixel(Vector3.Transform(p, world), camera.ViewProjection)).ToArray();
        // The quad faces -Z, towards the camera. TransformNormal is enough despite the uneven
        // scale, because this normal lies on the Z axis, where the scale is 1; a tilted normal
        // would need the inverse transpose.
        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, world));
        var lambert = MathF.Max(Vector3.Dot(normal, -LightDirection), 0);
        // With this rotation and light, lambert is about 0.99, which gives roughly (227, 152, 76).
        var lit = ((int)MathF.Round(Albedo.X * lambert * 255), (int)MathF.Round(Albedo.Y * lambert * 255), (int)MathF.Round(Albedo.Z * lambert * 255));
        SavedFrames.Check("lit-mesh", () =>
        {
            var inside = 0;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    // Samples at the pixel centre, hence the half-pixel offset.
                    var distance = SignedDistance(new Vector2(x + 0.5f, y + 0.5f), corners);
                    // Pixels within 1.5 of an edge line are skipped, since rasterization and
                    // rounding may put them on either side.
                    if (MathF.Abs(distance) < 1.5f) continue;
                    var (r, g, b, _) = picture[x, y];
                    if (distance > 0)
                    {
                        inside++;
                        Assert.True(Math.Abs(r - lit.Item1) <= 2 && Math.Abs(g - lit.Item2) <= 2 && Math.Abs(b - lit.Item3) <= 2, $"({x}, {y}) is ({r}, {g}, {b}), not the lit {lit}.");
                    }
                    else
                    {
                        Assert.True(r + g + b == 0, $"({x}, {y}) outside the quad is ({r}, {g}, {b}).");
                    }
                }
            }

            // Keeps the loop from passing with nothing to compare: more than 960 of the 19200
            // pixels must be inside.
            Assert.True(inside > Width * Height / 20, $"Only {inside} pixels are inside the projected quad.");
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }

    [Fact]
    public void A_temporary_target_lives_through_a_command_list_and_is_copied_out()
    {
        // Nothing but the pass writes to this texture, and the camera has a target of its own, so
        // green here must have come through the copy.
        using var result = new RenderTexture(new RenderTextureDescriptor(32, 32, TextureFormat.RGBA32));
        using var cameraTarget = new RenderTexture(new RenderTextureDescriptor(32, 32, TextureFormat.RGBA32, 32));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = cameraTarget;
        using var pipeline = new RenderPipeline(_scene.Device);
        pipeline.AddFeature(new TemporaryFeature(result));

        pipeline.Render();
        var picture = _scene.Read(result, 32, 32);

        SavedFrames.Check("temporary", () =>
        {
            Assert.Equal((0, 255, 0, 255), picture[3, 3]);
            Assert.Equal((0, 255, 0, 255), picture[28, 20]);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }

    /// <summary>
    /// Divides by w, then maps -1..1 to pixels, so the centre of the view lands on (80, 60). Y is
    /// not flipped, because rows are read back from the bottom. The point must be in front of the
    /// camera.
    /// </summary>
    private static Vector2 ToPixel(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Width, (clip.Y / clip.W * 0.5f + 0.5f) * Height);
    }

    // Positive inside a convex polygon, by the distance to its nearest edge, whichever way it winds.
    private static float SignedDistance(Vector2 p, Vector2[] polygon)
    {
        // Sums to twice the signed area, whose sign tells the winding.
        var area = 0f;
        for (var i = 0; i < polygon.Length; i++) area += Cross(polygon[i], polygon[(i + 1) % polygon.Length]);
        var nearest = float.MaxValue;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            // The cross product over the edge length is the distance to the edge's line, so no two
            // neighbouring corners may coincide. In a 4 by 4 square at the origin, (1, 2) gives 2,
            // 3, 2 and 1, so 1 is returned; (6, 2) returns -2.
            var side = Cross(b - a, p - a) / (b - a).Length() * MathF.Sign(area);
            nearest = MathF.Min(nearest, side);
        }

        return nearest;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private sealed class TemporaryFeature(RenderTexture result) : RenderFeature
    {
        private readonly TemporaryPass _pass = new(result);

        public override void Create()
        {
        }

        public override void AddRenderPasses(CameraRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(_pass);
    }

    private sealed class TemporaryPass(RenderTexture result) : RenderPass
    {
        /// <summary>
        /// This id ties the steps below together: the target is obtained, drawn to, copied from and
        /// released by it.
        /// </summary>
        private static readonly int Scratch = ShaderProperty.Id("_Scratch");

        public override void Execute(RenderContext context, ref RenderingData renderingData)
        {
            var commands = CommandList.Get("Temporary");
            commands.GetTemporaryRT(Scratch, new RenderTextureDescriptor(32, 32, TextureFormat.RGBAHalf));
            commands.SetRenderTarget(RenderTargetId.Named(Scratch));
            commands.ClearRenderTarget(false, true, Color.Green);
            commands.Blit(RenderTargetId.Named(Scratch), result);
            // Released inside the list, after the blit that reads it; recorded any earlier, the
            // copy would lose its source.
            commands.ReleaseTemporaryRT(Scratch);
            context.ExecuteCommandList(commands);
            CommandList.Release(commands);
        }
    }
}
