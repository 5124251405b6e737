/*
 * Writes zip archives of random bytes and answers records with the size, CRC and hash of each
 * finished file, which the download benchmark checks arrivals against.
 */
using System.IO.Compression;
using Vazuve.Platform;
using AssetInfo = ZOVazuve.Runtime.Builtin.Utils.Utility.AssetInfo;

namespace Vazuve.Launch.Benchmarks;

/// <summary>Bundles of a given size written under a content root, and the list records that name them.</summary>
internal static class Bundles
{
    private const int Chunk = 1 << 20;

    /// <summary>Writes <paramref name="count"/> bundles of about <paramref name="size"/> bytes each, no two alike.</summary>
    public static List<AssetInfo> Write(string contentRoot, string address, int count, long size)
    {
        var folder = Directory.CreateDirectory(Path.Combine(contentRoot, "Bundles", "Android")).FullName;
        var filler = new byte[Chunk];
        Random.Shared.NextBytes(filler);
        var files = new List<AssetInfo>(count);
        for (var i = 0; i < count; i++)
        {
            var path = Path.Combine(folder, $"bench{i:D4}.bundle");
            // The archive must be closed before the digest is taken, because the zip directory is
            // written on disposal.
            using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
            {
                using var entry = archive.CreateEntry("payload.bytes", CompressionLevel.NoCompression).Open();
                // The filler is shared by all the bundles; the leading index is what makes each
                // payload different.
                entry.Write(BitConverter.GetBytes(i));
                // The last chunk is cut to fit: 5,000,000 bytes are four chunks of 1,048,576 and
                // one of 805,696. Stored uncompressed, the file stays close to that size.
                for (var written = 0L; written < size; written += Chunk) entry.Write(filler, 0, (int)Math.Min(Chunk, size - written));
            }

            var digest = BundleDigest.OfFileAsync(path).GetAwaiter().GetResult();
            files.Add(new AssetInfo
            {
                Name = "Bundles/Android/" + Path.GetFileName(path),
                Url = $"{address}/Bundles/Android/{Path.GetFileName(path)}",
                MD5 = "",
                Size = new FileInfo(path).Length,
                Crc = digest.Crc,
                Hash = digest.Hash.ToString(),
                FileName = Path.GetFileName(path),
            });
        }

        return files;
    }
}
