using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>
    /// Plain structures to their native byte image and back, through one cached block of unmanaged memory
    /// that every conversion reuses; two conversions may therefore not overlap. The forms with an explicit
    /// size are the layer's own: the public ones always pass the native size of the structure.
    /// </summary>
    public static class Marshal
    {
        public const int BlockSize = MarshalBlock.BlockSize;

        private static nint s_CachedHGlobalPtr;
        private static int s_CachedHGlobalSize;

        public static int CachedHGlobalSize => s_CachedHGlobalSize;

        /// <summary>Grows the block to at least <paramref name="ensureSize"/>, in <see cref="BlockSize"/> steps; it never shrinks.</summary>
        public static void EnsureCachedHGlobalSize(int ensureSize) =>
            MarshalBlock.TryEnsure(ref s_CachedHGlobalPtr, ref s_CachedHGlobalSize, ensureSize).ThrowIfFailed();

        public static void FreeCachedHGlobal() => MarshalBlock.Free(ref s_CachedHGlobalPtr, ref s_CachedHGlobalSize);

        public static byte[] StructureToBytes<T>(T structure)
            where T : struct => StructureToBytes(structure, MarshalBlock.SizeOf<T>());

        public static void StructureToBytes<T>(T structure, byte[]? result)
            where T : struct => StructureToBytes(structure, MarshalBlock.SizeOf<T>(), result, 0);

        public static void StructureToBytes<T>(T structure, byte[]? result, int startIndex)
            where T : struct => StructureToBytes(structure, MarshalBlock.SizeOf<T>(), result, startIndex);

        public static T BytesToStructure<T>(byte[]? buffer)
            where T : struct => BytesToStructure<T>(MarshalBlock.SizeOf<T>(), buffer, 0);

        public static T BytesToStructure<T>(byte[]? buffer, int startIndex)
            where T : struct => BytesToStructure<T>(MarshalBlock.SizeOf<T>(), buffer, startIndex);

        internal static byte[] StructureToBytes<T>(T structure, int structureSize)
            where T : struct =>
            MarshalBlock.TryStructureToBytes(ref s_CachedHGlobalPtr, ref s_CachedHGlobalSize, structure, structureSize, out var result)
                .OrThrow(result)!;

        internal static void StructureToBytes<T>(T structure, int structureSize, byte[]? result)
            where T : struct => StructureToBytes(structure, structureSize, result, 0);

        internal static void StructureToBytes<T>(T structure, int structureSize, byte[]? result, int startIndex)
            where T : struct =>
            MarshalBlock.TryStructureToBytes(ref s_CachedHGlobalPtr, ref s_CachedHGlobalSize, structure, structureSize, result, startIndex)
                .ThrowIfFailed();

        internal static T BytesToStructure<T>(int structureSize, byte[]? buffer)
            where T : struct => BytesToStructure<T>(structureSize, buffer, 0);

        internal static T BytesToStructure<T>(int structureSize, byte[]? buffer, int startIndex)
            where T : struct =>
            MarshalBlock.TryBytesToStructure(ref s_CachedHGlobalPtr, ref s_CachedHGlobalSize, structureSize, buffer, startIndex, out T structure)
                .OrThrow(structure);
    }
}
