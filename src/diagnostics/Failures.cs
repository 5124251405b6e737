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

    /// <summary>The same way of failing for the mechanisms that take it as a policy; a helper's error is wrapped, never answered.</summary>
    public static readonly IFailurePolicy Raise = new Raising();

    private sealed class Raising : IFailurePolicy
    {
        public bool Refuse(Fault fault)
        {
            fault.ThrowIfFailed();
            return false;
        }

        public bool Fail(string text, Exception error) => throw ZOZuroredeUtility.Wrap(text, error);
    }
}
