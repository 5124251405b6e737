namespace Vazuve.Primitives;

public static class Ranges
{
    /// <summary>
    /// Whether <paramref name="count"/> items from <paramref name="start"/> lie inside <paramref name="total"/>,
    /// compared without overflow so that a huge count cannot wrap round into a range that looks valid.
    /// </summary>
    public static bool Fits(int total, int start, int count) =>
        start >= 0 && count >= 0 && (long)start + count <= total;
}
