/*
 * Converts screen lengths between units, and primitive values and texts to and from bytes, leaving
 * the arithmetic and encoding to ScreenUnits, ValueBytes and TextBytes. Their faults go through
 * Failed, and the caller then gets a neutral answer: zero, false or null. Reads of values all meet
 * in Read, while the text forms that take a range or a target buffer are checked by Room first.
 * Bytes follow the device's own order, so data moved to a device of the other order reads back as
 * different values.
 */
using System.Runtime.InteropServices;
using System.Text;
using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>Screen units and the bytes of values and texts, in the device's byte order; faults are one error line.</summary>
    public static class Converter
    {
        public const float InchesToCentimeters = ScreenUnits.InchesToCentimeters;
        public const float CentimetersToInches = ScreenUnits.CentimetersToInches;

        public static bool IsLittleEndian => ValueBytes.IsLittleEndian;

        /// <summary>Dots per inch of the screen; 0 until the game sets it.</summary>
        public static float ScreenDpi { get; set; }

        /// <summary>
        /// A fault also answers 0, so the result alone does not tell it from a true length of zero;
        /// the same holds for the three conversions below.
        /// </summary>
        public static float GetCentimetersFromPixels(float pixels) => Failed(ScreenUnits.TryCentimetersFromPixels(ScreenDpi, pixels, out var v)) ? 0 : v;

        public static float GetPixelsFromCentimeters(float centimeters) => Failed(ScreenUnits.TryPixelsFromCentimeters(ScreenDpi, centimeters, out var v)) ? 0 : v;

        public static float GetInchesFromPixels(float pixels) => Failed(ScreenUnits.TryInchesFromPixels(ScreenDpi, pixels, out var v)) ? 0 : v;

        public static float GetPixelsFromInches(float inches) => Failed(ScreenUnits.TryPixelsFromInches(ScreenDpi, inches, out var v)) ? 0 : v;

        public static byte[] GetBytes(bool value) => ValueBytes.GetBytes(value);
        /// <summary>
        /// Failed is called only for its error line here. Nothing is returned, so the caller cannot
        /// see from the call that the write was refused.
        /// </summary>
        public static void GetBytes(bool value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        public static byte[] GetBytes(char value) => ValueBytes.GetBytes(value);
        public static void GetBytes(char value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        public static byte[] GetBytes(short value) => ValueBytes.GetBytes(value);
        public static void GetBytes(short value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        public static byte[] GetBytes(ushort value) => ValueBytes.GetBytes(value);
        public static void GetBytes(ushort value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        /// <summary>
        /// The overload chosen fixes the width: a plain literal such as 5 lands here and takes four
        /// bytes, and a two-byte field needs a cast to short or ushort.
        /// </summary>
        public static byte[] GetBytes(int value) => ValueBytes.GetBytes(value);
        public static void GetBytes(int value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        public static byte[] GetBytes(uint value) => ValueBytes.GetBytes(value);
        public static void GetBytes(uint value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        public static byte[] GetBytes(long value) => ValueBytes.GetBytes(value);
        public static void GetBytes(long value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        public static byte[] GetBytes(ulong value) => ValueBytes.GetBytes(value);
        public static void GetBytes(ulong value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        public static byte[] GetBytes(float value) => ValueBytes.GetBytes(value);
        public static void GetBytes(float value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));
        public static byte[] GetBytes(double value) => ValueBytes.GetBytes(value);
        public static void GetBytes(double value, byte[]? buffer, int startIndex = 0) => Failed(ValueBytes.TryWrite(value, buffer, startIndex));

        /// <summary>
        /// Read as a byte and compared with zero, so any nonzero byte, 2 for instance, counts as
        /// true. A fault reads as false.
        /// </summary>
        public static bool GetBoolean(byte[]? value, int startIndex = 0) => Read<byte>(value, startIndex) != 0;
        public static char GetChar(byte[]? value, int startIndex = 0) => Read<char>(value, startIndex);
        public static short GetInt16(byte[]? value, int startIndex = 0) => Read<short>(value, startIndex);
        public static ushort GetUInt16(byte[]? value, int startIndex = 0) => Read<ushort>(value, startIndex);
        /// <summary>
        /// With a 4-byte array and startIndex 1 the read would need bytes 1 to 4, one past the end,
        /// so it answers 0 after an error line.
        /// </summary>
        public static int GetInt32(byte[]? value, int startIndex = 0) => Read<int>(value, startIndex);
        public static uint GetUInt32(byte[]? value, int startIndex = 0) => Read<uint>(value, startIndex);
        public static long GetInt64(byte[]? value, int startIndex = 0) => Read<long>(value, startIndex);
        public static ulong GetUInt64(byte[]? value, int startIndex = 0) => Read<ulong>(value, startIndex);
        public static float GetSingle(byte[]? value, int startIndex = 0) => Read<float>(value, startIndex);
        public static double GetDouble(byte[]? value, int startIndex = 0) => Read<double>(value, startIndex);

        public static byte[]? GetBytes(string? value) => GetBytes(value, TextBytes.Utf8);

        public static byte[]? GetBytes(string? value, Encoding? encoding) => Failed(TextBytes.TryGetBytes(value, encoding, out var bytes)) ? null : bytes;

        /// <summary>Writes the text's bytes into the buffer and answers how many; 0 on a fault.</summary>
        public static int GetBytes(string? value, byte[]? buffer, int startIndex = 0) => GetBytes(value, TextBytes.Utf8, buffer, startIndex);

        public static int GetBytes(string? value, Encoding? encoding, byte[]? buffer, int startIndex = 0)
        {
            // The encoded size is measured before anything is written. "h€" takes 1 + 3 = 4 bytes
            // in UTF-8, so a 5-byte buffer has room from index 1 but not from index 2. A null text
            // or encoding skips this step and is left to TryGetBytes, which keeps the report to a
            // single fault.
            if (value is not null && encoding is not null && Failed(Room(buffer, startIndex, encoding.GetByteCount(value)))) return 0;
            // The buffer cannot be null here when text and encoding are both given, since Room has
            // refused that case. An empty text also gives 0, so 0 is not proof of a fault.
            return Failed(TextBytes.TryGetBytes(value, encoding, buffer!, startIndex, out var count)) ? 0 : count;
        }

        public static string? GetString(byte[]? value) => GetString(value, TextBytes.Utf8);

        public static string? GetString(byte[]? value, Encoding? encoding) => Failed(TextBytes.TryGetString(value, encoding, out var text)) ? null : text;

        public static string? GetString(byte[]? value, int startIndex, int length) => GetString(value, startIndex, length, TextBytes.Utf8);

        public static string? GetString(byte[]? value, int startIndex, int length, Encoding? encoding)
        {
            // Only the range is judged here; a null array or encoding falls through to
            // TryGetString for its own fault.
            if (value is not null && encoding is not null && Failed(Room(value, startIndex, length))) return null;
            return Failed(TextBytes.TryGetString(value, startIndex, length, encoding, out var text)) ? null : text;
        }

        // The text forms check their buffer and range here, so that they fail as the value forms do instead of
        // raising the encoding's argument errors.
        private static Fault Room(byte[]? buffer, int startIndex, int count) =>
            buffer is null ? Fault.BufferInvalid : Ranges.Fits(buffer.Length, startIndex, count) ? Fault.None : Fault.StartIndexInvalid;

        private static unsafe T Read<T>(byte[]? value, int startIndex) where T : unmanaged
        {
            // Null is sorted out before Room, which would call it an invalid buffer, the fault
            // meant for a write target. sizeof(T) is the width needed: 2 for char, 8 for double.
            var fault = value is null ? Fault.ValueInvalid : Room(value, startIndex, sizeof(T));
            // MemoryMarshal.Read throws when the span is shorter than T, so the fault must be
            // settled first. It takes the bytes in the machine's order and needs no aligned
            // startIndex.
            return Failed(fault) ? default : MemoryMarshal.Read<T>(value.AsSpan(startIndex));
        }
    }
}
