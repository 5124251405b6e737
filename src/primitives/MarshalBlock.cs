using System.Runtime.InteropServices;

namespace Vazuve.Primitives;

/// <summary>
/// Structure-to-bytes conversion through one block of unmanaged memory that the caller keeps (its address and
/// size live in the caller's fields, passed by reference) and that every conversion reuses. The block grows in
/// <see cref="BlockSize"/> steps and never shrinks except through <see cref="Free"/>. A refused call changes
/// neither the block nor the arrays.
/// </summary>
public static class MarshalBlock
{
    public const int BlockSize = 4096;

    public static Fault TryEnsure(ref nint pointer, ref int size, int ensureSize)
    {
        // Within the last step below the 32-bit limit the rounded size no longer fits a size; the old block stays.
        var rounded = ((long)ensureSize + BlockSize - 1) / BlockSize * BlockSize;
        if (ensureSize < 0 || rounded > int.MaxValue)
        {
            return Fault.EnsureSizeInvalid;
        }

        if (pointer != 0 && size >= ensureSize)
        {
            return Fault.None;
        }

        // The new block is taken before the old one goes, so a refused allocation leaves the old block in place.
        var grown = Marshal.AllocHGlobal((nint)rounded);
        Free(ref pointer, ref size);
        pointer = grown;
        size = (int)rounded;
        return Fault.None;
    }

    public static void Free(ref nint pointer, ref int size)
    {
        if (pointer != 0)
        {
            Marshal.FreeHGlobal(pointer);
        }

        pointer = 0;
        size = 0;
    }

    /// <summary>The native size of <typeparamref name="T"/>, the size that the public conversions pass.</summary>
    public static int SizeOf<T>()
        where T : struct => Marshal.SizeOf<T>();

    /// <summary>
    /// Writes the whole native image of the structure into the block and copies its first
    /// <paramref name="structureSize"/> bytes into a new array.
    /// </summary>
    public static Fault TryStructureToBytes<T>(ref nint pointer, ref int size, T structure, int structureSize, out byte[]? result)
        where T : struct
    {
        result = null;
        if (structureSize < 0)
        {
            return Fault.StructureSizeInvalid;
        }

        var bytes = new byte[structureSize];
        var fault = TryStructureToBytes(ref pointer, ref size, structure, structureSize, bytes, 0);
        result = fault == Fault.None ? bytes : null;
        return fault;
    }

    /// <summary>As the new-array form, into <paramref name="result"/> from <paramref name="startIndex"/>; bytes outside that span stay.</summary>
    public static Fault TryStructureToBytes<T>(ref nint pointer, ref int size, T structure, int structureSize, byte[]? result, int startIndex)
        where T : struct
    {
        var fault = Check(structureSize, result, startIndex, Fault.ResultInvalid, Fault.ResultLengthNotEnough);
        if (fault != Fault.None)
        {
            return fault;
        }

        TryEnsure(ref pointer, ref size, Math.Max(structureSize, SizeOf<T>()));
        Marshal.StructureToPtr(structure, pointer, fDeleteOld: false);
        Marshal.Copy(pointer, result!, startIndex, structureSize);
        return Fault.None;
    }

    /// <summary>
    /// Copies <paramref name="structureSize"/> bytes of <paramref name="buffer"/> from <paramref name="startIndex"/>
    /// to the start of the block and reads a whole structure from it.
    /// </summary>
    public static Fault TryBytesToStructure<T>(ref nint pointer, ref int size, int structureSize, byte[]? buffer, int startIndex, out T structure)
        where T : struct
    {
        structure = default;
        var fault = Check(structureSize, buffer, startIndex, Fault.BufferInvalid, Fault.BufferLengthNotEnough);
        if (fault != Fault.None)
        {
            return fault;
        }

        TryEnsure(ref pointer, ref size, Math.Max(structureSize, SizeOf<T>()));
        Marshal.Copy(buffer!, startIndex, pointer, structureSize);
        structure = Marshal.PtrToStructure<T>(pointer);
        return Fault.None;
    }

    private static Fault Check(int structureSize, byte[]? array, int startIndex, Fault missing, Fault tooShort)
    {
        if (structureSize < 0)
        {
            return Fault.StructureSizeInvalid;
        }

        if (array is null)
        {
            return missing;
        }

        if (startIndex < 0)
        {
            return Fault.StartIndexInvalid;
        }

        return (long)startIndex + structureSize > array.Length ? tooShort : Fault.None;
    }
}
