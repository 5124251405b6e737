namespace Vazuve.Scripting;

// The array and text forms. A size may cover less than its array, never more: unlike an address, an array
// knows its length, so a size beyond it is refused instead of read past.
public static unsafe partial class PatchFunctions
{
    public static int bspatch_data(byte[]? oldData, long oldSize, byte[]? patchData, long patchSize, nint callback) =>
        Deliver(Patch(Bytes(oldData, oldSize), Bytes(patchData, patchSize), out var data, out int length), data, length, Callback(callback));

    public static int bspatch_data1(byte[]? oldData, long oldSize, string? patchPath, nint callback) =>
        Deliver(Patch(Bytes(oldData, oldSize), FileBytes(patchPath), out var data, out int length), data, length, Callback(callback));

    public static int bspatch_data2(string? oldPath, byte[]? patchData, long patchSize, nint callback) =>
        Deliver(Patch(FileBytes(oldPath), Bytes(patchData, patchSize), out var data, out int length), data, length, Callback(callback));

    public static int bspatch_data3(string? oldPath, string? patchPath, nint callback) =>
        Deliver(Patch(FileBytes(oldPath), FileBytes(patchPath), out var data, out int length), data, length, Callback(callback));

    public static int bspatch_file(byte[]? oldData, long oldSize, byte[]? patchData, long patchSize, string? outPath) =>
        Write(Patch(Bytes(oldData, oldSize), Bytes(patchData, patchSize), out var data, out int length), data, length, outPath);

    public static int bspatch_file1(byte[]? oldData, long oldSize, string? patchPath, string? outPath) =>
        Write(Patch(Bytes(oldData, oldSize), FileBytes(patchPath), out var data, out int length), data, length, outPath);

    public static int bspatch_file2(string? oldPath, byte[]? patchData, long patchSize, string? outPath) =>
        Write(Patch(FileBytes(oldPath), Bytes(patchData, patchSize), out var data, out int length), data, length, outPath);

    public static int bspatch_file3(string? oldPath, string? patchPath, string? outPath) =>
        Write(Patch(FileBytes(oldPath), FileBytes(patchPath), out var data, out int length), data, length, outPath);

    private static Input Bytes(byte[]? array, long length) =>
        length < 0 || length > (array?.Length ?? 0) ? Input.Failed(PatchResult.BadArgument) : new Input(array, 0, length, PatchResult.Done);

    private static delegate* unmanaged[Cdecl]<nint, int, int> Callback(nint address) =>
        (delegate* unmanaged[Cdecl]<nint, int, int>)address;
}
