using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GlDrawTests : IDisposable
{
    private const string Flat = """
        #include "Vazuve/Core.glsl"
        uniform vec4 _Colors[8];
        #pass Forward
        #state cull=off
        #vertex
        flat out int instance;
        void main() { gl_Position = vz_ObjectToClip(vz_Position); instance = gl_InstanceID; }
        #fragment
        flat in int instance;
        layout(location = 0) out vec4 target;
        void main() { target = _Colors[instance]; }
        """;

    private readonly GlScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Each_instance_draws_at_its_own_matrix_with_its_own_element_of_the_vector_array()
    {
        ShaderGlobals.SetMatrix("vz_MatrixVP", Matrix4x4.Identity);
        var material = new Material(GlScene.Shader("Flat", Flat));
        var block = new MaterialPropertyBlock();
        Vector4[] colors = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(1, 1, 0, 1)];
        block.SetVectorArray(ShaderProperty.Id("_Colors"), colors);
        Vector2[] centres = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f)];
        var matrices = centres.Select(c => Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(c.X, c.Y, 0)).ToArray();
        using var mesh = Mesh.Quad();
        using var target = _scene.Target(64, 64, Color.Black);

        var draws = _scene.Device.DrawCallCount;
        _scene.Device.Draw(mesh, 0, material, 0, matrices, block);
        Assert.Equal(draws + 1, _scene.Device.DrawCallCount);
        var instanced = _scene.Read(target, 64, 64);
        _scene.Device.Clear(true, true, Color.Black);
        _scene.Device.Draw(mesh, 0, material, 0, matrices.AsSpan(3, 1), block);
        var single = _scene.Read(target, 64, 64);

        SavedFrames.Check("instanced", () =>
        {
            for (var i = 0; i < 4; i++)
            {
                var (x, y) = ((int)((centres[i].X + 1) * 32), (int)((centres[i].Y + 1) * 32));
                Assert.Equal(Bytes(colors[i]), instanced[x, y]);
                Assert.Equal((0, 0, 0, 255), instanced[x + 10, y + 10]);
            }

            // One matrix draws through the uniform, and is instance 0 of its own draw.
            Assert.Equal(Bytes(colors[0]), single[48, 48]);
            Assert.Equal((0, 0, 0, 255), single[16, 16]);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, instanced, single);
    }

    [Fact]
    public void Instanced_draws_queued_one_after_another_each_keep_their_own_matrices_across_the_buffer_filling_up()
    {
        ShaderGlobals.SetMatrix("vz_MatrixVP", Matrix4x4.Identity);
        var material = new Material(GlScene.Shader("Flat", Flat));
        using var mesh = Mesh.Quad();
        using var target = _scene.Target(128, 128, Color.Black);
        // 40 draws of 16 KB each fill the instance buffer several times over. Each draw puts its first instance
        // in a cell of its own, in a colour of its own, and the rest outside the view; nothing is read back
        // between the draws, so they are all still queued when the later ones write their matrices.
        const int draws = 40, perDraw = 256;
        var matrices = new Matrix4x4[perDraw];
        var block = new MaterialPropertyBlock();
        var colors = new Vector4[8];
        for (var d = 0; d < draws; d++)
        {
            for (var i = 1; i < perDraw; i++) matrices[i] = Matrix4x4.CreateTranslation(50 + i, 0, 0);
            var (x, y) = (d % 8, d / 8);
            matrices[0] = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(-0.875f + x * 0.25f, -0.875f + y * 0.25f, 0);
            colors[0] = new Vector4(d / (float)draws, 1 - d / (float)draws, 0.5f, 1);
            block.SetVectorArray(ShaderProperty.Id("_Colors"), colors);
            _scene.Device.Draw(mesh, 0, material, 0, matrices, block);
        }

        var picture = _scene.Read(target, 128, 128);

        SavedFrames.Check("instanced-queue", () =>
        {
            for (var d = 0; d < draws; d++)
            {
                var (x, y) = (d % 8 * 16 + 8, d / 8 * 16 + 8);
                var (r, g, b, _) = Bytes(new Vector4(d / (float)draws, 1 - d / (float)draws, 0.5f, 1));
                var seen = picture[x, y];
                Assert.True(Math.Abs(seen.R - r) <= 1 && Math.Abs(seen.G - g) <= 1 && Math.Abs(seen.B - b) <= 1, $"Draw {d} left {seen} at its cell, not {(r, g, b)}.");
            }

            // The cells of draws that were never made stay black.
            Assert.Equal((0, 0, 0, 255), picture[7 * 16 + 8, 7 * 16 + 8]);
            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }

    [Theory]
    [InlineData("", "", 0, 0, 255)]
    [InlineData("TINT_RED", "", 255, 0, 0)]
    [InlineData("", "TINT_GREEN", 0, 255, 0)]
    [InlineData("TINT_RED", "TINT_GREEN", 255, 0, 0)]
    [InlineData("UNDECLARED", "", 0, 0, 255)]
    public void Keywords_on_the_material_or_global_choose_the_variant(string local, string global, int r, int g, int b)
    {
        var shader = GlScene.Shader("Tinted", """
            #keywords TINT_RED TINT_GREEN
            #include "Vazuve/Core.glsl"
            #pass Tint
            #state ztest=always zwrite=off
            #vertex
            void main() { gl_Position = vz_FullScreenPosition(); }
            #fragment
            layout(location = 0) out vec4 target;
            void main()
            {
            #if defined(TINT_RED)
                target = vec4(1.0, 0.0, 0.0, 1.0);
            #elif defined(TINT_GREEN)
                target = vec4(0.0, 1.0, 0.0, 1.0);
            #else
                target = vec4(0.0, 0.0, 1.0, 1.0);
            #endif
            }
            """);
        var material = new Material(shader);
        if (local.Length > 0) material.EnableKeyword(local);
        if (global.Length > 0) ShaderGlobals.EnableKeyword(global);
        using var target = _scene.Target(16, 16, Color.Black);

        _scene.Device.DrawFullScreen(material, 0, null);
        var picture = _scene.Read(target, 16, 16);

        SavedFrames.Check($"keyword-{local}-{global}", () =>
        {
            Assert.Equal((r, g, b, 255), picture[0, 0]);
            Assert.Equal((r, g, b, 255), picture[15, 15]);
            Assert.Empty(_scene.Errors);
        }, picture);
    }

    [Fact]
    public void A_texture_keeps_its_own_wrap_after_the_canvas_has_drawn()
    {
        // The canvas samples its glyphs through sampler objects of its own, which would override a texture's wrap.
        _scene.Host.Canvas.BeginFrame(64, 64);
        _scene.Host.Canvas.DrawText("Vazuve", new Vector2(4, 4), 24, Color.White);
        _scene.Host.Canvas.EndFrame();
        _scene.Device.BeginSceneWork();
        var stripes = new Texture2D(2, 1, TextureFormat.RGBA32, false) { Wrap = WrapMode.Repeat, Filter = FilterMode.Point };
        stripes.SetPixel(0, 0, new Color(1, 0, 0, 1));
        stripes.SetPixel(1, 0, new Color(0, 0, 1, 1));
        var material = new Material(GlScene.Shader("Tiled", """
            #include "Vazuve/Core.glsl"
            uniform sampler2D _MainTex;
            #pass Tile
            #state ztest=always zwrite=off
            #vertex
            void main() { gl_Position = vz_FullScreenPosition(); }
            #fragment
            layout(location = 0) out vec4 target;
            void main() { target = texture(_MainTex, vec2(gl_FragCoord.x / 16.0, 0.5)); }
            """));
        material.SetTexture("_MainTex", stripes);
        using var target = _scene.Target(64, 16, Color.Black);

        _scene.Device.DrawFullScreen(material, 0, null);
        var picture = _scene.Read(target, 64, 16);

        SavedFrames.Check("wrap-after-canvas", () =>
        {
            // Four repeats across the target: red, blue, red, blue, ... and not blue from the first repeat on.
            Assert.Equal((255, 0, 0, 255), picture[4, 8]);
            Assert.Equal((0, 0, 255, 255), picture[12, 8]);
            Assert.Equal((255, 0, 0, 255), picture[20, 8]);
            Assert.Equal((255, 0, 0, 255), picture[52, 8]);
        }, picture);
    }

    [Theory]
    [InlineData("in-the-shader", "Broken.shader(7)", "float broken = undeclaredValue;", "")]
    [InlineData("in-an-include", "Broken/Helpers.glsl(3)", "", "float broken = undeclaredValue;")]
    public void A_broken_variant_logs_its_file_and_line_once_and_draws_magenta(string name, string expected, string inShader, string inInclude)
    {
        _scene.Engine.Graphics.Shaders.AddInclude("Broken/Helpers.glsl", $"// helpers\nfloat helper() {{ return 1.0; }}\n{inInclude}\n");
        var shader = GlScene.Shader("Broken", $"""
            #include "Vazuve/Core.glsl"
            #include "Broken/Helpers.glsl"
            #pass Forward
            #state cull=off
            #vertex
            void main() {"{"} gl_Position = vz_ObjectToClip(vz_Position); {"}"}
            {inShader}
            #fragment
            layout(location = 0) out vec4 target;
            void main() {"{"} target = vec4(helper()); {"}"}
            """);
        ShaderGlobals.SetMatrix("vz_MatrixVP", Matrix4x4.Identity);
        var material = new Material(shader);
        using var mesh = Mesh.Quad();
        using var target = _scene.Target(16, 16, Color.Black);

        _scene.Device.Draw(mesh, 0, material, 0, [Matrix4x4.CreateScale(1f)], null);
        _scene.Device.Draw(mesh, 0, material, 0, [Matrix4x4.CreateScale(1f)], null);
        var picture = _scene.Read(target, 16, 16);

        SavedFrames.Check($"broken-{name}", () =>
        {
            var error = Assert.Single(_scene.Errors);
            Assert.StartsWith(expected + ":", error, StringComparison.Ordinal);
            Assert.Contains("undeclaredValue", error, StringComparison.Ordinal);
            Assert.Equal((255, 0, 255, 255), picture[8, 8]);
            Assert.Equal((0, 0, 0, 255), picture[1, 1]);
        }, picture);
    }

    private static (int, int, int, int) Bytes(Vector4 c) => ((int)(c.X * 255), (int)(c.Y * 255), (int)(c.Z * 255), (int)(c.W * 255));
}
