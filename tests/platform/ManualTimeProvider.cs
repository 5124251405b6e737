/*
 * Gives code that takes a `TimeProvider` a clock set by hand. Timers enter a shared list through
 * `Change`, and `Advance` adds to the tick count, picks the timers that are due and runs their
 * callbacks on the calling thread. The list and the due times change under one lock, while the
 * tick count is read and moved by interlocked operations.
 */
namespace Vazuve.Platform.Tests;

/// <summary>A clock that moves only when a test turns it; its timers fire inside <see cref="Advance"/>.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly Lock _lock = new();
    private readonly List<ManualTimer> _timers = [];
    private readonly DateTimeOffset _origin = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private long _ticks;

    /// <summary>
    /// One timestamp unit is one `TimeSpan` tick, so due times are sums of the two without
    /// conversion.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => _origin.AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        var now = Interlocked.Add(ref _ticks, by.Ticks);
        List<ManualTimer> due;
        lock (_lock)
        {
            // The copy lets the loop remove timers from `_timers` without breaking the
            // enumeration. Timers fire in list order, not by due time.
            due = _timers.Where(t => t.DueAt <= now).ToList();
            foreach (var timer in due)
            {
                // The next due time counts from now, so missed periods are not made up: a
                // one-second timer advanced by five seconds fires once and is next due at six.
                if (timer.Period > 0) timer.DueAt = now + timer.Period;
                else _timers.Remove(timer);
            }
        }

        // Callbacks run outside the lock, so one that waits for another thread does not keep that
        // thread from using its timers.
        foreach (var timer in due) timer.Fire();
    }

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public long DueAt { get; set; }

        public long Period { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._lock)
            {
                // Taking the timer out first keeps it listed at most once. With an infinite due
                // time it stays out and is stopped.
                owner._timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                DueAt = owner.GetTimestamp() + dueTime.Ticks;
                // A period of 0 marks a timer that fires once, whether it was given as zero or as
                // infinite.
                Period = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
                owner._timers.Add(this);
                return true;
            }
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner._lock) owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
