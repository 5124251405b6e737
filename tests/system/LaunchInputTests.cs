/*
 * Runs the player in its own process against a local gateway and content host, with one input
 * damaged beforehand. The theory looks a case up by name in a table, lets it damage the data
 * folder or the host's answers, launches to a clean exit, asserts what must hold after any damage
 * and then runs the case's own check. Two further tests launch twice on one site, and clear the
 * record of served requests in between, to see what the second launch takes from the cache. The
 * helpers at the end build the damaged inputs, chiefly version lists derived from the shared
 * pack's real one.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>
/// What the device stores and the servers say, damaged in ways that once stopped a launch or kept it waiting
/// for ever: each must end in the new logic once the server answers honestly, with nothing written outside
/// the data folder.
/// </summary>
public sealed class LaunchInputTests
{
    private static Pack Pack => LaunchSite.Pack;

    /// <summary>
    /// A changed bundle other than the hot code, so that a case can damage an ordinary download.
    /// </summary>
    private static Pack.Entry Plain => Pack.Changed.First(static b => b != Pack.Hot);

    /// <summary>
    /// Serves as the key of a substituted answer, as the ending of the fetched path and as the
    /// start of the player's refusal line, so all three must keep to one name.
    /// </summary>
    private static readonly string RemoteList = "version_list.1.0.1";

    // A launch's own lines with an excerpt of outside text in them stay well below this.
    private const int LongestLine = 4096;

    /// <summary>
    /// Keyed by the text that names the test case. The pack is touched only inside the lambdas, so
    /// listing the keys does not build it.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a stored backup expiry that is no number"] = new(
            site => Store(site, "backup_gate_host_expire", "abc"),
            (_, player) => Assert.True(player.Logged("The preference 'backup_gate_host_expire' holds 'abc', which is not a time in seconds"), player.Log)),
        ["a version file whose numbers overflow"] = new(
            site => File.WriteAllText(Path.Combine(Directory.CreateDirectory(site.Data).FullName, "version.txt"), "1.0.99999999999"),
            (_, player) => Assert.True(player.Logged("version.txt is no version"), player.Log)),
        ["a list whose file name leads outside, then an honest one"] = new(
            site => site.Behaviour.Substitute(RemoteList, List(e => e == Plain ? "../../" + e.FileName : e.FileName), times: 2),
            (site, player) =>
            {
                // Two substituted answers and then the honest one make three fetches.
                Assert.Equal(3, site.Fetched().Count(static p => p.EndsWith(RemoteList, StringComparison.Ordinal)));
                // One refusal for each substituted list. The line still carries the bundle's real
                // name, because only its file name field was altered.
                Assert.Equal(2, player.Count("the file name is no plain relative path in the line of '" + Plain.Name + "'"));
            }),
        ["a reply without an update type, then honest ones"] = new(
            site => site.Behaviour.EditReplies(static r => r.Remove("updateType"), checks: 2),
            (site, player) =>
            {
                Assert.Equal(3, site.Behaviour.Checks.Count);
                Assert.Equal(2, player.Count("CheckUpdate rsp names no updateType."));
            }),
        ["a reply whose isWhiteDevice is a boolean"] = new(
            site => site.Behaviour.EditReplies(static r => r["isWhiteDevice"] = true),
            (site, _) => Assert.Single(site.Behaviour.Checks)),
        ["a bundle whose bytes fail their check for two passes"] = new(
            site => site.Behaviour.Break(Plain.Name, ContentFault.Wrong, times: 2),
            (_, player) => Assert.Equal(2, player.Count("UpdateRes retry: 1 bundle failed, the loading view shows retry_download_file"))),
        // Lists that parse but say nothing: each is a failed fetch, asked for again a second later.
        ["a sign-in page in the list's place, gzipped as a list is"] = new(
            site => site.Behaviour.Substitute(RemoteList, Gzip(SignInPage), times: 2),
            (site, player) => AssertListRefused(site, player, "names no bundle.")),
        ["the list gzipped twice by a proxy"] = new(
            site => site.Behaviour.Substitute(RemoteList, Gzip(File.ReadAllBytes(RemoteListFile)), times: 2),
            (site, player) => AssertListRefused(site, player, "names no bundle.")),
        ["an empty list: one line end, gzipped"] = new(
            site => site.Behaviour.Substitute(RemoteList, Gzip("\n"), times: 2),
            (site, player) => AssertListRefused(site, player, "names no bundle.")),
        ["a list without the hot code"] = new(
            site => site.Behaviour.Substitute(RemoteList, List(static e => e.FileName, static e => e != Pack.Hot), times: 2),
            (site, player) => AssertListRefused(site, player, "names no hot-code bundle " + Pack.Hot.FileName + ".")),
        // An earlier launch recorded the version without its bundles: this one fetches them before the hand-over.
        ["a recorded version whose bundles are not in the cache"] = new(
            site => File.WriteAllText(Path.Combine(Directory.CreateDirectory(site.Data).FullName, "version.txt"), "1.0.1"),
            (site, player) =>
            {
                // The recorded version equals the served one, so the launch takes the path that
                // needs no update, and must still notice the missing bundles.
                Assert.True(player.Logged("不需要更新"), player.Log);
                Assert.True(player.Logged(Pack.Changed.Count + " bundles of the recorded version 1.0.1 are not in the cache"), player.Log);
                // The first bundle fetched is the content probe, which is no part of the update.
                // Both sides are sorted because the fetches are recorded in the order their
                // answers ended, which may differ between runs.
                Assert.Equal(Pack.Changed.Select(Pack.PathOf).Order(StringComparer.Ordinal), site.FetchedBundles().Skip(1).Order(StringComparer.Ordinal));
            }),
    };

    /// <summary>
    /// No line here splits into the six fields of a bundle line: the one with the inputs has three
    /// equals signs and so gives four.
    /// </summary>
    private const string SignInPage = "<!DOCTYPE html>\n<html><head><title>Sign in to the network</title></head>\n<body><form action=\"/login\">\n<input name=\"user\"><input name=\"password\" type=\"password\">\n</form></body></html>\n";

    private static string RemoteListFile => Path.Combine(Pack.Content, "1", "Bundles", "Android", RemoteList);

    /// <summary>
    /// Taken from the table, so a case added there runs without further change. Only the name
    /// travels as test data, and the test looks the delegates up again.
    /// </summary>
    public static TheoryData<string> Faults => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_damaged_input_ends_in_the_new_logic_once_the_server_is_honest(string fault)
    {
        await using var site = await LaunchSite.Start();
        // Must come before the launch, which reads the data folder and asks the gateway as soon as
        // it runs.
        Cases[fault].Arrange(site);

        var player = await site.Launch();

        Assert.True(player.Logged("Sample logic 1.0.1"), player.Log);
        Assert.Equal("1.0.1", site.VersionFile());
        foreach (var bundle in Pack.Changed) Assert.True(LaunchSite.Cached(site.Data, bundle), bundle.Name);
        // From the cache folder inside the data folder, "../../" climbs to this folder, so a
        // bundle written through such a name would show up beside "data".
        Assert.Equal(["data"], Directory.EnumerateFileSystemEntries(site.Folder).Select(Path.GetFileName));
        // Whatever the servers sent, the log quotes it briefly.
        Assert.InRange(player.Lines.Max(static l => l.Length), 0, LongestLine);
        Cases[fault].Check(site, player);
    }

    /// <summary>
    /// Expects a list that was substituted twice: three fetches, of which two are refused. The
    /// reason must be the exact text that follows the list's name and a space in the log.
    /// </summary>
    private static void AssertListRefused(LaunchSite site, PlayerProcess player, string why)
    {
        Assert.Equal(3, site.Fetched().Count(static p => p.EndsWith(RemoteList, StringComparison.Ordinal)));
        Assert.True(player.Count(RemoteList + " " + why) == 2, player.Log);
    }

    /// <summary>
    /// With "x.y/" put before the file name, the part up to the first dot is "x", which becomes the
    /// cache folder. The second launch proves that the lookup cuts the name in the same way: it may
    /// fetch the probe and no other bundle.
    /// </summary>
    [Fact]
    public async Task A_file_name_with_dots_before_its_folder_is_cached_and_found_under_its_part_before_the_first_dot()
    {
        await using var site = await LaunchSite.Start();
        site.Behaviour.Substitute(RemoteList, List(static e => e == Plain ? "x.y/" + e.FileName : e.FileName));
        var first = await site.Launch();
        Assert.True(first.Logged("Sample logic 1.0.1"), first.Log);
        Assert.True(File.Exists(Path.Combine(site.Data, "BundleCache", "x", Plain.Hash + ".bundle")), first.Log);

        // Clears the served requests, so that what is counted below belongs to the second launch
        // alone.
        site.Forget();
        var second = await site.Launch();

        Assert.Equal([Pack.ProbePath(Pack.Probe)], site.FetchedBundles());
        Assert.True(second.Logged("Sample logic 1.0.1"), second.Log);
    }

    [Fact]
    public async Task An_altered_cached_copy_of_the_hot_code_is_fetched_again_in_the_same_launch()
    {
        await using var site = await LaunchSite.Start();
        await site.Launch();
        var cached = Path.Combine(site.Data, "BundleCache", Pack.Hot.CacheName, Pack.Hot.Hash + ".bundle");
        var good = File.ReadAllBytes(cached);
        // Puts the package's copy of the hot code under the file name that carries the new hash.
        // The file exists where it is expected, so only a look at its bytes can tell that it is
        // wrong.
        File.Copy(Path.Combine(Pack.Package, "StreamingAssets", Pack.Hot.Name), cached, overwrite: true);
        site.Forget();

        var player = await site.Launch();

        Assert.True(player.Logged("The cached copy is removed and fetched again."), player.Log);
        Assert.Contains(Pack.PathOf(Pack.Hot), site.FetchedBundles());
        Assert.True(player.Logged("Sample logic 1.0.1"), player.Log);
        Assert.Equal(good, File.ReadAllBytes(cached));
    }

    /// <summary>A preference as the engine stores it, in a data folder that no launch has used yet.</summary>
    private static void Store(LaunchSite site, string key, string text)
    {
        var json = new JsonObject { [key] = new JsonObject { ["Kind"] = "Text", ["Text"] = text } };
        // The site creates only its outer folder, so the data folder has to be made before the
        // first launch. The file is written whole: a second call would drop the key stored by the
        // first.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(site.Data).FullName, "preferences.json"), json.ToJsonString());
    }

    /// <summary>
    /// The content's list of 1.0.1, gzipped, with each bundle's file name as <paramref name="fileName"/> gives
    /// it, and only the bundles that <paramref name="keep"/> keeps.
    /// </summary>
    private static byte[] List(Func<Pack.Entry, string> fileName, Func<Pack.Entry, bool>? keep = null)
    {
        using var gzip = new GZipStream(File.OpenRead(RemoteListFile), CompressionMode.Decompress);
        // Lines without exactly six fields pass through both steps untouched, such as the empty
        // one after a final line end. The filter and the lookup go by the first field, which is
        // never rewritten, and a name the pack does not know throws.
        var lines = new StreamReader(gzip, Encoding.UTF8).ReadToEnd().Split('\n').Select(static line => line.Split('=')).Where(fields =>
            fields.Length != 6 || keep is null || keep(Pack.Remote.Single(e => e.Name == fields[0]))).Select(fields =>
        {
            if (fields.Length != 6) return string.Join('=', fields);
            // The last field is the file name. The checksums beside it stay true, so the name is
            // the only thing wrong with the line.
            fields[5] = fileName(Pack.Remote.Single(e => e.Name == fields[0]));
            return string.Join('=', fields);
        });
        return Gzip(Encoding.UTF8.GetBytes(string.Join('\n', lines)));
    }

    private static byte[] Gzip(string text) => Gzip(Encoding.UTF8.GetBytes(text));

    private static byte[] Gzip(byte[] bytes)
    {
        using var packed = new MemoryStream();
        // The writer has to be closed before the bytes are taken, since the gzip stream writes its
        // last block and trailer on disposal.
        using (var writer = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) writer.Write(bytes);
        return packed.ToArray();
    }

    /// <summary>
    /// Arrange gets the site alone because no player runs yet. Check runs after the player has
    /// exited, so it sees the complete log.
    /// </summary>
    private sealed record Case(Action<LaunchSite> Arrange, Action<LaunchSite, PlayerProcess> Check);
}
