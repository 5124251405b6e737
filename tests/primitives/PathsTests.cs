/*
 * Checks the path helpers of Paths: turning separators and URLs into a regular form, and removing
 * empty folders from a tree. Each removal test builds its tree under a temporary root of its own,
 * calls TryRemoveEmptyDirectory, then looks at both the removed flag and what is left on disk.
 * Dispose deletes the root with everything in it, so a folder locked during a test has to be
 * unlocked before the test ends.
 */
using Vazuve.Primitives;

namespace Vazuve.Primitives.Tests;

public sealed class PathsTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("paths-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A leading slash is not doubled after the file scheme, and an address that already has a
    /// scheme keeps it. The drive letter case shows that a colon alone does not count as a scheme.
    /// </summary>
    [Theory]
    [InlineData(@"a\b\c.txt", "a/b/c.txt", "file:///a/b/c.txt")]
    [InlineData("/data/a.txt", "/data/a.txt", "file:///data/a.txt")]
    [InlineData(@"C:\a.txt", "C:/a.txt", "file:///C:/a.txt")]
    [InlineData(@"http://host\x", "http://host/x", "http://host/x")]
    [InlineData(null, null, null)]
    public void Paths_and_urls(string? path, string? regular, string? remote)
    {
        Assert.Equal(regular, Paths.GetRegularPath(path));
        Assert.Equal(remote, Paths.GetRemotePath(path));
    }

    [Fact]
    public void An_empty_tree_goes_entirely()
    {
        Directory.CreateDirectory(Path.Combine(root, "t", "a", "b"));
        Directory.CreateDirectory(Path.Combine(root, "t", "c"));

        Assert.Equal(Fault.None, Paths.TryRemoveEmptyDirectory(Path.Combine(root, "t"), out var removed));
        Assert.True(removed);
        Assert.False(Directory.Exists(Path.Combine(root, "t")));
    }

    [Fact]
    public void A_file_keeps_its_branch_and_every_empty_branch_still_goes()
    {
        Directory.CreateDirectory(Path.Combine(root, "t", "empty", "deeper"));
        Directory.CreateDirectory(Path.Combine(root, "t", "full", "empty"));
        File.WriteAllText(Path.Combine(root, "t", "full", "keep.txt"), "x");

        Paths.TryRemoveEmptyDirectory(Path.Combine(root, "t"), out var removed);

        // The flag tells about the named folder only: it is false here although two empty branches
        // below it were removed.
        Assert.False(removed);
        Assert.False(Directory.Exists(Path.Combine(root, "t", "empty")));
        Assert.False(Directory.Exists(Path.Combine(root, "t", "full", "empty")));
        Assert.True(File.Exists(Path.Combine(root, "t", "full", "keep.txt")));
    }

    [Fact]
    public void A_link_to_a_folder_outside_is_never_followed()
    {
        // The outer folder holds nothing but an empty one, so a removal that went through the link
        // would delete it and be noticed.
        var outside = Directory.CreateDirectory(Path.Combine(root, "outside", "empty")).Parent!.FullName;
        Directory.CreateDirectory(Path.Combine(root, "t", "plain"));
        Directory.CreateSymbolicLink(Path.Combine(root, "t", "link"), outside);

        Paths.TryRemoveEmptyDirectory(Path.Combine(root, "t"), out var removed);

        // The link counts as content, so the folder that holds it stays while its empty neighbour
        // goes.
        Assert.False(removed);
        Assert.True(Directory.Exists(Path.Combine(outside, "empty")));
        Assert.True(Directory.Exists(Path.Combine(root, "t", "link")));
        Assert.False(Directory.Exists(Path.Combine(root, "t", "plain")));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_branch_that_fails_leaves_every_other_branch_to_go()
    {
        var tree = Path.Combine(root, "t");
        foreach (var name in new[] { "a", "b", "c", "d", "e" }) Directory.CreateDirectory(Path.Combine(tree, name, "inner"));

        // The first branch in the order the removal walks them fails, so every other one comes after it.
        var failing = Directory.GetDirectories(tree)[0];
        // The assertions run while the lock is held, and leaving the block undoes it even if one
        // fails, so that Dispose can delete the root.
        using (Lock(failing))
        {
            Paths.TryRemoveEmptyDirectory(tree, out var removed);

            Assert.False(removed);
            Assert.Equal([failing], Directory.GetDirectories(tree));
        }
    }

    // A folder that cannot be read or changed: by its mode, and where the superuser overrides modes, by the
    // file system's immutable flag as well.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static IDisposable Lock(string folder)
    {
        File.SetUnixFileMode(folder, UnixFileMode.None);
        // The mode is set first because an immutable folder refuses a change of mode; for the same
        // reason the undo clears the flag before it restores the mode. The result is kept so that
        // the flag is cleared only if it was really set.
        var immutable = Environment.IsPrivilegedProcess && Chattr("+i", folder);
        return new Unlock(() =>
        {
            if (immutable) Chattr("-i", folder);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        });
    }

    private static bool Chattr(string flag, string folder)
    {
        // Start throws Win32Exception when the tool is not installed, and a file system without
        // the flag gives a non-zero exit code. Both come back as false, which leaves the folder
        // locked by its mode alone.
        try
        {
            using var process = System.Diagnostics.Process.Start("chattr", [flag, folder]);
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class Unlock(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Theory]
    [InlineData(null, Fault.DirectoryNameInvalid)]
    [InlineData("", Fault.DirectoryNameInvalid)]
    [InlineData("missing", Fault.None)]
    public void A_missing_or_unnamed_folder_is_not_removed(string? name, Fault expected)
    {
        // Null and empty names are passed on unjoined: Path.Combine throws on null, and with an
        // empty name it returns the root itself, an existing empty folder that the call could then
        // remove.
        var directory = name is { Length: > 0 } ? Path.Combine(root, name) : name;
        Assert.Equal(expected, Paths.TryRemoveEmptyDirectory(directory, out var removed));
        Assert.False(removed);
    }
}
