using Vazuve.Primitives;

namespace Vazuve.Primitives.Tests;

public sealed class PathsTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("paths-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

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

        Assert.False(removed);
        Assert.False(Directory.Exists(Path.Combine(root, "t", "empty")));
        Assert.False(Directory.Exists(Path.Combine(root, "t", "full", "empty")));
        Assert.True(File.Exists(Path.Combine(root, "t", "full", "keep.txt")));
    }

    [Theory]
    [InlineData(null, Fault.DirectoryNameInvalid)]
    [InlineData("", Fault.DirectoryNameInvalid)]
    [InlineData("missing", Fault.None)]
    public void A_missing_or_unnamed_folder_is_not_removed(string? name, Fault expected)
    {
        var directory = name is { Length: > 0 } ? Path.Combine(root, name) : name;
        Assert.Equal(expected, Paths.TryRemoveEmptyDirectory(directory, out var removed));
        Assert.False(removed);
    }
}
