namespace Vazuve.Primitives;

public static class SeededRandom
{
    /// <summary>
    /// A generator seeded from the clock: the low 32 bits of the current UTC time in 100-nanosecond ticks,
    /// taken as a signed seed. Two generators made within one tick give the same sequence.
    /// </summary>
    public static Random FromClock() => new(unchecked((int)DateTime.UtcNow.Ticks));
}
