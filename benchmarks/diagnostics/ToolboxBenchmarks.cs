using BenchmarkDotNet.Attributes;
using ZOZurorede.Runtime;

namespace Vazuve.Diagnostics.Benchmarks;

/// <summary>
/// Logging that nobody listens to must allocate nothing (its yardstick: 0 bytes), and a checksum of an array
/// neither; the platform's own CRC-32 over the same bytes is the yardstick for its time.
/// </summary>
[MemoryDiagnoser]
public class ToolboxBenchmarks
{
    private readonly byte[] bytes = [.. Enumerable.Range(0, 64 * 1024).Select(i => (byte)(i * 31))];

    [GlobalSetup]
    public void NoSink() => OVDebugLogger.SetLogHelper(null);

    [Benchmark]
    public void LogFormatWithoutSink() => Log.Debug("{0} at {1}", 42, 2.5f);

    [Benchmark]
    public void LogSixteenArgumentsWithoutSink() =>
        OVDebugLogger.Warning("{0}", 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16L);

    [Benchmark]
    public int Crc32Of64KiB() => ZOZuroredeUtility.Verifier.GetCrc32(bytes);

    [Benchmark(Baseline = true)]
    public uint PlatformCrc32Of64KiB() => System.IO.Hashing.Crc32.HashToUInt32(bytes);
}
