using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>
    /// Byte compression through a helper that the loaded logic installs; the toolbox ships none. Arguments
    /// are checked in a fixed order, then the helper runs, and anything it raises comes back as an
    /// <see cref="OVException"/> that carries it. Output streams stay the caller's: never closed or rewound.
    /// </summary>
    public static class Compression
    {
        private static readonly CompressionCore<ICompressionHelper> Core = new(
            static () => s_CompressionHelper,
            Failures.Raise,
            wholeArrayFirst: true,
            static (helper, bytes, offset, length, output) => helper.Compress(bytes, offset, length, output),
            static (helper, input, output) => helper.Compress(input, output),
            static (helper, bytes, offset, length, output) => helper.Decompress(bytes, offset, length, output),
            static (helper, input, output) => helper.Decompress(input, output));

        private static ICompressionHelper? s_CompressionHelper;

        public interface ICompressionHelper
        {
            bool Compress(byte[] bytes, int offset, int length, Stream compressedStream);

            bool Compress(Stream stream, Stream compressedStream);

            bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream);

            bool Decompress(Stream stream, Stream decompressedStream);
        }

        public static void SetCompressionHelper(ICompressionHelper? compressionHelper) => s_CompressionHelper = compressionHelper;

        public static byte[]? Compress(byte[]? bytes) => Core.Compressing.ToArray(bytes);

        public static bool Compress(byte[]? bytes, Stream? compressedStream) => Core.Compressing.Run(bytes, compressedStream);

        public static byte[]? Compress(byte[]? bytes, int offset, int length) => Core.Compressing.ToArray(bytes, offset, length);

        public static bool Compress(byte[]? bytes, int offset, int length, Stream? compressedStream) =>
            Core.Compressing.Run(bytes, offset, length, compressedStream);

        public static byte[]? Compress(Stream? stream) => Core.Compressing.ToArray(stream);

        public static bool Compress(Stream? stream, Stream? compressedStream) => Core.Compressing.Run(stream, compressedStream);

        public static byte[]? Decompress(byte[]? bytes) => Core.Decompressing.ToArray(bytes);

        public static bool Decompress(byte[]? bytes, Stream? decompressedStream) => Core.Decompressing.Run(bytes, decompressedStream);

        public static byte[]? Decompress(byte[]? bytes, int offset, int length) => Core.Decompressing.ToArray(bytes, offset, length);

        public static bool Decompress(byte[]? bytes, int offset, int length, Stream? decompressedStream) =>
            Core.Decompressing.Run(bytes, offset, length, decompressedStream);

        public static byte[]? Decompress(Stream? stream) => Core.Decompressing.ToArray(stream);

        public static bool Decompress(Stream? stream, Stream? decompressedStream) => Core.Decompressing.Run(stream, decompressedStream);
    }

    /// <summary>
    /// An error of an installed helper as the toolbox's own: the text names it in full (type, message and
    /// trace) through the text formatter, and the error itself is the inner exception.
    /// </summary>
    internal static OVException Wrap(string text, Exception exception) => new(Text.Format(text, exception), exception);
}
