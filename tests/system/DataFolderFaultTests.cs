using System.Security.Cryptography;
using Vazuve.Publisher;
using Xunit.Abstractions;

namespace Vazuve.System.Tests;

/// <summary>
/// The device's own folder made hostile: links that lead outside it, folders where its files belong, a folder
/// that takes no writes, a disk too small for the update. Each launch ends in the
/// new logic once the fault is gone, and what lies outside the data folder keeps its content and its time.
/// </summary>
public sealed class DataFolderFaultTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(60);

    private static Pack Pack => LaunchSite.Pack;

    private static Pack.Entry Plain => Pack.Changed.First(static b => b != Pack.Hot);

    [Fact]
    public async Task Links_planted_in_the_cache_and_the_partial_folder_are_removed_and_what_they_lead_to_stays_untouched()
    {
        await using var site = await LaunchSite.Start();
        var outside = Canaries.Plant(Path.Combine(site.Folder, "outside"), Plain);
        var cache = Directory.CreateDirectory(Path.Combine(site.Data, "BundleCache")).FullName;
        Directory.CreateSymbolicLink(Path.Combine(cache, ".partial"), outside.Folder);
        Directory.CreateSymbolicLink(Path.Combine(cache, Plain.CacheName), outside.Folder);
        File.CreateSymbolicLink(Path.Combine(site.Data, "sdk-events.jsonl"), outside.File);
        File.CreateSymbolicLink(Path.Combine(site.Data, "version.txt"), outside.File);

        var player = await site.Launch();

        AssertUpdated(site.Data, player);
        outside.AssertUntouched();
        foreach (var planted in new[] { Path.Combine(cache, ".partial"), Path.Combine(cache, Plain.CacheName), Path.Combine(site.Data, "sdk-events.jsonl") })
        {
            Assert.True(new FileInfo(planted).LinkTarget is null, $"{planted} is still a link.");
        }

        Assert.True(player.Logged("a link to " + outside.Folder), player.Log);
    }

    [Fact]
    public async Task Folders_where_the_players_files_belong_are_removed_and_the_files_made_again()
    {
        await using var site = await LaunchSite.Start();
        var outside = Canaries.Plant(Path.Combine(site.Folder, "outside"), Plain);
        var bundle = Path.Combine(site.Data, "BundleCache", Plain.CacheName, Plain.Hash + ".bundle");
        Directory.CreateDirectory(Path.Combine(bundle, "inner"));
        Directory.CreateSymbolicLink(Path.Combine(bundle, "inner", "out"), outside.Folder);
        foreach (var file in new[] { "preferences.json", "version.txt", "sdk-events.jsonl", "phone-identity.json" })
        {
            Directory.CreateDirectory(Path.Combine(site.Data, file, "inner"));
        }

        var player = await site.Launch();

        AssertUpdated(site.Data, player);
        outside.AssertUntouched();
        Assert.True(File.Exists(Path.Combine(site.Data, "preferences.json")), player.Log);
        Assert.True(File.Exists(Path.Combine(site.Data, "sdk-events.jsonl")), player.Log);
        Assert.True(player.Count("[Exception]") == 0, player.Log);

        // The next launch finds everything in place and downloads no bundle but the probe.
        site.Forget();
        var next = await site.Launch();
        Assert.Equal([Pack.ProbePath(Pack.Probe)], site.FetchedBundles());
        Assert.True(next.Logged("Sample logic 1.0.1"), next.Log);
    }

    [Fact]
    [global::System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_read_only_folder_shows_its_dialog_and_the_launch_goes_on_once_it_can_be_written()
    {
        using var disk = SmallDisk.TryMount(256 << 20);
        await using var site = await LaunchSite.Start();
        var data = disk?.Path ?? site.Data;
        // A folder that a launch has used: the probe's bundle is cached, which the probe removes before it asks.
        var probe = Pack.Probe.Split('.')[0];
        var probeCopy = Path.Combine(data, "BundleCache", probe, probe + ".bundle");
        Directory.CreateDirectory(Path.GetDirectoryName(probeCopy)!);
        File.Copy(Path.Combine(Pack.Content, "1", "Bundles", "Android", Pack.Probe), probeCopy);
        using var readOnly = new ReadOnlyFolder(data, disk);

        var attended = site.Player(data);
        await attended.WaitFor("CheckUpdate: UpdateRes", Soon);
        attended.Kill();
        Assert.True(attended.Logged("Cannot remove the cached bundle"), attended.Log);

        var player = site.Player(data, null, "--unattended", "1");
        await player.WaitFor("UpdateRes stopped: the data folder does not take", Soon, times: 2);
        readOnly.Dispose();
        await Exits(player);

        AssertUpdated(data, player);
        foreach (var kind in new[] { "preferences", "event log", "phone's identity" })
        {
            Assert.True(player.Count("does not take the " + kind + ":") <= 1, $"The {kind} failed more than once:\n{player.Log}");
        }

        Assert.True(player.Count("[Exception]") == 0, player.Log);
        Assert.True(player.Count("[Error]") < 60, player.Log);
    }

    [Fact]
    public async Task A_download_that_cannot_fit_does_not_start_and_starts_once_there_is_room()
    {
        var needed = Pack.Changed.Sum(static b => new FileInfo(Path.Combine(Pack.Content, "1", b.Name)).Length);
        using var disk = SmallDisk.TryMount(needed / 2);
        await using var site = await LaunchSite.Start();
        if (disk is null)
        {
            output.WriteLine("Skipped: mounting a small disk takes the superuser.");
            return;
        }

        var player = site.Player(disk.Path, null, "--unattended", "1");
        await player.WaitFor("UpdateRes does not start: it needs " + needed + " bytes", Soon, times: 2);
        Assert.Equal([Pack.ProbePath(Pack.Probe)], site.FetchedBundles());
        disk.Resize(256 << 20);
        await Exits(player);

        AssertUpdated(disk.Path, player);
        // The event log and the preferences may each say once that the small disk does not take them.
        Assert.True(player.Count("No space left on device") <= 2, player.Log);
        Assert.True(player.Count("[Exception]") == 0, player.Log);
    }

    private static async Task Exits(PlayerProcess player)
    {
        var code = await player.Exit(LaunchSite.HandOver);
        Assert.True(code == 0, $"The player exited with {code}:\n{player.Log}");
    }

    /// <summary>The new logic ran, the version is recorded, and every changed bundle is cached under its hash, its bytes matching it.</summary>
    internal static void AssertUpdated(string data, PlayerProcess player)
    {
        Assert.True(player.Logged("Sample logic 1.0.1"), player.Log);
        Assert.Equal("1.0.1", File.ReadAllText(Path.Combine(data, "version.txt")));
        foreach (var bundle in Pack.Changed)
        {
            var cached = Path.Combine(data, "BundleCache", bundle.CacheName, bundle.Hash + ".bundle");
            Assert.True(File.Exists(cached) && new FileInfo(cached).LinkTarget is null, $"{bundle.Name} is not cached:\n{player.Log}");
            Assert.Equal(bundle.Hash, Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(cached)))[..32]);
        }

        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(data, "BundleCache", ".partial")));
    }

    /// <summary>
    /// A folder outside the data folder with files that the player must never touch: one named like a
    /// partial download and one like the cached copy of <paramref name="bundle"/>, both with an old time.
    /// </summary>
    private sealed record Canaries(string Folder, string File)
    {
        private static readonly DateTime Old = new(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        public static Canaries Plant(string folder, Pack.Entry bundle)
        {
            Directory.CreateDirectory(folder);
            foreach (var name in Names(bundle))
            {
                var path = Path.Combine(folder, name);
                global::System.IO.File.WriteAllText(path, "canary " + name);
                global::System.IO.File.SetLastWriteTimeUtc(path, Old);
            }

            return new Canaries(folder, Path.Combine(folder, bundle.Hash + ".bundle"));
        }

        public void AssertUntouched()
        {
            var names = Directory.EnumerateFileSystemEntries(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(2, names.Count);
            foreach (var name in names)
            {
                var path = Path.Combine(Folder, name!);
                Assert.Equal("canary " + name, global::System.IO.File.ReadAllText(path));
                Assert.Equal(Old, global::System.IO.File.GetLastWriteTimeUtc(path));
            }
        }

        private static string[] Names(Pack.Entry bundle) => ["left-over.part", bundle.Hash + ".bundle"];
    }

    /// <summary>The folder made read-only: the disk remounted when it is one of its own, else every entry's write rights taken.</summary>
    [global::System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private sealed class ReadOnlyFolder : IDisposable
    {
        private readonly string _folder;
        private readonly SmallDisk? _disk;
        private readonly Dictionary<string, UnixFileMode> _modes = [];
        private bool _disposed;

        public ReadOnlyFolder(string folder, SmallDisk? disk)
        {
            _folder = folder;
            _disk = disk;
            if (disk is not null)
            {
                disk.ReadOnly(true);
                return;
            }

            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Append(folder))
            {
                var mode = File.GetUnixFileMode(entry);
                _modes[entry] = mode;
                File.SetUnixFileMode(entry, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (_disk is not null) _disk.ReadOnly(false);
            foreach (var (entry, mode) in _modes.Reverse()) File.SetUnixFileMode(entry, mode);
        }
    }
}
