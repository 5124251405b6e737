/*
 * Tests the bundle cache on a real temporary folder that each test gets anew and deletes
 * afterwards. The cases cover which names may become a folder in the cache, how a name is taken
 * from a file path or address, and what clearing leftovers removes and keeps.
 */
namespace Vazuve.Platform.Tests;

public sealed class BundleCacheTests : IDisposable
{
    private static readonly Hash128 Hash = Hash128.Parse("00112233445566778899aabbccddeeff");
    private readonly string _folder = Directory.CreateTempSubdirectory("vazuve-cache-").FullName;
    private readonly BundleCache _cache;

    public BundleCacheTests() => _cache = new BundleCache(Path.Combine(_folder, "cache"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("0a1b2c3d", true)]
    [InlineData("ui_main-2", true)]
    [InlineData("a.b", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../outside", false)]
    [InlineData("a..b", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc", false)]
    [InlineData("C:evil", false)]
    [InlineData(".partial", false)]
    [InlineData("a\0b", false)]
    [InlineData("line\nbreak", false)]
    public void Only_plain_file_names_are_cache_names(string name, bool safe)
    {
        Assert.Equal(safe, BundleCache.IsSafeName(name));
        if (safe)
        {
            // A bundle lies at root/name/hash.bundle, so versions of one bundle share a folder and
            // differ by hash.
            Assert.Equal(Path.Combine(_cache.Root, name, Hash + ".bundle"), _cache.PathOf(name, Hash));
            return;
        }

        // For a refused name, asking for a path or removing throws, while IsCached just answers
        // false.
        Assert.Throws<BundleException>(() => _cache.PathOf(name, Hash));
        Assert.Throws<BundleException>(() => _cache.Remove(name, Hash));
        Assert.False(_cache.IsCached(name, Hash));
    }

    /// <summary>
    /// Cutting at the first dot also drops further extensions and a query: "0a1b.x.bundle" gives
    /// "0a1b". A source ending in a slash has an empty last segment and gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("0a1b.bundle", "0a1b")]
    [InlineData("https://cdn.example/1/Bundles/Android/0a1b.bundle?t=5", "0a1b")]
    [InlineData("C:\\game\\Bundles\\0a1b.x.bundle", "0a1b")]
    [InlineData("noextension", "noextension")]
    [InlineData("https://cdn.example/dir/", "")]
    public void The_name_of_a_file_or_address_is_its_last_segment_up_to_the_first_dot(string source, string name) =>
        Assert.Equal(name, BundleCache.NameOf(source));

    [Fact]
    public void Leftovers_are_cleared_and_cached_bundles_kept()
    {
        var cached = _cache.PathOf("kept", Hash);
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllBytes(cached, [1]);
        // Unfinished files live here. ".partial" is refused as a bundle name, so no cached bundle
        // can share this folder.
        var partials = Path.Combine(_cache.Root, ".partial");
        Directory.CreateDirectory(partials);
        File.WriteAllBytes(Path.Combine(partials, "0f9e8d7c.part"), [1, 2, 3]);

        _cache.ClearLeftovers();

        Assert.Empty(Directory.GetFiles(partials));
        Assert.True(_cache.IsCached("kept", Hash));
        Assert.True(_cache.Remove("kept", Hash));
        Assert.False(_cache.IsCached("kept", Hash));
        // Removing what is no longer there returns false and does not throw.
        Assert.False(_cache.Remove("kept", Hash));
    }

    [Fact]
    public void Clearing_a_cache_that_was_never_written_creates_nothing()
    {
        var root = Path.Combine(_folder, "none");
        new BundleCache(root).ClearLeftovers();
        Assert.False(Directory.Exists(root));
    }
}
