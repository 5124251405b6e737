/*
 * Checks the CRC-32 calls of Checksum over byte arrays, streams and streams whose head is
 * XOR-coded, mostly against System.IO.Hashing as a second implementation. Tests with fixed cases
 * share the engine and buffer held in fields, which xUnit builds afresh for each test case, while
 * the sampled tests build their own. Two nested MemoryStream subclasses supply the awkward inputs:
 * one refuses seeking, the other throws partway through.
 */
using System.Text;
using CsCheck;
using Vazuve.Primitives;

namespace Vazuve.Primitives.Tests;

public class ChecksumTests
{
    private readonly Crc32 algorithm = new();
    private readonly byte[] cachedBytes = new byte[Checksum.CachedBytesLength];

    [Fact]
    public void Matches_the_published_check_value()
    {
        Assert.Equal(Fault.None, Checksum.TryCompute(algorithm, Encoding.ASCII.GetBytes("123456789"), out var crc));
        Assert.Equal(0xCBF43926u, crc);
    }

    // Samples run on several threads, so each one gets its own engine and buffer.
    [Fact]
    public void Every_range_matches_an_independent_implementation_and_repeats()
    {
        // Offset is drawn first and length from what remains, so each sample is a valid range,
        // empty ones included: with 9,000 bytes and offset 9,000 the only length left is 0.
        Gen.Byte.Array[0, 9000].SelectMany(bytes => Gen.Int[0, bytes.Length].SelectMany(offset =>
            Gen.Int[0, bytes.Length - offset].Select(length => (bytes, offset, length))))
            .Sample(t =>
            {
                var expected = System.IO.Hashing.Crc32.HashToUInt32(t.bytes.AsSpan(t.offset, t.length));
                var algorithm = new Crc32();
                Checksum.TryCompute(algorithm, t.bytes, t.offset, t.length, out var first);
                // A second run on the same engine matches only if the first left no state behind
                // in it.
                Checksum.TryCompute(algorithm, t.bytes, t.offset, t.length, out var second);
                return first == expected && second == expected;
            });
    }

    /// <summary>
    /// An offset equal to the size is valid while the length is 0. In the last case the sum wraps
    /// to -2 in 32-bit arithmetic, so a plain test of offset + length &gt; size would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0, Fault.None)]
    [InlineData(10, 10, 1, Fault.OffsetOrLengthInvalid)]
    [InlineData(10, -1, 2, Fault.OffsetOrLengthInvalid)]
    [InlineData(10, 2, -1, Fault.OffsetOrLengthInvalid)]
    [InlineData(10, int.MaxValue, int.MaxValue, Fault.OffsetOrLengthInvalid)]
    public void Ranges_are_checked_without_overflow(int size, int offset, int length, Fault expected)
    {
        Assert.Equal(expected, Checksum.TryCompute(algorithm, new byte[size], offset, length, out var crc));
        Assert.Equal(0u, crc);
        Assert.Equal(Fault.BytesInvalid, Checksum.TryCompute(algorithm, null, out _));
    }

    [Fact]
    public void A_stream_is_summed_from_its_position_and_the_buffer_is_left_zeroed()
    {
        var bytes = Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7)).ToArray();
        using var stream = new MemoryStream(bytes) { Position = 1234 };

        Assert.Equal(Fault.None, Checksum.TryCompute(algorithm, cachedBytes, stream, out var crc));

        Assert.Equal(System.IO.Hashing.Crc32.HashToUInt32(bytes.AsSpan(1234)), crc);
        Assert.Equal(bytes.Length, stream.Position);
        Assert.All(cachedBytes, b => Assert.Equal(0, b));
        Assert.Equal(Fault.StreamInvalid, Checksum.TryCompute(algorithm, cachedBytes, null, out _));
    }

    [Fact]
    public void A_stream_that_fails_midway_leaves_engine_and_buffer_clean()
    {
        // The stream holds 10,000 bytes and throws on the first read that starts at 5,000 or
        // beyond, so the call meets the exception whether its buffer takes the data in one read or
        // in many.
        using var failing = new FailingStream(5000);
        Assert.Throws<IOException>(() => Checksum.TryCompute(algorithm, cachedBytes, failing, out _));

        Assert.All(cachedBytes, b => Assert.Equal(0, b));
        // Bytes summed before the exception would spoil this value if the engine still held them.
        Checksum.TryCompute(algorithm, "abc"u8.ToArray(), out var crc);
        Assert.Equal(System.IO.Hashing.Crc32.HashToUInt32("abc"u8), crc);
    }

    [Fact]
    public void A_coded_head_is_summed_as_the_plain_content()
    {
        Gen.Select(Gen.Byte.Array[0, 10_000], Gen.Byte.Array[1, 40], Gen.Int[-1, 12_000])
            .Sample((plain, code, length) =>
            {
                var stored = (byte[])plain.Clone();
                // A negative length, or one past the end, means that the whole stream is coded:
                // for 100 bytes and length 12,000, all 100 are.
                var coded = length < 0 || length > stored.Length ? stored.Length : length;
                XorCoder.TryCode(stored, 0, coded, code);
                using var stream = new MemoryStream(stored);
                Checksum.TryCompute(new Crc32(), new byte[Checksum.CachedBytesLength], stream, code, length, out var crc);
                return crc == System.IO.Hashing.Crc32.HashToUInt32(plain);
            });
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(100_000)]
    public void A_coded_head_is_summed_from_a_stream_that_cannot_seek(int length)
    {
        var plain = Enumerable.Range(0, 9000).Select(i => (byte)(i * 13)).ToArray();
        var code = new byte[] { 7, 1, 200 };
        var stored = (byte[])plain.Clone();
        XorCoder.TryCode(stored, 0, length < 0 || length > stored.Length ? stored.Length : length, code);
        using var stream = new ForwardOnlyStream(stored);

        Assert.Equal(Fault.None, Checksum.TryCompute(algorithm, cachedBytes, stream, code, length, out var crc));
        Assert.Equal(System.IO.Hashing.Crc32.HashToUInt32(plain), crc);
    }

    [Fact]
    public void A_coded_stream_checks_its_key_after_the_stream()
    {
        using var stream = new MemoryStream(new byte[8]);
        // Stream and key are both null here, so the result shows which is checked first. Length 0
        // leaves nothing to decode, yet the two calls below still have their key refused.
        Assert.Equal(Fault.StreamInvalid, Checksum.TryCompute(algorithm, cachedBytes, null, null, 0, out _));
        Assert.Equal(Fault.CodeInvalid, Checksum.TryCompute(algorithm, cachedBytes, stream, null, 0, out _));
        Assert.Equal(Fault.CodeLengthInvalid, Checksum.TryCompute(algorithm, cachedBytes, stream, [], 0, out _));
    }

    [Fact]
    public void Checksum_bytes_are_most_significant_first()
    {
        var result = new byte[6];
        // Four bytes at offset 2 end exactly at the end of the array; offset 3 leaves room for
        // three and is refused.
        Assert.Equal(Fault.None, Checksum.TryWriteBytes(0xCBF43926, result, 2));
        Assert.Equal(new byte[] { 0, 0, 0xCB, 0xF4, 0x39, 0x26 }, result);
        Assert.Equal(Fault.OffsetOrLengthInvalid, Checksum.TryWriteBytes(1, result, 3));
        Assert.Equal(Fault.ResultInvalid, Checksum.TryWriteBytes(1, null, 0));
    }

    /// <summary>
    /// Length and Position throw, so a sum that asks for either fails its test. Reads still work,
    /// because MemoryStream.Read goes by its own fields and not by these properties.
    /// </summary>
    private sealed class ForwardOnlyStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    }

    private sealed class FailingStream(int failAfter) : MemoryStream(new byte[failAfter * 2])
    {
        public override int Read(byte[] buffer, int offset, int count) =>
            Position >= failAfter ? throw new IOException("gone") : base.Read(buffer, offset, count);
    }
}
