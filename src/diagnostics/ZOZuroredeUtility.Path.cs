using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    public static class Path
    {
        /// <summary>The path with forward slashes only; none stays none.</summary>
        public static string? GetRegularPath(string? path) => Paths.GetRegularPath(path);

        /// <summary>A text that contains "://" comes back as it is; any other path becomes a "file:///" URL.</summary>
        public static string? GetRemotePath(string? path) => Paths.GetRemotePath(path);

        /// <summary>
        /// Removes every empty branch of the tree and answers whether the folder itself went; a missing
        /// folder, a file or a folder link anywhere inside, or a file-system error answers false. A link is
        /// never followed.
        /// </summary>
        public static bool RemoveEmptyDirectory(string? directoryName) =>
            Paths.TryRemoveEmptyDirectory(directoryName, out var removed).OrThrow(removed);
    }
}
