/*
 * Runs small jobs on the job system and checks what they leave in native memory. A job struct
 * holds native arrays that refer to the same memory as the test's own, so results are read there
 * after `Complete`. Handles set the order: a job scheduled with a handle waits for that job, and
 * completing the last of a chain completes the chain. The last test also watches native and
 * managed allocation counts.
 */
namespace Vazuve.Platform.Tests;

public sealed class JobSystemTests
{
    private struct Square : IJobParallelFor
    {
        public NativeArray<int> Values;

        public void Execute(int index) => Values[index] = index * index;
    }

    private struct AddOne : IJobParallelFor
    {
        public NativeArray<int> Values;

        /// <summary>
        /// This read and write is not atomic, so the value is right only if each index runs once
        /// and jobs on the same array are chained. A lost or repeated index shows as a wrong
        /// number.
        /// </summary>
        public void Execute(int index) => Values[index] += 1;
    }

    private struct Slow : IJob
    {
        public readonly void Execute() => Thread.Sleep(20);
    }

    private struct Sum : IJob
    {
        public NativeArray<int> Values;
        public NativeArray<long> Total;

        public void Execute()
        {
            long total = 0;
            for (var i = 0; i < Values.Length; i++) total += Values[i];
            Total[0] = total;
        }
    }

    [Fact]
    public void Parallel_jobs_cover_every_index_and_dependents_wait_for_them()
    {
        // The count is no multiple of the 32 and 64 passed below: 3 and 35 indices are left over,
        // so an uneven end is covered too.
        const int n = 100_003;
        using var values = new NativeArray<int>(n, Allocator.TempJob);
        using var total = new NativeArray<long>(1, Allocator.TempJob);
        var square = new Square { Values = values }.Schedule(n, 32);
        var add = new AddOne { Values = values }.Schedule(n, 64, square);
        var sum = new Sum { Values = values, Total = total }.Schedule(add);
        sum.Complete();
        Assert.True(square.IsCompleted && add.IsCompleted && sum.IsCompleted);
        long expected = 0;
        // From 46341 on the square no longer fits an int. The cast keeps the low 32 bits, which is
        // the same value as the wrapped product in `Square`.
        for (long i = 0; i < n; i++) expected += (int)(i * i) + 1;
        Assert.Equal(expected, total[0]);
    }

    [Fact]
    public void Combined_handles_and_many_small_jobs_complete_without_losing_any()
    {
        using var values = new NativeArray<int>(64, Allocator.Persistent);
        for (var round = 0; round < 2000; round++)
        {
            var a = new AddOne { Values = values }.Schedule(32, 1);
            var b = new AddOne { Values = values }.Schedule(64, 8, a);
            JobHandle.CombineDependencies(a, b).Complete();
        }

        // Each round adds one to all 64 values through `b` and one more to the first 32 through
        // `a`: 2000 rounds give 4000 and 2000.
        for (var i = 0; i < 64; i++) Assert.Equal(i < 32 ? 4000 : 2000, values[i]);
        // A default handle stands for no job and counts as completed.
        Assert.True(default(JobHandle).IsCompleted);
    }

    [Fact]
    public void Native_containers_are_really_released_and_a_steady_schedule_allocates_nothing()
    {
        var before = NativeMemoryStats.LiveAllocations;
        var list = new NativeList<int>(4, Allocator.Persistent);
        // Growing from 4 to 1000 entries replaces the buffer, and the count below returns to its
        // start only if the outgrown ones were freed.
        for (var i = 0; i < 1000; i++) list.Add(i);
        list.RemoveAt(0);
        Assert.Equal(999, list.Length);
        Assert.Equal(1, list[0]);
        var temporary = new NativeArray<int>(10, Allocator.TempJob);
        // The array is freed by a step that waits for the job, so `disposed` must complete before
        // the live count is read.
        var disposed = temporary.Dispose(new AddOne { Values = temporary }.Schedule(10, 2));
        disposed.Complete();
        list.Dispose();
        Assert.Equal(before, NativeMemoryStats.LiveAllocations);

        using var values = new NativeArray<int>(4096, Allocator.Persistent);
        // These rounds run before the count starts, so one-time costs such as filling pools fall
        // outside it.
        for (var i = 0; i < 50; i++) new AddOne { Values = values }.Schedule(4096, 32).Complete();
        // A thread's first blocking wait takes memory once; a slow job makes sure that it came before the count.
        new Slow().Schedule().Complete();
        // Workers run pooled records, and the scheduling thread allocates nothing either.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) new AddOne { Values = values }.Schedule(4096, 32).Complete();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}
