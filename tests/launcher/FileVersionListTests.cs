/*
 * Checks how the text of a version list becomes records, and how two lists and the bundle cache
 * together give the files to download. Parsing has three outcomes: a line with the wrong number of
 * fields is skipped, a six-field line with a bad value makes the whole list null, and the rest
 * become records keyed by name. The Line helper builds a valid line, of which a test spoils one
 * part. The later tests pass lists to InitLocal, step through Prepare and call CheckAgain, in that
 * order, with files placed in the cache by hand. Log lines are read from the shared engine, by a
 * mark where other tests' lines could interfere.
 */
using CsCheck;
using Vazuve.Platform;
using ZOVazuve.Runtime.Launcher.HotUpdate.Module;

namespace Vazuve.Launcher.Tests;

[Collection(LoadingViewCollection.Name)]
public sealed class FileVersionListTests(LoadingViewEngine engine)
{
    /// <summary>
    /// A well-formed hash has 32 hexadecimal digits.
    /// </summary>
    private const string Hash = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The defaults make a line that parses, with the largest CRC a uint can hold, so a test names
    /// only the field it cares about.
    /// </summary>
    private static string Line(string name, string size = "178", string crc = "4294967295", string hash = Hash, string fileName = Hash + ".bundle") =>
        string.Join('=', name, "md5", size, crc, hash, fileName);

    [Fact]
    public void A_line_becomes_a_record_addressed_under_the_major_version()
    {
        // Only the part of the version before the first dot enters the address: "1.2.3" gives
        // "/1/", and "7", which has no dot, gives "/7/" below.
        var list = FileVersionList.Parse("1.2.3", Line("Bundles/Android/" + Hash + ".bundle") + "\n")!;
        var info = Assert.Single(list.Values);
        Assert.EndsWith("/1/Bundles/Android/" + Hash + ".bundle", info.Url, StringComparison.Ordinal);
        Assert.Equal(178, info.Size);
        Assert.Equal(uint.MaxValue, info.Crc);
        Assert.EndsWith("/7/a", FileVersionList.Parse("7", Line("a"))!["a"].Url, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_of_another_field_count_are_skipped_and_named_when_they_have_a_name()
    {
        // Cutting at the last "=" leaves five fields, and the next line makes seven; only six are
        // taken for a bundle.
        var five = Line("five")[..Line("five").LastIndexOf('=')];
        var seven = Line("seven") + "=extra";
        var list = FileVersionList.Parse("1.0.0", "stray=field\n=empty\n\n" + five + "\n" + seven + "\n" + Line("a") + "\r\n" + Line("b"))!;
        Assert.Equal(["a", "b"], list.Keys);
        // Lines are split at "\n" alone, so the "\r" of a Windows line end stays in the last
        // field.
        Assert.EndsWith("\r", list["a"].FileName, StringComparison.Ordinal);
        Assert.True(engine.Logged("Invalid file info: stray"));
        Assert.True(engine.Logged("Invalid file info: five") && engine.Logged("Invalid file info: seven"));
        // Logged compares whole lines here, as the three lines above begin with this text too. It
        // shows that "=empty" and the blank line, which have no name, are skipped in silence.
        Assert.False(engine.Logged("Invalid file info: "));
    }

    // A sign-in page or a binary file in the list's place: every line is skipped, a few are named, briefly.
    [Fact]
    public void A_list_of_nothing_but_long_invalid_lines_names_a_few_of_them_briefly()
    {
        var mark = engine.LineMark;
        // Ten thousand lines of more than 3000 characters without a single "=", so each has one
        // field and is skipped.
        var page = string.Join('\n', Enumerable.Range(0, 10_000).Select(static i => i + new string('x', 3000)));
        // The result is an empty list and not null: skipped lines do not make a list unreadable.
        Assert.Empty(FileVersionList.Parse("1.0.1", page)!);
        var named = engine.LinesSince(mark).Where(static l => l.StartsWith("Invalid file info: ", StringComparison.Ordinal)).ToList();
        // Twenty lines are named one by one and one more sums up the rest: 10000 - 20 = 9980.
        Assert.Equal(21, named.Count);
        // The name is cut to the log's excerpt limit; the 100 leaves room for the words around it.
        Assert.All(named, static l => Assert.InRange(l.Length, 0, EngineLog.ExcerptLimit + 100));
        Assert.Equal("Invalid file info: 9980 more lines of the list of 1.0.1 are no bundle.", named[^1]);
    }

    /// <summary>
    /// Each row has six fields, one of them bad, and a valid line before it does not save the list.
    /// 4294967296 is one more than a uint holds. Names must not climb, be rooted, or use a
    /// backslash or a drive. ".bundle" leaves nothing before its first dot, and "Bundles/...", cut
    /// at the first dot, leaves a cache name with a slash in it. "x.y/../../..." has the harmless
    /// cache name "x" but fails for its path.
    /// </summary>
    [Theory]
    [InlineData("a", "12x", "1", Hash, Hash + ".bundle")]
    [InlineData("a", "1", "4294967296", Hash, Hash + ".bundle")]
    [InlineData("a", "1", "-1", Hash, Hash + ".bundle")]
    [InlineData("a", "1", "1", "not-a-hash", Hash + ".bundle")]
    [InlineData("../../outside.bundle", "1", "1", Hash, Hash + ".bundle")]
    [InlineData("/etc/passwd", "1", "1", Hash, Hash + ".bundle")]
    [InlineData("Bundles\\..\\x", "1", "1", Hash, Hash + ".bundle")]
    [InlineData("C:/x", "1", "1", Hash, Hash + ".bundle")]
    [InlineData("a", "1", "1", Hash, "..")]
    [InlineData("a", "1", "1", Hash, ".bundle")]
    [InlineData("a", "1", "1", Hash, "../" + Hash + ".bundle")]
    [InlineData("a", "1", "1", Hash, "x.y/../../" + Hash + ".bundle")]
    [InlineData("a", "1", "1", Hash, "/" + Hash + ".bundle")]
    [InlineData("a", "1", "1", Hash, "x.y\\" + Hash + ".bundle")]
    [InlineData("a", "1", "1", Hash, "C:" + Hash + ".bundle")]
    [InlineData("a", "1", "1", Hash, "Bundles/" + Hash + ".bundle")]
    public void A_line_that_is_no_bundle_or_leads_outside_fails_the_whole_list(string name, string size, string crc, string hash, string fileName) =>
        Assert.Null(FileVersionList.Parse("1.0.0", Line("first") + "\n" + Line(name, size, crc, hash, fileName)));

    // The cache name is the file name up to its first dot, whatever follows it; a Windows line end leaves a
    // "\r" in the last field, which is no part of a name without a dot.
    [Theory]
    [InlineData(Hash + ".bundle", Hash)]
    [InlineData("x.y/abc.bundle", "x")]
    [InlineData("plain", "plain")]
    [InlineData("plain\r", "plain")]
    [InlineData("abc.bundle\r", "abc")]
    public void A_file_name_up_to_its_first_dot_is_the_cache_name(string fileName, string cacheName)
    {
        var list = FileVersionList.Parse("1.0.0", Line("a", fileName: fileName) + "\n")!;
        // Only the cache name is cut and trimmed; the file name keeps every character, the "\r"
        // included.
        Assert.Equal(fileName, list["a"].FileName);
        Assert.Equal(cacheName, list["a"].CacheName);
    }

    /// <summary>
    /// "plain" has no dot to end the cache name before the "\r", while "x.y/b.bundle" has one, so
    /// both ways of reaching a cache name are covered.
    /// </summary>
    [Fact]
    public void A_list_with_windows_line_ends_parses_whatever_its_file_names() =>
        Assert.Equal(["a", "b"], FileVersionList.Parse("1.0.0", Line("a", fileName: "plain") + "\r\n" + Line("b", fileName: "x.y/b.bundle") + "\r\n")!.Keys);

    // Lists built of the pieces that damaged and hostile lists are made of, and plain noise: each parses
    // whole or fails with its error line, and whatever it accepts names only plain paths and cache names.
    [Fact]
    public void Generated_lists_parse_whole_or_fail_with_an_error_line()
    {
        var field = Gen.OneOf(
            Gen.OneOf<string>("a", "b", "x.y/abc.bundle", "..", "../a.bundle", "/abs", "a\\b", "C:", "", ".", "\r", "12", "-1", "4294967296",
                Hash, Hash.ToUpperInvariant(), "Bundles/Android/" + Hash + ".bundle", "a//b", "a/./b.c"),
            Gen.String[0, 12]);
        // Lines of exactly six fields get past the count check and reach the checks of the single
        // values; the others, from none to nine fields, mostly try the skipping.
        var line = Gen.OneOf(field.Array[6].Select(static f => string.Join('=', f)), field.Array[0, 9].Select(static f => string.Join('=', f)));
        var ends = Gen.OneOf<string>("\n", "\r\n", "\n\n");
        Gen.Select(line.Array[0, 6], ends).Sample((lines, end) =>
        {
            var content = string.Join(end, lines);
            var mark = engine.LineMark;
            var list = FileVersionList.Parse("1.0.0", content);
            var logged = engine.LinesSince(mark);
            // A null list without its error line is a failure as well, so a list cannot be
            // rejected silently.
            if (list is null) return logged.Any(static l => l.StartsWith("The version list of 1.0.0 cannot be read: ", StringComparison.Ordinal));
            // The samples run on one thread because LineMark and LinesSince read one shared log,
            // and samples in parallel would see each other's lines.
            return list.Values.All(static i => FileVersionList.IsPlainRelativePath(i.Name) && BundleCache.IsSafeName(i.CacheName));
        }, iter: 3000, threads: 1);
    }

    /// <summary>
    /// A second record of the same name neither replaces the first nor is dropped; the list counts
    /// as unreadable.
    /// </summary>
    [Fact]
    public void A_repeated_name_fails_the_whole_list() =>
        Assert.Null(FileVersionList.Parse("1.0.0", Line("a") + "\n" + Line("a")));

    [Fact]
    public void Both_lists_must_parse_before_they_are_compared()
    {
        var list = new FileVersionList("1.0.1", "");
        // The second list repeats a name, so it does not parse and the call returns false. The
        // same object can be given a good pair afterwards.
        Assert.False(list.InitLocal(Line("a"), Line("a") + "\n" + Line("a")));
        Assert.True(list.InitLocal(Line("a"), Line("b")));
    }

    // Changed means new to the package or of another MD5; of those, what the cache already holds under its
    // hash is not fetched again. The check waits a frame before entries 0 and 40, so 41 entries take two.
    [Fact]
    public void The_check_finds_changed_bundles_the_cache_lacks_forty_entries_a_frame()
    {
        // The hash is the index plus one, written with 32 digits: entry 5 has hash 6 and entry 6
        // has hash 7. The cache paths below depend on this.
        static string Entry(int i, string md5) =>
            string.Join('=', "b" + i, md5, "10", "1", (i + 1).ToString("x32"), "bundle" + i + ".bundle");
        var remote = string.Join('\n', Enumerable.Range(0, 41).Select(i => Entry(i, i is 5 or 6 ? "new" : "md5")));
        // The package has entries 0 to 39 only, so b40 is new to it, while b5 and b6 differ by
        // their MD5.
        var inApp = string.Join('\n', Enumerable.Range(0, 40).Select(i => Entry(i, "md5")));
        var cached = engine.Engine.Bundles.PathOf("bundle6", Vazuve.Platform.Hash128.Parse(7.ToString("x32")));
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        // An empty file is enough, since the check looks for a file under the name and hash and
        // does not read it.
        File.WriteAllText(cached, "");
        try
        {
            var list = new FileVersionList("1.0.1", "");
            Assert.True(list.InitLocal(inApp, remote));
            var check = list.Prepare();
            var frames = 0;
            while (check.MoveNext()) frames++;
            Assert.Equal(2, frames);
            // Changed are b5, b6 and b40; b6 is in the cache, which leaves two.
            Assert.Equal(["b5", "b40"], list.NeedDownloadFiles.Select(static f => f.Name));
            Assert.Equal(list.NeedDownloadFiles, list.AllDownloadFiles);

            // Checked again after a download, only what the cache still lacks is left to fetch.
            File.Delete(cached);
            // The variable now points to the new file, so the finally block deletes that one; the
            // first is already gone.
            cached = engine.Engine.Bundles.PathOf("bundle5", Vazuve.Platform.Hash128.Parse(6.ToString("x32")));
            Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
            File.WriteAllText(cached, "");
            // The second check goes through the changed bundles again and not just through those
            // left last time: b6, cached before and so never listed, appears now, and b5 drops
            // out.
            Assert.Equal(2, list.CheckAgain());
            Assert.Equal(["b6", "b40"], list.NeedDownloadFiles.Select(static f => f.Name));
        }
        finally
        {
            File.Delete(cached);
        }
    }
}
