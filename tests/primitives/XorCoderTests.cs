/*
 * Checks an XOR coder that changes a byte range in place or codes a copy, with a key repeated
 * along the array. Coding twice must restore the input, and a refused range must leave the bytes
 * as they were. Most fixed cases start from zeroed arrays, where a coded byte equals the key byte
 * used, so the result shows directly which positions were touched.
 */
using CsCheck;
using Vazuve.Primitives;

namespace Vazuve.Primitives.Tests;

public class XorCoderTests
{
    private static readonly byte[] Key = [0x10, 0x20, 0x30, 0x40];

    [Fact]
    public void Coding_a_range_twice_restores_it()
    {
        // The start is drawn up to the array length and the length up to what remains, so every
        // sample is a valid range, including empty arrays and empty ranges.
        Gen.Select(Gen.Byte.Array[0, 600], Gen.Byte.Array[1, 16]).SelectMany((bytes, code) =>
            Gen.Int[0, bytes.Length].SelectMany(start => Gen.Int[0, bytes.Length - start]
                .Select(length => (bytes, code, start, length))))
            .Sample(t =>
            {
                // Coding happens in place, so a clone keeps the generated bytes for the
                // comparison.
                var coded = (byte[])t.bytes.Clone();
                XorCoder.TryCode(coded, t.start, t.length, t.code);
                XorCoder.TryCode(coded, t.start, t.length, t.code);
                return coded.SequenceEqual(t.bytes);
            });
    }

    [Fact]
    public void The_key_is_aligned_to_the_array_not_the_range()
    {
        var bytes = new byte[10];
        Assert.Equal(Fault.None, XorCoder.TryCode(bytes, 2, 3, Key));
        // The key index is the array index modulo the key length: index 2 takes 0x30, index 3
        // takes 0x40, and index 4 wraps round to 0x10.
        Assert.Equal(new byte[] { 0, 0, 0x30, 0x40, 0x10, 0, 0, 0, 0, 0 }, bytes);
    }

    /// <summary>
    /// In the last row, 1 + int.MaxValue overflows a 32-bit int, so a bounds check that merely adds
    /// start and length would see a negative end and accept it.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10, Fault.None)]
    [InlineData(10, 0, 11, Fault.StartIndexOrLengthInvalid)]
    [InlineData(10, -1, 1, Fault.StartIndexOrLengthInvalid)]
    [InlineData(10, 1, int.MaxValue, Fault.StartIndexOrLengthInvalid)]
    public void A_refused_range_leaves_the_array_unchanged(int size, int start, int length, Fault expected)
    {
        var bytes = new byte[size];
        Assert.Equal(expected, XorCoder.TryCode(bytes, start, length, Key));
        Assert.Equal(expected == Fault.None, bytes.Any(b => b != 0));
    }

    [Fact]
    public void Missing_bytes_come_before_the_key()
    {
        // Null bytes count as nothing to do and succeed even without a key; the key is only judged
        // once there are bytes.
        Assert.Equal(Fault.None, XorCoder.TryCode(null, null));
        Assert.Equal(Fault.CodeInvalid, XorCoder.TryCode(new byte[1], null));
        Assert.Equal(Fault.CodeLengthInvalid, XorCoder.TryCode(new byte[1], []));
        Assert.Equal(Fault.None, XorCoder.TryCodeCopy(null, null, out var copy));
        Assert.Null(copy);
    }

    [Theory]
    [InlineData(219, Fault.StartIndexOrLengthInvalid, 0)]
    [InlineData(220, Fault.None, 220)]
    [InlineData(1000, Fault.None, 220)]
    public void The_quick_forms_code_only_the_head_and_refuse_short_arrays(int size, Fault expected, int changed)
    {
        var bytes = new byte[size];
        // An array of 219 bytes is refused, yet the caller still receives a separate, uncoded
        // copy.
        Assert.Equal(expected, XorCoder.TryCodeQuickCopy(bytes, Key, out var copy));

        Assert.NotSame(bytes, copy);
        Assert.All(bytes, b => Assert.Equal(0, b));
        // No key byte is zero, so the non-zero bytes are exactly the coded ones.
        Assert.Equal(changed, copy!.Count(b => b != 0));
        Assert.True(copy!.Skip(changed).All(b => b == 0));
    }
}
