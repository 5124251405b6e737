using System.IO.Compression;
using System.Text;
using CsCheck;

namespace Vazuve.Primitives.Tests;

public class GzipTests
{
    private static readonly ZLibCompressionOptions Level = new() { CompressionLevel = 6 };

    // Enough lines that a stream cut in its middle still inflates to a text of whole lines before the cut.
    private static readonly byte[] List = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 400).Select(static i => $"b{i}.bundle=md5{i * 7919}={i}={i * 31}=h{i}=b{i}.bundle\n")));

    private static readonly byte[] Packed = Pack(List);

    private static byte[] Pack(byte[] data)
    {
        using var output = new MemoryStream();
        Gzip.Compress(new MemoryStream(data), output, Level, new byte[512]);
        return output.ToArray();
    }

    private static byte[] Unpack(byte[] packed)
    {
        using var output = new MemoryStream();
        Gzip.Decompress(new MemoryStream(packed), output, new byte[4096]);
        return output.ToArray();
    }

    private static byte[] Flipped(byte[] bytes, Index at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "cut in its middle", Packed[..(Packed.Length / 2)] },
        { "without its trailer", Packed[..^8] },
        { "with half a trailer", Packed[..^4] },
        { "with a wrong CRC", Flipped(Packed, ^6) },
        { "with a wrong length", Flipped(Packed, ^2) },
        { "with bytes after its trailer", [.. Packed, 0, 0, 0] },
        { "with a second member", [.. Packed, .. Pack([1, 2, 3])] },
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
    public void The_standard_reader_takes_a_cut_stream_as_a_shorter_text_which_is_the_fault_the_checks_catch()
    {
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

        var tight = new LengthLimitStream(List.Length - 1);
        Assert.Throws<LengthLimitException>(() => Gzip.Decompress(new MemoryStream(Packed), tight, new byte[4096]));
        Assert.True(tight.Length < List.Length);
    }
}
