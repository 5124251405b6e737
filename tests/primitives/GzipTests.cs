/*
 * Checks that Gzip.Compress and Gzip.Decompress agree with each other, with GZipStream, with the
 * gzip tool and with Python, and that damaged input ends in InvalidDataException instead of a
 * shorter result. Tests build their input with Pack, or with PackedTo and Member where the exact
 * size or header matters, then read it through Unpack or Refused. Trickle limits how much a read
 * returns, to move the points where a member is split. List and its packed form are shared by the
 * tests, so damage is done to copies.
 */
using System.IO.Compression;
using System.Text;
using CsCheck;

namespace Vazuve.Primitives.Tests;

public class GzipTests
{
    // Enough lines that a stream cut in its middle still inflates to a text of whole lines before the cut.
    private static readonly byte[] List = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 400).Select(static i => $"b{i}.bundle=md5{i * 7919}={i}={i * 31}=h{i}=b{i}.bundle\n")));

    /// <summary>
    /// Static initializers run in textual order, so this field must stay below List; above it, Pack
    /// would be given null.
    /// </summary>
    private static readonly byte[] Packed = Pack(List);

    private static byte[] Pack(byte[] data) => Pack(data, 6);

    /// <summary>
    /// The 512-byte buffer is smaller than most inputs here, so compression has to loop over it.
    /// Level 0 stores the data without compressing it.
    /// </summary>
    private static byte[] Pack(byte[] data, int level)
    {
        using var output = new MemoryStream();
        Gzip.Compress(new MemoryStream(data), output, new ZLibCompressionOptions { CompressionLevel = level }, new byte[512]);
        return output.ToArray();
    }

    private static byte[] Unpack(byte[] packed) => Unpack(new MemoryStream(packed));

    private static byte[] Unpack(Stream packed)
    {
        using var output = new MemoryStream();
        Gzip.Decompress(packed, output, new byte[4096]);
        return output.ToArray();
    }

    private static bool Refused(byte[] packed) => Refused(new MemoryStream(packed));

    /// <summary>
    /// True means InvalidDataException and false means another exception type. If nothing is
    /// thrown, ThrowsAny itself fails the test, so false never stands for input that was accepted.
    /// </summary>
    private static bool Refused(Stream packed) => Assert.ThrowsAny<Exception>(() => Unpack(packed)) is InvalidDataException;

    /// <summary>Random bytes stored whole, so that the packed size can be chosen to the byte.</summary>
    private static (byte[] Data, byte[] Packed) PackedTo(int size)
    {
        // Seeding with the size gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(size);
        // The search starts 40 bytes below the target, more than the gzip framing is expected to
        // add, and grows the data a byte at a time. The size must therefore be at least 40.
        for (var length = size - 40; ; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            var packed = Pack(data, 0);
            if (packed.Length == size) return (data, packed);
            // Packed size grows with the data, so once it has passed the target it will not come
            // back; the assertion ends a search that would otherwise go on without end.
            Assert.True(packed.Length < size, $"No stored gzip of {size} bytes.");
        }
    }

    /// <summary>A member whose header carries an extra field, a name, a comment and, if asked, a header CRC.</summary>
    private static byte[] Member(byte[] data, byte[] extra, string comment, bool headerCrc)
    {
        var plain = Pack(data);
        // Flag bits 4, 8, 16 and 2 announce the extra field, name, comment and header CRC, which
        // must follow the ten fixed bytes in that order. The extra length is two bytes, low byte
        // first, with the high one fixed at 0, so extra can hold at most 255 bytes.
        var header = new List<byte> { 0x1f, 0x8b, 8, (byte)(4 | 8 | 16 | (headerCrc ? 2 : 0)), 0, 0, 0, 0, 0, 3 };
        header.AddRange([(byte)extra.Length, 0, .. extra, .. "name\0"u8, .. Encoding.ASCII.GetBytes(comment), 0]);
        // The header CRC is the low 16 bits of the CRC-32 of all header bytes before it, so it has
        // to be added last.
        if (headerCrc) header.AddRange(BitConverter.GetBytes((ushort)System.IO.Hashing.Crc32.HashToUInt32([.. header])));
        // Dropping ten bytes removes the header written by Pack, which relies on that header
        // having no optional fields. Deflate data and trailer are kept as they are.
        return [.. header, .. plain[10..]];
    }

    /// <summary>Gives its bytes in reads of at most a given size.</summary>
    private sealed class Trickle(byte[] bytes, int readSize) : MemoryStream(bytes)
    {
        /// <summary>
        /// Both Read overloads are capped, so the limit holds whichever one the reader calls.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, readSize));

        public override int Read(Span<byte> buffer) => base.Read(buffer[..Math.Min(buffer.Length, readSize)]);
    }

    private static byte[] Flipped(byte[] bytes, Index at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    /// <summary>
    /// The trailer is four CRC bytes and then four length bytes, so ^6 falls in the CRC and ^2 in
    /// the length. In the header CRC case, ten fixed bytes, two of extra length and two of extra
    /// data put index 14 on the first letter of the name: the header still parses, and only its CRC
    /// shows the change.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "cut in its middle", Packed[..(Packed.Length / 2)] },
        { "without its trailer", Packed[..^8] },
        { "with half a trailer", Packed[..^4] },
        { "with a wrong CRC", Flipped(Packed, ^6) },
        { "with a wrong length", Flipped(Packed, ^2) },
        { "with bytes after its trailer", [.. Packed, 0, 0, 0] },
        { "with a byte and a copy of its trailer after it", [.. Packed, 7, .. Packed[^8..]] },
        { "with a second member cut short", [.. Packed, .. Pack([1, 2, 3])[..^1]] },
        { "with bytes after a second member", [.. Packed, .. Pack([1, 2, 3]), 0x1f] },
        { "with a second member of a wrong CRC", [.. Packed, .. Flipped(Pack([1, 2, 3]), ^6)] },
        { "with a header CRC that does not match", Flipped(Member(List, extra: [1, 2], comment: "c", headerCrc: true), 14) },
        { "empty", [] },
        { "no gzip at all", "version_list=abc"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_stream_that_does_not_end_in_the_trailer_of_what_it_holds_fails(string fault, byte[] packed)
    {
        Assert.True(Assert.ThrowsAny<Exception>(() => Unpack(packed)) is InvalidDataException, fault);
    }

    [Fact]
    public void Several_members_read_whole_as_gzip_and_python_write_them_and_they_read_ours()
    {
        using var folder = new TempFolder();
        var (first, second) = (List[..5000], Encoding.UTF8.GetBytes("the second file\n"));
        File.WriteAllBytes(folder.File("a"), first);
        File.WriteAllBytes(folder.File("b"), second);
        byte[] both = [.. first, .. second];

        Assert.Equal(both, Unpack(Peer.Run("gzip", ["-c", folder.File("a"), folder.File("b")])));
        Assert.Equal(both, Unpack(Peer.Python(
            "import gzip, sys; a, b = (open(f, 'rb').read() for f in sys.argv[1:]); sys.stdout.buffer.write(gzip.compress(a) + gzip.compress(b, mtime=0))",
            null, folder.File("a"), folder.File("b"))));
        Assert.Equal(both, Unpack(Member(first, extra: [1, 2, 3], comment: "made by hand", headerCrc: true).Concat(Pack(second)).ToArray()));

        // The empty member in the middle must add nothing and must not end the reading early.
        byte[] ours = [.. Pack(first), .. Pack([]), .. Pack(second)];
        Assert.Equal(both, Peer.Run("gzip", ["-dc"], ours));
        Assert.Equal(both, Peer.Python("import gzip, sys; sys.stdout.buffer.write(gzip.decompress(sys.stdin.buffer.read()))", ours));
    }

    [Fact]
    public void Any_members_read_whole_and_nothing_cut_or_added_after_them_passes()
    {
        var members = Gen.Select(Gen.Byte.Array[0, 3000], Gen.Int[0, 9]).Array[1, 4];
        // A tail of at most 12 bytes can't be a whole member, since header and trailer alone take
        // 18. The cut leaves at least one byte of the last member: for a 20-byte member, a cut of
        // 40 becomes 19.
        Gen.Select(members, Gen.Byte.Array[1, 12], Gen.Int[1, 40]).Sample((parts, tail, cut) =>
        {
            var packedParts = parts.Select(static p => Pack(p.Item1, p.Item2)).ToArray();
            var packed = packedParts.SelectMany(static p => p).ToArray();
            var whole = parts.SelectMany(static p => p.Item1).ToArray();

            // Cut inside the last member: a cut at a member's end would leave whole members.
            return Unpack(packed).AsSpan().SequenceEqual(whole)
                   && Refused([.. packed, .. tail])
                   && Refused(packed[..^Math.Min(cut, packedParts[^1].Length - 1)]);
        });
    }

    // Packed sizes about a multiple of the reads, so that a trailer or the signature after it is split
    // across two of them, or the deflate data ends on the last byte of a read (a 10-byte header, then 8,192
    // bytes a read, then the trailer: 18 past); and inputs that come in reads of 8,192 bytes or fewer, as
    // files and sockets give them.
    [Theory]
    [InlineData(8192)]
    [InlineData(4096)]
    [InlineData(7)]
    [InlineData(1)]
    public void A_trailer_split_across_reads_is_read_whole(int readSize)
    {
        // With 3 past, the trailer covers offsets 16,379 to 16,386, five bytes before the 16,384
        // boundary and three after it.
        foreach (var past in new[] { -9, -8, -3, -1, 0, 1, 2, 3, 4, 8, 11, 12, 16, 17, 18, 19, 20 })
        {
            var (data, packed) = PackedTo(2 * 8192 + past);
            Assert.Equal(data, Unpack(new Trickle(packed, readSize)));
            Assert.Equal([.. List, .. data], Unpack(new Trickle([.. Pack(List), .. packed], readSize)));
            // With a member following, its signature lands on the boundary too: at -1 its first
            // byte is the last of one 8,192-byte block and its second opens the next.
            byte[] before = [.. packed, .. Packed];
            Assert.Equal([.. data, .. List], Unpack(new Trickle(before, readSize)));
            Assert.True(Refused(new Trickle(Flipped(packed, ^1), readSize)), $"{past}: a wrong length");
            Assert.True(Refused(new Trickle(packed[..^1], readSize)), $"{past}: cut by a byte");
            Assert.True(Refused(new Trickle([.. packed, 0], readSize)), $"{past}: a byte more");
        }
    }

    [Fact]
    public void The_standard_reader_takes_a_cut_stream_as_a_shorter_text_which_is_the_fault_the_checks_catch()
    {
        // The copy has to return normally for the range check to be reached, so the cut shows only
        // in the length of the text.
        using var reader = new GZipStream(new MemoryStream(Packed[..(Packed.Length / 2)]), CompressionMode.Decompress);
        using var text = new MemoryStream();
        reader.CopyTo(text);
        Assert.InRange(text.Length, 1, List.Length - 1);
    }

    [Fact]
    public void Any_input_round_trips_and_reads_back_with_the_standard_reader()
    {
        Gen.Byte.Array[0, 20_000].Sample(data =>
        {
            var packed = Pack(data);
            using var standard = new MemoryStream();
            // A second reader is needed because an error shared by Compress and Decompress would
            // cancel out in a round trip through them alone.
            using (var reader = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress)) reader.CopyTo(standard);
            return Unpack(packed).AsSpan().SequenceEqual(data) && standard.ToArray().AsSpan().SequenceEqual(data);
        });
    }

    [Fact]
    public void Nothing_in_gives_the_gzip_of_nothing()
    {
        var packed = Pack([]);
        Assert.Equal([0x1f, 0x8b, 8], packed[..3]);
        Assert.Empty(Unpack(packed));
    }

    [Fact]
    public void A_length_limit_keeps_nothing_and_refuses_the_byte_past_its_bound()
    {
        var limit = new LengthLimitStream(List.Length);
        Gzip.Decompress(new MemoryStream(Packed), limit, new byte[4096]);
        Assert.Equal(List.Length, limit.Length);

        // One byte less than the text needs: the bound itself is allowed, as the first half shows,
        // and only going past it throws.
        var tight = new LengthLimitStream(List.Length - 1);
        Assert.Throws<LengthLimitException>(() => Gzip.Decompress(new MemoryStream(Packed), tight, new byte[4096]));
        Assert.True(tight.Length < List.Length);
    }
}
