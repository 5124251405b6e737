namespace Vazuve.Publisher;

/// <summary>The source tree the publisher packs from: the nearest folder above it that holds the solution.</summary>
public static class Repository
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vazuve.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("The publisher must run from inside the source tree.");
    }
}
