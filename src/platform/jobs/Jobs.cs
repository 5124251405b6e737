namespace Vazuve.Platform;

/// <summary>A struct job that runs once on a worker.</summary>
public interface IJob
{
    void Execute();
}

/// <summary>A struct job that runs once per index, indices spread over the workers in batches.</summary>
public interface IJobParallelFor
{
    void Execute(int index);
}

/// <summary>Schedules struct jobs; the struct is copied, so results go through native containers.</summary>
public static class JobExtensions
{
    public static JobHandle Schedule<T>(this T job, JobHandle dependsOn = default) where T : struct, IJob =>
        JobScheduler.Schedule(SingleRunner<T>.Rent(job), 1, 1, dependsOn);

    public static JobHandle Schedule<T>(this T job, int length, int innerloopBatchCount, JobHandle dependsOn = default)
        where T : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return JobScheduler.Schedule(ParallelRunner<T>.Rent(job), length, Math.Max(1, innerloopBatchCount), dependsOn);
    }

    /// <summary>Runs the job now on this thread.</summary>
    public static void Run<T>(this T job) where T : struct, IJob => job.Execute();

    public static void Run<T>(this T job, int length) where T : struct, IJobParallelFor
    {
        for (var i = 0; i < length; i++) job.Execute(i);
    }
}

internal abstract class JobRunner
{
    public abstract void Run(int start, int count);

    /// <summary>Back to the pool once the job has run.</summary>
    public abstract void Release();
}

internal sealed class SingleRunner<T> : JobRunner where T : struct, IJob
{
    private static readonly ObjectPool<SingleRunner<T>> Pool = new();
    private T _job;

    public static SingleRunner<T> Rent(T job)
    {
        var runner = Pool.TryTake(out var pooled) ? pooled : new SingleRunner<T>();
        runner._job = job;
        return runner;
    }

    public override void Run(int start, int count) => _job.Execute();

    public override void Release()
    {
        _job = default;
        Pool.Return(this);
    }
}

internal sealed class ParallelRunner<T> : JobRunner where T : struct, IJobParallelFor
{
    private static readonly ObjectPool<ParallelRunner<T>> Pool = new();
    private T _job;

    public static ParallelRunner<T> Rent(T job)
    {
        var runner = Pool.TryTake(out var pooled) ? pooled : new ParallelRunner<T>();
        runner._job = job;
        return runner;
    }

    public override void Run(int start, int count)
    {
        // Each batch runs on its own copy, as each worker would on hardware without shared registers.
        var job = _job;
        var end = start + count;
        for (var i = start; i < end; i++) job.Execute(i);
    }

    public override void Release()
    {
        _job = default;
        Pool.Return(this);
    }
}
