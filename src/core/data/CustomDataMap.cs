using System.Text;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Data;

/// <summary>
/// Reads one byte array that packs blobs behind an index of key hashes: a little-endian count, then
/// (hash, offset, size) per entry, payloads anywhere after. Keys are not stored, only their hashes.
/// </summary>
public sealed class CustomDataMap
{
    private const int EntrySize = 12;

    private readonly Dictionary<uint, CustomData> customDataMap = [];
    private readonly List<CustomData> indexOrder = [];
    private readonly Dictionary<string, uint> customDataHash = new(StringComparer.Ordinal);
    private readonly ByteBuffer buffer = new(true);

    /// <summary>
    /// Takes <paramref name="bytes"/> (not copied) and reads its index. A damaged index raises
    /// <see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/>; the entries before the
    /// damage stay readable.
    /// </summary>
    public void ParseData(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        buffer.SetBuffer(bytes, 0, bytes.Length);
        customDataMap.Clear();
        indexOrder.Clear();
        var count = buffer.ReadInt();
        if (count < 0 || count > (bytes.Length - 4) / EntrySize)
        {
            throw new InvalidDataException($"The blob table claims {count} entries; its {bytes.Length} bytes hold at most {(bytes.Length - 4) / EntrySize}.");
        }

        for (var i = 0; i < count; i++)
        {
            var entry = new CustomData { Hash = buffer.ReadUInt(), Offset = buffer.ReadInt(), Size = buffer.ReadInt() };
            if (!customDataMap.TryAdd(entry.Hash, entry))
            {
                throw new InvalidDataException($"The blob table holds the hash {entry.Hash} twice (entry {i}).");
            }

            indexOrder.Add(entry);
        }
    }

    /// <summary>The payload of <paramref name="key"/> as a new array, or null with an error line.</summary>
    public byte[]? LoadData(ref string key)
    {
        if (!customDataHash.TryGetValue(key, out var hash))
        {
            hash = Hash(Encoding.UTF8.GetBytes(key));
            customDataHash[key] = hash;
        }

        if (!customDataMap.TryGetValue(hash, out var entry))
        {
            EngineLog.Error("LoadData Failed: " + key);
            return null;
        }

        return Payload(entry);
    }

    /// <summary>Hands every payload to <paramref name="cb"/> in the order the writer stored them, by offset.</summary>
    public void ForeachOffset(Action<byte[]>? cb)
    {
        var byOffset = new List<CustomData>(indexOrder);
        byOffset.Sort(static (a, b) => a.Offset.CompareTo(b.Offset));
        foreach (var entry in byOffset)
        {
            var payload = Payload(entry);
            cb?.Invoke(payload);
        }
    }

    /// <summary>The key hash: h = b + h × 1313 over the bytes, wrapping in 32 bits; 0 for no bytes.</summary>
    public static uint Hash(byte[]? bytes)
    {
        uint h = 0;
        if (bytes is null) return h;
        foreach (var b in bytes) h = unchecked(b + (h * 1313));
        return h;
    }

    public string GetStringInfo()
    {
        var info = new StringBuilder();
        foreach (var entry in indexOrder) info.Append("hash:").Append(entry.Hash).Append(" size:").Append(entry.Size).Append(' ');
        return info.ToString();
    }

    private byte[] Payload(CustomData entry)
    {
        if (entry.Offset < 0 || entry.Size < 0)
        {
            throw new InvalidDataException($"The blob of hash {entry.Hash} claims offset {entry.Offset} and size {entry.Size}.");
        }

        buffer.MoveReadPositionTo(entry.Offset);
        return buffer.Read(entry.Size);
    }
}
