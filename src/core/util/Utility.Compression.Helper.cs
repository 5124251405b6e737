/*
 * Packs and unpacks gzip data for the compression facade, which calls whichever helper is
 * installed through the interface. In the default helper the array forms check their range, wrap
 * it in a read-only stream and go on to the stream forms, where the work is done. Bad arguments,
 * corrupt data and I/O errors come back as false; other exceptions pass through.
 */
using System.IO.Compression;
using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static partial class Compression
    {
        /// <summary>A gzip implementation for the facade; each answers success.</summary>
        public interface ICompressionHelper
        {
            bool Compress(byte[] bytes, int offset, int length, Stream compressedStream);

            bool Compress(Stream stream, Stream compressedStream);

            bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream);

            bool Decompress(Stream stream, Stream decompressedStream);
        }

        /// <summary>
        /// The default gzip: a fixed modification time in the header, so that the same bytes always give the
        /// same output, and a 4096-byte work buffer cleared after each use.
        /// </summary>
        public sealed class CompressionHelper : ICompressionHelper
        {
            private const int CachedBytesLength = 4096;
            private static readonly byte[] ModificationTime = [0x19, 0x86, 0x02, 0x20];

            private static readonly ZLibCompressionOptions DefaultLevel = new() { CompressionLevel = -1 };

            /// <summary>
            /// Shared by both directions, so one helper must not run two calls at the same time.
            /// </summary>
            private readonly byte[] m_CachedBytes = new byte[CachedBytesLength];

            public bool Compress(byte[] bytes, int offset, int length, Stream compressedStream)
            {
                // The range is tested before the MemoryStream is built, because its constructor
                // would throw on a bad one instead of answering false.
                if (bytes is null || compressedStream is null || !Ranges.Fits(bytes.Length, offset, length)) return false;
                using var source = new MemoryStream(bytes, offset, length, writable: false);
                return Compress(source, compressedStream);
            }

            public bool Compress(Stream stream, Stream compressedStream)
            {
                if (stream is null || compressedStream is null) return false;
                try
                {
                    // Built apart and stamped there, so the header field is counted from where this gzip data
                    // begins and whatever the stream held before stays as it was.
                    using var gzip = new MemoryStream();
                    Gzip.Compress(stream, gzip, DefaultLevel, m_CachedBytes);
                    // GetBuffer hands out the whole backing array, which can be longer than what
                    // was written, hence the cut to Length.
                    var data = gzip.GetBuffer().AsSpan(0, (int)gzip.Length);
                    // Gzip keeps its four-byte modification time at offsets 4 to 7, so at least 8
                    // bytes must be there. The checksum at the end covers the uncompressed content
                    // and still matches after this overwrite.
                    if (data.Length >= 8) ModificationTime.CopyTo(data[4..]);
                    // The target is first touched here, so a failure while compressing leaves it
                    // unchanged.
                    compressedStream.Write(data);
                    return true;
                }
                catch (Exception e) when (e is InvalidDataException or IOException)
                {
                    return false;
                }
                finally
                {
                    Array.Clear(m_CachedBytes);
                }
            }

            public bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream)
            {
                if (bytes is null || decompressedStream is null || !Ranges.Fits(bytes.Length, offset, length)) return false;
                using var source = new MemoryStream(bytes, offset, length, writable: false);
                return Decompress(source, decompressedStream);
            }

            public bool Decompress(Stream stream, Stream decompressedStream)
            {
                if (stream is null || decompressedStream is null) return false;
                try
                {
                    // The target goes straight to the decoder with no buffer between, so after a
                    // false answer it may already hold part of the output.
                    Gzip.Decompress(stream, decompressedStream, m_CachedBytes);
                    return true;
                }
                catch (Exception e) when (e is InvalidDataException or IOException)
                {
                    return false;
                }
                finally
                {
                    Array.Clear(m_CachedBytes);
                }
            }
        }
    }
}
