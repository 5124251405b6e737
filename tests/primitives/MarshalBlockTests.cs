/*
 * Checks MarshalBlock, which copies structures to and from byte arrays by way of an unmanaged
 * block that the caller owns as a pointer and a size. Both fields are passed by reference, so a
 * call can grow the block and later calls in the same test reuse it. xUnit makes a new instance
 * for each case, so every case starts with no block and Dispose frees what it left.
 */
using System.Runtime.InteropServices;
using Vazuve.Primitives;

namespace Vazuve.Primitives.Tests;

public sealed class MarshalBlockTests : IDisposable
{
    private nint pointer;
    private int size;

    /// <summary>
    /// Packing to 1 makes the size 4 + 8 + 2 = 14 bytes, the number the cases of the writing test
    /// rely on; default alignment would add padding.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Sample
    {
        public int Id;
        public double Weight;
        public short Flags;
    }

    /// <summary>
    /// Also runs after a test has freed the block itself or never got one, so Free has to accept a
    /// zero pointer and size.
    /// </summary>
    public void Dispose() => MarshalBlock.Free(ref pointer, ref size);

    [Fact]
    public void The_block_grows_in_whole_steps_and_never_shrinks()
    {
        (int request, int expected)[] steps = [(1, 4096), (4096, 4096), (4097, 8192), (10, 8192), (0, 8192)];
        // The steps act on one block, so their order matters: the request for 10 shows that
        // nothing shrinks only because 4,097 came before it.
        foreach (var (request, expected) in steps)
        {
            Assert.Equal(Fault.None, MarshalBlock.TryEnsure(ref pointer, ref size, request));
            Assert.Equal(expected, size);
        }

        // Sizes that are negative or round up past the 32-bit limit are refused and the block stays.
        var kept = pointer;
        // With 4,096-byte steps the last value is 2,147,479,553, which rounds up to 2,147,483,648,
        // one more than an int can hold.
        foreach (var refused in new[] { -1, int.MaxValue, int.MaxValue / MarshalBlock.BlockSize * MarshalBlock.BlockSize + 1 })
        {
            Assert.Equal(Fault.EnsureSizeInvalid, MarshalBlock.TryEnsure(ref pointer, ref size, refused));
            Assert.Equal((kept, 8192), (pointer, size));
        }

        MarshalBlock.Free(ref pointer, ref size);
        Assert.Equal((0, 0), ((int)pointer, size));
    }

    [Fact]
    public void A_structure_survives_the_round_trip_at_an_offset()
    {
        var sample = new Sample { Id = -7, Weight = 2.5, Flags = 0x1234 };
        var width = MarshalBlock.SizeOf<Sample>();
        // The 0xEE filler makes a write before index 3 visible; 14 + 3 = 17 bytes leave exactly
        // enough room.
        var buffer = Enumerable.Repeat((byte)0xEE, width + 3).ToArray();

        Assert.Equal(Fault.None, MarshalBlock.TryStructureToBytes(ref pointer, ref size, sample, width, buffer, 3));
        Assert.Equal(Fault.None, MarshalBlock.TryBytesToStructure(ref pointer, ref size, width, buffer, 3, out Sample back));

        Assert.Equal(sample, back);
        Assert.Equal(new byte[] { 0xEE, 0xEE, 0xEE }, buffer[..3]);
        Assert.Equal(BitConverter.GetBytes(-7), buffer[3..7]);
    }

    [Theory]
    [InlineData(-1, 14, 0, Fault.StructureSizeInvalid)]
    [InlineData(14, null, 0, Fault.ResultInvalid)]
    [InlineData(14, 14, -1, Fault.StartIndexInvalid)]
    [InlineData(14, 14, 1, Fault.ResultLengthNotEnough)]
    [InlineData(14, 15, 1, Fault.None)]
    public void Writing_checks_size_result_and_room_in_that_order(int structureSize, int? resultLength, int startIndex, Fault expected)
    {
        var result = resultLength is { } n ? new byte[n] : null;
        Assert.Equal(expected, MarshalBlock.TryStructureToBytes(ref pointer, ref size, new Sample { Id = 1 }, structureSize, result, startIndex));
        if (expected != Fault.None)
        {
            // A size still at 0 shows that the refusal came before any block was allocated.
            Assert.Equal(0, size);
        }
    }

    [Fact]
    public void Reading_a_buffer_one_byte_short_is_refused()
    {
        var width = MarshalBlock.SizeOf<Sample>();
        Assert.Equal(Fault.BufferLengthNotEnough, MarshalBlock.TryBytesToStructure(ref pointer, ref size, width, new byte[width - 1], 0, out Sample _));
        Assert.Equal(Fault.BufferInvalid, MarshalBlock.TryBytesToStructure(ref pointer, ref size, width, null, 0, out Sample _));
    }

    [Fact]
    public void A_shorter_copy_takes_the_head_of_the_image()
    {
        Assert.Equal(Fault.None, MarshalBlock.TryStructureToBytes(ref pointer, ref size, new Sample { Id = 0x01020304 }, 2, out var head));
        // The expected bytes come from BitConverter, so the comparison holds in either byte order.
        Assert.Equal(BitConverter.GetBytes(0x01020304)[..2], head);
    }
}
