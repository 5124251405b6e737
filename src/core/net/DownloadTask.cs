using Vazuve.Platform;
using static ZOVazuve.Runtime.Builtin.Utils.Utility;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

/// <summary>The download of one bundle into the engine's bundle cache, reporting its bytes as increments.</summary>
public sealed partial class DownloadTask
{
    public AssetInfo RemoteFile;
    public long DownloadedSize;
    public bool Success;
    public string Error = "";
    public bool IsDone;
    public WebRequest? Request;

    /// <summary>Set when the bundle arrived but the device would not store it; such a failure is its caller's to tell.</summary>
    public StoreFault StoreFault;

    public DownloadTask(AssetInfo remoteFile) => RemoteFile = remoteFile;

    /// <summary>
    /// Downloads <see cref="RemoteFile"/>, telling <paramref name="progress"/> each byte increment; at the end
    /// the rest up to its size is reported, failed or not. Only a bundle that arrived whole and checked
    /// counts as a success: one that fails its hash or CRC is a failure like any other.
    /// </summary>
    public IEnumerator<Wait> Start(Action<long>? progress)
    {
        var file = RemoteFile;
        EngineLog.Error("开始动态下载: [" + EngineLog.Excerpt(file.Name) + "]");
        var cacheName = file.CacheName;
        if (Hash128.TryParse(file.Hash, out var hash))
        {
            using (Request = WebRequest.FetchBundle(file.Url, cacheName, hash, file.Crc, file.Size))
            {
                Request.Send();
                long reported = 0;
                while (!Request.IsDone)
                {
                    var p = Request.DownloadProgress;
                    if (p > 0)
                    {
                        DownloadedSize = (long)(p * file.Size);
                        if (DownloadedSize > reported)
                        {
                            progress?.Invoke(DownloadedSize - reported);
                            reported = DownloadedSize;
                        }
                    }

                    yield return Wait.NextFrame;
                }

                Finish(progress);
                if (Request.Result == WebResult.Success)
                {
                    Success = true;
                    EngineLog.Error("动态下载: [" + EngineLog.Excerpt(file.Name) + "] 完成，" + Engine.Current.Bundles.IsCached(cacheName, hash));
                }
                else
                {
                    // The error may carry the server's words (its status line).
                    Error = Request.Error.Length > 0 ? EngineLog.Excerpt(Request.Error) : string.Format("http error: {0}", Request.ResponseCode);
                    StoreFault = Request.StoreFault;
                    if (StoreFault == StoreFault.None) EngineLog.Error("UpdateRes failed: " + EngineLog.Excerpt(file.Name) + " err: " + Error);
                }
            }
        }
        else
        {
            Finish(progress);
            Error = "the hash '" + EngineLog.Excerpt(file.Hash) + "' is not 32 hexadecimal digits";
            EngineLog.Error("UpdateRes failed: " + EngineLog.Excerpt(file.Name) + " err: " + Error);
        }
    }

    private void Finish(Action<long>? progress)
    {
        IsDone = true;
        var remainder = RemoteFile.Size - DownloadedSize;
        DownloadedSize = RemoteFile.Size;
        progress?.Invoke(remainder);
    }
}
