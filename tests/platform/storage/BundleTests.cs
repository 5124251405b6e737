/*
 * Tests opening a bundle and reading assets from it, using zip files that BundleFiles writes into
 * a temporary folder. They cover lookup by full or short name, conversion through asset readers,
 * the state after unloading, and the files and entry names that make opening return null.
 */
namespace Vazuve.Platform.Tests;

public sealed class BundleTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vazuve-bundle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Assets_are_found_by_entry_name_without_extension_or_by_bare_name()
    {
        using var bundle = Bundle.LoadFromFile(BundleFiles.Write(_folder, BundleFiles.Sample()))!;

        Assert.Equal(["hot/0a1b2c.bytes", "ui/HotUpdate.json"], bundle.GetAllAssetNames());
        // One entry answers to its full name, to that name without extension and to its bare file
        // name, and case does not matter.
        foreach (var name in new[] { "hot/0a1b2c.bytes", "hot/0a1b2c", "0a1b2c", "0A1B2C" })
        {
            Assert.True(bundle.Contains(name), name);
            Assert.Equal("code", bundle.LoadAsset<TextAsset>(name)!.Text);
        }

        Assert.Equal("0a1b2c", bundle.LoadAsset<TextAsset>("0a1b2c")!.Name);
        // Both names lead to one loaded object, so an asset is not read twice under different
        // names.
        Assert.Same(bundle.LoadAsset<TextAsset>("0a1b2c"), bundle.LoadAsset<TextAsset>("hot/0a1b2c.bytes"));
        Assert.Null(bundle.LoadAsset<TextAsset>("missing"));
        // A folder is not an asset, although an entry lies in it.
        Assert.False(bundle.Contains("hot"));
        Assert.Equal(["code", "{}"], bundle.LoadAllAssets<TextAsset>().Select(a => a.Text));
    }

    [Fact]
    public void Assets_are_read_through_the_asset_readers()
    {
        var path = BundleFiles.Write(_folder, BundleFiles.Zip(("Settings.json", "{\"Count\":3}"), ("Broken.json", "{\"Count\":\"x\"}")));
        using var bundle = Bundle.LoadFromFile(path)!;

        Assert.Equal(3, bundle.LoadAsset<CountSettings>("Settings")!.Count);
        // Count is a number but the data holds "x": loading it gives null, and loading all skips
        // it, leaving only Settings.
        Assert.Null(bundle.LoadAsset<CountSettings>("Broken"));
        Assert.Single(bundle.LoadAllAssets<CountSettings>());
    }

    [Fact]
    public void An_unloaded_bundle_loads_nothing_more_but_its_assets_stay()
    {
        var bundle = Bundle.LoadFromFile(BundleFiles.Write(_folder, BundleFiles.Sample()))!;
        var asset = bundle.LoadAsset<TextAsset>("HotUpdate")!;
        bundle.Unload();

        Assert.False(bundle.IsLoaded);
        // An asset loaded earlier holds its own content, so it stays readable after the bundle is
        // closed.
        Assert.Equal("{}", asset.Text);
        Assert.Throws<ObjectDisposedException>(() => bundle.LoadAsset<TextAsset>("HotUpdate"));
        // A second Unload must pass without an exception.
        bundle.Unload();
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("assets/../../outside.txt")]
    [InlineData("..\\outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\share\\file")]
    [InlineData("C:/Windows/file")]
    public void A_bundle_with_an_entry_that_leads_outside_is_refused_whole(string entry)
    {
        // The harmless first entry shows that one bad name rejects the entire bundle and not just
        // that entry.
        var path = BundleFiles.Write(_folder, BundleFiles.Zip(("fine.txt", "ok"), (entry, "evil")));

        Assert.False(Bundle.IsSafeEntryName(entry));
        Assert.Null(Bundle.LoadFromFile(path));
    }

    /// <summary>
    /// Two dots lead upwards only when they are a whole path segment, so "a..b.txt" passes here,
    /// although the cache refuses "a..b" as a name.
    /// </summary>
    [Theory]
    [InlineData("a..b.txt")]
    [InlineData("dir/file.txt")]
    [InlineData("dir\\file.txt")]
    public void Dots_and_folders_inside_a_name_are_fine(string entry) => Assert.True(Bundle.IsSafeEntryName(entry));

    [Fact]
    public void A_file_that_is_missing_or_not_an_archive_opens_as_null()
    {
        Assert.Null(Bundle.LoadFromFile(Path.Combine(_folder, "missing.bundle")));
        // Content that is not a zip gives null just as a missing file does, so callers need a
        // single check.
        Assert.Null(Bundle.LoadFromFile(BundleFiles.Write(_folder, "not a zip archive"u8.ToArray())));
    }

    public sealed class CountSettings : SettingsAsset
    {
        public int Count;
    }
}
