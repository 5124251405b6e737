using System.Text;
using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <remarks>
    /// The default encoding is UTF-8 without a byte-order mark. Only the text (or array) and the encoding
    /// are checked; a buffer, start index or length that does not fit raises the encoding's own argument error.
    /// </remarks>
    public static partial class Converter
    {
        public static byte[] GetBytes(string? value) => GetBytes(value, TextBytes.Utf8);

        public static byte[] GetBytes(string? value, Encoding? encoding) =>
            TextBytes.TryGetBytes(value, encoding, out var bytes).OrThrow(bytes)!;

        public static int GetBytes(string? value, byte[] buffer) => GetBytes(value, TextBytes.Utf8, buffer, 0);

        public static int GetBytes(string? value, byte[] buffer, int startIndex) => GetBytes(value, TextBytes.Utf8, buffer, startIndex);

        public static int GetBytes(string? value, Encoding? encoding, byte[] buffer) => GetBytes(value, encoding, buffer, 0);

        /// <summary>Encodes the whole text into the buffer and answers the number of bytes written.</summary>
        public static int GetBytes(string? value, Encoding? encoding, byte[] buffer, int startIndex) =>
            TextBytes.TryGetBytes(value, encoding, buffer, startIndex, out var count).OrThrow(count);

        public static string GetString(byte[]? value) => GetString(value, TextBytes.Utf8);

        public static string GetString(byte[]? value, Encoding? encoding) =>
            TextBytes.TryGetString(value, encoding, out var text).OrThrow(text)!;

        public static string GetString(byte[]? value, int startIndex, int length) => GetString(value, startIndex, length, TextBytes.Utf8);

        public static string GetString(byte[]? value, int startIndex, int length, Encoding? encoding) =>
            TextBytes.TryGetString(value, startIndex, length, encoding, out var text).OrThrow(text)!;
    }
}
