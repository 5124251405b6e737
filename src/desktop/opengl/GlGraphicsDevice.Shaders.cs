/*
 * Turns shader passes and compute kernels into linked GL programs, one for each set of declared
 * keywords that is on. PassProgram and KernelProgram reduce the keywords to a bit mask and look in
 * _programs; on a miss, Defines turns the mask back into names, ShaderSource.Build makes the text
 * and Link compiles it. Failures are stored too, as null, so a broken variant is neither compiled
 * nor logged again on each draw. A failed pass falls back to the magenta program, while a failed
 * kernel gives the caller null.
 */
using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    // At most this many of a shader's declared keywords make variants; the rest are never defined.
    private const int MaxKeywords = 64;

    /// <summary>
    /// Shared as the empty answer in several places, so nothing may be added to it.
    /// </summary>
    private static readonly HashSet<string> NoKeywords = [];
    private static readonly Shader MagentaShader = Shader.Parse("Vazuve/Magenta.shader", BuiltinShaders.Magenta);
    private static readonly Shader CopyShader = Shader.Parse("Vazuve/Copy.shader", BuiltinShaders.Copy);

    private readonly Dictionary<(object Shader, int Pass, ulong Keywords), GlProgram?> _programs = [];
    /// <summary>
    /// One list reused by each call of Defines; its contents hold only until the next call.
    /// </summary>
    private readonly List<string> _defines = [];

    /// <summary>Makes the device's include files available to <c>#include</c> in the shaders of that library.</summary>
    public static void RegisterIncludes(ShaderLibrary library) => library.AddInclude(BuiltinShaders.CoreName, BuiltinShaders.Core);

    /// <summary>The variant of a pass for the keywords on now, compiled on first use; a failed one gives the magenta program.</summary>
    private GlProgram PassProgram(Shader shader, int pass, HashSet<string> keywords)
    {
        var key = (shader, pass, KeywordMask(shader.Keywords, keywords));
        if (!_programs.TryGetValue(key, out var program))
        {
            var source = shader.Passes[pass];
            // The common text goes first because GLSL needs a declaration before its use. Each
            // piece carries its own line number along.
            ReadOnlySpan<(string, int)> vertex = [(shader.Common, shader.CommonLine), (source.Vertex, source.VertexLine)];
            ReadOnlySpan<(string, int)> fragment = [(shader.Common, shader.CommonLine), (source.Fragment, source.FragmentLine)];
            // Made from the mask in the key, not from the live keywords, so the text compiled is
            // the one the key stands for.
            var defines = Defines(shader.Keywords, key.Item3);
            program = Link(shader.File,
                ShaderSource.Build("VERTEX", defines, shader.File, vertex, FindInclude),
                ShaderSource.Build("FRAGMENT", defines, shader.File, fragment, FindInclude));
            _programs[key] = program;
        }

        return program ?? Magenta;
    }

    /// <summary>The variant of a kernel, or null when it does not compile.</summary>
    private GlProgram? KernelProgram(ComputeShader shader, int kernel)
    {
        var key = (shader, kernel, KeywordMask(shader.Keywords, shader.EnabledKeywords));
        if (!_programs.TryGetValue(key, out var program))
        {
            var source = shader.Kernels[kernel];
            ReadOnlySpan<(string, int)> parts = [(shader.Common, shader.CommonLine), (source.Source, source.Line)];
            program = Link(shader.File, ShaderSource.Build("COMPUTE", Defines(shader.Keywords, key.Item3), shader.File, parts, FindInclude));
            _programs[key] = program;
        }

        return program;
    }

    private GlProgram Magenta => PassProgram(MagentaShader, 0, NoKeywords);

    /// <summary>
    /// Bit i stands for the declared keyword at i, on if either the local or the global set has it.
    /// With A, B and C declared and only C on, the mask is 4. Keywords the shader does not declare
    /// change nothing, so they cause no extra variants. The limit of 64 matches the bits of a
    /// ulong; a shift by 64 would wrap round to bit 0.
    /// </summary>
    private static ulong KeywordMask(IReadOnlyList<string> declared, HashSet<string> local)
    {
        var global = Engine.IsRunning ? Engine.Current.Graphics.GlobalKeywords : NoKeywords;
        ulong mask = 0;
        for (var i = 0; i < declared.Count && i < MaxKeywords; i++)
        {
            if (local.Contains(declared[i]) || global.Contains(declared[i])) mask |= 1UL << i;
        }

        return mask;
    }

    /// <summary>
    /// The reverse of KeywordMask: mask 4 gives back the third declared name. Both must keep the
    /// same order and limit.
    /// </summary>
    private List<string> Defines(IReadOnlyList<string> declared, ulong mask)
    {
        _defines.Clear();
        for (var i = 0; i < declared.Count && i < MaxKeywords; i++)
        {
            if ((mask & (1UL << i)) != 0) _defines.Add(declared[i]);
        }

        return _defines;
    }

    /// <summary>
    /// A text from the running engine's library wins over the built-in one. The fallback lets
    /// shaders include the core text with no engine running; other unknown names give null.
    /// </summary>
    private static string? FindInclude(string name)
    {
        var text = Engine.IsRunning ? Engine.Current.Graphics.Shaders.Include(name) : null;
        return text ?? (name == BuiltinShaders.CoreName ? BuiltinShaders.Core : null);
    }

    /// <summary>Compiles and links the stages; a failure is logged once as "file(line): message" and gives null.</summary>
    private GlProgram? Link(string file, params ReadOnlySpan<ShaderSource> stages)
    {
        // Faults found while building the text end here, before any GL object is made that would
        // need freeing.
        var errors = new List<string>();
        foreach (var stage in stages)
        {
            if (stage.Error is not null) errors.Add(stage.Error);
        }

        if (errors.Count > 0)
        {
            EngineLog.Error(string.Join('\n', errors));
            return null;
        }

        var handle = New(GlObjectKind.Program);
        Span<uint> shaders = stackalloc uint[stages.Length];
        for (var i = 0; i < stages.Length; i++)
        {
            // The number of stages decides their kind: one is compute, two are vertex and then
            // fragment, so callers must pass them in that order.
            var type = stages.Length == 1 ? ShaderType.ComputeShader : i == 0 ? ShaderType.VertexShader : ShaderType.FragmentShader;
            shaders[i] = New(GlObjectKind.Shader, type);
            Gl.ShaderSource(shaders[i], stages[i].Text);
            Gl.CompileShader(shaders[i]);
            Gl.GetShader(shaders[i], ShaderParameterName.CompileStatus, out var compiled);
            // The loop goes on after a failure, so the faults of both stages reach the log
            // together.
            if (compiled == 0) errors.Add(stages[i].Locate(Gl.GetShaderInfoLog(shaders[i])));
            Gl.AttachShader(handle, shaders[i]);
        }

        // Stays 0 when a stage fails to compile, so the branch below cleans up after compile and
        // link failures alike.
        var linked = 0;
        if (errors.Count == 0)
        {
            Gl.LinkProgram(handle);
            Gl.GetProgram(handle, ProgramPropertyARB.LinkStatus, out linked);
            if (linked == 0) errors.Add($"{file}: {Gl.GetProgramInfoLog(handle).Trim()}");
        }

        // A linked program no longer needs its shader objects. GL keeps a deleted shader alive
        // while it is attached, hence the detach first.
        foreach (var shader in shaders)
        {
            Gl.DetachShader(handle, shader);
            Free(GlObjectKind.Shader, shader);
        }

        if (linked == 0)
        {
            Free(GlObjectKind.Program, handle);
            // Both stages report the same fault in shared text; it is told once.
            EngineLog.Error(string.Join('\n', errors.SelectMany(e => e.Split('\n')).Distinct()));
            return null;
        }

        return GlProgram.Reflect(Gl, handle);
    }
}
