using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vazuve.Primitives;

/// <summary>
/// Byte images of primitive values in the host's byte order: a boolean is one byte (1 or 0), a character its
/// UTF-16 code unit, a float or double its IEEE 754 bit pattern. Reading is the platform's own converter.
/// </summary>
public static class ValueBytes
{
    public static bool IsLittleEndian => BitConverter.IsLittleEndian;

    public static byte[] GetBytes<T>(T value)
        where T : unmanaged
    {
        var bytes = new byte[Unsafe.SizeOf<T>()];
        MemoryMarshal.Write(bytes, in value);
        return bytes;
    }

    /// <summary>Writes the image at <paramref name="startIndex"/>; a refused call writes nothing.</summary>
    public static Fault TryWrite<T>(T value, byte[]? buffer, int startIndex)
        where T : unmanaged
    {
        if (buffer is null)
        {
            return Fault.BufferInvalid;
        }

        if (!Ranges.Fits(buffer.Length, startIndex, Unsafe.SizeOf<T>()))
        {
            return Fault.StartIndexInvalid;
        }

        MemoryMarshal.Write(buffer.AsSpan(startIndex), in value);
        return Fault.None;
    }
}
