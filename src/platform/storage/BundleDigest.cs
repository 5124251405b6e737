/*
 * Runs bytes through SHA-256 and CRC-32 in one pass and pairs the results in a value that compares
 * by content. The hasher holds the running state: pieces are appended in order, then finishing
 * reads both results and resets them. The digest's static methods drive that same hasher, so a
 * span and a file with equal bytes give equal digests however the reads were split.
 */
using System.Buffers;
using System.IO.Hashing;
using System.Security.Cryptography;

namespace Vazuve.Platform;

/// <summary>What identifies a bundle file's bytes: its 128-bit hash and its CRC-32.</summary>
public readonly record struct BundleDigest(Hash128 Hash, uint Crc)
{
    private const int ChunkSize = 128 * 1024;

    public static BundleDigest Of(ReadOnlySpan<byte> bytes)
    {
        using var hasher = new BundleHasher();
        hasher.Append(bytes);
        return hasher.Finish();
    }

    /// <summary>Streams the file through both hashes; memory stays one pooled chunk whatever the file's size.</summary>
    public static async Task<BundleDigest> OfFileAsync(string path, CancellationToken cancellation = default)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            using var hasher = new BundleHasher();
            await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.Asynchronous | FileOptions.SequentialScan);
            int read;
            // Rent may hand out a longer array, so each read is capped at ChunkSize; zero bytes
            // read means the end of the file.
            while ((read = await file.ReadAsync(buffer.AsMemory(0, ChunkSize), cancellation).ConfigureAwait(false)) > 0)
            {
                hasher.Append(buffer.AsSpan(0, read));
            }

            return hasher.Finish();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Blocks the calling thread until the whole file is read.
    /// </summary>
    public static BundleDigest OfFile(string path) => OfFileAsync(path).GetAwaiter().GetResult();

    public override string ToString() => $"hash {Hash}, crc {Crc}";
}

/// <summary>Computes a <see cref="BundleDigest"/> over bytes that arrive in pieces, as a download writes them.</summary>
public sealed class BundleHasher : IDisposable
{
    private readonly IncrementalHash _sha256 = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly Crc32 _crc = new();

    public void Append(ReadOnlySpan<byte> bytes)
    {
        _sha256.AppendData(bytes);
        _crc.Append(bytes);
    }

    public BundleDigest Finish()
    {
        // SHA-256 yields 32 bytes, and a shorter span would make the next call throw.
        Span<byte> digest = stackalloc byte[32];
        _sha256.GetHashAndReset(digest);
        var crc = _crc.GetCurrentHashAsUInt32();
        // Without this reset, the next input's CRC would continue from this one, while its SHA-256
        // started afresh.
        _crc.Reset();
        return new BundleDigest(Hash128.FromBytes(digest), crc);
    }

    public void Dispose() => _sha256.Dispose();
}
