using System.Runtime.InteropServices;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;

/// <summary>Holds the shape of the callback through which an in-memory patch delivers its new bytes.</summary>
public class BSPatchCallBack
{
    /// <summary>
    /// Receives <paramref name="size"/> patched bytes at <paramref name="dataPtr"/>, valid only during the call;
    /// answers 0 to accept them.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int PatchDataCallBack(IntPtr dataPtr, int size);
}
