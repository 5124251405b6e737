namespace Vazuve.Testing;

/// <summary>The source tree that the tests were built in, for the sample's files and the programs built beside them.</summary>
public static class SourceTree
{
    public static string Root { get; } = FindRoot();

    /// <summary>The sample's built-in resources: settings, shaders, meshes.</summary>
    public static string Resources => Path.Combine(Root, "sample", "assets", "Resources");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Vazuve.slnx"))) return folder.FullName;
        }

        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
