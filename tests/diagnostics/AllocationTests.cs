/*
 * Measures the bytes that logging without a sink and checksums over a byte array allocate on the
 * calling thread. Each entry of Calls is run once to warm up, then 1,000 times between two
 * readings of the thread's allocation counter.
 */
using static ZOZurorede.Runtime.ZOZuroredeUtility;

namespace ZOZurorede.Runtime.Tests;

/// <summary>The paths that a game calls every frame: logging nobody listens to, and checksums of arrays.</summary>
public sealed class AllocationTests : ToolboxTest
{
    private static readonly byte[] Bytes = [.. Enumerable.Range(0, 64 * 1024).Select(i => (byte)i)];

    public static TheoryData<string, Action> Calls => new()
    {
        { "facade message", () => Log.Info("loaded") },
        { "facade format, value arguments", () => Log.Debug("{0} at {1}", 42, 2.5f) },
        { "sixteen value arguments", () => OVDebugLogger.Error("{0}", 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16L) },
        { "checksum of an array", () => Verifier.GetCrc32(Bytes) },
        { "checksum of a range", () => Verifier.GetCrc32(Bytes, 100, 4000) },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Allocates_nothing_per_call(string what, Action call)
    {
        // Runs outside the measurement, because one-time work such as static initialisation may
        // allocate.
        call();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            call();
        }

        // Equality leaves no tolerance: one boxed argument in one call fails the case.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, what);
    }
}
