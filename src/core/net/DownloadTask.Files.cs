using System.IO.Compression;
using System.Security.Cryptography;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Net;

public sealed partial class DownloadTask
{
    /// <summary>Writes <paramref name="data"/> to <paramref name="writeTo"/> and answers whether its MD5 is <paramref name="md5"/>.</summary>
    public static bool WriteFile(string writeTo, byte[] data, string md5)
    {
        WriteFile(writeTo, data, false);
        return CheckFile(writeTo, md5);
    }

    /// <summary>Writes the whole file, gzipped first when <paramref name="compress"/> is set; the folder is created when missing.</summary>
    public static void WriteFile(string path, byte[] bytes, bool compress)
    {
        EnsureHaveDir(path);
        AtomicFile.Write(path, compress ? Zip(bytes) : bytes);
    }

    public static bool CheckFile(string writeTo, string md5)
    {
        if (!File.Exists(writeTo))
        {
            EngineLog.Error(string.Format("Write file failed: {0}, file not found", writeTo));
            return false;
        }

        if (md5file(writeTo) == md5) return true;
        EngineLog.Error(string.Format("Write file failed: {0}, md5 not match", writeTo));
        return false;
    }

    /// <summary>The MD5 of the file as 32 lower-case hexadecimal digits.</summary>
    public static string md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    /// <summary>Gzip at level 6; nothing in gives nothing out.</summary>
    public static byte[] Zip(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return [];
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, new ZLibCompressionOptions { CompressionLevel = 6 }, leaveOpen: true))
        {
            for (var at = 0; at < bytes.Length; at += 512) gzip.Write(bytes, at, Math.Min(512, bytes.Length - at));
        }

        return output.ToArray();
    }

    public static void EnsureHaveDir(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
    }

    /// <summary>Whole seconds since 1970-01-01 UTC, rounded to the nearest.</summary>
    public static long GetTimestamp() => WallClock.UnixSeconds();
}
