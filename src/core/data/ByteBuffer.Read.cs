/*
 * Reads values from ReadPosition onwards and advances it past them. Fixed-size reads go through
 * Next, while arrays and texts call Take and advance themselves; Take holds the single bounds
 * check, against the storage's length rather than WritePosition. A failed check throws before the
 * position moves.
 */
using System.Buffers.Binary;

namespace ZOVazuve.Runtime.Builtin.Utils.Data;

public sealed partial class ByteBuffer
{
    /// <summary>The next <paramref name="count"/> bytes as a new array; a count below 1 reads nothing.</summary>
    public byte[] Read(int count)
    {
        if (count <= 0) return [];
        var bytes = Take(count).ToArray();
        ReadPosition += count;
        return bytes;
    }

    public void Read(byte[] destination, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (count < 1) return;
        // Both the source and destination ranges are checked before the position changes.
        Take(count).CopyTo(destination.AsSpan(offset, count));
        ReadPosition += count;
    }

    /// <summary>
    /// Just the value 1 is true; 2 or 255 reads as false.
    /// </summary>
    public bool ReadBool() => ReadByte() == 1;

    public byte ReadByte() => Next(1)[0];

    public short ReadShort() => IsLittleEndian ? BinaryPrimitives.ReadInt16LittleEndian(Next(2)) : BinaryPrimitives.ReadInt16BigEndian(Next(2));

    public ushort ReadUshort() => (ushort)ReadShort();

    public char ReadChar() => (char)ReadShort();

    public int ReadInt() => IsLittleEndian ? BinaryPrimitives.ReadInt32LittleEndian(Next(4)) : BinaryPrimitives.ReadInt32BigEndian(Next(4));

    public uint ReadUInt() => (uint)ReadInt();

    public long ReadLong() => IsLittleEndian ? BinaryPrimitives.ReadInt64LittleEndian(Next(8)) : BinaryPrimitives.ReadInt64BigEndian(Next(8));

    /// <summary>
    /// Going through ReadInt applies the buffer's byte order to the float's bits.
    /// </summary>
    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadInt());

    public double ReadDouble() => BitConverter.Int64BitsToDouble(ReadLong());

    /// <summary>A 16-bit byte count in the buffer's order, then that many UTF-8 bytes.</summary>
    public string ReadString() => ReadString(ReadUshort());

    /// <summary>
    /// The length counts bytes, not characters; zero or less gives an empty text and leaves the
    /// position alone.
    /// </summary>
    public string ReadString(int length)
    {
        if (length <= 0) return "";
        var text = Utf8.GetString(Take(length));
        ReadPosition += length;
        return text;
    }

    /// <summary>
    /// The span is a view of the storage, not a copy, so callers decode it at once.
    /// </summary>
    private ReadOnlySpan<byte> Next(int count)
    {
        var span = Take(count);
        ReadPosition += count;
        return span;
    }

    // Checked before anything is allocated, so a length read from damaged data fails here whatever it claims.
    private ReadOnlySpan<byte> Take(int count)
    {
        // Subtracting avoids overflow: at position 8 of 10 bytes, a count of int.MaxValue exceeds
        // 2 and throws, whereas position plus count would wrap negative.
        if (ReadPosition < 0 || count > Buffer.Length - ReadPosition)
        {
            throw new EndOfStreamException($"A read of {count} bytes at {ReadPosition} passes the end of the {Buffer.Length}-byte buffer.");
        }

        return Buffer.AsSpan(ReadPosition, count);
    }
}
