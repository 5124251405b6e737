/*
 * Encodes values in the buffer's byte order and adds them at WritePosition. Every write ends in
 * Append, which copies into free space or moves the unread bytes to a larger array. After such a
 * move ReadPosition is 0, so positions or a Buffer reference saved earlier no longer apply.
 */
using System.Buffers.Binary;

namespace ZOVazuve.Runtime.Builtin.Utils.Data;

public sealed partial class ByteBuffer
{
    public void Write(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Append(bytes, bytes.Length);
    }

    public void Write(byte[] bytes, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Growth is sized by the whole source array, not by count: 10 bytes taken from a 5000-byte
        // array grow an empty buffer by five blocks of 1024.
        Append(bytes.AsSpan(offset, count), bytes.Length);
    }

    /// <summary>Copies <paramref name="count"/> bytes of unmanaged memory.</summary>
    public unsafe void Write(IntPtr pointer, int count)
    {
        // Tested before the count, so a zero pointer raises even when there is nothing to copy.
        if (pointer == IntPtr.Zero) throw new ArgumentNullException(nameof(pointer));
        if (count <= 0) return;
        Append(new ReadOnlySpan<byte>((void*)pointer, count), count);
    }

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteByte(byte value) => Append([value], 1);

    public void WriteShort(short value)
    {
        // Temp is shared by all buffers on this thread; that works because Append copies the bytes
        // out before returning.
        var b = Temp.AsSpan(0, 2);
        if (IsLittleEndian) BinaryPrimitives.WriteInt16LittleEndian(b, value);
        else BinaryPrimitives.WriteInt16BigEndian(b, value);
        Append(b, 2);
    }

    /// <summary>
    /// The cast keeps the bits, so 65535 travels as -1 and ReadUshort casts it back.
    /// </summary>
    public void WriteUShort(ushort value) => WriteShort((short)value);

    public void WriteChar(char value) => WriteShort((short)value);

    public void WriteInt(int value)
    {
        var b = Temp.AsSpan(0, 4);
        if (IsLittleEndian) BinaryPrimitives.WriteInt32LittleEndian(b, value);
        else BinaryPrimitives.WriteInt32BigEndian(b, value);
        Append(b, 4);
    }

    public void WriteUInt(uint value) => WriteInt((int)value);

    public void WriteLong(long value)
    {
        var b = Temp.AsSpan(0, 8);
        if (IsLittleEndian) BinaryPrimitives.WriteInt64LittleEndian(b, value);
        else BinaryPrimitives.WriteInt64BigEndian(b, value);
        Append(b, 8);
    }

    public void WriteULong(ulong value) => WriteLong((long)value);

    public void WriteFloat(float value) => WriteInt(BitConverter.SingleToInt32Bits(value));

    public void WriteDouble(double value) => WriteLong(BitConverter.DoubleToInt64Bits(value));

    /// <summary>
    /// The UTF-8 bytes preceded by their count as an unsigned 16-bit value. A text of more than 65535 bytes
    /// could not be read back, so it raises an argument error and nothing is written.
    /// </summary>
    public void WriteString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Utf8.GetBytes(text);
        if (bytes.Length > ushort.MaxValue)
        {
            throw new ArgumentException($"The text takes {bytes.Length} UTF-8 bytes; a record holds at most {ushort.MaxValue}.", nameof(text));
        }

        // The prefix counts encoded bytes, not characters: "é" writes 2. An empty text writes a
        // zero count alone.
        WriteUShort((ushort)bytes.Length);
        Append(bytes, bytes.Length);
    }

    // Grows in whole blocks sized by the source (sourceLength) and compacts the unread data at the same time.
    private void Append(ReadOnlySpan<byte> bytes, int sourceLength)
    {
        var count = bytes.Length;
        if (WritePosition + count <= Buffer.Length)
        {
            bytes.CopyTo(Buffer.AsSpan(WritePosition));
            WritePosition += count;
            return;
        }

        var blocks = sourceLength / BlockSize;
        // Adds a block when the remainder does not fit in the free space less one byte. With 1024
        // bytes of storage, 1020 written and 10 to add, 3 is below 10, so the capacity becomes
        // 2048.
        if (Buffer.Length - WritePosition - 1 < sourceLength % BlockSize) blocks++;
        var unread = Count;
        var grown = new byte[Math.Max(Buffer.Length + (blocks * BlockSize), unread + count)];
        // The old array stays intact, so the source span may even point into it.
        Array.Copy(Buffer, ReadPosition, grown, 0, unread);
        bytes.CopyTo(grown.AsSpan(unread));
        Buffer = grown;
        ReadPosition = 0;
        WritePosition = unread + count;
    }
}
