/*
 * Pins down how ByteBuffer lays out values, moves its two positions, grows, and refuses bad
 * lengths. Each test builds its own buffer and compares exact bytes, sizes and positions, so a
 * change to the layout or to the growth step shows up here. The scratch space behind
 * ByteBuffer.Temp is the one piece of buffer state that outlives a single instance, and it belongs
 * to a thread.
 */
using ZOVazuve.Runtime.Builtin.Utils.Data;

namespace Vazuve.Core.Tests.Data;

[Collection(SharedEngineCollection.Name)]
public sealed class ByteBufferTests
{
    [Theory]
    [InlineData(true, new byte[] { 1, 0, 0, 0, 2, 0, 0x61, 0x62 })]
    [InlineData(false, new byte[] { 0, 0, 0, 1, 0, 2, 0x61, 0x62 })]
    public void Values_are_written_in_the_buffers_order_and_read_back(bool little, byte[] expected)
    {
        var buffer = new ByteBuffer(little);
        buffer.WriteInt(1);
        buffer.WriteString("ab");
        // A string is a two-byte length and then its UTF-8 bytes: "ab" gives 2, 0, 0x61, 0x62 in
        // little-endian order. The array can be longer than what was written, hence the cut at
        // WritePosition.
        Assert.Equal(expected, buffer.Buffer[..buffer.WritePosition]);

        buffer.WriteBool(true);
        buffer.WriteShort(-2);
        buffer.WriteUShort(65535);
        buffer.WriteChar('字');
        buffer.WriteUInt(uint.MaxValue);
        buffer.WriteLong(long.MinValue);
        buffer.WriteFloat(1.5f);
        buffer.WriteDouble(-0.25);
        buffer.WriteString("长文");
        // Nothing in the bytes tells one type from another, so the reads must repeat the order of
        // the writes, starting with the first int.
        Assert.Equal((1, "ab", true), (buffer.ReadInt(), buffer.ReadString(), buffer.ReadBool()));
        Assert.Equal(((short)-2, (ushort)65535, '字', uint.MaxValue), (buffer.ReadShort(), buffer.ReadUshort(), buffer.ReadChar(), buffer.ReadUInt()));
        Assert.Equal((long.MinValue, 1.5f, -0.25, "长文"), (buffer.ReadLong(), buffer.ReadFloat(), buffer.ReadDouble(), buffer.ReadString()));
        Assert.Equal(ByteBuffer.EState.ReadWriteAreEqual, buffer.State);
        Assert.Equal(1, ByteBuffer.ToInt(expected, 0, little));
    }

    [Fact]
    public void The_scratch_space_holds_a_long_and_is_not_shared_between_threads()
    {
        var mine = ByteBuffer.Temp;
        var buffer = new ByteBuffer(true);
        buffer.WriteLong(0x0102030405060708);
        Assert.Equal(8, mine.Length);
        // WriteLong leaves its bytes in the scratch space, lowest byte first, so an array taken
        // from Temp changes with later writes on the same thread.
        Assert.Equal([8, 7, 6, 5, 4, 3, 2, 1], mine);
        Assert.Same(mine, ByteBuffer.Temp);

        byte[]? other = null;
        var thread = new Thread(() => other = ByteBuffer.Temp);
        thread.Start();
        thread.Join();
        Assert.NotSame(mine, other);
    }

    [Fact]
    public void Growth_compacts_the_unread_bytes_and_adds_whole_blocks()
    {
        var buffer = new ByteBuffer(new byte[20], true) { ReadPosition = 10 };
        buffer.Write([1, 2, 3, 4, 5]);
        // The 20 given bytes count as written and 10 are read, so 10 unread bytes move to the
        // front and 5 follow: write position 15. The size grows by one block, 20 + 1024 = 1044.
        Assert.Equal((1044, 0, 15), (buffer.Size, buffer.ReadPosition, buffer.WritePosition));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, 5], buffer.Buffer[..15]);

        var big = new ByteBuffer(true);
        big.Write(new byte[2500]);
        // 2500 bytes need three blocks of 1024, which is 3072.
        Assert.Equal((3072, 2500), (big.Size, big.WritePosition));
    }

    [Fact]
    public void Reading_two_reads_past_the_written_end_and_a_byte_two_is_not_true()
    {
        // One of the three bytes counts as written. The second read passes that end, leaving read
        // position 2 against write position 1, yet Count is 0 and not -1. One array byte remains,
        // so Read(2) throws and the position stays at 2.
        var buffer = new ByteBuffer(new byte[] { 2, 7, 7 }, 0, 1, true);
        Assert.False(buffer.ReadBool());
        buffer.ReadByte();
        Assert.Equal((0, ByteBuffer.EState.ReadAhead), (buffer.Count, buffer.State));
        Assert.Empty(buffer.Read(0));
        Assert.Throws<EndOfStreamException>(() => buffer.Read(2));
        Assert.Equal(2, buffer.ReadPosition);
    }

    [Fact]
    public void A_length_that_claims_more_than_the_buffer_holds_fails_before_anything_is_allocated()
    {
        // The prefix claims 65535 bytes while a single one follows.
        var buffer = new ByteBuffer(new byte[] { 0xFF, 0xFF, 0x41 }, true);
        Assert.Throws<EndOfStreamException>(() => buffer.ReadString());
        buffer.MoveReadPositionTo(0);
        Assert.Throws<EndOfStreamException>(() => buffer.Read(int.MaxValue));
        Assert.Throws<ArgumentNullException>(() => buffer.Read(null!, 0, 1));
        Assert.Throws<ArgumentNullException>(() => buffer.Write(null!));
    }

    [Fact]
    public void A_text_longer_than_a_record_holds_is_refused_and_nothing_is_written()
    {
        var buffer = new ByteBuffer(true);
        buffer.WriteString(new string('a', 65535));
        Assert.Equal(65535, new ByteBuffer(buffer.Buffer, 0, buffer.WritePosition, true).ReadString().Length);
        var before = buffer.WritePosition;
        // The limit counts bytes, not characters: 'é' takes two in UTF-8, so 32768 of them make
        // 65536, one more than a two-byte length can state.
        Assert.Throws<ArgumentException>(() => buffer.WriteString(new string('é', 32768)));
        Assert.Equal(before, buffer.WritePosition);
    }

    [Fact]
    public void Positions_reset_and_compact_and_crossed_positions_are_refused()
    {
        var buffer = new ByteBuffer(new byte[] { 1, 2, 3, 4 }, true);
        buffer.MoveReadPosition(3);
        buffer.ResetIndex();
        // Three of four bytes were read, so the last one, 4, moves to index 0 and the write
        // position becomes 1.
        Assert.Equal((0, 1, (byte)4), (buffer.ReadPosition, buffer.WritePosition, buffer.Buffer[0]));

        buffer.FastExpandBuffer(0);
        Assert.Equal(4, buffer.Size);
        buffer.FastExpandBuffer(10);
        Assert.Equal(14, buffer.Size);

        // Read position 5 lies beyond write position 1. ResetIndex leaves such a pair alone, while
        // ResetPosition sets both to 0.
        buffer.MoveReadPositionTo(5);
        buffer.ResetIndex();
        Assert.Equal(5, buffer.ReadPosition);
        buffer.ResetPosition();
        Assert.Equal((0, 0), (buffer.ReadPosition, buffer.WritePosition));
    }

    [Fact]
    public unsafe void Unmanaged_bytes_are_copied_in()
    {
        var source = stackalloc byte[] { 9, 8, 7 };
        var buffer = new ByteBuffer(true);
        buffer.Write((IntPtr)source, 3);
        Assert.Equal([9, 8, 7], buffer.Read(3));
    }
}
