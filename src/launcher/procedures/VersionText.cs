using Vazuve.Platform;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>
/// Reads version texts: those of the persistent version files and those the gateway and the preferences
/// name. An empty text, or one that is no version, means none.
/// </summary>
internal static class VersionText
{
    /// <summary>
    /// The local version from the persistent version file's text: a downloaded version below the packaged one
    /// (the application was updated past it), or none, yields the packaged record itself, which tells the
    /// update decision that nothing was downloaded on top of the package.
    /// </summary>
    public static Version Read(string text, Version inApp, string file)
    {
        var local = ParseOrNull(text, file);
        return local is null || Version.Less(local, inApp) ? inApp : local;
    }

    /// <summary>The version in <paramref name="text"/>; null for an empty text, and null with an error line naming <paramref name="source"/> for one that is no version.</summary>
    public static Version? ParseOrNull(string text, string source)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return new Version(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // A damaged file must not stop every later launch; it is taken as missing and rewritten by the next update.
            EngineLog.Error(source + " is no version: " + e.Message);
            return null;
        }
    }
}
