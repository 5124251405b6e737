namespace Vazuve.Publisher;

/// <summary>The versions a content root publishes: one list "version_list.&lt;version&gt;" per version.</summary>
public static class ContentVersions
{
    public static Version? Latest(string contentRoot, string platform = Packer.Platform)
    {
        if (!Directory.Exists(contentRoot)) return null;
        Version? latest = null;
        foreach (var major in Directory.EnumerateDirectories(contentRoot))
        {
            var lists = Path.Combine(major, "Bundles", platform);
            if (!Directory.Exists(lists)) continue;
            foreach (var file in Directory.EnumerateFiles(lists, "version_list.*"))
            {
                if (Version.TryParse(Path.GetFileName(file)["version_list.".Length..], out var v) && (latest is null || v > latest)) latest = v;
            }
        }

        return latest;
    }
}
