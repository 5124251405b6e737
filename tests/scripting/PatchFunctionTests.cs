/*
 * Tests the native-style patch functions, which rebuild a new file from an old file and a BSDIFF40
 * patch. Old file and patch can each come from memory or from a path, giving four variants, and
 * the result goes either to a callback or to an output file. PatchData and PatchFile pick the
 * variant and pin its arguments; Receive is the callback and records what arrives in thread-static
 * fields, which a test resets before it calls. The remaining helpers forge or damage patches to
 * provoke each error code.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Vazuve.Scripting.Tests;

public sealed unsafe class PatchFunctionTests(PatchFixture fixture) : IClassFixture<PatchFixture>
{
    /// <summary>
    /// An unmanaged callback must be static and cannot capture a test's locals, so results pass
    /// through statics. One copy per thread keeps parallel tests apart, and this works only while
    /// the callback runs on the caller's thread.
    /// </summary>
    [ThreadStatic] private static List<byte[]>? delivered;
    /// <summary>
    /// What Receive returns. Zero, the default, accepts the bytes, and any test that changes it
    /// must set it back.
    /// </summary>
    [ThreadStatic] private static int answer;
    [ThreadStatic] private static nint lastAddress;

    /// <summary>
    /// With this attribute the method can be called only through a function pointer, never directly
    /// from C#.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Receive(nint data, int size)
    {
        // The bytes are copied before returning, so the test does not rely on the memory staying
        // valid after the callback.
        lastAddress = data;
        (delivered ??= []).Add(new ReadOnlySpan<byte>((void*)data, size).ToArray());
        return answer;
    }

    /// <summary>
    /// Says where an input comes from, and so which of the four function variants is called.
    /// </summary>
    public enum Source { Bytes, File }

    public static TheoryData<Source, Source> Sources => new()
    {
        { Source.Bytes, Source.Bytes }, { Source.Bytes, Source.File }, { Source.File, Source.Bytes }, { Source.File, Source.File },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_data_function_delivers_the_new_bytes_once_through_the_callback(Source old, Source patch)
    {
        delivered = [];
        Assert.Equal(0, PatchData(old, fixture.Old, fixture.OldPath, patch, fixture.Patch, fixture.PatchPath));
        // Single also fails when the data arrive in several pieces or more than once.
        Assert.Equal(fixture.New, Assert.Single(delivered));
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_file_function_writes_the_new_bytes(Source old, Source patch)
    {
        var output = Path.Combine(fixture.Folder, $"out-{old}-{patch}.bin");
        Assert.Equal(0, PatchFile(old, fixture.Old, fixture.OldPath, patch, fixture.Patch, fixture.PatchPath, output));
        Assert.Equal(fixture.New, File.ReadAllBytes(output));
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_array_and_text_forms_patch_alike(Source old, Source patch)
    {
        delivered = [];
        // The overloads that take arrays and strings expect the callback as a plain address, hence
        // the cast.
        var callback = (nint)(delegate* unmanaged[Cdecl]<nint, int, int>)&Receive;
        var (o, p, op, pp) = (fixture.Old, fixture.Patch, fixture.OldPath, fixture.PatchPath);
        var output = Path.Combine(fixture.Folder, $"managed-{old}-{patch}.bin");
        // The suffix follows the sources: none for bytes and bytes, 1 for a patch path, 2 for an
        // old path, 3 for both paths.
        var (data, file) = (old, patch) switch
        {
            (Source.Bytes, Source.Bytes) => (PatchFunctions.bspatch_data(o, o.Length, p, p.Length, callback), PatchFunctions.bspatch_file(o, o.Length, p, p.Length, output)),
            (Source.Bytes, Source.File) => (PatchFunctions.bspatch_data1(o, o.Length, pp, callback), PatchFunctions.bspatch_file1(o, o.Length, pp, output)),
            (Source.File, Source.Bytes) => (PatchFunctions.bspatch_data2(op, p, p.Length, callback), PatchFunctions.bspatch_file2(op, p, p.Length, output)),
            _ => (PatchFunctions.bspatch_data3(op, pp, callback), PatchFunctions.bspatch_file3(op, pp, output)),
        };
        Assert.Equal((0, 0), (data, file));
        Assert.Equal(fixture.New, Assert.Single(delivered));
        Assert.Equal(fixture.New, File.ReadAllBytes(output));
    }

    [Fact]
    public void A_patch_that_seeks_back_in_the_old_file_rebuilds_blocks_that_moved()
    {
        var old = fixture.Old;
        // Swaps the two parts of the old file: its last 8,000 bytes come first, then seven new
        // ones, then its first 12,000. After the first block, the patch has to go back to the
        // start of the old file.
        byte[] moved = [.. old.AsSpan(12_000), .. "between"u8, .. old.AsSpan(0, 12_000)];
        // One changed byte gives the difference block something other than zeros to carry.
        moved[3_000] ^= 0xFF;
        var patch = fixture.Diff(old, moved);
        // Checks the premise: without a negative seek in the patch, the rest of the test would not
        // exercise going back.
        Assert.Contains(ControlSeeks(patch), seek => seek < 0);

        delivered = [];
        var callback = (nint)(delegate* unmanaged[Cdecl]<nint, int, int>)&Receive;
        Assert.Equal(0, PatchFunctions.bspatch_data(old, old.Length, patch, patch.Length, callback));
        Assert.Equal(moved, Assert.Single(delivered));
    }

    // The third value of each control triple: how far the old file's position moves before the next block.
    private static List<long> ControlSeeks(byte[] patch)
    {
        long controlSize = Offset(patch.AsSpan(8));
        // The header takes 32 bytes and the control block follows it directly, with its compressed
        // length stored at offset 8.
        using var control = new ICSharpCode.SharpZipLib.BZip2.BZip2InputStream(new MemoryStream(patch, 32, (int)controlSize));
        var seeks = new List<long>();
        // Three numbers of eight bytes each: bytes to take from the difference block, bytes to
        // take from the extra block, and the seek.
        var triple = new byte[24];
        while (control.ReadAtLeast(triple, 24, throwOnEndOfStream: false) == 24) seeks.Add(Offset(triple.AsSpan(16)));
        return seeks;
    }

    // Sign and magnitude, as the patch format stores its numbers.
    private static long Offset(ReadOnlySpan<byte> bytes)
    {
        // Masking clears the sign bit, which is the top bit of the last byte. The bytes 05 00 00
        // 00 00 00 00 80 give magnitude 5 and so -5.
        long magnitude = BinaryPrimitives.ReadInt64LittleEndian(bytes) & long.MaxValue;
        return (bytes[7] & 0x80) != 0 ? -magnitude : magnitude;
    }

    [Fact]
    public void A_size_beyond_its_array_is_refused_rather_than_read_past()
    {
        delivered = [];
        var callback = (nint)(delegate* unmanaged[Cdecl]<nint, int, int>)&Receive;
        // The size is only one too large, the smallest excess that the length check must catch.
        Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_data(fixture.Old, fixture.Old.Length + 1, fixture.Patch, fixture.Patch.Length, callback));
        Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_data(fixture.Old, fixture.Old.Length, fixture.Patch, fixture.Patch.Length + 1, callback));
        Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_data(null, 1, fixture.Patch, fixture.Patch.Length, callback));
        // With both inputs given as paths there is no size to check; here the zero callback
        // address is what is refused.
        Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_data3(fixture.OldPath, fixture.PatchPath, 0));
        Assert.Empty(delivered);
    }

    [Fact]
    public void The_output_may_replace_the_old_file_itself()
    {
        var path = fixture.Write("in-place.bin", fixture.Old);
        // Old file and output are the same path, so the old content has to be read before it is
        // replaced. The empty arrays are not used by the file variants.
        Assert.Equal(0, PatchFile(Source.File, [], path, Source.File, [], fixture.PatchPath, path));
        Assert.Equal(fixture.New, File.ReadAllBytes(path));
        // The listing would also show a temporary file left beside the output under a similar
        // name.
        Assert.Equal(["in-place.bin"], Directory.GetFiles(fixture.Folder, "*in-place*").Select(Path.GetFileName));
    }

    [Fact]
    public void An_empty_new_file_arrives_as_zero_bytes_at_a_real_address()
    {
        // A well-formed patch whose three blocks are valid bzip2 streams of nothing and whose new
        // size is 0.
        var patch = Forged(0, Compress([]), Compress([]), Compress([]));
        delivered = [];
        // Reset first, so that a non-zero address afterwards can only come from this call.
        lastAddress = 0;
        Assert.Equal(0, PatchData(Source.Bytes, fixture.Old, "", Source.Bytes, patch, ""));
        Assert.Empty(Assert.Single(delivered));
        Assert.NotEqual(0, lastAddress);
    }

    [Fact]
    public void A_forged_size_costs_no_more_memory_than_the_bytes_that_really_arrive()
    {
        // Large but below int.MaxValue, so the claim cannot be refused merely for exceeding what
        // an int can count.
        const long Claimed = 1_500_000_000;
        var control = new byte[24];
        // The triple asks for the whole claimed size from the difference block, with no extra
        // bytes and no seek, while that block holds only 1,000 bytes.
        WriteOffset(control, 0, Claimed);
        var patch = Forged(Claimed, Compress(control), Compress(new byte[1000]), Compress([]));
        delivered = [];
        // Counts managed allocations of this thread only, so other tests running at the same time
        // do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal((int)PatchResult.BadPatch, PatchData(Source.Bytes, fixture.Old, "", Source.Bytes, patch, ""));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 100_000_000);
        Assert.Empty(delivered);
    }

    /// <summary>
    /// Test data carry only the names; the test looks up the function by name.
    /// </summary>
    public static TheoryData<string> Damages => [.. Damage.Keys];

    /// <summary>
    /// Each entry turns the intact patch into a damaged copy, and must not write to its argument
    /// because the fixture's patch is shared. The header holds the magic at 0, the control length
    /// at 8, the difference length at 16 and the new size at 24, with the blocks from 32 on. A
    /// difference length of p.Length - 40 fits on its own, but with the header and a control block
    /// of more than 8 bytes it runs past the end.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Damage = new()
    {
        ["wrong magic"] = p => With(p, 0, "BSDIFF39"u8),
        ["negative control length"] = p => WithOffset(p, 8, -5),
        ["negative new size"] = p => WithOffset(p, 24, -1),
        ["new size beyond any array"] = p => WithOffset(p, 24, long.MaxValue),
        ["control block longer than the file"] = p => WithOffset(p, 8, p.Length),
        ["blocks longer than the file together"] = p => WithOffset(p, 16, p.Length - 40),
        ["new size one byte short, so control data reach past it"] = p => WithOffset(p, 24, Offset(p, 24) - 1),
        ["new size one byte long, so the blocks run dry"] = p => WithOffset(p, 24, Offset(p, 24) + 1),
        ["a flipped byte inside the control block"] = p => Flip(p, 32 + (int)Offset(p, 8) / 2),
        ["a flipped byte inside the difference block"] = p => Flip(p, 32 + (int)(Offset(p, 8) + Offset(p, 16) / 2)),
        ["cut inside the header"] = p => p[..20],
        ["cut inside the control block"] = p => p[..(32 + (int)Offset(p, 8) / 2)],
        ["cut inside the extra block"] = p => p[..^10],
        ["empty"] = _ => [],
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_patch_fails_without_a_callback_or_an_output_file(string damage)
    {
        var patch = Damage[damage](fixture.Patch);
        // The hash keeps spaces and commas out of the file name. It may differ between processes
        // but is stable within one, which is enough here.
        var patchPath = fixture.Write($"damaged-{damage.GetHashCode():x}.bsdiff", patch);
        foreach (var source in new[] { Source.Bytes, Source.File })
        {
            delivered = [];
            Assert.Equal((int)PatchResult.BadPatch, PatchData(Source.Bytes, fixture.Old, fixture.OldPath, source, patch, patchPath));
            Assert.Empty(delivered);

            // A failed call must not create the output, not even as an empty or partial file.
            var absent = Path.Combine(fixture.Folder, $"absent-{damage.GetHashCode():x}.bin");
            Assert.Equal((int)PatchResult.BadPatch, PatchFile(Source.File, [], fixture.OldPath, source, patch, patchPath, absent));
            Assert.False(File.Exists(absent));

            // The same holds for an output that already exists: its old content has to survive the
            // failure.
            var existing = fixture.Write($"existing-{damage.GetHashCode():x}.bin", [1, 2, 3]);
            Assert.Equal((int)PatchResult.BadPatch, PatchFile(Source.Bytes, fixture.Old, "", source, patch, patchPath, existing));
            Assert.Equal([1, 2, 3], File.ReadAllBytes(existing));
        }
    }

    [Fact]
    public void Bad_arguments_and_missing_files_are_reported_and_deliver_nothing()
    {
        delivered = [];
        var missing = Path.Combine(fixture.Folder, "missing.bin");
        // The pointers are valid only inside this block, so all calls that use them stay within
        // it.
        fixed (byte* old = fixture.Old)
        fixed (byte* patch = fixture.Patch)
        fixed (byte* missingPath = Text(missing))
        fixed (byte* patchPath = Text(fixture.PatchPath))
        fixed (byte* outPath = Text(Path.Combine(fixture.Folder, "never.bin")))
        {
            Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_data(old, -1, patch, fixture.Patch.Length, &Receive));
            Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_data(old, fixture.Old.Length, null, 10, &Receive));
            Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_data(old, fixture.Old.Length, patch, fixture.Patch.Length, null));
            Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_data1(old, fixture.Old.Length, null, &Receive));
            Assert.Equal((int)PatchResult.Unreadable, PatchFunctions.bspatch_data2(missingPath, patch, fixture.Patch.Length, &Receive));
            // The patch file merely serves as a readable old file; it is the missing patch that
            // causes the error.
            Assert.Equal((int)PatchResult.Unreadable, PatchFunctions.bspatch_file3(patchPath, missingPath, outPath));
            Assert.Equal((int)PatchResult.BadArgument, PatchFunctions.bspatch_file(old, fixture.Old.Length, patch, fixture.Patch.Length, null));
        }

        Assert.Empty(delivered);
        Assert.False(File.Exists(Path.Combine(fixture.Folder, "never.bin")));
    }

    [Fact]
    public void A_callback_that_refuses_the_bytes_makes_the_call_fail()
    {
        delivered = [];
        // Any non-zero answer would do; the call reports CallbackFailed rather than passing the 9
        // on.
        answer = 9;
        try
        {
            Assert.Equal((int)PatchResult.CallbackFailed, PatchData(Source.Bytes, fixture.Old, "", Source.Bytes, fixture.Patch, ""));
        }
        finally
        {
            // The field outlives the test and the thread may be reused, so a leftover 9 would make
            // later tests fail.
            answer = 0;
        }

        // The refusal came after one delivery, and the bytes were not offered again.
        Assert.Single(delivered);
    }

    private static int PatchData(Source old, byte[] oldBytes, string oldPath, Source patch, byte[] patchBytes, string patchPath)
    {
        // Pinning an empty array gives a null pointer. The empty patch thus arrives as null with
        // size 0, which the damage test expects to be BadPatch, whereas null with a positive size
        // is BadArgument.
        fixed (byte* o = oldBytes)
        fixed (byte* p = patchBytes)
        fixed (byte* op = Text(oldPath))
        fixed (byte* pp = Text(patchPath))
        {
            return (old, patch) switch
            {
                (Source.Bytes, Source.Bytes) => PatchFunctions.bspatch_data(o, oldBytes.Length, p, patchBytes.Length, &Receive),
                (Source.Bytes, Source.File) => PatchFunctions.bspatch_data1(o, oldBytes.Length, pp, &Receive),
                (Source.File, Source.Bytes) => PatchFunctions.bspatch_data2(op, p, patchBytes.Length, &Receive),
                _ => PatchFunctions.bspatch_data3(op, pp, &Receive),
            };
        }
    }

    /// <summary>
    /// Works like PatchData, but the variant writes to a path instead of calling Receive.
    /// </summary>
    private static int PatchFile(Source old, byte[] oldBytes, string oldPath, Source patch, byte[] patchBytes, string patchPath, string output)
    {
        fixed (byte* o = oldBytes)
        fixed (byte* p = patchBytes)
        fixed (byte* op = Text(oldPath))
        fixed (byte* pp = Text(patchPath))
        fixed (byte* outPath = Text(output))
        {
            return (old, patch) switch
            {
                (Source.Bytes, Source.Bytes) => PatchFunctions.bspatch_file(o, oldBytes.Length, p, patchBytes.Length, outPath),
                (Source.Bytes, Source.File) => PatchFunctions.bspatch_file1(o, oldBytes.Length, pp, outPath),
                (Source.File, Source.Bytes) => PatchFunctions.bspatch_file2(op, p, patchBytes.Length, outPath),
                _ => PatchFunctions.bspatch_file3(op, pp, outPath),
            };
        }
    }

    /// <summary>
    /// The pointer variants receive no length for a path, so the text must end in a zero byte.
    /// </summary>
    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text + "\0");

    private static long Offset(byte[] patch, int at)
    {
        ulong raw = BinaryPrimitives.ReadUInt64LittleEndian(patch.AsSpan(at));
        // Inverse of WriteOffset: a clear top bit means the value stands as it is, a set one means
        // the other 63 bits are the magnitude to negate.
        return (raw >> 63) == 0 ? (long)raw : -(long)(raw & long.MaxValue);
    }

    private static byte[] WithOffset(byte[] patch, int at, long value)
    {
        var copy = patch.ToArray();
        WriteOffset(copy, at, value);
        return copy;
    }

    /// <summary>
    /// Stores the magnitude with the top bit as the sign, not two's complement: -5 becomes
    /// 0x8000000000000005.
    /// </summary>
    private static void WriteOffset(byte[] bytes, int at, long value) =>
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(at), value < 0 ? (ulong)-value | (1UL << 63) : (ulong)value);

    /// <summary>
    /// The block lengths are taken from the blocks themselves, so only the new size and the content
    /// of the blocks can be made to disagree.
    /// </summary>
    private static byte[] Forged(long newSize, byte[] control, byte[] difference, byte[] extra)
    {
        var header = new byte[32];
        "BSDIFF40"u8.CopyTo(header);
        WriteOffset(header, 8, control.Length);
        WriteOffset(header, 16, difference.Length);
        WriteOffset(header, 24, newSize);
        return [.. header, .. control, .. difference, .. extra];
    }

    private static byte[] Compress(byte[] data)
    {
        var compressed = new MemoryStream();
        // Disposing the compressor writes the end of the bzip2 stream, so the result is read only
        // after the using statement. IsStreamOwner keeps the memory stream open past that point.
        using (var bzip2 = new ICSharpCode.SharpZipLib.BZip2.BZip2OutputStream(compressed) { IsStreamOwner = false })
            bzip2.Write(data);
        return compressed.ToArray();
    }

    private static byte[] With(byte[] patch, int at, ReadOnlySpan<byte> bytes)
    {
        var copy = patch.ToArray();
        bytes.CopyTo(copy.AsSpan(at));
        return copy;
    }

    private static byte[] Flip(byte[] patch, int at)
    {
        var copy = patch.ToArray();
        // Inverting all eight bits changes the byte whatever its value.
        copy[at] ^= 0xFF;
        return copy;
    }
}
