using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

/// <summary>The toolbox's way of failing: a refused argument becomes an <see cref="OVException"/> with the fault's text.</summary>
internal static class Failures
{
    public static void ThrowIfFailed(this Fault fault)
    {
        if (fault != Fault.None)
        {
            throw new OVException(fault.Text());
        }
    }

    /// <summary>The value that the mechanism answered beside the fault, once the fault is known to be none.</summary>
    public static T OrThrow<T>(this Fault fault, T value)
    {
        fault.ThrowIfFailed();
        return value;
    }
}
