namespace Vazuve.Platform;

/// <summary>
/// A scheduled job. Waiting on it with <see cref="Complete"/> also lets the waiting thread run the
/// job's remaining batches. The default handle is a job that has already completed.
/// </summary>
public readonly struct JobHandle
{
    internal readonly JobRecord? Record;
    internal readonly int Version;

    internal JobHandle(JobRecord record, int version)
    {
        Record = record;
        Version = version;
    }

    public bool IsCompleted => Record is null || !Record.IsRunning(Version);

    public void Complete() => Record?.Wait(Version);

    /// <summary>A handle that completes when both have.</summary>
    public static JobHandle CombineDependencies(JobHandle a, JobHandle b)
    {
        if (a.IsCompleted) return b;
        if (b.IsCompleted) return a;
        return JobScheduler.Combine(a, b);
    }

    public static void CompleteAll(ReadOnlySpan<JobHandle> handles)
    {
        foreach (var handle in handles) handle.Complete();
    }
}
