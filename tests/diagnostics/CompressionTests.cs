/*
 * Checks the compression front end: which argument errors it reports and in what order, how it
 * passes on a helper's answer, and how it wraps a helper's exception. The helper is a static slot,
 * so each test that needs one installs a GzipHelper first and ToolboxTest.Dispose clears it
 * afterwards. The refusal cases rely on that slot being empty.
 */
using System.IO.Compression;
using static ZOZurorede.Runtime.ZOZuroredeUtility;

namespace ZOZurorede.Runtime.Tests;

public sealed class CompressionTests : ToolboxTest
{
    private static readonly byte[] Plain = [.. Enumerable.Range(0, 3000).Select(i => (byte)(i % 17))];

    /// <summary>
    /// No helper is installed here, so each text shows which check comes first. The whole-array
    /// forms report a null array before the missing helper; a one-byte array passes that check and
    /// meets the helper error. The stream and range forms report the helper even though their input
    /// is null.
    /// </summary>
    public static TheoryData<string, Action> Refusals => new()
    {
        { "Bytes is invalid.", () => Compression.Compress((byte[]?)null) },
        { "Bytes is invalid.", () => Compression.Decompress((byte[]?)null, new MemoryStream()) },
        { "Compressed helper is invalid.", () => Compression.Compress(new byte[1]) },
        { "Compressed helper is invalid.", () => Compression.Compress((Stream?)null, null) },
        { "Compressed helper is invalid.", () => Compression.Decompress((byte[]?)null, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Without_a_helper_the_whole_array_forms_test_the_array_first(string text, Action call) => Raises(text, call);

    [Fact]
    public void With_a_helper_arguments_are_checked_in_order()
    {
        // Without this, the range and stream forms would stop at the missing helper and never
        // reach the checks below.
        Compression.SetCompressionHelper(new GzipHelper());
        // Cases with two bad arguments fix the order: offset -1 with a null output reports the
        // range, and two null streams report the input. Offset 4 with length 1 needs five bytes of
        // a four-byte array. Offset 1 with int.MaxValue must be refused although their sum wraps
        // to a negative int, which a plain comparison of the sum with the array's length would let
        // through.
        var output = new MemoryStream();
        (string Text, Action Call)[] cases =
        [
            ("Bytes is invalid.", () => Compression.Compress(null, 0, 0, output)),
            ("Offset or length is invalid.", () => Compression.Compress(new byte[4], 4, 1, output)),
            ("Offset or length is invalid.", () => Compression.Decompress(new byte[4], 1, int.MaxValue, output)),
            ("Offset or length is invalid.", () => Compression.Compress(new byte[4], -1, 1, null)),
            ("Compressed stream is invalid.", () => Compression.Compress(new byte[4], 0, 4, null)),
            ("Decompressed stream is invalid.", () => Compression.Decompress(new byte[4], 0, 4, null)),
            ("Stream is invalid.", () => Compression.Compress((Stream?)null, null)),
            ("Decompressed stream is invalid.", () => Compression.Decompress(new MemoryStream(), null)),
        ];
        foreach (var (text, call) in cases)
        {
            Raises(text, call);
        }
    }

    [Fact]
    public void A_round_trip_through_each_form_restores_the_bytes_and_leaves_the_output_open()
    {
        Compression.SetCompressionHelper(new GzipHelper());

        var packed = Compression.Compress(Plain)!;
        var output = new MemoryStream();
        Assert.True(Compression.Decompress(new MemoryStream(packed), output));
        // ToArray also works on a closed MemoryStream, so only this check shows that the output
        // was left open.
        Assert.True(output.CanWrite);

        Assert.Equal(Plain, output.ToArray());
        Assert.Equal(Plain, Compression.Decompress(packed));
        Assert.Equal(Plain[10..20], Compression.Decompress(Compression.Compress(Plain, 10, 10)!));
        // An offset equal to the array's length is valid when the length is zero, and comes back
        // as an empty array, not null.
        Assert.Empty(Compression.Decompress(Compression.Compress(Plain, Plain.Length, 0)!)!);
    }

    [Fact]
    public void A_helper_that_answers_false_gives_none_or_false()
    {
        // This helper still writes its gzip output, so the null and false results come from its
        // answer and not from an empty stream.
        Compression.SetCompressionHelper(new GzipHelper { Succeeds = false });
        Assert.Null(Compression.Compress(Plain));
        Assert.False(Compression.Compress(Plain, new MemoryStream()));
        Assert.Null(Compression.Compress(new MemoryStream(Plain)));
    }

    [Fact]
    public void A_helper_error_comes_back_wrapped_with_its_full_text()
    {
        Compression.SetCompressionHelper(new GzipHelper());

        // Plain starts with the bytes 0 and 1, which are not a gzip header, so GZipStream throws
        // InvalidDataException when it is read.
        var exception = Assert.Throws<OVException>(() => Compression.Decompress(Plain));

        Assert.StartsWith("Can not decompress with exception 'System.IO.InvalidDataException", exception.Message);
        // Matches the stack trace, so the message must hold the inner exception's whole text and
        // not just its message.
        Assert.Contains(" at ", exception.Message);
        Assert.IsType<InvalidDataException>(exception.InnerException);
    }

    private sealed class GzipHelper : Compression.ICompressionHelper
    {
        public bool Succeeds { get; init; } = true;

        public bool Compress(byte[] bytes, int offset, int length, Stream compressedStream)
        {
            // The block closes the gzip stream before the method returns, which writes the last
            // compressed data and the trailer; leaveOpen keeps the caller's stream usable.
            using (var gzip = new GZipStream(compressedStream, CompressionLevel.Optimal, leaveOpen: true))
            {
                gzip.Write(bytes, offset, length);
            }

            return Succeeds;
        }

        public bool Compress(Stream stream, Stream compressedStream)
        {
            using var gzip = new GZipStream(compressedStream, CompressionLevel.Optimal, leaveOpen: true);
            stream.CopyTo(gzip);
            return Succeeds;
        }

        public bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream) =>
            Decompress(new MemoryStream(bytes, offset, length), decompressedStream);

        public bool Decompress(Stream stream, Stream decompressedStream)
        {
            using var gzip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
            gzip.CopyTo(decompressedStream);
            return Succeeds;
        }
    }
}
