/*
 * Checks the stored forms of textures and meshes and the reading of shader files. Binary assets
 * make a round trip through Encode and Decode, then the same bytes are damaged. Shader texts are
 * parsed from strings whose lines can be counted, because the parsers must keep the line numbers
 * of the file. Bad input of either sort must surface as an AssetException.
 */
using System.Numerics;

namespace Vazuve.Platform.Tests;

public sealed class GraphicsAssetTests
{
    [Fact]
    public void Textures_and_meshes_survive_their_stored_form_and_damage_is_an_asset_error()
    {
        // Width and height differ, and so do the two modes, so swapped fields could not pass
        // unnoticed.
        var texture = new Texture2D(3, 2, name: "tile") { Filter = FilterMode.Point, Wrap = WrapMode.Clamp };
        texture.SetPixel(2, 1, new Color(1, 0.5f, 0, 1));
        var read = Texture2D.Decode("tile", texture.Encode());
        Assert.Equal((3, 2, FilterMode.Point, WrapMode.Clamp), (read.Width, read.Height, read.Filter, read.Wrap));
        Assert.Equal(texture.Pixels, read.Pixels);

        var mesh = Mesh.Quad();
        // Quad has submesh 0 already; writing indices to 1 adds a second, which must survive the
        // round trip.
        mesh.SetIndices([0, 1, 2], 1);
        var back = Mesh.Decode("quad", mesh.Encode());
        Assert.Equal(mesh.Positions.ToArray(), back.Positions.ToArray());
        Assert.Equal(2, back.SubMeshCount);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0)), back.Bounds);

        // Losing only the last three bytes leaves the header whole, so the decoder has to compare
        // the data with the size it promises.
        var cut = texture.Encode()[..^3];
        Assert.Throws<AssetException>(() => Texture2D.Decode("cut", cut));
        Assert.Throws<AssetException>(() => Mesh.Decode("cut", mesh.Encode()[..10]));
        Assert.Throws<AssetException>(() => Texture2D.Decode("junk", new byte[20]));
    }

    /// <summary>
    /// Each row holds one fault and a piece of the message it must cause. For bad state values that
    /// piece is the value itself, so the message has to quote what was written.
    /// </summary>
    [Theory]
    [InlineData("#pass Forward\n#vertex\nvoid main(){}\n", "needs a #vertex and a #fragment")]
    [InlineData("#pass Forward\nstray text\n#vertex\nv\n#fragment\nf\n", "outside a section")]
    [InlineData("#pass Forward\n#state blend=sideways\n#vertex\nx\n#fragment\ny\n", "sideways")]
    [InlineData("#pass Forward\n#state queue=many\n#vertex\nx\n#fragment\ny\n", "many")]
    [InlineData("#shader \"A\"\n", "no pass")]
    [InlineData("common\n#vertex\nv\n#fragment\nf\n", "before the first #pass")]
    public void Bad_shader_files_name_the_file_and_the_fault(string text, string fault)
    {
        var e = Assert.Throws<AssetException>(() => Shader.Parse("bad.shader", text));
        Assert.StartsWith("bad.shader", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Both_kinds_of_shader_file_read_by_one_rule_keeping_the_files_line_numbers()
    {
        // Lines 1 to 4: directives anywhere among the common text, which every section shares.
        const string head = "#shader \"V/X\"\nuniform float a;\n#keywords _A\nuniform float b;\n";
        var shader = Shader.Parse("x.shader", head + "#pass P\n#state cull=off\n#vertex\nv\n#fragment\nf");
        var compute = ComputeShader.Parse("x.compute", head + "#kernel K\nk\n#kernel L\nl");
        foreach (var (common, first, keywords) in new[] { (shader.Common, shader.CommonLine, shader.Keywords), (compute.Common, compute.CommonLine, compute.Keywords) })
        {
            var lines = common.Split('\n');
            Assert.Equal(("uniform float a;", "uniform float b;"), (lines[2 - first], lines[4 - first]));
            Assert.Equal(["_A"], keywords);
        }

        // The fragment text ends in a line break that the input lacks, so the parser closes the
        // last line itself.
        Assert.Equal(("v\n", 8, "f\n", 10), (shader.Passes[0].Vertex, shader.Passes[0].VertexLine, shader.Passes[0].Fragment, shader.Passes[0].FragmentLine));
        Assert.Equal([new ComputeKernel("K", "k\n", 6), new ComputeKernel("L", "l\n", 8)], compute.Kernels);

        // A pass holds only its state and its stages, so text between it and its first stage belongs nowhere.
        var stray = Assert.Throws<AssetException>(() => Shader.Parse("x.shader", head + "#pass P\nstray\n#vertex\nv\n#fragment\nf\n"));
        Assert.StartsWith("x.shader(6): text outside a section", stray.Message);
    }

    [Fact]
    public void A_shader_declares_its_passes_states_and_keywords()
    {
        var shader = Shader.Parse("x.shader", "#shader \"V/Ground\"\n#keywords _A _B\ncommon\n#pass Forward\n#state queue=3000 blend=alpha zwrite=off\n#vertex\nv\n#fragment\nf\n#pass DepthOnly\n#vertex\nv\n#fragment\nf");
        Assert.Equal("V/Ground", shader.Name);
        Assert.Equal(["_A", "_B"], shader.Keywords);
        Assert.Equal(1, shader.FindPass("DepthOnly"));
        // The queue is written in a pass's state but read from the shader as a whole.
        Assert.Equal(3000, shader.RenderQueue);
        // Only blend and zwrite were given, so the remaining members must equal the defaults of
        // RenderState.
        Assert.Equal(new RenderState(BlendMode.Alpha, DepthWrite: false), shader.Passes[0].State);
        Assert.Equal(7, shader.Passes[0].VertexLine);
    }
}
