/*
 * Exercises the toolbox where its calls succeed: unit conversion, byte encoding, CRC-32, XOR
 * coding, the cached unmanaged block, type lookup, paths and seeded random numbers. Results are
 * compared with known values or sent through the opposite call and compared with the input. Much
 * of this works on static state, such as the screen density, the cached block, the random seed and
 * GetLuaMem, so a test sets what it relies on before it reads a result.
 */
using System.Text;
using static ZOZurorede.Runtime.ZOZuroredeUtility;

namespace ZOZurorede.Runtime.Tests;

public sealed class ToolboxTests : ToolboxTest
{
    [Fact]
    public void Screen_units_follow_the_density()
    {
        // At 160 pixels to the inch, 160 pixels are one inch or 2.54 cm. The way back from
        // centimetres is compared with a tolerance because float arithmetic may round.
        Converter.ScreenDpi = 160;
        Assert.Equal(2.54f, Converter.GetCentimetersFromPixels(160));
        Assert.Equal(1f, Converter.GetInchesFromPixels(160));
        Assert.Equal(160f, Converter.GetPixelsFromInches(1));
        Assert.Equal(160f, Converter.GetPixelsFromCentimeters(2.54f), 0.001f);
    }

    [Fact]
    public void Values_and_texts_round_trip_through_their_bytes()
    {
        // The char takes bytes 0 and 1 and the long bytes 4 to 11, so the writes do not overlap
        // and the long ends exactly at the end of the buffer.
        var buffer = new byte[12];
        Converter.GetBytes(-5L, buffer, 4);
        Converter.GetBytes('Z', buffer);
        Assert.Equal(-5L, Converter.GetInt64(buffer, 4));
        Assert.Equal('Z', Converter.GetChar(buffer));
        // A nonzero byte other than 1 must also read as true.
        Assert.True(Converter.GetBoolean([2]));
        // 1f has the bit pattern 0x3F800000, so the expected order is least significant byte
        // first.
        Assert.Equal(new byte[] { 0, 0, 0x80, 0x3F }, Converter.GetBytes(1f));

        var text = "héllo";
        var count = Converter.GetBytes(text, buffer, 2);
        // The é takes two bytes in UTF-8, so five characters make six bytes, stored at 2 to 7.
        Assert.Equal(6, count);
        Assert.Equal(text, Converter.GetString(buffer, 2, count));
        Assert.Equal(text, Converter.GetString(Converter.GetBytes(text, Encoding.Unicode), Encoding.Unicode));
        // From index 8 only four of the twelve bytes are left for the six needed.
        Assert.Throws<ArgumentException>(() => Converter.GetBytes(text, buffer, 8));

        // A text that does not fit leaves every byte of the buffer as it was.
        var room = "wxyz"u8.ToArray();
        // Six bytes do not go into four. An encoder that wrote until it ran out of room would have
        // left "abcd" behind.
        Assert.Throws<ArgumentException>(() => Converter.GetBytes("abcdef", room, 0));
        Assert.Equal("wxyz"u8.ToArray(), room);
    }

    [Fact]
    public void Checksums_are_signed_and_their_bytes_most_significant_first()
    {
        // These nine digits are the customary check input for CRC-32, with the known result
        // 0xCBF43926.
        var crc = Verifier.GetCrc32("123456789"u8.ToArray());

        // The top bit is set, so the int is negative; without unchecked the compiler rejects the
        // constant as too large.
        Assert.Equal(unchecked((int)0xCBF43926), crc);
        Assert.Equal(new byte[] { 0xCB, 0xF4, 0x39, 0x26 }, Verifier.GetCrc32Bytes(crc));
        Assert.Equal(0, Verifier.GetCrc32([]));
        Assert.Equal(crc, Verifier.GetCrc32(new MemoryStream("123456789"u8.ToArray())));
    }

    [Fact]
    public void A_coded_stream_checksum_sees_the_plain_content()
    {
        var plain = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        byte[] key = [9, 8, 7];
        // Only the first 300 of the 5000 bytes are coded. The checksum must undo the XOR over the
        // same 300 while reading and take the rest as it is.
        var stored = Encryption.GetXorBytes(plain, 0, 300, key)!;

        Assert.Equal(Verifier.GetCrc32(plain), Verifier.GetCrc32(new MemoryStream(stored), key, 300));
        // A code of zero changes no byte, so this shows that a length of -1 is accepted, not how
        // far it reaches.
        Assert.Equal(Verifier.GetCrc32(plain), Verifier.GetCrc32(new MemoryStream(plain), [0], -1));
        // Length 0 decodes nothing, even though this key would change the bytes.
        Assert.Equal(Verifier.GetCrc32(plain), Verifier.GetCrc32(new MemoryStream(plain), key, 0));
    }

    [Fact]
    public void The_cached_block_grows_in_steps_and_structures_round_trip()
    {
        // One byte yields a block of 4096, and one byte beyond that yields 8192. The exact first
        // figure needs a start with no larger block held.
        Marshal.EnsureCachedHGlobalSize(1);
        Assert.Equal(4096, Marshal.CachedHGlobalSize);
        Marshal.EnsureCachedHGlobalSize(4097);
        Assert.Equal(8192, Marshal.CachedHGlobalSize);

        var point = new Point { X = 3, Y = -4L };
        // With the long aligned to eight bytes the structure takes 16, so offset 4 fills the array
        // to its last byte.
        var bytes = new byte[20];
        Marshal.StructureToBytes(point, bytes, 4);
        Assert.Equal(point, Marshal.BytesToStructure<Point>(bytes, 4));
        Assert.Equal(point, Marshal.BytesToStructure<Point>(Marshal.StructureToBytes(point)));

        // The block is shared and unmanaged, so it is released here; the refusal tests expect a
        // size of zero.
        Marshal.FreeCachedHGlobal();
        Assert.Equal(0, Marshal.CachedHGlobalSize);
    }

    [Fact]
    public void A_type_named_without_its_module_is_found_through_the_modules_and_cached()
    {
        var name = typeof(ToolboxTests).FullName!;

        // The bare name carries no assembly, so the lookup has to search the loaded ones. The
        // second call must give the same Type object again.
        Assert.Same(typeof(ToolboxTests), Assembly.GetType(name));
        Assert.Same(typeof(ToolboxTests), Assembly.GetType(name));
        Assert.Same(typeof(string), Assembly.GetType("System.String"));
        // An unknown name gives null, whereas an empty one is refused with an exception.
        Assert.Null(Assembly.GetType("No.Such.Type"));

        // The int entry is there to be cleared: if GetTypes appended to the list, the comparison
        // with the fresh array would fail.
        var types = new List<Type> { typeof(int) };
        Assembly.GetTypes(types);
        Assert.Equal(Assembly.GetTypes(), types);
        Assert.Contains(typeof(ToolboxTests), types);
        Assert.Contains(typeof(ToolboxTests).Assembly, Assembly.GetAssemblies());
    }

    [Fact]
    public void Paths_and_empty_trees()
    {
        Assert.Equal("file:///data/a.txt", ZOZuroredeUtility.Path.GetRemotePath("/data/a.txt"));
        Assert.Equal("a/b", ZOZuroredeUtility.Path.GetRegularPath(@"a\b"));

        var root = Directory.CreateTempSubdirectory("toolbox-").FullName;
        // The tree holds directories only, so removal has to work upward from b through a to the
        // root. The second call finds no root and answers false instead of throwing.
        Directory.CreateDirectory(System.IO.Path.Combine(root, "a", "b"));
        Assert.True(ZOZuroredeUtility.Path.RemoveEmptyDirectory(root));
        Assert.False(ZOZuroredeUtility.Path.RemoveEmptyDirectory(root));
    }

    [Fact]
    public void The_same_seed_replays_the_same_numbers()
    {
        // Seeds anew on every call, so two calls must agree as long as they draw in the same
        // order. The double is scaled to an int to fit in the same array.
        int[] Draw()
        {
            ZOZuroredeUtility.Random.SetSeed(42);
            var bytes = new byte[4];
            ZOZuroredeUtility.Random.GetRandomBytes(bytes);
            return [ZOZuroredeUtility.Random.GetRandom(), ZOZuroredeUtility.Random.GetRandom(10), ZOZuroredeUtility.Random.GetRandom(-5, 5), (int)(ZOZuroredeUtility.Random.GetRandomDouble() * 1e6), .. bytes];
        }

        Assert.Equal(Draw(), Draw());
        // An empty range is no error: a maximum of 0 gives 0, and equal bounds give that bound. A
        // negative maximum or reversed bounds throw.
        Assert.Equal(0, ZOZuroredeUtility.Random.GetRandom(0));
        Assert.Equal(7, ZOZuroredeUtility.Random.GetRandom(7, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => ZOZuroredeUtility.Random.GetRandom(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => ZOZuroredeUtility.Random.GetRandom(2, 1));
        Assert.Throws<ArgumentNullException>(() => ZOZuroredeUtility.Random.GetRandomBytes(null!));
    }

    [Theory]
    [InlineData(null, 0L)]
    [InlineData(2.5f, 2L)]
    [InlineData(-2.5f, -2L)]
    public void The_memory_figure_is_truncated_toward_zero(float? figure, long expected)
    {
        // Without a source the figure is 0. The negative case tells truncation from rounding down,
        // which would turn -2.5 into -3.
        GetLuaMem = figure is { } value ? () => value : null;
        Assert.Equal(expected, LuaMem());
    }

    /// <summary>
    /// As a struct it compares by its field values, so the round trip can be checked with a plain
    /// equality assertion.
    /// </summary>
    private struct Point
    {
        public int X;
        public long Y;
    }
}
