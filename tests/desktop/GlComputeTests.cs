/*
 * Runs compute kernels on a real OpenGL device and compares what they leave in buffers, images and
 * a drawn target with values worked out on the CPU. Each test compiles its kernels from source
 * text, binds resources by name, dispatches, and only then reads back. The device's error count is
 * checked as well, since OpenGL records errors instead of throwing. The scene is made and disposed
 * for each test, which also frees the device between them.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GlComputeTests : IDisposable
{
    private readonly GlScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_kernel_writes_a_structured_buffer_and_an_integer_image_that_read_back_exactly()
    {
        // Both kernels index a 16 by 16 grid row by row, and Read copies the image into a buffer
        // so that the CPU can fetch it. At x = 3, y = 2 the index is 35, the value 35 * 3 + 11 =
        // 116 and the texel (-5, -2007). Negative numbers show whether signed texels survive.
        var kernels = GlScene.Kernels("Writes", """
            layout(local_size_x = 8, local_size_y = 8) in;
            #kernel Fill
            layout(std430) buffer _Values { uint values[]; };
            layout(rg32i) uniform writeonly iimage2D _Grid;
            uniform int _Offset;
            void main()
            {
                ivec2 p = ivec2(gl_GlobalInvocationID.xy);
                uint i = uint(p.y * 16 + p.x);
                values[i] = i * 3u + uint(_Offset);
                imageStore(_Grid, p, ivec4(p.x - 8, -1000 * p.y - 7, 0, 0));
            }
            #kernel Read
            layout(std430) buffer _Texels { ivec2 texels[]; };
            layout(rg32i) uniform readonly iimage2D _Grid;
            void main()
            {
                ivec2 p = ivec2(gl_GlobalInvocationID.xy);
                texels[p.y * 16 + p.x] = imageLoad(_Grid, p).xy;
            }
            """);
        using var values = new GpuBuffer(256, 4);
        // An ivec2 takes 8 bytes in std430 layout, so the stride is 8.
        using var texels = new GpuBuffer(256, 8);
        // RandomWrite lets a kernel store into the image, and the format has to agree with rg32i
        // in the shader.
        using var grid = new RenderTexture(new RenderTextureDescriptor(16, 16, TextureFormat.RGInt, RandomWrite: true, Filter: FilterMode.Point));
        int fill = kernels.FindKernel("Fill"), read = kernels.FindKernel("Read");
        kernels.SetInt("_Offset", 11);
        kernels.SetBuffer(fill, "_Values", values);
        kernels.SetTexture(fill, "_Grid", grid);
        kernels.SetBuffer(read, "_Texels", texels);
        kernels.SetTexture(read, "_Grid", grid);

        // 2 by 2 groups of 8 by 8 invocations cover all 256 cells.
        kernels.Dispatch(fill, 2, 2, 1);
        // Reads what the previous dispatch stored. OpenGL doesn't order such image writes by
        // itself, so this passes reliably only if a memory barrier lies between the two.
        kernels.Dispatch(read, 2, 2, 1);
        var written = new uint[256];
        values.GetData(written);
        var image = new int[512];
        texels.GetData(image);

        Assert.Empty(_scene.Errors);
        Assert.Equal(Enumerable.Range(0, 256).Select(i => (uint)(i * 3 + 11)), written);
        for (var i = 0; i < 256; i++)
        {
            Assert.Equal((i % 16 - 8, -1000 * (i / 16) - 7), (image[i * 2], image[i * 2 + 1]));
        }

        Assert.Equal(0, _scene.Device.TakeErrors());
    }

    [Fact]
    public void A_storage_buffer_read_through_buffer_samplers_gives_its_values_and_its_views_go_with_it()
    {
        // Reads one buffer through float, unsigned and signed views. For i = 2 the float view
        // gives 2.5 + 100 = 102.5, the unsigned word 9 gives 2007 and the signed word 10 gives -5.
        var kernels = GlScene.Kernels("Views", """
            #kernel Read
            layout(local_size_x = 8) in;
            uniform samplerBuffer _Source;
            uniform usamplerBuffer _SourceBits;
            uniform isamplerBuffer _SourceSigned;
            layout(std430) buffer _Read { vec4 read[]; };
            void main()
            {
                int i = int(gl_GlobalInvocationID.x);
                vec4 texel = texelFetch(_Source, i);
                read[i] = vec4(texel.x + texel.w, float(texelFetch(_SourceBits, i * 4 + 1).r), float(texelFetch(_SourceSigned, i * 4 + 2).r), 0.0);
            }
            """);
        // Has no using, because the test disposes it itself and counts the objects that go with
        // it.
        var source = new GpuBuffer(8, 16);
        var words = new byte[128];
        for (var i = 0; i < 8; i++)
        {
            // Each 16-byte element mixes types: float at 0, unsigned at 4, signed at 8, float at
            // 12. A view that converted values instead of reinterpreting the bits would give wrong
            // numbers.
            BitConverter.TryWriteBytes(words.AsSpan(i * 16), i + 0.5f);
            BitConverter.TryWriteBytes(words.AsSpan(i * 16 + 4), (uint)(i * 1000 + 7));
            BitConverter.TryWriteBytes(words.AsSpan(i * 16 + 8), -i - 3);
            BitConverter.TryWriteBytes(words.AsSpan(i * 16 + 12), 100f);
        }

        source.SetData<byte>(words);
        using var read = new GpuBuffer(8, 16);
        var kernel = kernels.FindKernel("Read");
        kernels.SetBuffer(kernel, "_Source", source);
        kernels.SetBuffer(kernel, "_SourceBits", source);
        kernels.SetBuffer(kernel, "_SourceSigned", source);
        kernels.SetBuffer(kernel, "_Read", read);

        kernels.Dispatch(kernel, 1, 1, 1);
        // Counted after the first dispatch, which has made the views; the second must add no
        // objects.
        var live = _scene.Device.LiveObjectCount;
        kernels.Dispatch(kernel, 1, 1, 1);
        var values = new Vector4[8];
        read.GetData(values);

        Assert.Equal(0, _scene.Device.TakeErrors());
        Assert.Equal(Enumerable.Range(0, 8).Select(i => new Vector4(i + 100.5f, i * 1000 + 7, -i - 3, 0)), values);
        // The three views are made once, and go with the buffer.
        Assert.Equal(live, _scene.Device.LiveObjectCount);
        source.Dispose();
        // Four objects go: the buffer itself and its three views.
        Assert.Equal(live - 4, _scene.Device.LiveObjectCount);
    }

    [Fact]
    public void An_append_counter_becomes_the_instance_count_of_an_indirect_draw()
    {
        // Ids 0, 3, up to 30 pass, which makes 11 of 32. The atomic add gives each its own slot in
        // no fixed order, which is harmless because the stored value, not the slot, decides the
        // cell.
        var cull = GlScene.Kernels("Cull", """
            #kernel Cull
            layout(local_size_x = 32) in;
            layout(std430) buffer _Visible { vec4 visible[]; };
            layout(std430) buffer _Visible_Counter { uint visibleCount; };
            void main()
            {
                uint id = gl_GlobalInvocationID.x;
                if (id % 3u != 0u) return;
                visible[atomicAdd(visibleCount, 1u)] = vec4(float(id / 3u), 0.0, 0.0, 0.0);
            }
            """);
        // Spreads 16 cells over the clip range of -1 to 1, each 0.125 wide or 8 pixels of 128.
        // Cell 3 is centred at -0.5625, which is pixel 28, the one sampled below.
        var material = new Material(GlScene.Shader("Cells", """
            #include "Vazuve/Core.glsl"
            #pass Forward
            #state cull=off
            #vertex
            layout(std430) readonly buffer _Visible { vec4 visible[]; };
            void main()
            {
                float cell = visible[gl_InstanceID].x;
                gl_Position = vec4(vz_Position.xy * vec2(0.075, 1.0) + vec2(-1.0 + (cell + 0.5) / 8.0, 0.0), 0.0, 1.0);
            }
            #fragment
            layout(location = 0) out vec4 target;
            void main() { target = vec4(1.0); }
            """));
        using var visible = new GpuBuffer(32, 16, GpuBufferKind.Append);
        using var arguments = new GpuBuffer(5, 4, GpuBufferKind.IndirectArguments);
        using var mesh = Mesh.Quad();
        // Six indices make the quad's two triangles. The second number is the instance count, left
        // at 0 until the counter is copied in, so without the copy nothing would be drawn.
        arguments.SetData<uint>([6, 0, 0, 0, 0]);
        // The kernel adds to whatever the counter holds, so it has to be zero before the dispatch.
        visible.SetCounterValue(0);
        // Only the buffer is bound by name; its counter has to reach the shader's _Visible_Counter
        // block along with it.
        cull.SetBuffer(0, "_Visible", visible);
        material.SetBuffer("_Visible", visible);
        using var target = _scene.Target(128, 8, Color.Black);

        cull.Dispatch(0, 1, 1, 1);
        // Byte offset 4 is the second uint, the instance count. The copy has to follow the
        // dispatch and precede the draw.
        arguments.CopyCounterFrom(visible, 4);
        _scene.Device.DrawIndirect(mesh, 0, material, 0, arguments, 0, null);
        var picture = _scene.Read(target, 128, 8);
        var counts = new uint[5];
        arguments.GetData(counts);

        SavedFrames.Check("indirect", () =>
        {
            Assert.Equal(11u, counts[1]);
            for (var cell = 0; cell < 16; cell++)
            {
                // Cells 0 to 10 are white; 11 to 15 keep the black background, which shows that no
                // extra instances were drawn.
                var expected = cell < 11 ? (255, 255, 255, 255) : (0, 0, 0, 255);
                Assert.Equal(expected, picture[cell * 8 + 4, 4]);
            }

            Assert.Equal(0, _scene.Device.TakeErrors());
        }, picture);
    }
}
