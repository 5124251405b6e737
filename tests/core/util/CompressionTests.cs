/*
 * Tests the Compression helper class: round trips through its array, range and stream forms, bad
 * arguments, damaged data and the bound on output size. Failures come back as null or false, and
 * those that are reported add one log line, so the tests clear the shared engine's log before
 * counting. The helper doing the work is static and replaceable, and a test that swaps it must put
 * a real one back for those that follow. StreamBytes at the end drains a stream for comparison.
 */
using System.IO.Compression;
using System.Text;
using ZOVazuve.Runtime.Builtin.Utils;
using ZOVazuve.Runtime.Builtin.Utils.Net;
using static ZOVazuve.Runtime.Builtin.Utils.Utility;

namespace Vazuve.Core.Tests.Util;

[Collection(SharedEngineCollection.Name)]
public sealed class CompressionTests(SharedEngine shared)
{
    /// <summary>
    /// 17 bytes repeated 200 times, 3400 in all; the repetition makes it compress well.
    /// </summary>
    private static readonly byte[] Text = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("version_list=abc\n", 200)));

    [Fact]
    public void Gzip_round_trips_in_every_form_with_the_fixed_stamp()
    {
        var packed = Compression.Compress(Text)!;
        // The gzip signature, method 8 (deflate), no flags, then the four time bytes. Their being
        // constant is what lets the same input give the same output below.
        Assert.Equal([0x1f, 0x8b, 8, 0, 0x19, 0x86, 0x02, 0x20], packed[..8]);
        Assert.Equal(packed, Compression.Compress(Text));
        Assert.Equal(Text, Compression.Decompress(packed));
        // The platform's own reader must accept the data too, not just the matching Decompress.
        Assert.Equal(Text, new GZipStream(new MemoryStream(packed), CompressionMode.Decompress).ReadAllBytes());

        Assert.Equal(Text[5..25], Compression.Decompress(Compression.Compress(Text, 5, 20)!));
        // An offset equal to the length is valid when the length is 0, and the result is empty
        // rather than null.
        Assert.Empty(Compression.Decompress(Compression.Compress(Text, Text.Length, 0)!)!);
        Assert.Equal(Text, Compression.Decompress(new MemoryStream(Compression.Compress(new MemoryStream(Text))!)));
        using var into = new MemoryStream();
        Assert.True(Compression.Decompress(packed, 0, packed.Length, into));
        Assert.Equal(Text, into.ToArray());
        Assert.Equal(Text, Compression.Decompress(DownloadTask.Zip(Text)));
        Assert.Empty(Compression.Decompress(DownloadTask.Zip([]))!);
        Assert.Empty(Compression.Decompress(Compression.Compress([])!)!);
    }

    [Fact]
    public void Gzip_written_after_other_bytes_leaves_them_as_they_were()
    {
        using var stream = new MemoryStream();
        stream.Write("HEADER-0123"u8);
        // The stamp belongs at bytes 4 to 7 of the gzip data, here 15 to 18 of the stream. Counted
        // from the start of the stream it would overwrite part of the header text.
        Assert.True(Compression.Compress(Text, stream));
        var all = stream.ToArray();
        Assert.Equal("HEADER-0123"u8.ToArray(), all[..11]);
        Assert.Equal(Compression.Compress(Text), all[11..]);
    }

    /// <summary>
    /// The calls are wrapped in lambdas so that they run only after the log is cleared. Offset 1
    /// with the full length runs one byte past the end, and offset 1 with int.MaxValue would wrap
    /// to a negative end if simply added.
    /// </summary>
    public static TheoryData<string, Func<object?>> Refused => new()
    {
        { "Bytes is invalid.", () => Compression.Compress((byte[])null!) },
        { "Offset or length is invalid.", () => Compression.Compress(Text, 1, Text.Length) },
        { "Offset or length is invalid.", () => Compression.Decompress(Text, -1, 2) },
        { "Offset or length is invalid.", () => Compression.Compress(Text, 1, int.MaxValue) },
        { "Compressed stream is invalid.", () => Compression.Compress(Text, null!) },
        { "Decompressed stream is invalid.", () => Compression.Decompress(Text, null!) },
        { "Stream is invalid.", () => Compression.Compress((Stream)null!) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_arguments_are_one_error_line_and_no_result(string message, Func<object?> call)
    {
        shared.Engine.ClearLogs();
        // Array forms answer null and stream forms answer false, so either counts as no result.
        Assert.True(call() is null or false);
        Assert.Equal([message], shared.Engine.Logs());
    }

    [Fact]
    public void Damaged_data_answers_null_and_a_missing_or_failing_helper_is_reported()
    {
        shared.Engine.ClearLogs();
        // Damaged input gives null without a log line; the check below expects only the two helper
        // messages.
        Assert.Null(Compression.Decompress("not gzip at all"u8.ToArray()));
        try
        {
            Compression.SetCompressionHelper(null);
            Assert.Null(Compression.Compress(Text));
            Compression.SetCompressionHelper(new Throwing());
            Assert.Null(Compression.Decompress(Text));
            Assert.Equal(["Compressed helper is invalid.", "Can not decompress with exception 'disk gone'."], shared.Engine.Logs());
        }
        finally
        {
            // The helper is shared by the whole process, so it is restored even when an assertion
            // fails.
            Compression.SetCompressionHelper(new Compression.CompressionHelper());
        }
    }

    [Fact]
    public void A_bounded_decompression_refuses_data_past_its_bound_with_one_line_and_takes_what_fits_whole()
    {
        // 64 MiB of zeros packs very small, so the packed size gives no hint of the result.
        var bomb = Compression.Compress(new byte[64 * 1024 * 1024])!;
        shared.Engine.ClearLogs();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        Assert.Null(Compression.Decompress(bomb, 16 * 1024 * 1024));
        // Refusing must not first allocate up to the 16 MiB bound. The counter covers the whole
        // process, so the 1 MiB limit also has to absorb other threads' allocations.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 1024 * 1024);
        Assert.Equal(["Can not decompress with exception 'The data grows past its bound of 16777216 bytes.'."], shared.Engine.Logs());

        // The bound is inclusive: 3400 bytes fit a bound of 3400, but not one of 3399.
        Assert.Equal(Text, Compression.Decompress(Compression.Compress(Text)!, Text.Length));
        Assert.Null(Compression.Decompress(Compression.Compress(Text)!, Text.Length - 1));
        // Dropping the last 8 bytes removes gzip's checksum and length. The text itself is
        // complete, but without them it is refused.
        Assert.Null(Compression.Decompress(Compression.Compress(Text)![..^8], Text.Length));
    }

    private sealed class Throwing : Compression.ICompressionHelper
    {
        public bool Compress(byte[] bytes, int offset, int length, Stream compressedStream) => throw new IOException("disk gone");

        public bool Compress(Stream stream, Stream compressedStream) => throw new IOException("disk gone");

        public bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream) => throw new IOException("disk gone");

        public bool Decompress(Stream stream, Stream decompressedStream) => throw new IOException("disk gone");
    }
}

/// <summary>
/// Copies from the stream's current position to its end and leaves the source open.
/// </summary>
internal static class StreamBytes
{
    public static byte[] ReadAllBytes(this Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
