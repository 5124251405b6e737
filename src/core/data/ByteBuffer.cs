using System.Buffers.Binary;
using System.Text;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils.Data;

/// <summary>
/// A growable byte array with separate read and write positions and a byte order of its own. The unread
/// data is <c>Buffer[ReadPosition .. WritePosition)</c>. Not thread-safe.
/// </summary>
public sealed partial class ByteBuffer : IDisposable
{
    public enum EState
    {
        ReadAhead = 0,
        WriteAhead = 1,
        ReadWriteAreEqual = 2,
    }

    private static readonly UTF8Encoding Utf8 = new(false);

    [ThreadStatic]
    private static byte[]? _temp;

    /// <summary>
    /// Scratch space where a value is encoded before it is written. Each thread has its own, so buffers
    /// written on different threads never encode into the same bytes.
    /// </summary>
    public static byte[] Temp => _temp ??= new byte[8];

    public readonly bool IsLittleEndian;

    /// <summary>Free for the owner; the buffer never touches it.</summary>
    public object? UserData;

    /// <summary>The storage; its length is the capacity. Null once disposed.</summary>
    public byte[] Buffer;

    /// <summary>Growth step of <see cref="Write(byte[])"/>.</summary>
    public int BlockSize = 1024;

    public int ReadPosition;
    public int WritePosition;

    public ByteBuffer(bool isLittleEndian)
    {
        IsLittleEndian = isLittleEndian;
        Buffer = [];
    }

    public ByteBuffer(int size, bool isLittleEndian)
    {
        IsLittleEndian = isLittleEndian;
        Buffer = new byte[size];
    }

    /// <summary>Reads the whole of <paramref name="buffer"/>, which is used as it is, not copied.</summary>
    public ByteBuffer(byte[] buffer, bool isLittleEndian)
        : this(buffer, 0, buffer.Length, isLittleEndian)
    {
    }

    public ByteBuffer(byte[] buffer, int offset, int count, bool isLittleEndian)
    {
        IsLittleEndian = isLittleEndian;
        Buffer = buffer;
        ReadPosition = offset;
        WritePosition = offset + count;
    }

    public int Size => Buffer.Length;

    public int Count => Math.Max(0, WritePosition - ReadPosition);

    public EState State => ReadPosition > WritePosition ? EState.ReadAhead
        : ReadPosition < WritePosition ? EState.WriteAhead
        : EState.ReadWriteAreEqual;

    public void SetBuffer(byte[] buffer, int offset, int count)
    {
        Buffer = buffer;
        ReadPosition = offset;
        WritePosition = offset + count;
    }

    public void Dispose() => Buffer = null!;

    public void MoveReadPosition(int n) => ReadPosition += n;

    public void MoveWritePosition(int n) => WritePosition += n;

    public void MoveReadPositionTo(int p) => ReadPosition = p;

    public void MoveWritePositionTo(int p) => WritePosition = p;

    public void ResetPosition() => ReadPosition = WritePosition = 0;

    /// <summary>Moves the unread data to the start of the storage.</summary>
    public void ResetIndex()
    {
        if (WritePosition < ReadPosition)
        {
            EngineLog.Error("Read and write position error");
            return;
        }

        if (WritePosition == ReadPosition)
        {
            ResetPosition();
            return;
        }

        if (ReadPosition < 1) return;
        var unread = WritePosition - ReadPosition;
        Array.Copy(Buffer, ReadPosition, Buffer, 0, unread);
        ReadPosition = 0;
        WritePosition = unread;
    }

    /// <summary>Makes room for <paramref name="size"/> more bytes at once.</summary>
    public void FastExpandBuffer(int size)
    {
        if (WritePosition + size <= Buffer.Length) return;
        var unread = Count;
        var grown = new byte[Buffer.Length + size];
        Array.Copy(Buffer, ReadPosition, grown, 0, unread);
        Buffer = grown;
        ReadPosition = 0;
        WritePosition = unread;
        EngineLog.Warning("FastExpandBuffer Size: " + grown.Length);
    }

    /// <summary>The 4 bytes at <paramref name="startIndex"/> as a 32-bit integer in the given order.</summary>
    public static int ToInt(byte[] bytes, int startIndex, bool isLittleEndian)
    {
        var span = bytes.AsSpan(startIndex, 4);
        return isLittleEndian ? BinaryPrimitives.ReadInt32LittleEndian(span) : BinaryPrimitives.ReadInt32BigEndian(span);
    }
}
