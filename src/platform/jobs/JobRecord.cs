namespace Vazuve.Platform;

/// <summary>
/// The state of one scheduled job. Records are pooled and stamped with a version: a handle to an earlier
/// use reads as completed, and every batch is claimed under the lock with the version checked, so a
/// thread that arrives late never runs a batch of the record's next job.
/// </summary>
internal sealed class JobRecord
{
    // A monitor, not a Lock: a Lock that a thread has to wait for makes that thread allocate, and the job
    // system's steady schedule must allocate nothing however busy the machine is.
    private readonly object _lock = new();
    // Waiters of every record sleep on this one monitor between looks at their record's state, and each finish
    // wakes them all to look again. A monitor takes managed memory the first time a wait on it blocks, and a
    // thread its own the first time it waits at all: shared, that happens once, not once for each pooled record.
    private static readonly object Finished = new();
    private readonly List<JobRecord> _continuations = [];
    private JobRunner? _runner;
    private int _version;
    private bool _running;
    private bool _released;
    private int _length;
    private int _batchSize;
    private int _batchCount;
    private int _nextBatch;
    private int _finishedBatches;
    private int _pendingDependencies;

    public int BatchCount => _batchCount;

    public bool IsJoin { get; private set; }

    /// <summary>A hint without the lock: whether this use may still have a batch unclaimed. Claiming checks again under it.</summary>
    public bool HasBatchesLeft(int version) =>
        Volatile.Read(ref _version) == version && Volatile.Read(ref _released) && Volatile.Read(ref _nextBatch) < Volatile.Read(ref _batchCount);

    public int Prepare(JobRunner runner, int length, int batchSize)
    {
        lock (_lock)
        {
            _runner = runner;
            _length = length;
            _batchSize = batchSize;
            _batchCount = length == 0 ? 1 : (length + batchSize - 1) / batchSize;
            _nextBatch = 0;
            _finishedBatches = 0;
            IsJoin = false;
            _running = true;
            _released = false;
            return _version;
        }
    }

    public int PrepareJoin(int dependencies)
    {
        lock (_lock)
        {
            _runner = null;
            IsJoin = true;
            _pendingDependencies = dependencies;
            _running = true;
            _released = false;
            return _version;
        }
    }

    public int CurrentVersion
    {
        get
        {
            lock (_lock) return _version;
        }
    }

    public bool IsRunning(int version)
    {
        lock (_lock) return _running && _version == version;
    }

    /// <summary>Registers a job to release when this one completes; false when this one already has.</summary>
    public bool AddContinuation(int version, JobRecord next)
    {
        lock (_lock)
        {
            if (!_running || _version != version) return false;
            _continuations.Add(next);
            return true;
        }
    }

    public void DependencyDone()
    {
        if (Interlocked.Decrement(ref _pendingDependencies) == 0) JobScheduler.Release(this);
    }

    public void MarkReleased()
    {
        lock (_lock) _released = true;
    }

    /// <summary>Claims and runs batches of the given use of this record until none is left.</summary>
    public void RunBatches(int version)
    {
        while (TryClaim(version, out var runner, out var start, out var count))
        {
            try
            {
                runner.Run(start, count);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }

            if (Interlocked.Increment(ref _finishedBatches) == _batchCount) Finish();
        }
    }

    private bool TryClaim(int version, out JobRunner runner, out int start, out int count)
    {
        lock (_lock)
        {
            runner = _runner!;
            start = count = 0;
            if (_version != version || !_released || _runner is null || _nextBatch >= _batchCount) return false;
            start = _nextBatch++ * _batchSize;
            count = Math.Min(_batchSize, _length - start);
            return true;
        }
    }

    public void Finish()
    {
        JobRecord[] continuations;
        int finished;
        bool join;
        lock (_lock)
        {
            finished = _version;
            join = IsJoin;
            _runner?.Release();
            _runner = null;
            _running = false;
            _version++;
            continuations = _continuations.Count == 0 ? [] : _continuations.ToArray();
            _continuations.Clear();

            // Back in the pool before any waiter wakes, so that the waiter's next job reuses it rather than
            // finding the pool empty; a new use must take this lock first, and only the local copy is read below.
            JobScheduler.Return(this);
        }

        lock (Finished) Monitor.PulseAll(Finished);
        if (!join) JobScheduler.Finished(this, finished);
        foreach (var next in continuations)
        {
            if (next.IsJoin) next.DependencyDone();
            else JobScheduler.Release(next);
        }
    }

    public void Wait(int version)
    {
        // Help with the remaining batches, then wait for those that other threads are running.
        RunBatches(version);
        var spin = new SpinWait();
        while (IsRunning(version))
        {
            if (spin.NextSpinWillYield) Sleep(version);
            else spin.SpinOnce();
            RunBatches(version);
        }
    }

    private void Sleep(int version)
    {
        lock (Finished)
        {
            if (IsRunning(version)) Monitor.Wait(Finished, 1);
        }
    }
}
