/*
 * These tests pin down the counters and refusals of the static ReferencePool: exact counts under
 * threads, double release, bad types, over-removal and negative counts. The pool is shared by the
 * whole process, so the constructor empties it before a test and Dispose turns strict checking off
 * and empties it again. Counter checks read a pool's figures through InfoOf, which needs that pool
 * to exist already.
 */
namespace ZOZurorede.Runtime.Tests;

public sealed class ReferencePoolTests : IDisposable
{
    public ReferencePoolTests() => ReferencePool.ClearAll();

    public void Dispose()
    {
        ReferencePool.EnableStrictCheck = false;
        ReferencePool.ClearAll();
    }

    /// <summary>
    /// Single throws when the type has no pool yet, so a test must acquire or add a Pooled before
    /// it asks for the figures.
    /// </summary>
    private static ReferencePoolInfo InfoOf<T>() => ReferencePool.GetAllReferencePoolInfos().Single(i => i.Type == typeof(T));

    [Fact]
    public void CountersStayExactWhileThreadsTakeAndReturn()
    {
        const int Threads = 8;
        const int Rounds = 20000;
        // The barrier holds the threads until the eighth arrives, so their loops overlap instead
        // of running one after another.
        using var start = new Barrier(Threads);
        var workers = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < Rounds; i++) ReferencePool.Release(ReferencePool.Acquire<Pooled>());
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var info = InfoOf<Pooled>();
        Assert.Equal(0, info.UsingReferenceCount);
        Assert.Equal(Threads * Rounds, info.AcquireReferenceCount);
        Assert.Equal(Threads * Rounds, info.ReleaseReferenceCount);
        Assert.Equal(info.AddReferenceCount, info.UnusedReferenceCount);
        // A thread holds one object at a time, so eight threads never need more than eight
        // objects; how many are really created depends on timing.
        Assert.InRange(info.AddReferenceCount, 1, Threads);
    }

    [Fact]
    public void ReleasingTwiceIsRefusedOnlyUnderStrictChecking()
    {
        var pooled = ReferencePool.Acquire<Pooled>();
        ReferencePool.Release(pooled);
        ReferencePool.Release(pooled);
        // Without the strict check the same object lies in the pool twice. RemoveAll then drops
        // both entries, so the strict half starts with nothing free.
        Assert.Equal(2, InfoOf<Pooled>().UnusedReferenceCount);
        ReferencePool.RemoveAll<Pooled>();

        ReferencePool.EnableStrictCheck = true;
        var again = ReferencePool.Acquire<Pooled>();
        ReferencePool.Release(again);
        Assert.Equal("The reference has been released.", Assert.Throws<OVException>(() => ReferencePool.Release(again)).Message);
    }

    [Theory]
    [InlineData(null, "Reference type is invalid.")]
    [InlineData(typeof(AbstractPooled), "Reference type is not a non-abstract class type.")]
    [InlineData(typeof(string), "Reference type 'System.String' is invalid.")]
    public void StrictCheckingRefusesBadTypesBeforeCounting(Type? type, string message)
    {
        ReferencePool.EnableStrictCheck = true;
        Assert.Equal(message, Assert.Throws<OVException>(() => ReferencePool.Acquire(type!)).Message);
        // The refusal comes before a pool is made for the type, so the number of pools stays at
        // zero.
        Assert.Equal(0, ReferencePool.Count);
    }

    [Fact]
    public void RemovingTakesNoMoreThanIsFreeAndClearsObjectsOnRelease()
    {
        ReferencePool.Add<Pooled>(4);
        ReferencePool.Remove<Pooled>(10);
        var info = InfoOf<Pooled>();
        // Ten are asked for but four are free, so four count as removed and none is left.
        Assert.Equal((0, 4, 4), (info.UnusedReferenceCount, info.AddReferenceCount, info.RemoveReferenceCount));

        var pooled = ReferencePool.Acquire<Pooled>();
        pooled.Value = 7;
        ReferencePool.Release(pooled);
        Assert.Equal(0, pooled.Value);
        Assert.Equal("Reference is invalid.", Assert.Throws<OVException>(() => ReferencePool.Release(null!)).Message);
    }

    [Fact]
    public void A_negative_count_is_an_error_line_and_changes_no_counter()
    {
        var sink = new RecordingSink();
        OVDebugLogger.SetLogHelper(sink);
        try
        {
            ReferencePool.Add<Pooled>(2);
            var before = InfoOf<Pooled>();
            ReferencePool.Add<Pooled>(-3);
            ReferencePool.Remove<Pooled>(-3);
            // The forms by type object go the same way.
            var type = typeof(Pooled);
            ReferencePool.Add(type, -1);
            ReferencePool.Remove(type, -1);

            Assert.Equal(before, InfoOf<Pooled>());
            // Two calls by type argument and two by type object each log one line, which makes
            // four.
            Assert.Equal(Enumerable.Repeat((LogLevel.Error, (object?)"Count is invalid."), 4), sink.Entries);
        }
        finally
        {
            // The log helper is static, so it is taken off even when an assertion fails; otherwise
            // later tests would log into this sink.
            OVDebugLogger.SetLogHelper(null);
        }
    }

    private sealed class Pooled : IReference
    {
        public int Value { get; set; }

        public void Clear() => Value = 0;
    }

    private abstract class AbstractPooled : IReference
    {
        public void Clear()
        {
        }
    }
}
