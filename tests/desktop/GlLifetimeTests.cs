/*
 * Checks that graphics objects do not pile up: one long test repeats resizing, rendering,
 * creating, drawing and disposing, then compares the device's live object count with a baseline.
 * The shader, mesh, pipeline and two cameras are made before the loop and outlive it, while the
 * textures, buffer and targets belong to a single round. The baseline is read once a full round
 * has ended and its using declarations have disposed their resources, so both counts are taken at
 * the same point of the cycle.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GlLifetimeTests : IDisposable
{
    private readonly GlScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Resizing_and_making_and_disposing_resources_and_camera_targets_a_hundred_times_leaves_the_live_objects_where_they_were()
    {
        var shader = GlScene.Shader("Textured", """
            #include "Vazuve/Core.glsl"
            uniform sampler2D _MainTex;
            #pass Forward
            #state cull=off
            #vertex
            void main() { gl_Position = vz_ObjectToClip(vz_Position); }
            #fragment
            layout(std430) readonly buffer _Tint { vec4 tint[]; };
            layout(location = 0) out vec4 target;
            void main() { target = texture(_MainTex, vec2(0.5)) * tint[0]; }
            """);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -3);
        var mirror = new SceneObject("Mirror").AddComponent<Camera>();
        using var mesh = Mesh.Quad();
        using var pipeline = new RenderPipeline(_scene.Device);
        var before = 0;

        // Runs 101 rounds: round 0 warms up, and rounds 1 to 100 are measured.
        for (var i = 0; i <= 100; i++)
        {
            // The first round makes what the device keeps for good: programs and the first screen targets.
            if (i == 1) before = _scene.Device.LiveObjectCount;
            // The width goes from 200 to 300 without repeating, so each round is a real resize.
            _scene.Device.SetBackbufferSize(200 + i, 150 + i % 7);
            // A camera that draws into a texture of its own, made and dropped every round.
            using var mirrored = new RenderTexture(new RenderTextureDescriptor(8 + i % 3, 8, TextureFormat.RGBAHalf));
            mirror.TargetTexture = mirrored;
            pipeline.Render();
            using var texture = new Texture2D(4, 4);
            // One element of 16 bytes holds the single Vector4 that the shader reads as tint[0].
            using var tint = new GpuBuffer(1, 16);
            using var target = new RenderTexture(new RenderTextureDescriptor(16, 16, TextureFormat.RGBAHalf, 32));
            tint.SetData<Vector4>([Vector4.One]);
            var material = new Material(shader);
            material.MainTexture = texture;
            material.SetBuffer("_Tint", tint);
            _scene.Device.SetRenderTarget(target, null);
            _scene.Device.Clear(true, true, Color.Black);
            // One matrix would draw through the uniform; two take the instanced path.
            _scene.Device.Draw(mesh, 0, material, 0, [Matrix4x4.Identity, Matrix4x4.Identity], null);
        }

        Assert.Equal(before, _scene.Device.LiveObjectCount);
        Assert.Equal(0, _scene.Device.TakeErrors());
        Assert.Empty(_scene.Errors);
    }
}
