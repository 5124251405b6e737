using Silk.NET.OpenGL;
using Vazuve.Platform;

using ZOVazuve.Runtime.Logics.Valley;

namespace Vazuve.Environment.Tests;

/// <summary>
/// The global values that the effects and the scene's light set, against the uniforms that the linked GL
/// programs report as active: every value set is read by some program, and every environment uniform that a
/// program linked for these effects reads is set by one of them. A name written differently on the two sides
/// fails one way or the other.
/// </summary>
public sealed class ShaderValueNameTests
{
    private const string Prefix = "_Env_";

    // Set every frame but read only under a keyword that these set-ups leave off, or, for the light's position,
    // by no shader of the sample: its surfaces are lit by the light's direction alone.
    private static readonly HashSet<string> ReadElsewhere =
    [
        "_Env_Fog_Z", "_Env_Custom_Fog_Z", "GrdLight_ProjectionColor", "GrdLight_ProjectionSoft", "GrdLight_Position",
    ];

    [Fact]
    public void Every_value_set_is_read_and_every_environment_uniform_read_is_set()
    {
        var set = new Dictionary<string, string>(StringComparer.Ordinal);
        GL? gl = null;
        HashSet<uint>? earlier = null;
        foreach (var (effect, build) in ValleyEffects.All.Append(new("the ground light", () => new SceneObject("no effect"))))
        {
            using var scene = new TestScene(withHost: true);
            scene.AddGeometry();
            earlier ??= Programs(scene.Host!.Graphics.Gl);
            var before = Names(scene.Engine);
            if (effect == "the ground light") scene.AddLight();
            else build().SetActive(true);
            scene.Render(effect.Contains("Particle", StringComparison.Ordinal) ? 30 : 2);
            foreach (var name in Names(scene.Engine).Except(before)) set.TryAdd(name, effect);
            gl = scene.Host!.Graphics.Gl;
        }

        var all = Programs(gl!);
        var read = ActiveUniforms(gl!, all);
        var unread = set.Where(s => !read.Contains(s.Key) && !ReadElsewhere.Contains(s.Key)).Select(s => $"{s.Key} (set by {s.Value})").Order().ToArray();
        // Programs linked before this test may be variants of set-ups that set more than these do.
        var unset = ActiveUniforms(gl!, all.Except(earlier!))
            .Where(r => r.StartsWith(Prefix, StringComparison.Ordinal) && !set.ContainsKey(r)).Order().ToArray();
        Assert.True(unread.Length == 0 && unset.Length == 0,
            $"Set but read by no shader: {string.Join(", ", unread)}. Read but set by no effect: {string.Join(", ", unset)}.");
    }

    private static HashSet<string> Names(Engine engine) =>
        [.. engine.Graphics.Globals.Values.Select(v => ShaderProperty.NameOf(v.Key))];

    // Every linked program object the context holds, found by name: GL hands out small integers.
    private static HashSet<uint> Programs(GL gl)
    {
        var programs = new HashSet<uint>();
        for (uint program = 1; program < 20_000; program++)
        {
            if (!gl.IsProgram(program)) continue;
            gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out int linked);
            if (linked != 0) programs.Add(program);
        }

        return programs;
    }

    private static HashSet<string> ActiveUniforms(GL gl, IEnumerable<uint> programs)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var program in programs)
        {
            gl.GetProgram(program, ProgramPropertyARB.ActiveUniforms, out int count);
            for (uint i = 0; i < count; i++)
            {
                var name = gl.GetActiveUniform(program, i, out _, out _);
                names.Add(name.EndsWith("[0]", StringComparison.Ordinal) ? name[..^3] : name);
            }
        }

        return names;
    }
}
