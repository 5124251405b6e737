using System.Globalization;
using System.Text;

namespace Vazuve.Publisher;

/// <summary>
/// Writes the installed application (the package, version 1.0.0) and the web root of the content server
/// (version 1.0.1) from the sample's assets and the logic module compiled for each version.
/// </summary>
public sealed class Packer(string repository, string output)
{
    public const string PackageVersion = "1.0.0";
    public const string ContentVersion = "1.0.1";
    public const string Platform = "Android";

    /// <summary>The platform name the editor reads bundles under: it runs the package's own.</summary>
    public const string EditorPlatform = "Windows";

    private static readonly System.Text.Json.JsonSerializerOptions Indented = new() { WriteIndented = true };

    private string Assets => Path.Combine(repository, "sample", "assets");

    private string Package => Path.Combine(output, "package");

    private string Content => Path.Combine(output, "content");

    public void Pack()
    {
        var logic = new LogicBuild(repository, Path.Combine(output, "work"));
        var packageLogic = logic.Compile(PackageVersion);
        var contentLogic = logic.Compile(ContentVersion);
        ReplaceFolder(Package);
        ReplaceFolder(Content);

        // The package folder is the built-in resources with the scenes; its StreamingAssets folder is what the application ships beside them.
        var resources = Package;
        Copy(Path.Combine(Assets, "Resources"), resources);
        Copy(Path.Combine(Assets, "Scenes"), Path.Combine(resources, "Scenes"));
        Environment.EnvironmentTextures.WriteAll(resources);
        var metadata = LogicBuild.ReferencedImages(packageLogic, Path.Combine(repository, "sample", "player", "bin"));
        Write(Path.Combine(resources, "clrMeta.bytes"), BlobTable.Write(metadata));

        var streaming = Path.Combine(Package, "StreamingAssets");
        Copy(Path.Combine(Assets, "Pages"), streaming);
        var inApp = PublishVersion(PackageVersion, packageLogic, streaming);
        Write(Path.Combine(streaming, "version.txt"), Encoding.UTF8.GetBytes(PackageVersion));
        Write(Path.Combine(streaming, "Bundles", Platform, "version_list"), VersionListFile.Write(inApp));
        // The same list, whose entries name the Android files, so the editor opens the package's bundles.
        Write(Path.Combine(streaming, "Bundles", EditorPlatform, "version_list"), VersionListFile.Write(inApp));

        var major = ContentVersion.Split('.')[0];
        var remote = PublishVersion(ContentVersion, contentLogic, Path.Combine(Content, major));
        Write(Path.Combine(Content, major, "Bundles", Platform, "version_list." + ContentVersion), VersionListFile.Write(remote));

        var probe = BundleFile.Write([("probe", Encoding.UTF8.GetBytes("The content host answers."))]);
        var digest = ContentHash.Of(probe);
        Write(Path.Combine(Content, major, "Bundles", Platform, digest.Hash + ".bundle"), probe);
        var probeFile = string.Join('\n', digest.Hash + ".bundle", digest.Crc.ToString(CultureInfo.InvariantCulture), digest.Size.ToString(CultureInfo.InvariantCulture));
        Write(Path.Combine(streaming, "CdnTest.txt"), Encoding.UTF8.GetBytes(probeFile + "\n"));
        Directory.Delete(Path.Combine(output, "work", "logic"), recursive: true);
    }

    /// <summary>
    /// Writes the bundles of one version under <paramref name="root"/> and answers their list entries:
    /// the ordinary bundles by name, then the hot-code bundle.
    /// </summary>
    private List<ListEntry> PublishVersion(string version, byte[] logic, string root)
    {
        var entries = new List<ListEntry>();
        var catalog = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, assets) in BundleSources(version).Append(ScriptingBundle.Source(Assets)))
        {
            var bytes = BundleFile.Write(assets);
            var digest = ContentHash.Of(bytes);
            var fileName = digest.Hash + ".bundle";
            var listName = $"Bundles/{Platform}/{fileName}";
            Write(Path.Combine(root, listName), bytes);
            entries.Add(new ListEntry(listName, fileName, digest));
            catalog[name] = fileName;
        }

        var hot = ContentHash.HotName;
        var code = BlobTable.Write([("ZOVazuve.Runtime.Logics.dll", logic)]);
        var hotBundle = BundleFile.Write([(hot, code), ("catalog", Encoding.UTF8.GetBytes(CatalogJson(catalog)))]);
        Write(Path.Combine(root, hot + ".bundle"), hotBundle);
        entries.Add(new ListEntry(hot + ".bundle", hot + ".bundle", ContentHash.Of(hotBundle)));
        return entries;
    }

    /// <summary>
    /// Each folder under Bundles/1.0.0 is a bundle of the package; a later version's folder of the same
    /// name replaces it, and a new name adds one. Files are assets named by their path in the folder.
    /// </summary>
    private IEnumerable<(string Name, List<(string, byte[])> Assets)> BundleSources(string version)
    {
        var bundles = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var sources = Path.Combine(Assets, "Bundles");
        foreach (var folder in Directory.EnumerateDirectories(sources).Order(StringComparer.Ordinal))
        {
            var folderVersion = new Version(Path.GetFileName(folder));
            if (folderVersion > new Version(version)) continue;
            foreach (var bundle in Directory.EnumerateDirectories(folder)) bundles[Path.GetFileName(bundle)] = bundle;
        }

        bundles[Valley.ValleyContent.Bundle] = Valley.ValleyContent.Write(Path.Combine(output, "work", Valley.ValleyContent.Bundle));
        foreach (var (name, folder) in bundles)
        {
            var assets = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Select(file => (Path.GetRelativePath(folder, file).Replace('\\', '/'), File.ReadAllBytes(file)))
                .ToList();
            yield return (name, assets);
        }
    }

    private static string CatalogJson(SortedDictionary<string, string> catalog) =>
        System.Text.Json.JsonSerializer.Serialize(catalog, Indented);

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            Write(Path.Combine(to, Path.GetRelativePath(from, file)), File.ReadAllBytes(file));
        }
    }

    private static void ReplaceFolder(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
