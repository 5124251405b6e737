/*
 * Publishes the sample twice into one site folder and lets the real player update from each
 * version in turn, keeping its data folder between launches. The publisher runs as a child
 * process, first for 1.0.1 and then for 1.0.2 while the site is still serving the content folder.
 * The difference between the two version lists then tells which bundles the second launch should
 * fetch. Each list is gzipped text with one bundle a line, its path standing before the first
 * equals sign.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Vazuve.Publisher;

namespace Vazuve.System.Tests;

/// <summary>The publisher's road as docs/deploying.md tells it, with the publisher's own command line.</summary>
public sealed class PublishingTests
{
    [Fact]
    public async Task A_version_published_over_a_served_one_reaches_a_player_holding_it_with_only_the_changed_bundles()
    {
        var folder = Directory.CreateTempSubdirectory("vazuve-publishing-").FullName;
        try
        {
            var site = Path.Combine(folder, "site");
            Publisher("pack", site);
            // Declared inside the try, so the site is disposed before the finally block deletes
            // the folder it serves.
            await using var served = await LaunchSite.Start(Path.Combine(site, "content"));
            var data = Path.Combine(folder, "data");
            var first = await Launch(served, site, data);
            Assert.True(first.Logged("Sample logic 1.0.1"), first.Log);

            // The publisher's changed assets: a later version's folder of a bundle replaces the earlier one.
            var assets = Path.Combine(folder, "assets");
            CopyFolder(Path.Combine(Repository.Find(), "sample", "assets"), assets);
            var river = Path.Combine(assets, "Bundles", "1.0.2", "river");
            Directory.CreateDirectory(river);
            File.WriteAllText(Path.Combine(river, "notes.txt"), "The river runs higher in 1.0.2.");
            // Drops the requests recorded so far, so that the fetches compared below come from the
            // second launch alone.
            served.Forget();
            Publisher("pack", site, "--version", "1.0.2", "--assets", assets);

            var second = await Launch(served, site, data);
            Assert.True(second.Logged("Sample logic 1.0.2"), second.Log);
            var lists = Path.Combine(site, "content", "1", "Bundles", "Android");
            // Except compares whole lines, so a bundle that keeps its name but has new digests
            // counts as changed. A line starting "a.bundle=" becomes "/1/a.bundle", the form of
            // the recorded requests. The 1.0.1 list must still be there after the second pack.
            var changed = Lines(Path.Combine(lists, "version_list.1.0.2")).Except(Lines(Path.Combine(lists, "version_list.1.0.1")))
                .Select(static line => "/1/" + line.Split('=')[0]).Order(StringComparer.Ordinal).ToList();
            // The hot code and the river; every other bundle is the one the player holds.
            Assert.Equal(2, changed.Count);
            // The first bundle fetched is the probe, not a part of the update, so it is skipped.
            // Sorting both sides leaves the order of the downloads free.
            Assert.Equal(changed, served.FetchedBundles().Skip(1).Order(StringComparer.Ordinal));
            Assert.Equal("1.0.2", served.VersionFile(data));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<PlayerProcess> Launch(LaunchSite site, string published, string data)
    {
        var player = site.Player(data, Path.Combine(published, "package"), "--unattended", "1");
        var code = await player.Exit(LaunchSite.HandOver);
        Assert.True(code == 0, $"The player exited with {code}:\n{player.Log}");
        return player;
    }

    /// <summary>Runs the publisher as ./run pack runs it, once the build is done.</summary>
    private static void Publisher(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vazuve-publisher.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both pipes must be drained at the same time: were this read awaited first, a publisher
        // writing a lot to the error stream would block on its full pipe and neither side would
        // finish.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(10)), "The publisher did not end.");
        Assert.True(process.ExitCode == 0, $"pack {string.Join(' ', arguments)} failed: {output.Result}{error}");
    }

    private static string[] Lines(string gzipFile)
    {
        using var gzip = new GZipStream(File.OpenRead(gzipFile), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy throws when the target exists, so the destination must not already hold
            // any of these files.
            File.Copy(file, target);
        }
    }
}
