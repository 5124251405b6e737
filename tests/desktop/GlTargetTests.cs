/*
 * Checks CopyTexture between targets of equal size, of half size and of different formats. Each
 * test builds a source whose texel values can be calculated, copies it, reads the results back as
 * bytes and compares them with that calculation. The colour test takes its expected values from
 * the source's own pixels through Texel, while the depth test derives them from the matrix it
 * draws with.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GlTargetTests : IDisposable
{
    private readonly GlScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Colour_copies_keep_texels_at_the_same_size_and_average_them_at_half_size()
    {
        var source = new Texture2D(8, 8, mipmaps: false) { Filter = FilterMode.Point };
        for (var y = 0; y < 8; y++)
        {
            // Red follows x and green follows y, so each texel is unique and a shifted or flipped
            // copy shows up. The largest values are 210, 210 and 140, so no byte overflows.
            for (var x = 0; x < 8; x++) source.SetPixel(x, y, Color.FromBytes((byte)(x * 30), (byte)(y * 30), (byte)((x ^ y) * 20)));
        }

        source.Apply();
        using var same = new RenderTexture(new RenderTextureDescriptor(8, 8, TextureFormat.RGBA32));
        using var half = new RenderTexture(new RenderTextureDescriptor(4, 4, TextureFormat.RGBA32));

        _scene.Device.CopyTexture(source, same);
        _scene.Device.CopyTexture(source, half);
        var copied = _scene.Read(same, 8, 8);
        var halved = _scene.Read(half, 4, 4);

        SavedFrames.Check("colour-copy", () =>
        {
            // A copy of equal size must be exact in every byte, alpha included.
            for (var i = 0; i < 8 * 8 * 4; i++) Assert.Equal(source.Pixels[i], copied.Pixels[i]);
            for (var y = 0; y < 4; y++)
            {
                for (var x = 0; x < 4; x++)
                {
                    for (var c = 0; c < 3; c++)
                    {
                        // Each half-size texel is the mean of a 2 by 2 block, even though the
                        // source filter is Point. At (0, 0) the blues are 0, 20, 20 and 0, so the
                        // mean is 10; picking a single texel would give 0 or 20 and miss the
                        // tolerance of 2.
                        var mean = (Texel(source, 2 * x, 2 * y, c) + Texel(source, 2 * x + 1, 2 * y, c) + Texel(source, 2 * x, 2 * y + 1, c) + Texel(source, 2 * x + 1, 2 * y + 1, c)) / 4f;
                        Assert.InRange(halved.Pixels[(y * 4 + x) * 4 + c], mean - 2, mean + 2);
                    }
                }
            }
        }, copied, halved);
        source.Dispose();
    }

    [Fact]
    public void Depth_copies_into_depth_and_into_a_float_colour_target_keep_the_depth_the_projection_gives()
    {
        const int size = 64;
        var material = new Material(GlScene.Shader("Depth", """
            #include "Vazuve/Core.glsl"
            #pass Forward
            #state cull=off
            #vertex
            void main() { gl_Position = vz_ObjectToClip(vz_Position); }
            #fragment
            layout(location = 0) out vec4 target;
            void main() { target = vec4(1.0); }
            """));
        // With an identity view-projection, the slope matrix alone decides clip space.
        ShaderGlobals.SetMatrix("vz_MatrixVP", Matrix4x4.Identity);
        // Covers the target, with clip z half of clip x: depth runs from 0.25 on the left to 0.75 on the right.
        var slope = new Matrix4x4 { M11 = 2, M22 = 2, M13 = 1, M33 = 1, M44 = 1 };
        using var color = new RenderTexture(new RenderTextureDescriptor(size, size, TextureFormat.RGBA32));
        using var depth = new RenderTexture(new RenderTextureDescriptor(size, size, TextureFormat.Depth, 32, Filter: FilterMode.Point));
        using var depthCopy = new RenderTexture(new RenderTextureDescriptor(size, size, TextureFormat.Depth, 32, Filter: FilterMode.Point));
        using var floatCopy = new RenderTexture(new RenderTextureDescriptor(size, size, TextureFormat.RFloat, 32, Filter: FilterMode.Point));
        using var mesh = Mesh.Quad();
        _scene.Device.SetRenderTarget(color, depth);
        _scene.Device.Clear(true, true, Color.Black);
        _scene.Device.Draw(mesh, 0, material, 0, [slope], null);

        _scene.Device.CopyTexture(depth, depthCopy);
        _scene.Device.CopyTexture(depth, floatCopy);
        // The source depth is read too, so a wrong draw can be told apart from a wrong copy.
        var drawn = _scene.Read(depth, size, size);
        var copied = _scene.Read(depthCopy, size, size);
        var asColour = _scene.Read(floatCopy, size, size);

        SavedFrames.Check("depth-copy", () =>
        {
            for (var x = 0; x < size; x++)
            {
                // Goes from pixel centre to clip x, halves it for clip z, then maps that to 0..1.
                // Column 0 gives about 0.254, or 64.7 as a byte.
                var expected = ((x + 0.5f) / size * 2 - 1) * 0.5f * 0.5f + 0.5f;
                foreach (var picture in new[] { drawn, copied, asColour })
                {
                    // Depth does not change with y, so one row is enough. Neighbouring columns
                    // differ by about 2 levels, so the tolerance amounts to roughly one column.
                    Assert.InRange(picture[x, size / 2].R, expected * 255 - 2, expected * 255 + 2);
                }
            }

            Assert.Equal(0, _scene.Device.TakeErrors());
        }, drawn, copied, asColour);
    }

    /// <summary>
    /// Four bytes per texel, row by row: in the 8-wide source, (3, 2) channel 1 is byte 77, which
    /// holds 60.
    /// </summary>
    private static int Texel(Texture2D texture, int x, int y, int channel) => texture.Pixels[(y * texture.Width + x) * 4 + channel];
}
