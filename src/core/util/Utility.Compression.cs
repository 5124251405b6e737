using Vazuve.Platform;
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

        private static ICompressionHelper? compressionHelper = new CompressionHelper();

        public static void SetCompressionHelper(ICompressionHelper? helper) => compressionHelper = helper;

        public static byte[]? Compress(byte[] bytes) => Compress(bytes, 0, bytes?.Length ?? 0);

        public static byte[]? Compress(byte[] bytes, int offset, int length) => IntoArray(output => Compress(bytes, offset, length, output));

        public static bool Compress(byte[] bytes, Stream compressedStream) => Compress(bytes, 0, bytes?.Length ?? 0, compressedStream);

        public static bool Compress(byte[] bytes, int offset, int length, Stream compressedStream) =>
            Run(Compressing, bytes, offset, length, compressedStream);

        public static byte[]? Compress(Stream stream) => IntoArray(output => Compress(stream, output));

        public static bool Compress(Stream stream, Stream compressedStream) => Run(Compressing, stream, compressedStream);

        public static byte[]? Decompress(byte[] bytes) => Decompress(bytes, 0, bytes?.Length ?? 0);

        public static byte[]? Decompress(byte[] bytes, int offset, int length) => IntoArray(output => Decompress(bytes, offset, length, output));

        public static bool Decompress(byte[] bytes, Stream decompressedStream) => Decompress(bytes, 0, bytes?.Length ?? 0, decompressedStream);

        public static bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream) =>
            Run(Decompressing, bytes, offset, length, decompressedStream);

        public static byte[]? Decompress(Stream stream) => IntoArray(output => Decompress(stream, output));

        public static bool Decompress(Stream stream, Stream decompressedStream) => Run(Decompressing, stream, decompressedStream);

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

        private static bool Run(Direction direction, byte[]? bytes, int offset, int length, Stream? output)
        {
            if (compressionHelper is not { } helper) return Refuse("Compressed helper is invalid.");
            if (bytes is null) return Refuse("Bytes is invalid.");
            if (!Ranges.Fits(bytes.Length, offset, length)) return Refuse("Offset or length is invalid.");
            if (output is null) return Refuse(direction.OutputInvalid);
            return Guarded(direction, () => direction.FromRange(helper, bytes, offset, length, output));
        }

        private static bool Run(Direction direction, Stream? input, Stream? output)
        {
            if (compressionHelper is not { } helper) return Refuse("Compressed helper is invalid.");
            if (input is null) return Refuse("Stream is invalid.");
            if (output is null) return Refuse(direction.OutputInvalid);
            return Guarded(direction, () => direction.FromStream(helper, input, output));
        }

        private static bool Guarded(Direction direction, Func<bool> work)
        {
            try
            {
                return work();
            }
            catch (Exception e)
            {
                return Refuse(string.Format(direction.Failure, e.Message));
            }
        }

        private static byte[]? IntoArray(Func<Stream, bool> write)
        {
            using var output = new MemoryStream();
            return write(output) ? output.ToArray() : null;
        }

        private static bool Refuse(string text)
        {
            EngineLog.Error(text);
            return false;
        }

        private sealed record Direction(
            string OutputInvalid,
            string Failure,
            Func<ICompressionHelper, byte[], int, int, Stream, bool> FromRange,
            Func<ICompressionHelper, Stream, Stream, bool> FromStream);
    }
}
