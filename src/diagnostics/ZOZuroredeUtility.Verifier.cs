using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>
    /// CRC-32 (the checksum of zip and PNG) of arrays, ranges and streams, answered as the same 32 bits in a
    /// signed integer. One engine and one read buffer serve every call, so checksums are for the main thread
    /// and never allocate.
    /// </summary>
    public static class Verifier
    {
        private const int CachedBytesLength = Checksum.CachedBytesLength;

        private static readonly byte[] s_CachedBytes = new byte[CachedBytesLength];
        private static readonly Crc32 s_Algorithm = new();

        public static int GetCrc32(byte[]? bytes) =>
            Signed(Checksum.TryCompute(s_Algorithm, bytes, out var crc).OrThrow(crc));

        public static int GetCrc32(byte[]? bytes, int offset, int length) =>
            Signed(Checksum.TryCompute(s_Algorithm, bytes, offset, length, out var crc).OrThrow(crc));

        /// <summary>The checksum from the stream's position to its end; the stream is left at its end.</summary>
        public static int GetCrc32(Stream? stream) =>
            Signed(Checksum.TryCompute(s_Algorithm, s_CachedBytes, stream, out var crc).OrThrow(crc));

        /// <summary>
        /// The checksum of the plain content of a stream whose first <paramref name="length"/> bytes are stored
        /// XOR-coded with <paramref name="code"/>; a negative length, or one beyond the stream, means all of it.
        /// </summary>
        internal static int GetCrc32(Stream? stream, byte[]? code, int length) =>
            Signed(Checksum.TryCompute(s_Algorithm, s_CachedBytes, stream, code, length, out var crc).OrThrow(crc));

        public static byte[] GetCrc32Bytes(int crc32)
        {
            var bytes = new byte[sizeof(int)];
            GetCrc32Bytes(crc32, bytes, 0);
            return bytes;
        }

        public static void GetCrc32Bytes(int crc32, byte[]? bytes) => GetCrc32Bytes(crc32, bytes, 0);

        /// <summary>Writes the four bytes most significant first, whatever the host's byte order.</summary>
        public static void GetCrc32Bytes(int crc32, byte[]? bytes, int offset) =>
            Checksum.TryWriteBytes(unchecked((uint)crc32), bytes, offset).ThrowIfFailed();

        private static int Signed(uint crc) => unchecked((int)crc);
    }
}
