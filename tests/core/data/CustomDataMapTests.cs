/*
 * Checks the lookup of payloads in a binary table by the hash of their key. Table builds the bytes
 * with ByteBuffer, ParseData takes them in, and LoadData and ForeachOffset then read payloads by
 * key or in storage order. A table is a little-endian count, then 12 bytes per entry (hash, offset
 * from the table's start, size), then the payloads. Damaged input may end only in
 * InvalidDataException or EndOfStreamException, which both the fixed cases and the generated ones
 * demand.
 */
using System.Text;
using CsCheck;
using ZOVazuve.Runtime.Builtin.Utils.Data;

namespace Vazuve.Core.Tests.Data;

[Collection(SharedEngineCollection.Name)]
public sealed class CustomDataMapTests(SharedEngine shared)
{
    /// <summary>A table as the build tool writes it: the index, then payloads in the given order.</summary>
    private static byte[] Table(params (string Key, byte[] Payload)[] entries)
    {
        // Payloads are stored in reverse, so index order and storage order differ and a test can
        // tell which one a method follows.
        var order = Enumerable.Range(0, entries.Length).Reverse().ToArray();
        var index = new ByteBuffer(true);
        index.WriteInt(entries.Length);
        // The first payload follows the count and the index: with three entries it starts at 4 +
        // 36 = 40.
        var offset = 4 + (12 * entries.Length);
        var offsets = new int[entries.Length];
        foreach (var i in order)
        {
            offsets[i] = offset;
            offset += entries[i].Payload.Length;
        }

        for (var i = 0; i < entries.Length; i++)
        {
            index.WriteUInt(CustomDataMap.Hash(Encoding.UTF8.GetBytes(entries[i].Key)));
            index.WriteInt(offsets[i]);
            index.WriteInt(entries[i].Payload.Length);
        }

        // Must run in the same order as the loop that gave out the offsets, or they would point at
        // the wrong payloads.
        foreach (var i in order) index.Write(entries[i].Payload);
        return index.Buffer[..index.WritePosition];
    }

    /// <summary>
    /// The expected value equals (97 × 1313 + 98) × 1313 + 99, with 97, 98 and 99 being the bytes
    /// of "abc". Empty and null keys both give 0.
    /// </summary>
    [Fact]
    public void Keys_hash_by_the_fold_of_their_bytes() =>
        Assert.Equal((167353766u, 0u, 0u), (CustomDataMap.Hash("abc"u8.ToArray()), CustomDataMap.Hash([]), CustomDataMap.Hash(null)));

    [Fact]
    public void Payloads_are_read_by_key_and_visited_in_the_order_they_were_stored()
    {
        var map = new CustomDataMap();
        map.ParseData(Table(("empty", []), ("meta", [1, 2]), ("code", [3, 4, 5])));
        var key = "code";
        Assert.Equal([3, 4, 5], map.LoadData(ref key));
        key = "empty";
        Assert.Empty(map.LoadData(ref key)!);

        var seen = new List<byte[]>();
        map.ForeachOffset(seen.Add);
        // Offsets are 40 for "code", 43 for "meta" and 45 for "empty", so the visit runs against
        // the index order that GetStringInfo shows. An empty payload is visited too.
        Assert.Equal([[3, 4, 5], [1, 2], []], seen);
        Assert.Equal($"hash:{Hash("empty")} size:0 hash:{Hash("meta")} size:2 hash:{Hash("code")} size:3 ", map.GetStringInfo());
    }

    [Fact]
    public void A_missing_key_is_an_error_line_and_an_empty_table_answers_nothing()
    {
        var map = new CustomDataMap();
        map.ParseData([0, 0, 0, 0]);
        // The log belongs to the shared engine, so lines from earlier tests must go before the
        // exact comparison.
        shared.Engine.ClearLogs();
        var key = "absent";
        Assert.Null(map.LoadData(ref key));
        Assert.Equal(["LoadData Failed: absent"], shared.Engine.Logs());
        map.ForeachOffset(_ => Assert.Fail("nothing to visit"));
        Assert.Equal("", map.GetStringInfo());
    }

    [Fact]
    public void Keys_with_the_same_hash_share_a_payload()
    {
        // A leading zero byte leaves the fold unchanged.
        var map = new CustomDataMap();
        map.ParseData(Table(("a", [42])));
        var twin = "\0a";
        Assert.Equal([42], map.LoadData(ref twin));
    }

    /// <summary>
    /// A table with one entry and one payload byte has 17 bytes: hash at 4, offset at 8, size at
    /// 12. The patches overwrite the last two fields with int.MaxValue or -1.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "count beyond the bytes", [0xFF, 0xFF, 0xFF, 0x7F] },
        { "negative count", [0xFF, 0xFF, 0xFF, 0xFF] },
        { "size beyond the end", Patch(Table(("a", [1])), 12, [0xFF, 0xFF, 0xFF, 0x7F]) },
        { "negative offset", Patch(Table(("a", [1])), 8, [0xFF, 0xFF, 0xFF, 0xFF]) },
        { "hash twice", Table(("a", [1]), ("a", [2])) },
        { "too short for a count", [1, 0] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_table_fails_with_an_error_whatever_it_claims(string what, byte[] table)
    {
        var map = new CustomDataMap();
        // All three steps run under one recorder, as the test leaves open which of them notices
        // the damage. No error at all also fails the test.
        var error = Record.Exception(() =>
        {
            map.ParseData(table);
            var key = "a";
            map.LoadData(ref key);
            map.ForeachOffset(null);
        });
        Assert.True(error is InvalidDataException or EndOfStreamException, $"{what}: {error}");
    }

    // Good tables with some bytes overwritten, and plain noise: a table reads, or fails with its own error
    // (which the hot-code step reports), never with another exception.
    [Fact]
    public void Generated_tables_read_or_fail_with_their_own_error()
    {
        // Repeated keys are dropped first, because a table with the same hash twice is refused and
        // would not be a good one.
        var good = Gen.Select(Gen.OneOf<string>("a", "b", "c"), Gen.Byte.Array[0, 20]).Array[0, 4]
            .Select(static e => Table([.. e.DistinctBy(static x => x.Item1)]));
        var damaged = Gen.Select(good, Gen.Int[0, 64], Gen.Byte.Array[1, 8]).Select(static (table, at, bytes) =>
        {
            var copy = table.ToArray();
            // Bytes that would run past the end are dropped, so the damage never changes a table's
            // length and may miss a short one entirely.
            for (var i = 0; i < bytes.Length && at + i < copy.Length; i++) copy[at + i] = bytes[i];
            return copy;
        });
        Gen.OneOf(damaged, Gen.Byte.Array[0, 80]).Sample(table =>
        {
            var map = new CustomDataMap();
            var error = Record.Exception(() =>
            {
                map.ParseData(table);
                foreach (var key in new[] { "a", "b", "c" })
                {
                    var name = key;
                    map.LoadData(ref name);
                }

                map.ForeachOffset(null);
            });
            // No error counts as a pass, since the damage may touch only payload bytes, which
            // carry no structure.
            return error is null or InvalidDataException or EndOfStreamException;
        }, iter: 5000, threads: 1);
    }

    private static uint Hash(string key) => CustomDataMap.Hash(Encoding.UTF8.GetBytes(key));

    /// <summary>
    /// Changes the given array in place and returns that same array, so callers pass a freshly
    /// built table.
    /// </summary>
    private static byte[] Patch(byte[] table, int at, byte[] bytes)
    {
        bytes.CopyTo(table, at);
        return table;
    }
}
