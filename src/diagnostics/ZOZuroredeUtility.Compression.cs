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
        private static readonly Direction Compressing = new(
            "Compressed stream is invalid.",
            "Can not compress with exception '{0}'.",
            static (helper, bytes, offset, length, output) => helper.Compress(bytes, offset, length, output),
            static (helper, input, output) => helper.Compress(input, output));

        private static readonly Direction Decompressing = new(
            "Decompressed stream is invalid.",
            "Can not decompress with exception '{0}'.",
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

        public static byte[]? Compress(byte[]? bytes) => Compress(Whole(bytes), 0, bytes!.Length);

        public static bool Compress(byte[]? bytes, Stream? compressedStream) =>
            Compress(Whole(bytes), 0, bytes!.Length, compressedStream);

        public static byte[]? Compress(byte[]? bytes, int offset, int length) =>
            IntoArray(output => Compress(bytes, offset, length, output));

        public static bool Compress(byte[]? bytes, int offset, int length, Stream? compressedStream) =>
            Run(Compressing, bytes, offset, length, compressedStream);

        public static byte[]? Compress(Stream? stream) => IntoArray(output => Compress(stream, output));

        public static bool Compress(Stream? stream, Stream? compressedStream) => Run(Compressing, stream, compressedStream);

        public static byte[]? Decompress(byte[]? bytes) => Decompress(Whole(bytes), 0, bytes!.Length);

        public static bool Decompress(byte[]? bytes, Stream? decompressedStream) =>
            Decompress(Whole(bytes), 0, bytes!.Length, decompressedStream);

        public static byte[]? Decompress(byte[]? bytes, int offset, int length) =>
            IntoArray(output => Decompress(bytes, offset, length, output));

        public static bool Decompress(byte[]? bytes, int offset, int length, Stream? decompressedStream) =>
            Run(Decompressing, bytes, offset, length, decompressedStream);

        public static byte[]? Decompress(Stream? stream) => IntoArray(output => Decompress(stream, output));

        public static bool Decompress(Stream? stream, Stream? decompressedStream) => Run(Decompressing, stream, decompressedStream);

        /// <summary>The whole-array forms test the array before anything else, even before the helper.</summary>
        private static byte[] Whole(byte[]? bytes) => bytes ?? throw new OVException("Bytes is invalid.");

        private static bool Run(Direction direction, byte[]? bytes, int offset, int length, Stream? output)
        {
            var helper = Helper();
            if (bytes is null)
            {
                throw new OVException("Bytes is invalid.");
            }

            if (!Vazuve.Primitives.Ranges.Fits(bytes.Length, offset, length))
            {
                throw new OVException("Offset or length is invalid.");
            }

            if (output is null)
            {
                throw new OVException(direction.OutputInvalid);
            }

            try
            {
                return direction.FromRange(helper, bytes, offset, length, output);
            }
            catch (Exception exception)
            {
                throw Wrap(direction.Failure, exception);
            }
        }

        private static bool Run(Direction direction, Stream? input, Stream? output)
        {
            var helper = Helper();
            if (input is null)
            {
                throw new OVException("Stream is invalid.");
            }

            if (output is null)
            {
                throw new OVException(direction.OutputInvalid);
            }

            try
            {
                return direction.FromStream(helper, input, output);
            }
            catch (Exception exception)
            {
                throw Wrap(direction.Failure, exception);
            }
        }

        private static ICompressionHelper Helper() =>
            s_CompressionHelper ?? throw new OVException("Compressed helper is invalid.");

        private static byte[]? IntoArray(Func<MemoryStream, bool> write)
        {
            using var output = new MemoryStream();
            return write(output) ? output.ToArray() : null;
        }

        private sealed record Direction(
            string OutputInvalid,
            string Failure,
            Func<ICompressionHelper, byte[], int, int, Stream, bool> FromRange,
            Func<ICompressionHelper, Stream, Stream, bool> FromStream);
    }

    /// <summary>
    /// An error of an installed helper as the toolbox's own: the text names it in full (type, message and
    /// trace) through the text formatter, and the error itself is the inner exception.
    /// </summary>
    private static OVException Wrap(string text, Exception exception) => new(Text.Format(text, exception), exception);
}
