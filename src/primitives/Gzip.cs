using System.Buffers.Binary;
using System.IO.Compression;

namespace Vazuve.Primitives;

/// <summary>
/// Gzip of one member. The standard deflate does the coding; what it leaves unchecked is checked here:
/// data that ends before its trailer, or goes on after it, decompresses as a shorter or different text
/// without a word, so a stream is accepted only when its last eight bytes are the CRC-32 and the length
/// of everything it gave.
/// </summary>
public static class Gzip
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
    /// <exception cref="InvalidDataException">The data is no gzip, is damaged, ends before its trailer,
    /// goes on after it, or its trailer names another CRC or length. The output then holds a part.</exception>
    public static void Decompress(Stream input, Stream output, byte[] buffer)
    {
        var tail = new Tail(input);
        var crc = new System.IO.Hashing.Crc32();
        long length = 0;
        using (var gzip = new GZipStream(tail, CompressionMode.Decompress, leaveOpen: true))
        {
            int read;
            while ((read = gzip.Read(buffer)) > 0)
            {
                crc.Append(buffer.AsSpan(0, read));
                length += read;
                output.Write(buffer, 0, read);
            }
        }

        while (tail.Read(buffer) > 0)
        {
        }

        if (tail.Length < EmptyMember.Length) throw new InvalidDataException($"The gzip data has {tail.Length} bytes, fewer than any gzip stream.");
        var trailer = tail.Last;
        if (BinaryPrimitives.ReadUInt32LittleEndian(trailer) != crc.GetCurrentHashAsUInt32() || BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) != (uint)length)
            throw new InvalidDataException("The gzip data does not end in the trailer of what it holds: it is cut short or has more after it.");
    }

    /// <summary>Passes reads through and keeps the last bytes read and their count.</summary>
    private sealed class Tail(Stream source) : Stream
    {
        private readonly byte[] _last = new byte[TrailerLength];
        private long _count;

        public override long Length => _count;

        public ReadOnlySpan<byte> Last => _last;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Position
        {
            get => _count;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var read = source.Read(buffer);
            var got = buffer[..read];
            if (got.Length >= TrailerLength)
            {
                got[^TrailerLength..].CopyTo(_last);
            }
            else if (got.Length > 0)
            {
                _last.AsSpan(got.Length).CopyTo(_last);
                got.CopyTo(_last.AsSpan(TrailerLength - got.Length));
            }

            _count += read;
            return read;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
