using Vazuve.Platform;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// Reads the persistent version files. An empty file, or one that is no version, means none; a downloaded
/// version below the packaged one (the application was updated past it) yields the packaged record itself,
/// which tells the update decision that nothing was downloaded on top of the package.
/// </summary>
internal static class LocalVersion
{
    public static Version Read(string text, Version inApp, string file)
    {
        var local = ParseOrNull(text, file);
        return local is null || Version.Less(local, inApp) ? inApp : local;
    }

    /// <summary>The version in <paramref name="text"/>; null for an empty text, and null with an error line naming <paramref name="file"/> for one that is no version.</summary>
    public static Version? ParseOrNull(string text, string file)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return new Version(text);
        }
        catch (FormatException e)
        {
            // A damaged file must not stop every later launch; it is taken as missing and rewritten by the next update.
            EngineLog.Error(file + " is no version: " + e.Message);
            return null;
        }
    }
}
