namespace Vazuve.Platform;

/// <summary>
/// Worker threads that run scheduled jobs. A parallel job is cut into batches that workers claim one at
/// a time; a job whose dependency has not completed waits as a continuation of it.
/// </summary>
public static class JobScheduler
{
    // The jobs released and not yet finished, each once: a woken worker takes batches from the first that has
    // some left. A job leaves the list when it finishes, so the list never outgrows the jobs in flight, and a
    // busy machine whose workers wake late finds nothing stale to wade through or to allocate for.
    private static readonly List<(JobRecord Record, int Version)> Running = new(64);
    // A monitor, not a Lock: a Lock that a thread has to wait for makes that thread allocate, and the job
    // system's steady schedule must allocate nothing however busy the machine is.
    private static readonly object RunningLock = new();
    private static readonly SemaphoreSlim Wake = new(0);
    private static readonly ObjectPool<JobRecord> Pool = new();
    private static readonly Lock StartLock = new();
    private static Thread[]? _workers;

    /// <summary>Threads that run jobs besides the one that waits.</summary>
    public static int WorkerCount { get; } = Math.Max(1, Environment.ProcessorCount - 1);

    internal static JobHandle Schedule(JobRunner runner, int length, int batchSize, JobHandle dependsOn)
    {
        StartWorkers();
        var record = Rent();
        var version = record.Prepare(runner, length, batchSize);
        var handle = new JobHandle(record, version);
        if (dependsOn.Record is { } dependency && dependency.AddContinuation(dependsOn.Version, record))
        {
            return handle;
        }

        Release(record);
        return handle;
    }

    internal static JobHandle Combine(JobHandle a, JobHandle b)
    {
        var joined = Rent();
        var version = joined.PrepareJoin(2);
        if (a.Record is null || !a.Record.AddContinuation(a.Version, joined)) joined.DependencyDone();
        if (b.Record is null || !b.Record.AddContinuation(b.Version, joined)) joined.DependencyDone();
        return new JobHandle(joined, version);
    }

    /// <summary>Puts a job whose dependencies are done where the workers find it.</summary>
    internal static void Release(JobRecord record)
    {
        if (record.IsJoin)
        {
            record.Finish();
            return;
        }

        // Listed before it can run: a thread waiting on it may claim every batch and finish it at once, and
        // finishing takes it off the list, which must find it there.
        var version = record.CurrentVersion;
        lock (RunningLock) Running.Add((record, version));
        record.MarkReleased();
        Wake.Release(Math.Min(record.BatchCount, WorkerCount));
    }

    /// <summary>Takes a finished job off the list; by its version, since its record may already run the next one.</summary>
    internal static void Finished(JobRecord record, int version)
    {
        lock (RunningLock)
        {
            var at = Running.IndexOf((record, version));
            if (at >= 0) Running.RemoveAt(at);
        }
    }

    internal static JobRecord Rent() => Pool.TryTake(out var record) ? record : new JobRecord();

    internal static void Return(JobRecord record) => Pool.Return(record);

    private static void StartWorkers()
    {
        if (_workers is not null) return;
        lock (StartLock)
        {
            if (_workers is not null) return;
            var workers = new Thread[WorkerCount];
            for (var i = 0; i < workers.Length; i++)
            {
                workers[i] = new Thread(Work) { IsBackground = true, Name = $"Job worker {i}" };
                workers[i].Start();
            }

            _workers = workers;
        }
    }

    private static void Work()
    {
        while (true)
        {
            Wake.Wait();
            while (TakeWork(out var record, out var version)) record.RunBatches(version);
        }
    }

    private static bool TakeWork(out JobRecord record, out int version)
    {
        lock (RunningLock)
        {
            foreach (var (candidate, candidateVersion) in Running)
            {
                if (!candidate.HasBatchesLeft(candidateVersion)) continue;
                (record, version) = (candidate, candidateVersion);
                return true;
            }
        }

        (record, version) = (null!, 0);
        return false;
    }
}
