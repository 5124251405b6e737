using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static partial class Encryption
    {
        /// <summary>Bytes the quick forms code: the head of a file, where its format lives.</summary>
        public const int QuickEncryptLength = XorCoder.QuickEncryptLength;

        /// <summary>XOR-codes a range in place, the byte at position i with code[i mod length]; coding twice restores it.</summary>
        public static void GetSelfXorBytes(byte[]? bytes, int startIndex, int length, byte[]? code) => Failed(XorCoder.TryCode(bytes, startIndex, length, code));

        public static void GetSelfXorBytes(byte[]? bytes, byte[]? code) => Failed(XorCoder.TryCode(bytes, code));

        /// <summary>Codes the first <see cref="QuickEncryptLength"/> bytes in place; a shorter array is refused.</summary>
        public static void GetQuickSelfXorBytes(byte[]? bytes, byte[]? code) => Failed(XorCoder.TryCodeQuick(bytes, code));

        /// <summary>A coded copy; on a fault the copy is answered uncoded, and null for a null array.</summary>
        public static byte[]? GetXorBytes(byte[]? bytes, byte[]? code) => Coded(XorCoder.TryCodeCopy(bytes, code, out var copy), copy);

        public static byte[]? GetXorBytes(byte[]? bytes, int startIndex, int length, byte[]? code) =>
            Coded(XorCoder.TryCodeCopy(bytes, startIndex, length, code, out var copy), copy);

        public static byte[]? GetQuickXorBytes(byte[]? bytes, byte[]? code) => Coded(XorCoder.TryCodeQuickCopy(bytes, code, out var copy), copy);

        private static byte[]? Coded(Fault fault, byte[]? copy)
        {
            Failed(fault);
            return copy;
        }
    }
}
