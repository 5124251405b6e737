namespace Vazuve.Primitives;

public static class Paths
{
    private const string SchemeSeparator = "://";

    /// <summary>The path with every backslash turned into a forward slash; null stays null.</summary>
    public static string? GetRegularPath(string? path) => path?.Replace('\\', '/');

    /// <summary>
    /// A URL for the path: one that already names a scheme comes back as it is (with forward slashes), any
    /// other becomes a file URL with exactly three slashes, also when the path itself began with one.
    /// </summary>
    public static string? GetRemotePath(string? path)
    {
        var regular = GetRegularPath(path);
        if (regular is null || regular.Contains(SchemeSeparator, StringComparison.Ordinal))
        {
            return regular;
        }

        return ("file:///" + regular).Replace("file:////", "file:///", StringComparison.Ordinal);
    }

    /// <summary>
    /// Removes the folder when it holds, at any depth, nothing but folders; every empty branch goes even when
    /// some other branch stays or fails. A link to a folder is never followed, so nothing outside the tree is
    /// touched, and it stays, with its parent. <paramref name="removed"/> is false for a missing folder, one
    /// that holds a file or a link, or any file-system error, and what was removed before an error stays removed.
    /// </summary>
    public static Fault TryRemoveEmptyDirectory(string? directoryName, out bool removed)
    {
        removed = false;
        if (string.IsNullOrEmpty(directoryName))
        {
            return Fault.DirectoryNameInvalid;
        }

        removed = RemoveEmptyTree(new DirectoryInfo(directoryName));
        return Fault.None;
    }

    private static bool RemoveEmptyTree(DirectoryInfo directory)
    {
        try
        {
            if (!directory.Exists || directory.LinkTarget is not null)
            {
                return false;
            }

            var remaining = 0;
            foreach (var child in directory.GetDirectories("*"))
            {
                if (!RemoveEmptyTree(child))
                {
                    remaining++;
                }
            }

            if (remaining > 0 || directory.GetFiles("*").Length > 0)
            {
                return false;
            }

            directory.Delete();
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return false;
        }
    }
}
