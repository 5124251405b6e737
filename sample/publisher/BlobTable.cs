using System.Buffers.Binary;
using System.Text;

namespace Vazuve.Publisher;

/// <summary>
/// Writes the blob table the launcher reads: a count, an index of (key hash, offset, size) and the
/// payloads after it, little-endian. Payloads follow in the order given, which is the order they load in.
/// </summary>
public static class BlobTable
{
    public static byte[] Write(IReadOnlyList<(string Key, byte[] Payload)> blobs)
    {
        var indexEnd = 4 + 12 * blobs.Count;
        var output = new byte[indexEnd + blobs.Sum(static b => b.Payload.Length)];
        BinaryPrimitives.WriteInt32LittleEndian(output, blobs.Count);
        var offset = indexEnd;
        for (var i = 0; i < blobs.Count; i++)
        {
            var (key, payload) = blobs[i];
            var entry = output.AsSpan(4 + 12 * i);
            BinaryPrimitives.WriteUInt32LittleEndian(entry, KeyHash(key));
            BinaryPrimitives.WriteInt32LittleEndian(entry[4..], offset);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], payload.Length);
            payload.CopyTo(output, offset);
            offset += payload.Length;
        }

        if (blobs.Select(static b => KeyHash(b.Key)).Distinct().Count() != blobs.Count)
        {
            throw new InvalidOperationException("Two blob keys share a hash; rename one.");
        }

        return output;
    }

    public static uint KeyHash(string key)
    {
        uint h = 0;
        foreach (var b in Encoding.UTF8.GetBytes(key)) h = unchecked(b + h * 1313);
        return h;
    }
}
