using System.Globalization;

namespace Vazuve.Platform;

public enum BlendMode
{
    Off,

    /// <summary>Source alpha over what is there.</summary>
    Alpha,
    Additive,

    /// <summary>Colour already multiplied by its alpha.</summary>
    Premultiplied,
}

public enum CullMode
{
    Back,
    Front,
    Off,
}

public enum DepthTest
{
    LessEqual,
    Less,
    Always,
    Equal,
    Greater,
}

/// <summary>How a pass writes to its target.</summary>
public readonly record struct RenderState(
    BlendMode Blend = BlendMode.Off,
    bool DepthWrite = true,
    DepthTest DepthTest = DepthTest.LessEqual,
    CullMode Cull = CullMode.Back,
    bool ColorWrite = true)
{
    /// <summary>Opaque, depth-tested and depth-written, back faces culled.</summary>
    public static RenderState Default => new(BlendMode.Off);
}

/// <summary>One pass of a shader: its tag, its render state and the GLSL of its two stages.</summary>
public sealed record ShaderPass(string Tag, RenderState State, int Queue, string Vertex, string Fragment, int VertexLine, int FragmentLine);

/// <summary>
/// A GLSL 4.30 shader with one or more passes, read from a text file of sections:
/// <c>#shader "Name"</c>, <c>#keywords A B</c>, then per pass <c>#pass Tag</c>, <c>#state ...</c>,
/// <c>#vertex</c> and <c>#fragment</c>, by the rule of <see cref="ShaderFile"/>: text before the first pass is
/// shared by every stage, and text between a pass and its first stage is an error.
/// Only the keywords a shader declares make variants; each variant compiles on first use.
/// </summary>
public sealed class Shader : Asset
{
    private Shader(string name, string file, IReadOnlyList<string> keywords, IReadOnlyList<ShaderPass> passes, string common, int commonLine)
    {
        Name = name;
        File = file;
        Keywords = keywords;
        Passes = passes;
        Common = common;
        CommonLine = commonLine;
    }

    /// <summary>The file it was read from, for error messages.</summary>
    public string File { get; }

    public IReadOnlyList<string> Keywords { get; }

    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>Text shared by every stage of every pass.</summary>
    public string Common { get; }

    public int CommonLine { get; }

    /// <summary>The render queue of the first pass; opaque geometry is below 2500.</summary>
    public int RenderQueue => Passes.Count > 0 ? Passes[0].Queue : 2000;

    public int FindPass(string tag)
    {
        for (var i = 0; i < Passes.Count; i++)
        {
            if (Passes[i].Tag == tag) return i;
        }

        return -1;
    }

    /// <summary>The loaded shader of that name, or null.</summary>
    public static Shader? Find(string name) => Engine.IsRunning ? Engine.Current.Graphics.Shaders.Find(name) : null;

    public static Shader Parse(string file, string text)
    {
        var read = ShaderFile.Read(file, text, ["#vertex", "#fragment"], ["#pass", "#state"]);
        var passes = new List<ShaderPass>();
        ShaderPass? pass = null;

        void EndPass()
        {
            if (pass is null) return;
            if (pass.VertexLine == 0 || pass.FragmentLine == 0) throw new AssetException($"{file}: pass {pass.Tag} needs a #vertex and a #fragment section.");
            passes.Add(pass);
        }

        foreach (var section in read.Sections)
        {
            if (section.Heading == "#pass")
            {
                EndPass();
                pass = new ShaderPass(section.Argument, RenderState.Default, 2000, "", "", 0, 0);
                continue;
            }

            if (pass is null) throw new AssetException($"{file}({section.Line}): {section.Heading} before the first #pass.");
            pass = section.Heading switch
            {
                "#state" => ParseState(file, section.Line, section.Argument, pass),
                "#vertex" => pass with { Vertex = section.Text, VertexLine = section.Line + 1 },
                _ => pass with { Fragment = section.Text, FragmentLine = section.Line + 1 },
            };
        }

        EndPass();
        if (passes.Count == 0) throw new AssetException($"{file}: the shader has no pass.");
        return new Shader(read.Name, file, read.Keywords, passes, read.Common, 1);
    }

    private static ShaderPass ParseState(string file, int line, string text, ShaderPass pass)
    {
        var (state, queue) = (pass.State, pass.Queue);
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=', 2);
            if (parts.Length != 2) throw new AssetException($"{file}({line}): '{pair}' is not name=value.");
            var (key, value) = (parts[0], parts[1]);
            try
            {
                state = key switch
                {
                    "blend" => state with { Blend = Enum.Parse<BlendMode>(value, ignoreCase: true) },
                    "zwrite" => state with { DepthWrite = value == "on" },
                    "ztest" => state with { DepthTest = Enum.Parse<DepthTest>(value, ignoreCase: true) },
                    "cull" => state with { Cull = Enum.Parse<CullMode>(value, ignoreCase: true) },
                    "colorwrite" => state with { ColorWrite = value == "on" },
                    "queue" => state,
                    _ => throw new AssetException($"{file}({line}): unknown state '{key}'."),
                };
                if (key == "queue") queue = int.Parse(value, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                throw new AssetException($"{file}({line}): '{value}' is no value of {key}.");
            }
        }

        return pass with { State = state, Queue = queue };
    }
}
