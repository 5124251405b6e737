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
/// <c>#vertex</c> and <c>#fragment</c>. Text before the first pass is shared by every stage.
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
        var name = Path.GetFileNameWithoutExtension(file);
        var keywords = new List<string>();
        var passes = new List<ShaderPass>();
        var common = new System.Text.StringBuilder();
        var commonLine = 1;
        string? tag = null;
        var state = RenderState.Default;
        var queue = 2000;
        var vertex = new System.Text.StringBuilder();
        var fragment = new System.Text.StringBuilder();
        int vertexLine = 0, fragmentLine = 0;
        System.Text.StringBuilder? target = common;
        var lines = text.Replace("\r\n", "\n").Split('\n');

        void EndPass()
        {
            if (tag is null) return;
            if (vertex.Length == 0 || fragment.Length == 0) throw new AssetException($"{file}: pass {tag} needs a #vertex and a #fragment section.");
            passes.Add(new ShaderPass(tag, state, queue, vertex.ToString(), fragment.ToString(), vertexLine, fragmentLine));
            vertex.Clear();
            fragment.Clear();
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var trimmed = line.Trim();
            var lineNumber = i + 1;
            if (trimmed.StartsWith("#shader ", StringComparison.Ordinal)) name = trimmed[8..].Trim().Trim('"');
            else if (trimmed.StartsWith("#keywords", StringComparison.Ordinal)) keywords.AddRange(trimmed[9..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            else if (trimmed.StartsWith("#pass ", StringComparison.Ordinal))
            {
                EndPass();
                tag = trimmed[6..].Trim();
                state = RenderState.Default;
                queue = 2000;
                target = null;
            }
            else if (trimmed.StartsWith("#state", StringComparison.Ordinal)) (state, queue) = ParseState(file, lineNumber, trimmed[6..], state, queue);
            else if (trimmed == "#vertex")
            {
                target = vertex;
                vertexLine = lineNumber + 1;
            }
            else if (trimmed == "#fragment")
            {
                target = fragment;
                fragmentLine = lineNumber + 1;
            }
            else if (target is not null) target.Append(line).Append('\n');
            else if (trimmed.Length > 0) throw new AssetException($"{file}({lineNumber}): text outside a section.");
            if (target == common && common.Length == 0) commonLine = lineNumber + 1;
        }

        EndPass();
        if (passes.Count == 0) throw new AssetException($"{file}: the shader has no pass.");
        return new Shader(name, file, keywords, passes, common.ToString(), commonLine);
    }

    private static (RenderState, int) ParseState(string file, int line, string text, RenderState state, int queue)
    {
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=', 2);
            if (parts.Length != 2) throw new AssetException($"{file}({line}): '{pair}' is not name=value.");
            var (key, value) = (parts[0], parts[1]);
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

        return (state, queue);
    }
}
