using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static class Path
    {
        /// <summary>The path with every backslash turned into a slash; null stays null.</summary>
        public static string? GetRegularPath(string? path) => Paths.GetRegularPath(path);

        /// <summary>An address for the path: kept when it already has a scheme, else a "file:///" address.</summary>
        public static string? GetRemotePath(string? path) => Paths.GetRemotePath(path);

        /// <summary>Removes the folder's empty sub-folders, then the folder itself when it is left empty; folder links stay, unfollowed.</summary>
        public static bool RemoveEmptyDirectory(string? directoryName) =>
            !Failed(Paths.TryRemoveEmptyDirectory(directoryName, out var removed)) && removed;
    }
}
