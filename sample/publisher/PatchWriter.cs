using System.Buffers.Binary;
using ICSharpCode.SharpZipLib.BZip2;

namespace Vazuve.Publisher;

/// <summary>
/// Writes a binary patch in the BSDIFF40 format that the runtime applies: a 32-byte header, then the
/// control, difference and extra blocks, each a bzip2 stream. One control triple serves: the new bytes
/// over the common length are the old bytes plus a difference, the rest are extra. That is compact for
/// edits in place, which are all the sample ships; bzip2 folds the runs of unchanged bytes away.
/// </summary>
public static class PatchWriter
{
    public static byte[] Write(ReadOnlySpan<byte> old, ReadOnlySpan<byte> result)
    {
        int common = Math.Min(old.Length, result.Length);
        var difference = new byte[common];
        for (int i = 0; i < common; i++) difference[i] = (byte)(result[i] - old[i]);

        // Copy the common run, append the extra, and leave the old position where it is.
        var triple = new byte[24];
        BinaryPrimitives.WriteInt64LittleEndian(triple, common);
        BinaryPrimitives.WriteInt64LittleEndian(triple.AsSpan(8), result.Length - common);

        var control = Compress(triple);
        var differenceBlock = Compress(difference);
        var extra = Compress(result[common..]);
        var patch = new byte[32 + control.Length + differenceBlock.Length + extra.Length];
        "BSDIFF40"u8.CopyTo(patch);
        BinaryPrimitives.WriteInt64LittleEndian(patch.AsSpan(8), control.Length);
        BinaryPrimitives.WriteInt64LittleEndian(patch.AsSpan(16), differenceBlock.Length);
        BinaryPrimitives.WriteInt64LittleEndian(patch.AsSpan(24), result.Length);
        control.CopyTo(patch, 32);
        differenceBlock.CopyTo(patch, 32 + control.Length);
        extra.CopyTo(patch, 32 + control.Length + differenceBlock.Length);
        return patch;
    }

    private static byte[] Compress(ReadOnlySpan<byte> bytes)
    {
        using var buffer = new MemoryStream();
        using (var bzip2 = new BZip2OutputStream(buffer) { IsStreamOwner = false }) bzip2.Write(bytes);
        return buffer.ToArray();
    }
}
