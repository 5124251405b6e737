using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>
    /// Gzip through an installed helper. Arguments are checked in a fixed order (helper, input, range,
    /// output), then the helper runs; a refusal or an error of the helper is one error line, and arrays
    /// answer null, streams false.
    /// </summary>
    public static partial class Compression
    {
        private static readonly CompressionCore<ICompressionHelper> Core = new(
            static () => compressionHelper,
            ErrorLine.Policy,
            wholeArrayFirst: false,
            static (helper, bytes, offset, length, output) => helper.Compress(bytes, offset, length, output),
            static (helper, input, output) => helper.Compress(input, output),
            static (helper, bytes, offset, length, output) => helper.Decompress(bytes, offset, length, output),
            static (helper, input, output) => helper.Decompress(input, output));

        private static ICompressionHelper? compressionHelper = new CompressionHelper();

        public static void SetCompressionHelper(ICompressionHelper? helper) => compressionHelper = helper;

        public static byte[]? Compress(byte[] bytes) => Core.Compressing.ToArray(bytes);

        public static byte[]? Compress(byte[] bytes, int offset, int length) => Core.Compressing.ToArray(bytes, offset, length);

        public static bool Compress(byte[] bytes, Stream compressedStream) => Core.Compressing.Run(bytes, compressedStream);

        public static bool Compress(byte[] bytes, int offset, int length, Stream compressedStream) =>
            Core.Compressing.Run(bytes, offset, length, compressedStream);

        public static byte[]? Compress(Stream stream) => Core.Compressing.ToArray(stream);

        public static bool Compress(Stream stream, Stream compressedStream) => Core.Compressing.Run(stream, compressedStream);

        public static byte[]? Decompress(byte[] bytes) => Core.Decompressing.ToArray(bytes);

        public static byte[]? Decompress(byte[] bytes, int offset, int length) => Core.Decompressing.ToArray(bytes, offset, length);

        public static bool Decompress(byte[] bytes, Stream decompressedStream) => Core.Decompressing.Run(bytes, decompressedStream);

        public static bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream) =>
            Core.Decompressing.Run(bytes, offset, length, decompressedStream);

        public static byte[]? Decompress(Stream stream) => Core.Decompressing.ToArray(stream);

        public static bool Decompress(Stream stream, Stream decompressedStream) => Core.Decompressing.Run(stream, decompressedStream);

        /// <summary>
        /// The whole array decompressed, or null when it gives more than <paramref name="limit"/> bytes. The
        /// data is measured first and only then decompressed into an array of its size, so data that would
        /// inflate without end costs time up to the bound, but no memory.
        /// </summary>
        public static byte[]? Decompress(byte[] bytes, long limit)
        {
            var measure = new LengthLimitStream(limit);
            if (!Decompress(bytes, measure)) return null;
            var whole = new byte[measure.Length];
            using var output = new MemoryStream(whole);
            return Decompress(bytes, output) && output.Position == whole.Length ? whole : null;
        }
    }
}
