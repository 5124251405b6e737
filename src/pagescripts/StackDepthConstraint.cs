using Jint;
using Jint.Runtime;

namespace Vazuve.PageScripts;

/// <summary>
/// Stops a script whose calls have used more than a given part of the stack. Calls that the recursion limit
/// does not count (a proxy's traps, getters) recurse until this stops them, early enough that unwinding them
/// stays quick.
/// </summary>
internal sealed unsafe class StackDepthConstraint(long limit) : Constraint
{
    private nint _base;

    public override bool IsAmortizable => false;

    public override void Check()
    {
        byte here = 0;
        var used = _base - (nint)(&here);
        if (_base != 0 && used > limit) throw new JavaScriptException($"the script nested deeper than {limit / (1024 * 1024)} MB of stack");
    }

    public override void Reset()
    {
        byte here = 0;
        _base = (nint)(&here);
    }
}
