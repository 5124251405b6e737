using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>
    /// Plain structures to their native byte image and back, through one cached block of unmanaged memory
    /// that grows in <see cref="BlockSize"/> steps; main thread only, since every call shares the block.
    /// </summary>
    public static class Marshal
    {
        public const int BlockSize = MarshalBlock.BlockSize;

        private static nint cachedHGlobalPtr;
        private static int cachedHGlobalSize;

        public static int CachedHGlobalSize => cachedHGlobalSize;

        public static void EnsureCachedHGlobalSize(int ensureSize) => Failed(MarshalBlock.TryEnsure(ref cachedHGlobalPtr, ref cachedHGlobalSize, ensureSize));

        public static void FreeCachedHGlobal() => MarshalBlock.Free(ref cachedHGlobalPtr, ref cachedHGlobalSize);

        public static byte[]? StructureToBytes<T>(T structure) where T : struct => StructureToBytes(structure, MarshalBlock.SizeOf<T>());

        public static byte[]? StructureToBytes<T>(T structure, int structureSize) where T : struct =>
            Failed(MarshalBlock.TryStructureToBytes(ref cachedHGlobalPtr, ref cachedHGlobalSize, structure, structureSize, out var result)) ? null : result;

        public static void StructureToBytes<T>(T structure, byte[]? result, int startIndex = 0) where T : struct =>
            StructureToBytes(structure, MarshalBlock.SizeOf<T>(), result, startIndex);

        public static void StructureToBytes<T>(T structure, int structureSize, byte[]? result, int startIndex = 0) where T : struct =>
            Failed(MarshalBlock.TryStructureToBytes(ref cachedHGlobalPtr, ref cachedHGlobalSize, structure, structureSize, result, startIndex));

        public static T BytesToStructure<T>(byte[]? buffer, int startIndex = 0) where T : struct => BytesToStructure<T>(MarshalBlock.SizeOf<T>(), buffer, startIndex);

        public static T BytesToStructure<T>(int structureSize, byte[]? buffer, int startIndex = 0) where T : struct =>
            Failed(MarshalBlock.TryBytesToStructure(ref cachedHGlobalPtr, ref cachedHGlobalSize, structureSize, buffer, startIndex, out T structure)) ? default : structure;
    }
}
