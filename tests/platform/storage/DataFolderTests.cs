/*
 * Plants links, pipes and misplaced files in a data folder, lets DataFolder act on them and checks
 * what stands there afterwards. The constructor makes the data folder and, beside it, a folder
 * with two canary files. The theory over Cases runs plant, ask and check for each entry; the other
 * tests cover paths leading out, clearing, looking without creating, and a folder that cannot be
 * written. AssertCanariesUntouched is the common proof that no operation reached outside.
 */
using System.Diagnostics;

namespace Vazuve.Platform.Tests;

/// <summary>
/// The gate of the persistent folder against what a hostile device plants in it. Every case has a canary
/// folder beside the data folder, whose files must keep their content and time whatever the gate does.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Lies far in the past, so that any later write to a canary shows in its time even if the
    /// content is the same.
    /// </summary>
    private static readonly DateTime CanaryTime = new(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    private readonly TempFolder _folder = new("vazuve-gate-");

    public DataFolderTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Canaries);
        foreach (var name in new[] { "a.part", "b.bundle" })
        {
            File.WriteAllText(Path.Combine(Canaries, name), "canary " + name);
            File.SetLastWriteTimeUtc(Path.Combine(Canaries, name), CanaryTime);
        }
    }

    private string Data => Path.Combine(_folder.Path, "data");

    private string Canaries => Path.Combine(_folder.Path, "outside");

    private string Canary => Path.Combine(Canaries, "b.bundle");

    public void Dispose() => _folder.Dispose();

    /// <summary>What is planted, what the gate is asked, and what must stand afterwards at the path it answered.</summary>
    public sealed record Case(Action<DataFolderTests> Plant, Func<DataFolder, string?> Ask, Expect Then);

    /// <summary>
    /// RealFolder asks for a true directory at the path, Nothing for a free path ready to be
    /// written, and RegularFile for the planted file with its content intact.
    /// </summary>
    public enum Expect
    {
        RealFolder,
        Nothing,
        RegularFile,
    }

    /// <summary>
    /// Each key is the case's name in the test run. Folder replaces what blocks it with a real
    /// folder, File clears the path for a new file, and Find only hands back a regular file.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a link to an outside folder where a folder belongs"] = new(t => t.Link("BundleCache", t.Canaries), d => d.Folder("BundleCache/.partial"), Expect.RealFolder),
        ["a link to an outside folder as the last folder"] = new(t => t.Link("BundleCache/.partial", t.Canaries, folder: "BundleCache"), d => d.Folder("BundleCache/.partial"), Expect.RealFolder),
        ["a link to an outside file where a file belongs"] = new(t => t.Link("preferences.json", t.Canary), d => d.File("preferences.json"), Expect.Nothing),
        ["a link to an outside file, looked for"] = new(t => t.Link("version.txt", t.Canary), d => d.Find("version.txt"), Expect.Nothing),
        ["a link that leads nowhere"] = new(t => t.Link("version.txt", "/nonexistent/version.txt"), d => d.File("version.txt"), Expect.Nothing),
        ["a folder holding a link where a file belongs"] = new(t => t.Link("BundleCache/x/h.bundle/inner", t.Canaries, folder: "BundleCache/x/h.bundle"), d => d.File("BundleCache/x/h.bundle"), Expect.Nothing),
        ["a file where a folder belongs"] = new(t => File.WriteAllText(Path.Combine(t.Data, "Logs"), "no folder"), d => d.Folder("Logs"), Expect.RealFolder),
        ["a pipe where a file belongs"] = new(t => t.Pipe("sdk-events.jsonl"), d => d.File("sdk-events.jsonl"), Expect.Nothing),
        ["a plain file, looked for"] = new(t => File.WriteAllText(Path.Combine(t.Data, "version.txt"), "1.0.1"), d => d.Find("version.txt"), Expect.RegularFile),
    };

    /// <summary>
    /// Passes only the names, which the test runner can show and store; the delegates are looked up
    /// again inside the test.
    /// </summary>
    public static TheoryData<string> Plantings => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Plantings))]
    public void What_is_foreign_is_removed_without_following_it_and_what_is_ours_stays(string planting)
    {
        var (plant, ask, then) = Cases[planting];
        // Planting comes before the DataFolder is made, so the gate meets the object as something
        // already on disk.
        plant(this);
        using var log = new TestEngine();
        var data = new DataFolder(Data);

        // Find answers null when nothing usable is left. The cases that use it all plant
        // "version.txt", so that path is inspected instead.
        var path = ask(data) ?? Path.Combine(Data, "version.txt");

        var info = new FileInfo(path);
        // Checked for each case, since Directory.Exists and reading follow links and would accept
        // a link to a real target.
        Assert.Null(info.LinkTarget);
        switch (then)
        {
            case Expect.RealFolder:
                Assert.True(Directory.Exists(path));
                break;
            case Expect.Nothing:
                Assert.False(Path.Exists(path) || info.LinkTarget is not null, $"{path} still holds something.");
                break;
            default:
                Assert.Equal("1.0.1", File.ReadAllText(path));
                break;
        }

        AssertCanariesUntouched();
    }

    /// <summary>
    /// The third path is absolute. The last one names a sibling whose path begins with the same
    /// letters as the data folder's, so comparing bare string prefixes would let it through.
    /// </summary>
    [Theory]
    [InlineData("../outside/b.bundle")]
    [InlineData("BundleCache/../../outside/b.bundle")]
    [InlineData("/etc/passwd")]
    [InlineData("../data-sibling/file")]
    public void A_path_that_leaves_the_folder_is_refused_for_every_operation(string path)
    {
        var data = new DataFolder(Data);
        var absolute = Path.GetFullPath(path, Data);

        Assert.False(data.Contains(path));
        Assert.Throws<DataPathException>(() => data.File(path));
        Assert.Throws<DataPathException>(() => data.Find(path));
        Assert.Throws<DataPathException>(() => data.Write(path, "x"u8));
        Assert.Throws<DataPathException>(() => data.Delete(path));
        // Here the outside path is the destination: a move has to check both ends, not just its
        // source.
        Assert.Throws<DataPathException>(() => data.Move("version.txt", path, overwrite: true));
        Assert.Throws<DataPathException>(() => data.Clear(Path.GetDirectoryName(path)!));
        // The first two paths resolve to the canary "b.bundle", so there the files are checked as
        // well; the others point elsewhere.
        if (absolute.StartsWith(Canaries, StringComparison.Ordinal)) AssertCanariesUntouched();
    }

    [Fact]
    public void Clearing_a_folder_that_is_a_link_removes_the_link_and_nothing_it_leads_to()
    {
        Link("BundleCache/.partial", Canaries, folder: "BundleCache");
        Directory.CreateDirectory(Path.Combine(Data, "BundleCache", "kept"));
        var data = new DataFolder(Data);

        data.Clear("BundleCache/.partial");
        // Writing after the clear shows that the folder is made anew as a real one; had the link
        // survived, "new.part" would land among the canaries.
        data.Write("BundleCache/.partial/new.part", "ours"u8);

        AssertCanariesUntouched();
        Assert.Null(new DirectoryInfo(Path.Combine(Data, "BundleCache", ".partial")).LinkTarget);
        Assert.Equal("ours", File.ReadAllText(Path.Combine(Data, "BundleCache", ".partial", "new.part")));
        // A neighbour of the cleared folder must remain.
        Assert.True(Directory.Exists(Path.Combine(Data, "BundleCache", "kept")));
    }

    [Fact]
    public void Looking_makes_no_folder_and_a_missing_file_is_not_found()
    {
        var data = new DataFolder(Data);

        Assert.Null(data.Find("BundleCache/x/h.bundle"));
        Assert.False(data.Delete("BundleCache/x"));
        data.Clear("BundleCache/.partial");

        // Find, Delete and Clear on missing paths must not create parent folders, so the data
        // folder is still empty.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Data));
    }

    [Fact]
    public void A_folder_that_refuses_writes_costs_one_error_line_for_each_kind()
    {
        using var log = new TestEngine();
        // Nobody, not even the superuser, makes files in the process's own folder of the process file system.
        var refusing = new DataFolder("/proc/self");

        // Five failing writes of two kinds: each returns false instead of throwing, but only the
        // first of a kind is logged, which leaves two errors in the order the kinds first failed.
        // ToList runs the writes once, before the log is read.
        var results = new[] { "event log", "event log", "crash reports", "event log", "crash reports" }
            .Select(kind => refusing.TryWrite(kind, () => refusing.Append("events.jsonl", "{}\n"u8)))
            .ToList();

        Assert.All(results, Assert.False);
        var errors = log.Logs(LogType.Error);
        Assert.Equal(2, errors.Count);
        Assert.Contains("does not take the event log", errors[0], StringComparison.Ordinal);
        Assert.Contains("does not take the crash reports", errors[1], StringComparison.Ordinal);
    }

    private void AssertCanariesUntouched()
    {
        foreach (var name in new[] { "a.part", "b.bundle" })
        {
            var file = Path.Combine(Canaries, name);
            Assert.Equal("canary " + name, File.ReadAllText(file));
            Assert.Equal(CanaryTime, File.GetLastWriteTimeUtc(file));
        }

        // The count catches a file added through a link, which the checks of the two known files
        // would miss.
        Assert.Equal(2, Directory.EnumerateFileSystemEntries(Canaries).Count());
    }

    private void Link(string at, string target, string? folder = null)
    {
        if (folder is not null) Directory.CreateDirectory(Path.Combine(Data, folder));
        var path = Path.Combine(Data, at);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Links to existing folders and links to files are made by different calls; a target that
        // does not exist takes the file branch.
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(path, target);
        else File.CreateSymbolicLink(path, target);
    }

    private void Pipe(string at)
    {
        using var mkfifo = Process.Start("mkfifo", Path.Combine(Data, at));
        // The exit code can be read only once the process has ended; a nonzero code means no pipe
        // was planted and the case would prove nothing.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
