using System.IO.Compression;
using System.Text;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>
/// One pack of the sample for the whole test run: the installed package (1.0.0), the content of 1.0.1, and
/// what the two version lists say about each other.
/// </summary>
public sealed class Pack
{
    private static readonly Lazy<Pack> Shared = new(() => new Pack(), LazyThreadSafetyMode.ExecutionAndPublication);

    private Pack()
    {
        Folder = Path.Combine(Path.GetTempPath(), "vazuve-launch-" + Guid.NewGuid().ToString("N"));
        new Packer(Repository.Find(), Folder).Pack();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(Folder, recursive: true);

        var streaming = Path.Combine(Package, "StreamingAssets");
        var inApp = Lines(Path.Combine(streaming, "Bundles", "Android", "version_list"));
        Remote = Lines(Path.Combine(Content, "1", "Bundles", "Android", "version_list.1.0.1"));
        Changed = [.. Remote.Where(r => !inApp.Any(i => i.Name == r.Name && i.Md5 == r.Md5))];
        Hot = Remote.Single(r => r.Name == ContentHash.HotName + ".bundle");
        Probe = File.ReadAllText(Path.Combine(streaming, "CdnTest.txt")).Split('\n')[0];
    }

    public static Pack Instance => Shared.Value;

    public string Folder { get; }

    /// <summary>The installed application: the player's assets folder.</summary>
    public string Package => Path.Combine(Folder, "package");

    /// <summary>The content server's web root.</summary>
    public string Content => Path.Combine(Folder, "content");

    /// <summary>Every bundle of the content's version list, in its order.</summary>
    public IReadOnlyList<Entry> Remote { get; }

    /// <summary>The bundles a hot update from the package to the content downloads.</summary>
    public IReadOnlyList<Entry> Changed { get; }

    public Entry Hot { get; }

    /// <summary>The file name of the bundle the content probe fetches.</summary>
    public string Probe { get; }

    /// <summary>The content path a bundle is served under.</summary>
    public static string PathOf(Entry bundle) => "/1/" + bundle.Name;

    public static string ProbePath(string probe) => "/1/Bundles/Android/" + probe;

    private static List<Entry> Lines(string gzipFile)
    {
        using var gzip = new GZipStream(File.OpenRead(gzipFile), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return [.. reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(static l => l.Split('='))
            .Select(static f => new Entry(f[0], f[1], f[4], f[5]))];
    }

    /// <summary>A line of a version list, with what a test checks of it.</summary>
    public sealed record Entry(string Name, string Md5, string Hash, string FileName)
    {
        /// <summary>The bundle's name in the cache: the file name up to its first dot.</summary>
        public string CacheName => FileName.Split('.')[0];
    }
}
