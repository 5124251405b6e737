using System.Runtime.InteropServices;
using Vazuve.Platform;

namespace Vazuve.Scripting;

/// <summary>
/// The eight patch functions of the runtime's native library, in its calling shape: byte runs as an address
/// and a 64-bit count (a null address for none), paths as NUL-terminated UTF-8, the result as an int that is
/// zero on success and a <see cref="PatchResult"/> otherwise. The data functions hand the new bytes to
/// <c>callback(address, size)</c> before returning; the address is valid only during that call. The file
/// functions write the new bytes to the output path, which may be the old file itself; a failure leaves no
/// output file behind and an existing one as it was. A patch is outside input and is checked as such.
/// The same functions also take arrays, texts and a callback address, for callers in managed code.
/// </summary>
public static unsafe partial class PatchFunctions
{
    public static int bspatch_data(byte* oldData, long oldSize, byte* patchData, long patchSize,
        delegate* unmanaged[Cdecl]<nint, int, int> callback) =>
        Deliver(Patch(Bytes(oldData, oldSize), Bytes(patchData, patchSize), out var data, out int length), data, length, callback);

    public static int bspatch_data1(byte* oldData, long oldSize, byte* patchPath,
        delegate* unmanaged[Cdecl]<nint, int, int> callback) =>
        Deliver(Patch(Bytes(oldData, oldSize), FileBytes(patchPath), out var data, out int length), data, length, callback);

    public static int bspatch_data2(byte* oldPath, byte* patchData, long patchSize,
        delegate* unmanaged[Cdecl]<nint, int, int> callback) =>
        Deliver(Patch(FileBytes(oldPath), Bytes(patchData, patchSize), out var data, out int length), data, length, callback);

    public static int bspatch_data3(byte* oldPath, byte* patchPath, delegate* unmanaged[Cdecl]<nint, int, int> callback) =>
        Deliver(Patch(FileBytes(oldPath), FileBytes(patchPath), out var data, out int length), data, length, callback);

    public static int bspatch_file(byte* oldData, long oldSize, byte* patchData, long patchSize, byte* outPath) =>
        Write(Patch(Bytes(oldData, oldSize), Bytes(patchData, patchSize), out var data, out int length), data, length, outPath);

    public static int bspatch_file1(byte* oldData, long oldSize, byte* patchPath, byte* outPath) =>
        Write(Patch(Bytes(oldData, oldSize), FileBytes(patchPath), out var data, out int length), data, length, outPath);

    public static int bspatch_file2(byte* oldPath, byte* patchData, long patchSize, byte* outPath) =>
        Write(Patch(FileBytes(oldPath), Bytes(patchData, patchSize), out var data, out int length), data, length, outPath);

    public static int bspatch_file3(byte* oldPath, byte* patchPath, byte* outPath) =>
        Write(Patch(FileBytes(oldPath), FileBytes(patchPath), out var data, out int length), data, length, outPath);

    /// <summary>A run of input bytes, or the reason it cannot be had.</summary>
    private readonly record struct Input(byte[]? Array, nint Address, long Length, PatchResult Fault)
    {
        public static Input Failed(PatchResult fault) => new(null, 0, 0, fault);
    }

    private static Input Bytes(byte* address, long length)
    {
        if (length < 0 || (address == null && length != 0)) return Input.Failed(PatchResult.BadArgument);
        return new Input(null, (nint)address, length, PatchResult.Done);
    }

    private static Input FileBytes(byte* path) => FileBytes(PathText(path));

    private static Input FileBytes(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Input.Failed(PatchResult.BadArgument);
        try
        {
            var bytes = File.ReadAllBytes(name);
            return new Input(bytes, 0, bytes.Length, PatchResult.Done);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Input.Failed(PatchResult.Unreadable);
        }
    }

    private static string? PathText(byte* path)
    {
        var name = path == null ? null : Marshal.PtrToStringUTF8((nint)path);
        return string.IsNullOrEmpty(name) ? null : name;
    }

    private static PatchResult Patch(Input old, Input patch, out byte[] data, out int length)
    {
        data = [];
        length = 0;
        if (old.Fault != PatchResult.Done) return old.Fault;
        if (patch.Fault != PatchResult.Done) return patch.Fault;
        if (old.Length > int.MaxValue) return PatchResult.BadArgument;

        fixed (byte* oldArray = old.Array)
        fixed (byte* patchArray = patch.Array)
        {
            var oldBytes = new ReadOnlySpan<byte>(old.Array is null ? (byte*)old.Address : oldArray, (int)old.Length);
            return Bsdiff40.Apply(oldBytes, patch.Array is null ? (byte*)patch.Address : patchArray, patch.Length,
                out data, out length);
        }
    }

    private static int Deliver(PatchResult result, byte[] data, int length,
        delegate* unmanaged[Cdecl]<nint, int, int> callback)
    {
        if (result != PatchResult.Done) return (int)result;
        if (callback == null) return (int)PatchResult.BadArgument;
        fixed (byte* address = data)
            return callback((nint)address, length) == 0 ? 0 : (int)PatchResult.CallbackFailed;
    }

    private static int Write(PatchResult result, byte[] data, int length, byte* outPath) =>
        Write(result, data, length, PathText(outPath));

    private static int Write(PatchResult result, byte[] data, int length, string? name)
    {
        if (result != PatchResult.Done) return (int)result;
        if (string.IsNullOrEmpty(name)) return (int)PatchResult.BadArgument;
        try
        {
            AtomicFile.Write(name, data.AsSpan(0, length));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (int)PatchResult.Unwritable;
        }
    }
}
