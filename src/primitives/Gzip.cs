using System.Buffers.Binary;
using System.IO.Compression;

namespace Vazuve.Primitives;

/// <summary>
/// Gzip as files and servers write it: one member or several one after another, each read whole and checked
/// by its own trailer. The standard deflate does the coding; what it leaves unchecked is checked here: data
/// that ends inside a member, or goes on after the last one with bytes that are no member, decompresses as a
/// shorter or different text without a word, so a stream is accepted only when each member ends in the CRC-32
/// and the length of what it gave, and the last one ends the data.
/// </summary>
public static partial class Gzip
{
    private const int TrailerLength = 8;

    // Header (no name, no time, unix), an empty final block and a trailer of zeros: what the standard
    // deflate would write for no input at all, if it wrote anything.
    private static readonly byte[] EmptyMember = [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>Writes the rest of <paramref name="input"/> to <paramref name="output"/> as one gzip member, an empty input too.</summary>
    public static void Compress(Stream input, Stream output, ZLibCompressionOptions options, byte[] buffer)
    {
        var read = input.Read(buffer);
        if (read == 0)
        {
            output.Write(EmptyMember);
            return;
        }

        using var gzip = new GZipStream(output, options, leaveOpen: true);
        do gzip.Write(buffer, 0, read);
        while ((read = input.Read(buffer)) > 0);
    }

    /// <summary>
    /// Copies what the gzip data in the rest of <paramref name="input"/> holds to <paramref name="output"/>
    /// through <paramref name="buffer"/>, reading the input to its end.
    /// </summary>
    /// <exception cref="InvalidDataException">The data is no gzip, is damaged, ends inside a member, goes on
    /// after the last one, or a trailer names another CRC or length. The output then holds a part.</exception>
    public static void Decompress(Stream input, Stream output, byte[] buffer)
    {
        var source = new Members(input);
        if (source.AtEnd) throw new InvalidDataException("The gzip data is empty.");
        Span<byte> trailer = stackalloc byte[TrailerLength];
        do
        {
            source.SkipHeader();
            var crc = new System.IO.Hashing.Crc32();
            long length = 0;
            using (var deflate = new DeflateStream(source.Body, CompressionMode.Decompress, leaveOpen: true))
            {
                int read;
                while ((read = deflate.Read(buffer)) > 0)
                {
                    crc.Append(buffer.AsSpan(0, read));
                    length += read;
                    output.Write(buffer, 0, read);
                }
            }

            if (!source.BodyEndsBeforeTrailer)
                throw new InvalidDataException("A gzip member does not end in a trailer followed by the end or another member: it is cut short or has more after it.");
            source.Take(trailer);
            if (BinaryPrimitives.ReadUInt32LittleEndian(trailer) != crc.GetCurrentHashAsUInt32() || BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) != (uint)length)
                throw new InvalidDataException("A gzip member's trailer names another CRC or length than what the member holds.");
        }
        while (!source.AtEnd);
    }
}
