namespace Vazuve.Platform;

/// <summary>
/// The loaded shaders by name and the include files they may pull in. Shaders arrive from the built-in
/// resources and from bundles; the device compiles each variant on first use.
/// </summary>
public sealed class ShaderLibrary
{
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ComputeShader> _compute = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _includes = new(StringComparer.Ordinal);

    public void Add(Shader shader) => _shaders[shader.Name] = shader;

    public void Add(ComputeShader shader) => _compute[shader.Name] = shader;

    /// <summary>Makes a file available to <c>#include "name"</c>.</summary>
    public void AddInclude(string name, string text) => _includes[name] = text;

    public Shader? Find(string name) => _shaders.GetValueOrDefault(name);

    public ComputeShader? FindCompute(string name) => _compute.GetValueOrDefault(name);

    public string? Include(string name) => _includes.GetValueOrDefault(name);

    /// <summary>Reads every shader, kernel file and include under a folder (".shader", ".compute", ".glsl").</summary>
    public void LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file);
            try
            {
                switch (Path.GetExtension(file))
                {
                    case ".glsl":
                        AddInclude(Path.GetRelativePath(folder, file).Replace('\\', '/'), text);
                        break;
                    case ".shader":
                        Add(Shader.Parse(file, text));
                        break;
                    case ".compute":
                        Add(ComputeShader.Parse(file, text));
                        break;
                }
            }
            catch (AssetException e)
            {
                EngineLog.Error(e.Message);
            }
        }
    }
}
