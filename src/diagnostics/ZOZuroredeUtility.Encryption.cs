using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>
    /// XOR coding with a caller's repeating key, in place or into a copy; coding twice restores the bytes.
    /// Missing bytes are no error: in-place forms do nothing and copy forms answer none.
    /// </summary>
    public static class Encryption
    {
        /// <summary>How many leading bytes the quick forms code; a shorter array is refused.</summary>
        public const int QuickEncryptLength = XorCoder.QuickEncryptLength;

        public static void GetSelfXorBytes(byte[]? bytes, byte[]? code) => XorCoder.TryCode(bytes, code).ThrowIfFailed();

        public static void GetQuickSelfXorBytes(byte[]? bytes, byte[]? code) => XorCoder.TryCodeQuick(bytes, code).ThrowIfFailed();

        /// <summary>The key is aligned to the array: the byte at index i meets code[i mod code length].</summary>
        public static void GetSelfXorBytes(byte[]? bytes, int startIndex, int length, byte[]? code) =>
            XorCoder.TryCode(bytes, startIndex, length, code).ThrowIfFailed();

        public static byte[]? GetXorBytes(byte[]? bytes, byte[]? code) =>
            XorCoder.TryCodeCopy(bytes, code, out var copy).OrThrow(copy);

        public static byte[]? GetQuickXorBytes(byte[]? bytes, byte[]? code) =>
            XorCoder.TryCodeQuickCopy(bytes, code, out var copy).OrThrow(copy);

        public static byte[]? GetXorBytes(byte[]? bytes, int startIndex, int length, byte[]? code) =>
            XorCoder.TryCodeCopy(bytes, startIndex, length, code, out var copy).OrThrow(copy);
    }
}
