namespace Vazuve.Testing;

/// <summary>The source tree that the tests were built in, for the sample's files and the programs built beside them.</summary>
public static class SourceTree
{
    public static string Root { get; } = FindRoot();

    /// <summary>The sample's built-in resources: settings, shaders, meshes.</summary>
    public static string Resources => Path("sample", "assets", "Resources");

    /// <summary>A path below the repository's root.</summary>
    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Vazuve.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("The repository root is not above the test's folder.");
    }
}
