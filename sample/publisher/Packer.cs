using System.Globalization;
using System.Text;

namespace Vazuve.Publisher;

/// <summary>
/// Writes the installed application (the package, version 1.0.0) and the web root of the content server
/// (version 1.0.1) from the sample's assets and the logic module compiled for each version, and adds a
/// later version to a content that is already published.
/// </summary>
/// <param name="assets">The assets folder to pack; the sample's own by default.</param>
public sealed class Packer(string repository, string output, string? assets = null)
{
    public const string PackageVersion = "1.0.0";
    public const string ContentVersion = "1.0.1";
    public const string Platform = "Android";

    /// <summary>The platform name the editor reads bundles under: it runs the package's own.</summary>
    public const string EditorPlatform = "Windows";

    private static readonly System.Text.Json.JsonSerializerOptions Indented = new() { WriteIndented = true };

    private string Assets => assets ?? Path.Combine(repository, "sample", "assets");

    private string Package => Path.Combine(output, "package");

    private string Content => Path.Combine(output, "content");

    public void Pack()
    {
        RefuseFile(output);
        RequireAssets();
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
    /// Adds <paramref name="version"/> to the content that an earlier pack wrote, while a server may be serving
    /// it: the bundles that did not change keep their files, the new ones go in first, the hot-code bundle
    /// next and the version list last, so a device that reads the list finds every bundle it names. The
    /// package is left as it is; the earlier versions' lists stay for the devices in the middle of them.
    /// </summary>
    public void PublishOver(string version)
    {
        RefuseFile(output);
        var latest = ContentVersions.Latest(Content)
                     ?? throw new PackException($"{Content} holds no published version to publish over; write one with './run pack {output}' first.");
        if (!Version.TryParse(version, out var next) || next.Build < 0 || next.Revision >= 0)
        {
            throw new PackException($"--version needs three numbers, as 1.0.2, not '{version}'.");
        }

        if (next.Major != latest.Major) throw new PackException($"{next} is a new major version, which needs a new package; this content publishes {latest.Major}.x.");
        if (next <= latest) throw new PackException($"{next} is not newer than {latest.ToString(3)}, which {Content} publishes already.");
        RequireAssets();

        var logic = new LogicBuild(repository, Path.Combine(output, "work")).Compile(version);
        var major = Path.Combine(Content, next.Major.ToString(CultureInfo.InvariantCulture));
        var entries = PublishVersion(version, logic, major);
        Write(Path.Combine(major, "Bundles", Platform, "version_list." + version), VersionListFile.Write(entries));
        Directory.Delete(Path.Combine(output, "work", "logic"), recursive: true);
    }

    private static void RefuseFile(string folder)
    {
        if (File.Exists(folder)) throw new PackException($"{folder} is a file; pack writes into a folder.");
    }

    private void RequireAssets()
    {
        if (!Directory.Exists(Path.Combine(Assets, "Resources")) || !Directory.Exists(Path.Combine(Assets, "Bundles")))
        {
            throw new PackException($"{Assets} is no assets folder: it needs Resources and Bundles in it.");
        }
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
            // The name is the hash of the bytes, so a file already there is this bundle, perhaps being served.
            var path = Path.Combine(root, listName);
            if (!File.Exists(path)) Write(path, bytes);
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
            if (!Version.TryParse(Path.GetFileName(folder), out var folderVersion))
            {
                throw new PackException($"{folder} is not named as a version, as Bundles/1.0.2 is.");
            }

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

    // Renamed into place, so that a server never hands out half a file.
    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var partial = path + ".partial";
        File.WriteAllBytes(partial, bytes);
        File.Move(partial, path, overwrite: true);
    }
}

/// <summary>What stops a pack, in one line for the person who asked for it.</summary>
public sealed class PackException(string message) : Exception(message);
