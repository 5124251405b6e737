using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static partial class Asset
    {
        /// <summary>
        /// Reads an address, or a packaged or persistent file, and later hands its text (T string) or bytes
        /// (T byte[]) to <paramref name="callback"/> on the main thread; null after an error line. Any other
        /// T is never called back.
        /// </summary>
        public static void LoadRawDataAsync<T>(string key, bool isDoc, Action<T?>? callback) where T : class
        {
            var address = LocalPath(key, isDoc);
            if (address is null)
            {
                Engine.Current.Post(() => callback?.Invoke(null));
                return;
            }

            if (!address.Contains("://", StringComparison.Ordinal))
            {
                ReadFileLater(address, callback);
                return;
            }

            var request = WebRequest.Get(address);
            request.CertificatePolicy = Certificate;
            request.Completed += done =>
            {
                using (done)
                {
                    if (RequestHasErrors(done, out var error))
                    {
                        EngineLog.Error("RequestHasErrors: " + error + " url: " + done.Url);
                        callback?.Invoke(null);
                    }
                    else
                    {
                        Deliver(callback, done.Text, done.Data);
                    }
                }
            };
            request.Send();
        }

        // Web requests speak HTTP only, so a file is read off the main thread and delivered as a request would be.
        private static void ReadFileLater<T>(string path, Action<T?>? callback) where T : class
        {
            var engine = Engine.Current;
            _ = Task.Run(() =>
            {
                byte[]? bytes = null;
                string? failure = null;
                try
                {
                    bytes = File.ReadAllBytes(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failure = e.Message;
                }

                engine.Post(() =>
                {
                    if (bytes is null)
                    {
                        EngineLog.Error("RequestHasErrors: " + WebResult.ConnectionError + " url: " + path + " (" + failure + ")");
                        callback?.Invoke(null);
                    }
                    else
                    {
                        Deliver(callback, System.Text.Encoding.UTF8.GetString(bytes), bytes);
                    }
                });
            });
        }

        private static void Deliver<T>(Action<T?>? callback, string text, byte[] bytes) where T : class
        {
            if (typeof(T) == typeof(string)) callback?.Invoke((T)(object)text);
            else if (typeof(T) == typeof(byte[])) callback?.Invoke((T)(object)bytes);
        }
    }
}
