using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Vazuve.Publisher;

/// <summary>The digests a version list carries for one bundle file.</summary>
public readonly record struct ContentHash(string Md5, long Size, uint Crc, string Hash)
{
    public static ContentHash Of(byte[] file)
    {
        var sha = SHA256.HashData(file);
        return new ContentHash(Hex(MD5.HashData(file)), file.LongLength, Crc32.HashToUInt32(file), Hex(sha.AsSpan(0, 16)));
    }

    /// <summary>The name the launcher and the registries know the hot-code bundle by.</summary>
    public static string HotName => Hex(MD5.HashData(Encoding.UTF8.GetBytes("hot")));

    public static string Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(bytes);
}
