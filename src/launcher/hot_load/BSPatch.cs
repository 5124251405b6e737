using System.Runtime.InteropServices;
using ZOVazuve.Runtime.Builtin.Utils;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;

/// <summary>
/// Applies binary patches for the game logic, in memory or into a file. An in-memory result lands in one
/// shared buffer that every call reuses: the caller gets that buffer itself and must copy the first
/// <c>patchedDataSize</c> bytes before the next call. Calls come from one thread at a time.
/// </summary>
public sealed partial class BSPatch : Singleton<BSPatch>
{
    /// <summary>Whether the callback delivered a result since the last in-memory call began.</summary>
    public static bool PatchSuccess;

    /// <summary>The shared result buffer: none until the first result, grown and never shrunk.</summary>
    public static byte[]? PatchedData;

    /// <summary>How many bytes at the start of <see cref="PatchedData"/> the last result filled.</summary>
    public static int PatchedDataSize;

    // A static field, so the native address handed out stays valid for the life of the process.
    private static readonly BSPatchCallBack.PatchDataCallBack Deliver = OnPatchData;

    public int PatchData(byte[]? oldData, long oldDataSize, byte[]? patchData, long patchDataSize,
        out bool success, out byte[]? patchedData, out int patchedDataSize) =>
        InMemory(() => bspatch_data(oldData, oldDataSize, patchData, patchDataSize, Deliver),
            out success, out patchedData, out patchedDataSize);

    public int PatchData1(byte[]? oldData, long oldDataSize, string? patchPath,
        out bool success, out byte[]? patchedData, out int patchedDataSize) =>
        InMemory(() => bspatch_data1(oldData, oldDataSize, patchPath, Deliver), out success, out patchedData, out patchedDataSize);

    public int PatchData2(string? oldPath, byte[]? patchData, long patchDataSize,
        out bool success, out byte[]? patchedData, out int patchedDataSize) =>
        InMemory(() => bspatch_data2(oldPath, patchData, patchDataSize, Deliver), out success, out patchedData, out patchedDataSize);

    public int PatchData3(string? oldPath, string? patchPath, out bool success, out byte[]? patchedData, out int patchedDataSize) =>
        InMemory(() => bspatch_data3(oldPath, patchPath, Deliver), out success, out patchedData, out patchedDataSize);

    public int PatchFile(byte[]? oldData, long oldDataSize, byte[]? patchData, long patchDataSize, string? outPath) =>
        bspatch_file(oldData, oldDataSize, patchData, patchDataSize, outPath);

    public int PatchFile1(byte[]? oldData, long oldDataSize, string? patchPath, string? outPath) =>
        bspatch_file1(oldData, oldDataSize, patchPath, outPath);

    public int PatchFile2(string? oldPath, byte[]? patchData, long patchDataSize, string? outPath) =>
        bspatch_file2(oldPath, patchData, patchDataSize, outPath);

    public int PatchFile3(string? oldPath, string? patchPath, string? outPath) => bspatch_file3(oldPath, patchPath, outPath);

    // A call that fails before delivering leaves the previous result in place; only the flag tells them apart.
    private static int InMemory(Func<int> call, out bool success, out byte[]? patchedData, out int patchedDataSize)
    {
        PatchSuccess = false;
        int result = call();
        success = PatchSuccess;
        patchedData = PatchedData;
        patchedDataSize = PatchedDataSize;
        return result;
    }

    private static int OnPatchData(IntPtr dataPtr, int size)
    {
        if (PatchedData is null || PatchedData.Length < size) PatchedData = new byte[size];
        PatchedDataSize = size;
        Marshal.Copy(dataPtr, PatchedData, 0, size);
        PatchSuccess = true;
        return 0;
    }
}
