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
            if (ReadsThroughPackage(isDoc))
            {
                // The package reader answers null for a file it lacks; callers read that as the empty text.
                callback?.Invoke(PackageReader().CallStatic<string>("LoadData", path.Replace('\\', '/')) ?? "");
                return;
            }

            var file = LocalPath(path, isDoc);
            var text = file is not null && File.Exists(file) ? File.ReadAllText(file) : "";
            callback?.Invoke(text);
        }

        /// <summary>As <see cref="LoadRawData"/> for the file's bytes; null when there is no such file.</summary>
        public static void LoadRawBytes(string path, bool isDoc, Action<byte[]?>? callback)
        {
            if (ReadsThroughPackage(isDoc))
            {
                callback?.Invoke(PackageReader().CallStatic<byte[]?>("LoadBytes", path.Replace('\\', '/')));
                return;
            }

            var file = LocalPath(path, isDoc);
            var bytes = file is not null && File.Exists(file) ? File.ReadAllBytes(file) : null;
            callback?.Invoke(bytes);
        }

        /// <summary>True when the path is an address that this platform cannot or need not read as a local file.</summary>
        public static bool ShouldPathUseWebRequest(string path) =>
            path.Contains("://", StringComparison.Ordinal) && (!PlatformCanLoadLocallyFromUrlPath() || !File.Exists(path));

        public static bool PlatformCanLoadLocallyFromUrlPath() => Engine.Current.App.Platform == RuntimePlatform.Android;

        /// <summary>On the phone the package is an archive that only its Java reader can open.</summary>
        private static bool ReadsThroughPackage(bool isDoc)
        {
            var engine = Engine.Current;
            return !isDoc && engine.App.Platform == RuntimePlatform.Android && !engine.App.IsEditor && engine.Host.Java is not null;
        }

        private static IJavaClass PackageReader() => Engine.Current.Host.Java!.FindClass("com.ov.engine.AssetLoader");

        /// <summary>The file to read; a persistent one is looked for through the data folder's gate, and null when the gate refuses it.</summary>
        private static string? LocalPath(string path, bool isDoc)
        {
            var app = Engine.Current.App;
            if (path.Contains("://", StringComparison.Ordinal)) return path.Replace('\\', '/');
            if (!isDoc) return System.IO.Path.Combine(app.StreamingAssetsPath, path.Replace('\\', '/')).Replace('\\', '/');
            try
            {
                var data = Engine.Current.Data;
                var relative = path.Replace('\\', '/');
                return data.Find(relative) ?? System.IO.Path.GetFullPath(relative, data.Root);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error("The persistent file '" + path + "' cannot be read: " + e.Message);
                return null;
            }
        }
    }
}
