using System.Buffers.Binary;
using ICSharpCode.SharpZipLib.BZip2;

namespace Vazuve.Scripting;

/// <summary>
/// Applies a patch in the common BSDIFF40 format: a 32-byte header (magic, compressed lengths of the control
/// and difference blocks, new size) followed by three bzip2 streams. Each control triple copies a run of
/// difference bytes added to the old bytes, then a run of extra bytes, then moves the old position.
/// </summary>
internal static unsafe class Bsdiff40
{
    private const int HeaderSize = 32;

    // A larger result could not be held in one array nor reported through the callback's 32-bit size.
    private static readonly long MaxNewSize = Array.MaxLength;

    // Reserved up front at most; beyond this the result grows only as decompressed bytes arrive, so a forged
    // size cannot make the process allocate gigabytes. Never zero, so the result always has an address.
    private const int InitialCapacity = 1 << 20;

    private static ReadOnlySpan<byte> Magic => "BSDIFF40"u8;

    /// <summary>The new bytes are the first <paramref name="length"/> bytes of <paramref name="result"/>.</summary>
    public static PatchResult Apply(ReadOnlySpan<byte> old, byte* patch, long patchSize, out byte[] result, out int length)
    {
        result = [];
        length = 0;
        if (patchSize < HeaderSize) return PatchResult.BadPatch;

        var header = new ReadOnlySpan<byte>(patch, HeaderSize);
        if (!header[..8].SequenceEqual(Magic)) return PatchResult.BadPatch;
        long controlSize = ReadOffset(header[8..]);
        long differenceSize = ReadOffset(header[16..]);
        long newSize = ReadOffset(header[24..]);
        long available = patchSize - HeaderSize;
        if (controlSize < 0 || differenceSize < 0 || newSize < 0 || newSize > MaxNewSize) return PatchResult.BadPatch;
        if (controlSize > available || differenceSize > available - controlSize) return PatchResult.BadPatch;

        byte* blocks = patch + HeaderSize;
        try
        {
            using var control = Block(blocks, controlSize);
            using var difference = Block(blocks + controlSize, differenceSize);
            using var extra = Block(blocks + controlSize + differenceSize, available - controlSize - differenceSize);
            var output = new byte[Math.Max(1, Math.Min(newSize, InitialCapacity))];
            Span<byte> triple = stackalloc byte[24];
            long oldPosition = 0;
            long newPosition = 0;
            while (newPosition < newSize)
            {
                control.ReadExactly(triple);
                long copy = ReadOffset(triple);
                long add = ReadOffset(triple[8..]);
                long seek = ReadOffset(triple[16..]);
                if (copy < 0 || add < 0 || copy > newSize - newPosition || add > newSize - newPosition - copy)
                    return PatchResult.BadPatch;

                output = Fill(difference, output, newPosition, copy, newSize);
                AddOld(output.AsSpan((int)newPosition, (int)copy), old, oldPosition);
                newPosition += copy;
                oldPosition += copy;

                output = Fill(extra, output, newPosition, add, newSize);
                newPosition += add;
                oldPosition = checked(oldPosition + seek);
            }

            result = output;
            length = (int)newSize;
            return PatchResult.Done;
        }
        catch (Exception)
        {
            // A cut or damaged stream surfaces as whatever the decompressor trips over; all of it is a bad patch.
            return PatchResult.BadPatch;
        }
    }

    // Offsets are stored as sign and magnitude: 63 bits little-endian, the sign in the top bit of the last byte.
    private static long ReadOffset(ReadOnlySpan<byte> bytes)
    {
        ulong raw = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
        long magnitude = (long)(raw & long.MaxValue);
        return (raw >> 63) == 0 ? magnitude : -magnitude;
    }

    private static BZip2InputStream Block(byte* start, long length) =>
        new(new UnmanagedMemoryStream(start, length)) { IsStreamOwner = true };

    // The format lets a run start or end outside the old bytes; those positions add nothing.
    private static void AddOld(Span<byte> run, ReadOnlySpan<byte> old, long oldPosition)
    {
        long from = Math.Max(0, -oldPosition);
        long to = Math.Min(run.Length, old.Length - oldPosition);
        for (long i = from; i < to; i++) run[(int)i] += old[(int)(oldPosition + i)];
    }

    // Reads a run slice by slice, growing the result only as far as bytes have really arrived, so forged
    // control data cannot make the process allocate what the blocks do not hold.
    private static byte[] Fill(Stream source, byte[] output, long at, long count, long newSize)
    {
        while (count > 0)
        {
            int slice = (int)Math.Min(count, InitialCapacity);
            if (at + slice > output.Length)
            {
                var grown = new byte[Math.Min(newSize, Math.Max(at + slice, 2L * output.Length))];
                output.AsSpan(0, (int)at).CopyTo(grown);
                output = grown;
            }

            source.ReadExactly(output.AsSpan((int)at, slice));
            at += slice;
            count -= slice;
        }

        return output;
    }
}
