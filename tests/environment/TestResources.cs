using Vazuve.Publisher.Environment;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Environment.Tests;

/// <summary>A resources folder as a package holds it: the sample's shaders and the published default textures.</summary>
internal static class TestResources
{
    private static readonly Lazy<string> Folder = new(Build);

    public static string Path => Folder.Value;

    private static string Build()
    {
        var folder = Directory.CreateTempSubdirectory("vazuve-env-resources-").FullName;
        var shaders = System.IO.Path.Combine(RepositoryRoot(), "sample", "assets", "Resources", "Shaders");
        foreach (var file in Directory.EnumerateFiles(shaders, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(folder, "Shaders", System.IO.Path.GetRelativePath(shaders, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        EnvironmentTextures.WriteAll(folder);
        return folder;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Vazuve.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
