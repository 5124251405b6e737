using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>CRC-32 (the checksum of gzip and PNG) through one shared engine and read buffer; main thread only.</summary>
    public static class Verifier
    {
        private const int CachedBytesLength = Checksum.CachedBytesLength;
        private static readonly byte[] cachedBytes = new byte[CachedBytesLength];
        private static readonly Crc32 algorithm = new();

        public static uint GetCrc32(byte[]? bytes) => Failed(Checksum.TryCompute(algorithm, bytes, out var crc)) ? 0 : crc;

        public static uint GetCrc32(byte[]? bytes, int offset, int length) => Failed(Checksum.TryCompute(algorithm, bytes, offset, length, out var crc)) ? 0 : crc;

        /// <summary>From the stream's position to its end.</summary>
        public static uint GetCrc32(Stream? stream) => Failed(Checksum.TryCompute(algorithm, cachedBytes, stream, out var crc)) ? 0 : crc;

        /// <summary>As the plain stream, with its first <paramref name="length"/> bytes XOR-decoded by <paramref name="code"/> first.</summary>
        public static uint GetCrc32(Stream? stream, byte[]? code, int length) =>
            Failed(Checksum.TryCompute(algorithm, cachedBytes, stream, code, length, out var crc)) ? 0 : crc;

        public static byte[] GetCrc32Bytes(uint crc32)
        {
            var bytes = new byte[sizeof(uint)];
            GetCrc32Bytes(crc32, bytes, 0);
            return bytes;
        }

        /// <summary>The four bytes most significant first.</summary>
        public static void GetCrc32Bytes(uint crc32, byte[]? result, int offset = 0) => Failed(Checksum.TryWriteBytes(crc32, result, offset));
    }
}
