using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static partial class Asset
    {
        /// <summary>
        /// Hands the text of a packaged (<paramref name="isDoc"/> false) or persistent file to
        /// <paramref name="callback"/>; the empty text when there is no such file. A path with "://" is
        /// taken as a file name as it stands.
        /// </summary>
        public static void LoadRawData(string path, bool isDoc, Action<string>? callback)
        {
            var file = LocalPath(path, isDoc);
            var text = File.Exists(file) ? File.ReadAllText(file) : "";
            callback?.Invoke(text);
        }

        /// <summary>As <see cref="LoadRawData"/> for the file's bytes; null when there is no such file.</summary>
        public static void LoadRawBytes(string path, bool isDoc, Action<byte[]?>? callback)
        {
            var file = LocalPath(path, isDoc);
            var bytes = File.Exists(file) ? File.ReadAllBytes(file) : null;
            callback?.Invoke(bytes);
        }

        /// <summary>True when the path is an address that this platform cannot or need not read as a local file.</summary>
        public static bool ShouldPathUseWebRequest(string path) =>
            path.Contains("://", StringComparison.Ordinal) && (!PlatformCanLoadLocallyFromUrlPath() || !File.Exists(path));

        public static bool PlatformCanLoadLocallyFromUrlPath() => Engine.Current.App.Platform == RuntimePlatform.Android;

        private static string LocalPath(string path, bool isDoc)
        {
            var app = Engine.Current.App;
            var combined = path.Contains("://", StringComparison.Ordinal)
                ? path
                : System.IO.Path.Combine(isDoc ? app.PersistentDataPath : app.StreamingAssetsPath, path.Replace('\\', '/'));
            return combined.Replace('\\', '/');
        }
    }
}
