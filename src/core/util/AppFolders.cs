using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

/// <summary>Where the runtime writes its own files: the launch trace and the game-log files.</summary>
internal static class AppFolders
{
    /// <summary>
    /// The persistent folder on a device; in the editor the "GameOuts" folder two levels above the
    /// project's data, so traces and logs stay out of the data the game reads.
    /// </summary>
    public static string Output
    {
        get
        {
            var app = Engine.Current.App;
            if (!app.IsEditor) return app.PersistentDataPath;
            var data = app.StreamingAssetsPath.Length > 0 ? app.StreamingAssetsPath : app.PersistentDataPath;
            return Path.GetFullPath(Path.Combine(data, "..", "..", "GameOuts"));
        }
    }

    /// <summary>The gate into <see cref="Output"/>: the data folder's own on a device.</summary>
    public static DataFolder OutputFolder => Engine.Current.App.IsEditor ? new DataFolder(Output) : Engine.Current.Data;
}
