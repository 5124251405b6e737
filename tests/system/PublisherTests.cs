/*
 * Checks what Packer writes and how a Gateway serves it, using one real pack of the repository's
 * sample. xUnit builds the Packed fixture once for the class and hands it to a new test instance
 * for each test, so the tests share one folder and must leave it unchanged. That folder holds the
 * installed package at 1.0.0 under package/StreamingAssets and the downloadable 1.0.1 under
 * content/1. A test that needs a gateway starts its own over the content part.
 */
using System.IO.Compression;
using System.Net.Http.Json;
using System.Text;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>The real publisher: a pack of the sample, and its gateway on loopback.</summary>
public sealed class PublisherTests : IClassFixture<PublisherTests.Packed>
{
    private readonly Packed _packed;

    public PublisherTests(Packed packed) => _packed = packed;

    [Fact]
    public void The_package_lists_its_bundles_and_the_hot_code_and_the_content_announces_the_next_version()
    {
        var streaming = Path.Combine(_packed.Folder, "package", "StreamingAssets");
        Assert.Equal("1.0.0", File.ReadAllText(Path.Combine(streaming, "version.txt")));
        var inApp = Lines(Path.Combine(streaming, "Bundles", "Android", "version_list"));
        var remote = Lines(Path.Combine(_packed.Folder, "content", "1", "Bundles", "Android", "version_list.1.0.1"));
        var hot = ContentHash.HotName + ".bundle";
        // Names in a list are relative to that list's own root, StreamingAssets for the package
        // and content/1 for the download, so each list is paired with the folder its files are
        // read from.
        foreach (var (list, root) in new[] { (inApp, streaming), (remote, Path.Combine(_packed.Folder, "content", "1")) })
        {
            Assert.Contains(list, l => l[0] == hot && l[5] == hot);
            foreach (var line in list)
            {
                var digest = ContentHash.Of(File.ReadAllBytes(Path.Combine(root, line[0])));
                // A line splits into name, MD5, size, CRC, hash and a sixth field; the range 1..5
                // takes indexes 1 to 4 and so leaves out the name and the sixth field.
                Assert.Equal([digest.Md5, digest.Size.ToString(), digest.Crc.ToString(), digest.Hash], line[1..5]);
            }
        }

        // A remote bundle counts when no in-app line has both its name and its MD5, so a new
        // bundle counts as well as one with new bytes. One found only in the package does not.
        var changed = remote.Count(r => !inApp.Any(i => i[0] == r[0] && i[1] == r[1]));
        Assert.True(changed >= 3, $"Only {changed} bundles changed between the package and the content.");
    }

    [Fact]
    public void The_same_input_packs_into_the_same_bytes()
    {
        var again = Path.Combine(Path.GetTempPath(), "vazuve-pack-" + Guid.NewGuid().ToString("N"));
        try
        {
            new Packer(Repository.Find(), again).Pack();
            var first = Files(_packed.Folder);
            Assert.Equal(first.Keys, Files(again).Keys);
            // The lookup by name cannot miss, as the two key sequences were just found equal.
            foreach (var (name, bytes) in Files(again)) Assert.True(first[name].SequenceEqual(bytes), name + " differs between two packs.");
        }
        finally
        {
            Directory.Delete(again, recursive: true);
        }
    }

    /// <summary>
    /// The content is at 1.0.1, so a player already there gets 0, while one at 1.0.0 gets 3 or 1
    /// depending on whether its package is 1.0.0 or 0.9.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0.0", 3)]
    [InlineData("1.0.1", "1.0.0", 0)]
    [InlineData("1.0.0", "0.9.0", 1)]
    public async Task The_gateway_answers_from_the_published_versions(string local, string package, int updateType)
    {
        await using var gateway = new Gateway(Path.Combine(_packed.Folder, "content"));
        await gateway.StartAsync();
        using var http = new HttpClient();
        var reply = await http.PostAsJsonAsync(gateway.Address + "/auth/checkupdate", new { device_id = "d", version = local, pkg_version = package });
        // Within Vazuve.System.Tests a plain System would bind to Vazuve.System, hence the
        // global:: prefix.
        var body = await reply.Content.ReadFromJsonAsync<Dictionary<string, global::System.Text.Json.JsonElement>>();
        Assert.Equal(updateType, body!["updateType"].GetInt32());
        Assert.Equal("1.0.1", body["target"].GetString());
        Assert.Equal("ok", await http.GetStringAsync(gateway.Address + "/auth/speedtest"));
    }

    [Fact]
    public async Task A_broken_file_misbehaves_as_often_as_asked_and_then_serves_its_bytes()
    {
        await using var gateway = new Gateway(Path.Combine(_packed.Folder, "content"));
        await gateway.StartAsync();
        using var http = new HttpClient();
        var url = gateway.Address + "/1/Bundles/Android/version_list.1.0.1";
        gateway.Behaviour.Break("version_list.1.0.1", ContentFault.Missing, times: 1);
        Assert.Equal(global::System.Net.HttpStatusCode.NotFound, (await http.GetAsync(url)).StatusCode);
        // The 404 above used up the single fault. GetByteArrayAsync throws on an error status, so
        // a second failure would also fail the test.
        Assert.Equal(File.ReadAllBytes(Path.Combine(_packed.Folder, "content", "1", "Bundles", "Android", "version_list.1.0.1")), await http.GetByteArrayAsync(url));
    }

    private static List<string[]> Lines(string gzipFile)
    {
        using var gzip = new GZipStream(File.OpenRead(gzipFile), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(static l => l.Split('=')).ToList();
    }

    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    /// <summary>One pack of the sample for the whole class.</summary>
    public sealed class Packed : IDisposable
    {
        public Packed()
        {
            Folder = Path.Combine(Path.GetTempPath(), "vazuve-pack-" + Guid.NewGuid().ToString("N"));
            new Packer(Repository.Find(), Folder).Pack();
        }

        public string Folder { get; }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
