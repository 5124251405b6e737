/*
 * Compiles the render shaders on a real device and looks up the compute kernels' entry points. The
 * shader test takes its files from the source tree, so a new .shader file in that folder is
 * covered without a change here. For each file it walks all keyword combinations and passes, draws
 * a quad into a small target and reads the result back.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class RenderShadersTests : IDisposable
{
    private readonly GpuScene _scene = new(64, 64);

    public void Dispose() => _scene.Dispose();

    public static TheoryData<string> ShaderFiles() => new(Directory
        .EnumerateFiles(Path.Combine(SourceTree.Resources, "Shaders", "Render"), "*.shader")
        .Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(ShaderFiles))]
    public void Every_pass_of_every_keyword_variant_compiles_links_and_draws_without_magenta(string file)
    {
        var text = File.ReadAllText(Path.Combine(SourceTree.Resources, "Shaders", "Render", file));
        var shader = Shader.Parse(file, text);
        var material = new Material(shader);
        using var mesh = Mesh.Quad();
        using var target = new RenderTexture(new RenderTextureDescriptor(16, 16, TextureFormat.RGBA32, 32));
        var keywords = shader.Keywords;
        // Each bit of the mask stands for one keyword. Two keywords give masks 0 to 3, and a
        // shader without keywords still runs once with mask 0.
        for (var mask = 0; mask < 1 << keywords.Count; mask++)
        {
            // Keywords are global state, so those outside the mask are switched off explicitly;
            // otherwise they would stay on from the previous round.
            for (var k = 0; k < keywords.Count; k++) ShaderGlobals.SetKeyword(keywords[k], (mask & (1 << k)) != 0);
            for (var pass = 0; pass < shader.Passes.Count; pass++)
            {
                _scene.Device.SetRenderTarget(target, null);
                _scene.Device.Clear(true, true, Color.Black);
                // Scaling the quad by 2 is meant to cover the target, so that the pixel read below
                // is a drawn one.
                _scene.Device.Draw(mesh, 0, material, pass, [Matrix4x4.CreateScale(2)], null);
                var pixels = new byte[16 * 16 * 4];
                _scene.Device.ReadPixels(target, 0, 0, 16, 16, pixels);
                // Looks at the first pixel only; magenta marks a shader that failed to build.
                Assert.False(pixels[0] == 255 && pixels[1] == 0 && pixels[2] == 255, $"{file} pass {pass} with keywords {mask} draws magenta.");
            }
        }

        Assert.Empty(_scene.Errors);
        Assert.Equal(0, _scene.Device.TakeErrors());
    }

    [Theory]
    [InlineData("ForwardPlusFrustums.compute")]
    [InlineData("ForwardPlusLightCulling.compute")]
    [InlineData("InstanceCulling.compute")]
    public void Every_kernel_is_loaded_with_its_entry_point(string file)
    {
        var kernels = _scene.Engine.Graphics.Shaders.FindCompute("Render/" + Path.GetFileNameWithoutExtension(file));
        Assert.NotNull(kernels);
        // FindKernel gives an index, and zero is a valid one.
        Assert.True(kernels.FindKernel("CSMain") >= 0);
        Assert.Empty(_scene.Errors);
    }
}
