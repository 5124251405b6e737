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
}
