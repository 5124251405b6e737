/*
 * Runs bundle requests on a shared engine and checks their result, the bundle they hand over and
 * what stays in the cache folder. A typical test puts an answer on the loopback server, lets
 * engine.Run carry a GetBundle or FetchBundle request to its end, then looks at the request, the
 * server's list of requests and the files on disk. The cache belongs to the engine and outlives a
 * single test, so entries are kept apart by a random name. A bundle taken from a request has to be
 * unloaded by the test that took it.
 */
using System.Diagnostics;

namespace Vazuve.Platform.Tests;

[Collection(StillClockCollection.Name)]
public sealed class BundleDownloadTests(StillClockEngine engine) : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly byte[] _bytes = BundleFiles.Sample();
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case gets its own name and starts
    /// without an entry in the shared cache.
    /// </summary>
    private readonly string _name = "b" + Guid.NewGuid().ToString("N")[..12];

    private BundleCache Cache => engine.Engine.Bundles;

    private BundleDigest Digest => BundleDigest.Of(_bytes);

    private string Partials => Path.Combine(Cache.Root, ".partial");

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_longer_than_the_listed_size_is_a_data_error_that_stops_there_and_leaves_no_file(bool announced)
    {
        // The listed size is that of the real bundle, and the 4096 extra bytes come after it, so
        // the excess length is the one thing wrong with the answer.
        var longer = new Answer(200, [.. _bytes, .. new byte[4096]]);
        _server.Put("/long.bundle", announced ? longer : longer.Unannounced());
        using var request = engine.Run(WebRequest.GetBundle(_server.Url + "/long.bundle", _name, Digest.Hash, Digest.Crc, _bytes.Length));

        Assert.Equal(WebResult.DataProcessingError, request.Result);
        Assert.Contains($"is longer than its listed {_bytes.Length} bytes", request.Error, StringComparison.Ordinal);
        // The request may stop before it keeps anything or after the listed size, but must not
        // count a byte beyond it.
        Assert.InRange(request.DownloadedBytes, 0, _bytes.Length);
        Assert.False(Cache.IsCached(_name, Digest.Hash));
        // The folder may not exist, and enumerating a missing folder throws, so its existence is
        // tested first.
        Assert.False(Directory.Exists(Partials) && Directory.EnumerateFiles(Partials).Any());
    }

    [Fact]
    public void A_downloaded_bundle_is_cached_under_its_name_and_hash_and_later_taken_from_there()
    {
        _server.Put("/b.bundle", _bytes);
        // The block ends the first request before the second one starts, so the second has nothing
        // but the cached file to build on.
        using (var request = engine.Run(WebRequest.GetBundle(_server.Url + "/b.bundle", _name, Digest.Hash, Digest.Crc)))
        {
            Assert.Equal((WebResult.Success, "", 200L), (request.Result, request.Error, request.ResponseCode));
            Assert.Equal(_bytes.Length, request.DownloadedBytes);
            Assert.Equal("code", request.Bundle!.LoadAsset<TextAsset>("0a1b2c")!.Text);
            request.Bundle.Unload();
        }

        Assert.True(Cache.IsCached(_name, Digest.Hash));
        Assert.Equal(_bytes, File.ReadAllBytes(Cache.PathOf(_name, Digest.Hash)));

        using var again = engine.Run(WebRequest.GetBundle(_server.Url + "/b.bundle", _name, Digest.Hash, Digest.Crc));
        // Code 0 means that no HTTP answer was involved. With the single request seen by the
        // server, it shows that the bundle came from the cache.
        Assert.Equal((WebResult.Success, 0L), (again.Result, again.ResponseCode));
        Assert.Single(_server.Requests);
        again.Bundle!.Unload();
    }

    [Fact]
    public void A_fetch_leaves_the_checked_bundle_in_the_cache_without_opening_it()
    {
        // The handle count reads /proc, so on other systems the test returns early and passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        _server.Put("/b.bundle", _bytes);
        var cached = Cache.PathOf(_name, Digest.Hash);
        for (var round = 0; round < 2; round++)
        {
            // The second round finds it in the cache and checks it there.
            using var fetch = engine.Run(WebRequest.FetchBundle(_server.Url + "/b.bundle", _name, Digest.Hash, Digest.Crc, _bytes.Length));
            // Comparing the handle count along with the result shows that neither the download nor
            // the check of the cached file leaves it open.
            Assert.Equal((WebResult.Success, (Bundle?)null, 0), (fetch.Result, fetch.Bundle, OpenHandlesOf(cached)));
        }

        Assert.Single(_server.Requests);
        Assert.Equal(_bytes, File.ReadAllBytes(cached));
    }

    [Fact]
    public void A_request_disposed_without_taking_its_bundle_leaves_no_archive_open()
    {
        if (!OperatingSystem.IsLinux()) return;
        _server.Put("/b.bundle", _bytes);
        var cached = Cache.PathOf(_name, Digest.Hash);
        // Bundle is not read on this request, so the request still owns the open archive and its
        // Dispose closes it.
        var untaken = engine.Run(WebRequest.GetBundle(_server.Url + "/b.bundle", _name, Digest.Hash, Digest.Crc));
        Assert.Equal(1, OpenHandlesOf(cached));
        untaken.Dispose();
        Assert.Equal(0, OpenHandlesOf(cached));

        var taken = engine.Run(WebRequest.GetBundle(_server.Url + "/b.bundle", _name, Digest.Hash, Digest.Crc));
        // Reading Bundle before the Dispose hands the archive to the caller. The handle then
        // outlives the request, and Unload is what closes it.
        var bundle = taken.Bundle!;
        taken.Dispose();
        Assert.Equal(1, OpenHandlesOf(cached));
        bundle.Unload();
        Assert.Equal(0, OpenHandlesOf(cached));
    }

    /// <summary>
    /// Linux keeps one link in /proc/self/fd for each open descriptor of the process, so the count
    /// is the number of links that point to the path. The path has to be absolute and spelled as
    /// the kernel reports it, or the result is 0.
    /// </summary>
    private static int OpenHandlesOf(string path) =>
        new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Count(fd => fd.LinkTarget == path);

    [Fact]
    public void Without_a_cache_name_the_name_comes_from_the_address()
    {
        // The file is named after the hash, so the name expected below is the last part of the
        // address without its extension.
        var file = Digest.Hash + ".bundle";
        _server.Put("/1/Bundles/Android/" + file, _bytes);
        using var request = engine.Run(WebRequest.GetBundle(_server.Url + "/1/Bundles/Android/" + file, Digest.Hash, Digest.Crc));

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(Digest.Hash.ToString(), request.Bundle!.Name);
        Assert.True(Cache.IsCached(Digest.Hash.ToString(), Digest.Hash));
        request.Bundle.Unload();
        // This entry is named after the sample's own hash and not after the random name, so it
        // would stay in the shared cache where another test could find it.
        Cache.Remove(Digest.Hash.ToString(), Digest.Hash);
    }

    /// <summary>
    /// Each row holds a fault, which the test turns into a bad answer or a bad expectation, then
    /// the result and a part of the error text. The "cut" row has an empty text, so for it the
    /// result alone is decisive.
    /// </summary>
    public static TheoryData<string, WebResult, string> Mismatches => new()
    {
        { "wrong crc", WebResult.DataProcessingError, "fails its CRC" },
        { "wrong hash", WebResult.DataProcessingError, "fails its hash" },
        { "wrong bytes", WebResult.DataProcessingError, "fails its hash" },
        { "not found", WebResult.ProtocolError, "HTTP/1.1 404 Not Found" },
        { "cut", WebResult.ConnectionError, "" },
        { "not an archive", WebResult.DataProcessingError, "cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_bundle_that_does_not_arrive_whole_and_matching_leaves_nothing_in_the_cache(string fault, WebResult result, string error)
    {
        var plain = "matching bytes that are no archive"u8.ToArray();
        // The plain bytes are given their own digest. They pass the hash and the CRC, so the
        // failure can come only from opening them as an archive.
        var digest = fault == "not an archive" ? BundleDigest.Of(plain) : Digest;
        var hash = fault == "wrong hash" ? Hash128.Parse("ffffffffffffffffffffffffffffffff") : digest.Hash;
        // Flipping the lowest bit always gives a different CRC while the hash stays right, so the
        // CRC check is the one that must fail.
        var crc = fault == "wrong crc" ? digest.Crc ^ 1 : digest.Crc;
        // "wrong crc" and "wrong hash" reach the last case: there the server sends the real
        // bundle, and the digest asked for is what does not match. "wrong bytes" sends a proper
        // archive with other content.
        _server.Put("/b.bundle", fault switch
        {
            "not an archive" => new Answer(200, plain),
            "wrong bytes" => new Answer(200, BundleFiles.Zip(("other", "bytes"))),
            "not found" => new Answer(404, "missing"u8.ToArray()),
            "cut" => new Answer(200, _bytes).CutAfter(_bytes.Length / 2),
            _ => new Answer(200, _bytes),
        });
        using var request = engine.Run(WebRequest.GetBundle(_server.Url + "/b.bundle", _name, hash, crc));

        Assert.Equal(result, request.Result);
        Assert.Contains(error, request.Error);
        Assert.Null(request.Bundle);
        Assert.False(Cache.IsCached(_name, hash));
        var folder = Path.Combine(Cache.Root, _name);
        // An empty folder under the bundle's name is accepted; a file in it is not.
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFiles(folder) : []);
        Assert.Empty(Directory.GetFiles(Partials));
    }

    [Fact]
    public void A_damaged_cached_file_is_refused_when_opened_and_fetched_again()
    {
        _server.Put("/b.bundle", _bytes);
        var cached = Cache.PathOf(_name, Digest.Hash);
        // Nothing has been stored under this new name yet, so its folder has to be made before the
        // damaged file can be planted.
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        // The file lies at the right path but lacks its last byte, so finding it there is not
        // enough: its content has to be checked.
        File.WriteAllBytes(cached, _bytes[..^1]);

        using var request = engine.Run(WebRequest.GetBundle(_server.Url + "/b.bundle", _name, Digest.Hash, Digest.Crc));

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Single(_server.Requests);
        Assert.Equal(_bytes, File.ReadAllBytes(cached));
        request.Bundle!.Unload();
    }

    [Fact]
    public void A_damaged_cached_file_is_dropped_even_when_the_source_is_unreachable()
    {
        var cached = Cache.PathOf(_name, Digest.Hash);
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllBytes(cached, "damaged"u8.ToArray());

        // With no source to fetch from, nothing can replace the damaged file, so its absence
        // afterwards shows that it was removed on its own account.
        using var request = engine.Run(WebRequest.GetBundle(LoopbackServer.RefusingUrl() + "/b.bundle", _name, Digest.Hash, Digest.Crc));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.False(Cache.IsCached(_name, Digest.Hash));
    }

    /// <summary>
    /// The rows climb out directly, start at the root, and enter a folder before climbing:
    /// "a/../../outside" comes down to "../outside".
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/outside")]
    [InlineData("a/../../outside")]
    public void An_unsafe_cache_name_is_refused_before_anything_is_fetched(string name)
    {
        _server.Put("/b.bundle", _bytes);
        using var request = engine.Run(WebRequest.GetBundle(_server.Url + "/b.bundle", name, Digest.Hash, Digest.Crc));

        Assert.Equal(WebResult.DataProcessingError, request.Result);
        Assert.Contains("refuses the name", request.Error);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void A_local_bundle_file_is_checked_and_opened_in_place()
    {
        var folder = Directory.CreateTempSubdirectory("vazuve-local-").FullName;
        try
        {
            var path = BundleFiles.Write(folder, _bytes);
            // The same file is given as a plain path and then as a file URI, the second time with
            // one bit of the CRC flipped. A missing file counts as a connection error, like an
            // unreachable server.
            using var good = engine.Run(WebRequest.GetBundle(path, _name, Digest.Hash, Digest.Crc));
            using var wrong = engine.Run(WebRequest.GetBundle(new Uri(path).AbsoluteUri, _name, Digest.Hash, Digest.Crc ^ 1));
            using var missing = engine.Run(WebRequest.GetBundle(Path.Combine(folder, "none.bundle"), _name, Digest.Hash, Digest.Crc));

            // The bundle reports the source path itself, and the cache check below confirms that
            // no copy was made.
            Assert.Equal((WebResult.Success, path), (good.Result, good.Bundle!.FilePath));
            Assert.Equal(WebResult.DataProcessingError, wrong.Result);
            Assert.Equal(WebResult.ConnectionError, missing.Result);
            Assert.False(Cache.IsCached(_name, Digest.Hash));
            // The archive has to be closed before the folder is deleted, since Windows refuses to
            // delete an open file.
            good.Bundle.Unload();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_full_disk_is_a_data_processing_error_that_leaves_nothing_behind()
    {
        // A small memory file system over the cache folder runs out of space for real; mounting it needs root.
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return;
        // The mount point has to exist before something can be mounted on it.
        Directory.CreateDirectory(Cache.Root);
        // The mount hides whatever the cache folder already holds until it is undone in the
        // finally block. Without that step, later tests would be left with a 64 KiB cache.
        Mount("-t", "tmpfs", "-o", "size=64k", "tmpfs", Cache.Root);
        try
        {
            // At 512 KiB the body is eight times the size of the file system, so storing it must
            // fail. Random bytes also keep it from being an archive, but the request never gets as
            // far as opening it.
            var large = new byte[512 * 1024];
            new Random(3).NextBytes(large);
            var digest = BundleDigest.Of(large);
            _server.Put("/large.bundle", large);
            // The request is scoped to the try block and so is disposed before the unmount, which
            // fails while a file there is open.
            using var request = engine.Run(WebRequest.GetBundle(_server.Url + "/large.bundle", _name, digest.Hash, digest.Crc));

            Assert.Equal(WebResult.DataProcessingError, request.Result);
            Assert.Contains("cannot be stored in the cache", request.Error);
            Assert.False(Cache.IsCached(_name, digest.Hash));
            Assert.Empty(Directory.GetFiles(Partials));
        }
        finally
        {
            Mount("-u", Cache.Root);
        }
    }

    /// <summary>
    /// A first argument of "-u" selects umount and is itself dropped, so ("-u", root) runs "umount
    /// root"; other arguments go to mount unchanged. A non-zero exit code fails the test with the
    /// tool's own error text.
    /// </summary>
    private static void Mount(params string[] arguments)
    {
        var unmount = arguments[0] == "-u";
        using var process = Process.Start(new ProcessStartInfo(unmount ? "umount" : "mount", unmount ? arguments[1..] : arguments) { RedirectStandardError = true })!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
    }
}
