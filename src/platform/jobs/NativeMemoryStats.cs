namespace Vazuve.Platform;

/// <summary>Unmanaged allocations of the engine's native containers that are still alive.</summary>
public static class NativeMemoryStats
{
    private static long _allocations;
    private static long _bytes;

    public static long LiveAllocations => Interlocked.Read(ref _allocations);

    public static long LiveBytes => Interlocked.Read(ref _bytes);

    internal static void Allocated(long bytes)
    {
        Interlocked.Increment(ref _allocations);
        Interlocked.Add(ref _bytes, bytes);
    }

    internal static void Released(long bytes)
    {
        Interlocked.Decrement(ref _allocations);
        Interlocked.Add(ref _bytes, -bytes);
    }
}

/// <summary>How long a native container is meant to live; all are freed by Dispose.</summary>
public enum Allocator
{
    /// <summary>Within one frame on one thread.</summary>
    Temp,

    /// <summary>For the life of a job; usually disposed with the job's handle.</summary>
    TempJob,

    Persistent,
}
