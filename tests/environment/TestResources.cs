using Vazuve.Publisher.Environment;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Environment.Tests;

/// <summary>
/// A resources folder as a package holds it: the sample's shaders and the published default textures. It is
/// made once for the test process, which the scenes share read-only, and goes when the process ends.
/// </summary>
internal static class TestResources
{
    private static readonly Lazy<TempFolder> Folder = new(Build);

    public static string Path => Folder.Value.Path;

    private static TempFolder Build()
    {
        var folder = new TempFolder("vazuve-env-resources-");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        TempFolder.Copy(SourceTree.Path("sample", "assets", "Resources", "Shaders"), System.IO.Path.Combine(folder.Path, "Shaders"));
        EnvironmentTextures.WriteAll(folder.Path);
        return folder;
    }
}
