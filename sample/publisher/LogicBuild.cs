using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Vazuve.Publisher;

/// <summary>
/// Compiles the hot-update logic module for one version, and finds the images of the modules it builds
/// on. Each version compiles into its own folders; paths are mapped so the bytes do not depend on where
/// the repository lies.
/// </summary>
public sealed class LogicBuild(string repository, string workFolder)
{
    private const string Project = "sample/logic/ZOVazuve.Runtime.Logics.csproj";
    private const string ModuleName = "ZOVazuve.Runtime.Logics";

    public byte[] Compile(string version)
    {
        var output = Path.Combine(workFolder, "logic", version);
        var arguments = new[]
        {
            // In one process of its own: a build node shared with other builds on a busy machine can end mid-build.
            "build", Path.Combine(repository, Project), "-c", "Release", "-nologo", "-v", "quiet", "-clp:ErrorsOnly", "-m:1", "-nodeReuse:false",
            "-p:BuildProjectReferences=false", $"-p:LogicVersion={version}",
            $"-p:LogicOut={output}", $"-p:PathMap={repository}=/vazuve%2C{output}=/logic",
        };
        Run("dotnet", arguments);
        return File.ReadAllBytes(Directory.EnumerateFiles(Path.Combine(output, "bin"), ModuleName + ".dll", SearchOption.AllDirectories).Single());
    }

    /// <summary>The images of the project's own modules that <paramref name="module"/> references, by file name, in name order.</summary>
    public static IReadOnlyList<(string Key, byte[] Image)> ReferencedImages(byte[] module, string searchFolder)
    {
        using var pe = new PEReader(new MemoryStream(module));
        var reader = pe.GetMetadataReader();
        var names = reader.AssemblyReferences
            .Select(handle => reader.GetString(reader.GetAssemblyReference(handle).Name))
            .Where(static name => !IsFramework(name))
            .Order(StringComparer.Ordinal);
        var found = new List<(string, byte[])>();
        foreach (var name in names)
        {
            var path = Directory.EnumerateFiles(searchFolder, name + ".dll", SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault()
                       ?? throw new FileNotFoundException($"The logic builds on {name}, which is not in {searchFolder}; build the solution first.");
            found.Add((name + ".dll", File.ReadAllBytes(path)));
        }

        return found;
    }

    private static bool IsFramework(string name) =>
        name is "netstandard" or "mscorlib" || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal);

    private static void Run(string file, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"Compiling the logic failed:\n{stdout.Result}{stderr}");
    }
}
