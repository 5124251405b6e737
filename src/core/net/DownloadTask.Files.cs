using System.IO.Compression;
using System.Security.Cryptography;
using Vazuve.Platform;
using Vazuve.Primitives;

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

    /// <summary>Gzip at level 6 through a 512-byte buffer; an empty input gives the gzip of nothing, a missing one nothing.</summary>
    public static byte[] Zip(byte[]? bytes)
    {
        if (bytes is null) return [];
        using var output = new MemoryStream();
        Gzip.Compress(new MemoryStream(bytes, writable: false), output, new ZLibCompressionOptions { CompressionLevel = 6 }, new byte[512]);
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
