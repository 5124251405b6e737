using Vazuve.Platform;
using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>The core's way of failing: one error line with the fault's text, and the caller answers a default.</summary>
    private static bool Failed(Fault fault)
    {
        if (fault == Fault.None) return false;
        EngineLog.Error(fault.Text());
        return true;
    }

    /// <summary>The same way of failing for the mechanisms that take it as a policy; a helper's error is named by its message.</summary>
    private sealed class ErrorLine : IFailurePolicy
    {
        public static readonly ErrorLine Policy = new();

        public bool Refuse(Fault fault) => !Failed(fault);

        public bool Fail(string text, Exception error)
        {
            EngineLog.Error(string.Format(text, error.Message));
            return false;
        }
    }
}
