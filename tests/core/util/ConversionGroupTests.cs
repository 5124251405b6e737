/*
 * Covers the smaller Utility groups: checksums, XOR coding, converters, marshalling, paths, text
 * formatting and random numbers. Results are compared with an independent CRC-32 or with the
 * original value after a round trip. Faulty calls are kept in a table of call, answer and log
 * line, and each must add exactly that one error. The log is shared with other tests, so it is
 * measured from a count taken beforehand instead of being cleared.
 */
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using ZOVazuve.Runtime.Builtin.Utils;

namespace Vazuve.Core.Tests;

[Collection(SharedEngineCollection.Name)]
public sealed class ConversionGroupTests(SharedEngine shared)
{
    /// <summary>
    /// Sequential layout keeps A before B in the copied bytes. The two fields need 8 bytes, so a
    /// 3-byte buffer is too short.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Pair
    {
        public int A;
        public float B;
    }

    [Fact]
    public void Checksums_match_the_standard_crc_and_put_the_high_byte_first()
    {
        var bytes = Encoding.UTF8.GetBytes("The quick brown fox jumps over the lazy dog");
        Assert.Equal(Crc32.HashToUInt32(bytes), Utility.Verifier.GetCrc32(bytes));
        // Offset 4 and length 5 select "quick", which shows that the range is honoured.
        Assert.Equal(Crc32.HashToUInt32(bytes.AsSpan(4, 5)), Utility.Verifier.GetCrc32(bytes, 4, 5));
        Assert.Equal(Crc32.HashToUInt32(bytes), Utility.Verifier.GetCrc32(new MemoryStream(bytes)));
        Assert.Equal([0x41, 0x4F, 0xA3, 0x39], Utility.Verifier.GetCrc32Bytes(0x414FA339));

        var code = new byte[] { 7, 1, 9 };
        var coded = Utility.Encryption.GetXorBytes(bytes, 0, 10, code)!;
        // Only the first 10 bytes were coded. Given the same code and length, the checksum undoes
        // the coding as it reads and so equals that of the plain text.
        Assert.Equal(Crc32.HashToUInt32(bytes), Utility.Verifier.GetCrc32(new MemoryStream(coded), code, 10));
    }

    [Fact]
    public void Faults_are_one_error_line_and_a_default_answer()
    {
        // The quick XOR case gets 100 bytes, fewer than the 220 it codes. It reports the fault and
        // returns an unchanged copy: code 1 would have turned the zeros into ones. "abc" needs 3
        // bytes, so position 2 of a 4-byte buffer is refused. The inches case relies on no screen
        // DPI having been set.
        var cases = new (Func<object?> Call, object? Answer, string Line)[]
        {
            (() => Utility.Verifier.GetCrc32((byte[]?)null), 0u, "Bytes is invalid."),
            (() => Utility.Verifier.GetCrc32(new byte[4], 3, 2), 0u, "Offset or length is invalid."),
            (() => Utility.Encryption.GetQuickXorBytes(new byte[100], [1]) is { Length: 100 } copy && copy.All(b => b == 0), true, "Start index or length is invalid."),
            (() => Utility.Converter.GetPixelsFromInches(2), 0f, "You must set screen DPI first."),
            (() => Utility.Converter.GetString(null), null, "Value is invalid."),
            (() => Utility.Converter.GetInt32([1, 2, 3]), 0, "Start index is invalid."),
            (() => Utility.Converter.GetBytes("abc", (byte[]?)null), 0, "Buffer is invalid."),
            (() => Utility.Converter.GetBytes("abc", new byte[4], 2), 0, "Start index is invalid."),
            (() => Utility.Converter.GetString([1, 2, 3], 2, 2), null, "Start index is invalid."),
            (() => Utility.Marshal.BytesToStructure<Pair>(new byte[3]), default(Pair), "Buffer length is not enough."),
            (() => Utility.Path.RemoveEmptyDirectory(""), false, "Directory name is invalid."),
            (() => Utility.Text.Format<int>(null, 1), null, "Format is invalid."),
            (() => Utility.Random.GetRandom(-1), 0, "Max value is invalid."),
            (() => Utility.Random.GetRandom(5, 1), 0, "Min value is invalid."),
            (() =>
            {
                // This method returns nothing, so the lambda supplies the null that the table
                // expects.
                Utility.Random.GetRandomBytes(null);
                return null;
            }, null, "Buffer is invalid."),
        };

        foreach (var (call, answer, line) in cases)
        {
            var before = shared.Engine.Logs(Vazuve.Platform.LogType.Error).Count;
            Assert.Equal(answer, call());
            // Skipping the older lines leaves just what this call logged, so an extra error fails
            // as well as a missing one.
            Assert.Equal([line], shared.Engine.Logs(Vazuve.Platform.LogType.Error).Skip(before));
        }
    }

    [Fact]
    public void Random_bounds_at_their_edges_answer_without_an_error_line()
    {
        // Equal bounds leave one value; a negative lower bound is no fault; a bound of 0 leaves only 0.
        var cases = new (Func<int> Draw, int Low, int High)[]
        {
            (() => Utility.Random.GetRandom(3, 3), 3, 3),
            (() => Utility.Random.GetRandom(-5, -5), -5, -5),
            (() => Utility.Random.GetRandom(-5, -4), -5, -5),
            (() => Utility.Random.GetRandom(0), 0, 0),
            (() => Utility.Random.GetRandom(1), 0, 0),
            (() => Utility.Random.GetRandom(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1),
        };

        var before = shared.Engine.Logs(Vazuve.Platform.LogType.Error).Count;
        // InRange includes both ends while the upper bound of a draw is exclusive: bounds -5 and
        // -4 can only give -5. The last case spans more values than an int can count, so a plain
        // subtraction of its bounds would overflow.
        foreach (var (draw, low, high) in cases) Assert.InRange(draw(), low, high);
        Assert.Empty(shared.Engine.Logs(Vazuve.Platform.LogType.Error).Skip(before));
    }

    [Fact]
    public void Coding_twice_restores_and_positions_pick_their_code_byte()
    {
        // The cast wraps after 255, so byte 256 is 0 again.
        var bytes = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray();
        // The coding below works in place, so a copy is needed to compare with.
        var original = bytes.ToArray();
        var code = new byte[] { 0x10, 0x20, 0x30, 0x40 };
        // Codes bytes 3 to 7. The code byte follows the position in the whole array, not in the
        // range: 3 uses code[3], and 4 wraps round to code[0].
        Utility.Encryption.GetSelfXorBytes(bytes, 3, 5, code);
        Assert.Equal(original[3] ^ code[3], bytes[3]);
        Assert.Equal(original[4] ^ code[0], bytes[4]);
        // XOR with the same bytes at the same positions cancels out, so a second pass restores the
        // data.
        Utility.Encryption.GetSelfXorBytes(bytes, 3, 5, code);
        Assert.Equal(original, bytes);
        Utility.Encryption.GetQuickSelfXorBytes(bytes, code);
        // The quick form stops after the first 220 bytes and leaves the other 80 as they were.
        Assert.Equal(original[220..], bytes[220..]);
        Assert.NotEqual(original[..220], bytes[..220]);
    }

    [Fact]
    public void Structures_paths_values_and_the_marshal_block_round_trip()
    {
        var pair = new Pair { A = 7, B = 2.5f };
        Assert.Equal(pair, Utility.Marshal.BytesToStructure<Pair>(Utility.Marshal.StructureToBytes(pair)));
        // Freeing first makes the sizes below independent of earlier use. Requests are rounded up
        // to blocks of 4096: 1 gives 4096 and 4097 gives 8192.
        Utility.Marshal.FreeCachedHGlobal();
        Utility.Marshal.EnsureCachedHGlobalSize(1);
        Assert.Equal(4096, Utility.Marshal.CachedHGlobalSize);
        Utility.Marshal.EnsureCachedHGlobalSize(4097);
        Assert.Equal(8192, Utility.Marshal.CachedHGlobalSize);

        // Both forms end up with three slashes: a rooted path already brings one, a drive path
        // needs it added and its backslash turned round.
        Assert.Equal("file:///data/a.txt", Utility.Path.GetRemotePath("/data/a.txt"));
        Assert.Equal("file:///C:/a.txt", Utility.Path.GetRemotePath("C:\\a.txt"));
        Assert.Equal(-12345678901L, Utility.Converter.GetInt64(Utility.Converter.GetBytes(-12345678901L)));
        Assert.Equal(3.25, Utility.Converter.GetDouble(Utility.Converter.GetBytes(3.25)));
        Assert.Equal("héllo", Utility.Converter.GetString(Utility.Converter.GetBytes("héllo")));
        var room = new byte[8];
        // The é takes two bytes in UTF-8, so the word needs 6 and exactly fills the room from
        // position 2 to the end.
        Assert.Equal(6, Utility.Converter.GetBytes("héllo", room, 2));
        Assert.Equal("héllo", Utility.Converter.GetString(room, 2, 6));
        Assert.Equal("1-2-3", Utility.Text.Format("{0}-{1}-{2}", 1, 2, 3));
        Utility.Random.SetSeed(5);
        var first = Utility.Random.GetRandom(100);
        // Setting the same seed again restarts the sequence, so the first draw repeats.
        Utility.Random.SetSeed(5);
        Assert.Equal(first, Utility.Random.GetRandom(100));
    }
}
