using System.Runtime.InteropServices;
using Vazuve.Scripting;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;

// The eight patch functions of the Lua runtime's native library, as the game logic calls them directly:
// arrays with a count that may cover less than the array, never more; paths as texts; the callback as a
// delegate, passed on as its native address.
public sealed partial class BSPatch
{
    public static int bspatch_data(byte[]? oldData, long oldSize, byte[]? patchData, long patchSize,
        BSPatchCallBack.PatchDataCallBack callback) =>
        WithAddress(callback, address => PatchFunctions.bspatch_data(oldData, oldSize, patchData, patchSize, address));

    public static int bspatch_data1(byte[]? oldData, long oldSize, string? patchPath, BSPatchCallBack.PatchDataCallBack callback) =>
        WithAddress(callback, address => PatchFunctions.bspatch_data1(oldData, oldSize, patchPath, address));

    public static int bspatch_data2(string? oldPath, byte[]? patchData, long patchSize, BSPatchCallBack.PatchDataCallBack callback) =>
        WithAddress(callback, address => PatchFunctions.bspatch_data2(oldPath, patchData, patchSize, address));

    public static int bspatch_data3(string? oldPath, string? patchPath, BSPatchCallBack.PatchDataCallBack callback) =>
        WithAddress(callback, address => PatchFunctions.bspatch_data3(oldPath, patchPath, address));

    public static int bspatch_file(byte[]? oldData, long oldSize, byte[]? patchData, long patchSize, string? outPath) =>
        PatchFunctions.bspatch_file(oldData, oldSize, patchData, patchSize, outPath);

    public static int bspatch_file1(byte[]? oldData, long oldSize, string? patchPath, string? outPath) =>
        PatchFunctions.bspatch_file1(oldData, oldSize, patchPath, outPath);

    public static int bspatch_file2(string? oldPath, byte[]? patchData, long patchSize, string? outPath) =>
        PatchFunctions.bspatch_file2(oldPath, patchData, patchSize, outPath);

    public static int bspatch_file3(string? oldPath, string? patchPath, string? outPath) =>
        PatchFunctions.bspatch_file3(oldPath, patchPath, outPath);

    // The native side knows only the address; the delegate behind it must outlive the call.
    private static int WithAddress(BSPatchCallBack.PatchDataCallBack? callback, Func<nint, int> call)
    {
        if (callback is null) return call(0);
        int result = call(Marshal.GetFunctionPointerForDelegate(callback));
        GC.KeepAlive(callback);
        return result;
    }
}
