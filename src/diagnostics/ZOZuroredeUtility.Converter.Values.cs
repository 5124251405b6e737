/*
 * Converts primitive values to bytes and back, with one family of overloads per type. Writing goes
 * through ValueBytes: one form returns an array, and the buffer forms end in TryWrite, whose fault
 * ThrowIfFailed turns into an OVException. Reading goes straight to BitConverter, so a bad array
 * or index there raises the platform's argument exceptions instead. Code that catches errors must
 * therefore expect different types in the two directions.
 */
using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    public static partial class Converter
    {
        public static byte[] GetBytes(bool value) => ValueBytes.GetBytes(value);

        /// <summary>
        /// The short form starts at index 0 and leaves the checking to the overload below, as it
        /// does for each type.
        /// </summary>
        public static void GetBytes(bool value, byte[]? buffer) => GetBytes(value, buffer, 0);

        /// <summary>
        /// Nothing is returned, not even a byte count, so a caller packing several values has to
        /// advance startIndex itself.
        /// </summary>
        public static void GetBytes(bool value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        public static byte[] GetBytes(char value) => ValueBytes.GetBytes(value);

        public static void GetBytes(char value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(char value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        /// <summary>
        /// The argument's compile-time type picks the overload: a plain 5 is an int and lands in
        /// the int version, so a short needs a cast or a typed variable. A byte argument binds
        /// here, since short is its closest match.
        /// </summary>
        public static byte[] GetBytes(short value) => ValueBytes.GetBytes(value);

        public static void GetBytes(short value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(short value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        public static byte[] GetBytes(ushort value) => ValueBytes.GetBytes(value);

        public static void GetBytes(ushort value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(ushort value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        public static byte[] GetBytes(int value) => ValueBytes.GetBytes(value);

        public static void GetBytes(int value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(int value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        public static byte[] GetBytes(uint value) => ValueBytes.GetBytes(value);

        public static void GetBytes(uint value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(uint value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        public static byte[] GetBytes(long value) => ValueBytes.GetBytes(value);

        public static void GetBytes(long value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(long value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        public static byte[] GetBytes(ulong value) => ValueBytes.GetBytes(value);

        public static void GetBytes(ulong value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(ulong value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        public static byte[] GetBytes(float value) => ValueBytes.GetBytes(value);

        public static void GetBytes(float value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(float value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        public static byte[] GetBytes(double value) => ValueBytes.GetBytes(value);

        public static void GetBytes(double value, byte[]? buffer) => GetBytes(value, buffer, 0);

        public static void GetBytes(double value, byte[]? buffer, int startIndex) => ValueBytes.TryWrite(value, buffer, startIndex).ThrowIfFailed();

        /// <summary>
        /// Reads one byte, and any value other than 0 counts as true.
        /// </summary>
        public static bool GetBoolean(byte[] value) => BitConverter.ToBoolean(value, 0);

        public static bool GetBoolean(byte[] value, int startIndex) => BitConverter.ToBoolean(value, startIndex);

        /// <summary>
        /// Reads two bytes as one UTF-16 code unit, so a character outside the basic plane takes
        /// two reads.
        /// </summary>
        public static char GetChar(byte[] value) => BitConverter.ToChar(value, 0);

        public static char GetChar(byte[] value, int startIndex) => BitConverter.ToChar(value, startIndex);

        /// <summary>
        /// The multi-byte readers use the machine's own byte order: 1, 0 reads as 1 on a
        /// little-endian machine and as 256 on a big-endian one. Data from a system of the other
        /// order must be reversed first.
        /// </summary>
        public static short GetInt16(byte[] value) => BitConverter.ToInt16(value, 0);

        public static short GetInt16(byte[] value, int startIndex) => BitConverter.ToInt16(value, startIndex);

        /// <summary>
        /// The same two bytes read differently by sign: FF FF is 65535 here and -1 through
        /// GetInt16.
        /// </summary>
        public static ushort GetUInt16(byte[] value) => BitConverter.ToUInt16(value, 0);

        public static ushort GetUInt16(byte[] value, int startIndex) => BitConverter.ToUInt16(value, startIndex);

        public static int GetInt32(byte[] value) => BitConverter.ToInt32(value, 0);

        /// <summary>
        /// Four bytes must remain from startIndex. In a five-byte array 1 is the last valid index;
        /// 2 to 4 raise ArgumentException, and a negative index or 5 and above raises
        /// ArgumentOutOfRangeException. A null array raises ArgumentNullException.
        /// </summary>
        public static int GetInt32(byte[] value, int startIndex) => BitConverter.ToInt32(value, startIndex);

        public static uint GetUInt32(byte[] value) => BitConverter.ToUInt32(value, 0);

        public static uint GetUInt32(byte[] value, int startIndex) => BitConverter.ToUInt32(value, startIndex);

        public static long GetInt64(byte[] value) => BitConverter.ToInt64(value, 0);

        /// <summary>
        /// Takes eight bytes, so a long that follows an int packed at index 0 is read at 4 and ends
        /// before index 12.
        /// </summary>
        public static long GetInt64(byte[] value, int startIndex) => BitConverter.ToInt64(value, startIndex);

        public static ulong GetUInt64(byte[] value) => BitConverter.ToUInt64(value, 0);

        public static ulong GetUInt64(byte[] value, int startIndex) => BitConverter.ToUInt64(value, startIndex);

        /// <summary>
        /// Reinterprets the four bytes as a float's bits and converts no number: 00 00 80 3F gives
        /// 1 on a little-endian machine, while GetInt32 gives 1065353216.
        /// </summary>
        public static float GetSingle(byte[] value) => BitConverter.ToSingle(value, 0);

        public static float GetSingle(byte[] value, int startIndex) => BitConverter.ToSingle(value, startIndex);

        /// <summary>
        /// Needs eight bytes; four bytes stored from a float cannot be widened by reading them
        /// here.
        /// </summary>
        public static double GetDouble(byte[] value) => BitConverter.ToDouble(value, 0);

        public static double GetDouble(byte[] value, int startIndex) => BitConverter.ToDouble(value, startIndex);
    }
}
