using Vazuve.Platform;
using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>Gzip through an installed helper; arrays answer null on failure, streams false.</summary>
    public static partial class Compression
    {
        private static ICompressionHelper? compressionHelper = new CompressionHelper();

        public static void SetCompressionHelper(ICompressionHelper? helper) => compressionHelper = helper;

        public static byte[]? Compress(byte[] bytes) => Compress(bytes, 0, bytes?.Length ?? 0);

        public static byte[]? Compress(byte[] bytes, int offset, int length) => ToArray(output => Compress(bytes, offset, length, output));

        public static bool Compress(byte[] bytes, Stream compressedStream) =>
            Compress(bytes, 0, bytes?.Length ?? 0, compressedStream);

        public static bool Compress(byte[] bytes, int offset, int length, Stream compressedStream)
        {
            if (!CheckHelper() || !CheckRange(bytes, offset, length)) return false;
            if (compressedStream is null) return Fail("Compressed stream is invalid.");
            return Run("Can not compress with exception '{0}'.", () => compressionHelper!.Compress(bytes, offset, length, compressedStream));
        }

        public static byte[]? Compress(Stream stream) => ToArray(output => Compress(stream, output));

        public static bool Compress(Stream stream, Stream compressedStream)
        {
            if (!CheckHelper()) return false;
            if (stream is null) return Fail("Stream is invalid.");
            if (compressedStream is null) return Fail("Compressed stream is invalid.");
            return Run("Can not compress with exception '{0}'.", () => compressionHelper!.Compress(stream, compressedStream));
        }

        public static byte[]? Decompress(byte[] bytes) => Decompress(bytes, 0, bytes?.Length ?? 0);

        public static byte[]? Decompress(byte[] bytes, int offset, int length) => ToArray(output => Decompress(bytes, offset, length, output));

        public static bool Decompress(byte[] bytes, Stream decompressedStream) =>
            Decompress(bytes, 0, bytes?.Length ?? 0, decompressedStream);

        public static bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream)
        {
            if (!CheckHelper() || !CheckRange(bytes, offset, length)) return false;
            if (decompressedStream is null) return Fail("Decompressed stream is invalid.");
            return Run("Can not decompress with exception '{0}'.", () => compressionHelper!.Decompress(bytes, offset, length, decompressedStream));
        }

        public static byte[]? Decompress(Stream stream) => ToArray(output => Decompress(stream, output));

        public static bool Decompress(Stream stream, Stream decompressedStream)
        {
            if (!CheckHelper()) return false;
            if (stream is null) return Fail("Stream is invalid.");
            if (decompressedStream is null) return Fail("Decompressed stream is invalid.");
            return Run("Can not decompress with exception '{0}'.", () => compressionHelper!.Decompress(stream, decompressedStream));
        }

        private static byte[]? ToArray(Func<Stream, bool> into)
        {
            using var output = new MemoryStream();
            return into(output) ? output.ToArray() : null;
        }

        private static bool CheckHelper() => compressionHelper is not null || Fail("Compressed helper is invalid.");

        private static bool CheckRange(byte[] bytes, int offset, int length)
        {
            if (bytes is null) return Fail("Bytes is invalid.");
            if (!Ranges.Fits(bytes.Length, offset, length)) return Fail("Offset or length is invalid.");
            return true;
        }

        private static bool Run(string failure, Func<bool> work)
        {
            try
            {
                return work();
            }
            catch (Exception e)
            {
                return Fail(string.Format(failure, e.Message));
            }
        }

        private static bool Fail(string message)
        {
            EngineLog.Error(message);
            return false;
        }
    }
}
