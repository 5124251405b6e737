using System.Buffers.Binary;
using System.Globalization;

namespace Vazuve.Platform;

/// <summary>
/// A 128-bit content hash, written as 32 lower-case hexadecimal digits. A bundle's hash is the first
/// 128 bits of its file's SHA-256, so its text is the first 32 digits of that digest.
/// </summary>
public readonly struct Hash128 : IEquatable<Hash128>
{
    private const int Digits = 32;

    // Two halves rather than one 128-bit integer: code that handles a 128-bit integer is left out of the
    // program's ahead-of-time image and compiled at run time, and hashes are read on every bundle's path.
    private readonly ulong _high;
    private readonly ulong _low;

    private Hash128(ulong high, ulong low)
    {
        _high = high;
        _low = low;
    }

    /// <summary>The hash whose text is these 16 bytes in hexadecimal, first byte first.</summary>
    public static Hash128 FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 16) throw new ArgumentException("A 128-bit hash takes 16 bytes.", nameof(bytes));
        return new Hash128(BinaryPrimitives.ReadUInt64BigEndian(bytes), BinaryPrimitives.ReadUInt64BigEndian(bytes[8..]));
    }

    /// <summary>Reads exactly 32 hexadecimal digits, in either case; anything else is a <see cref="FormatException"/>.</summary>
    public static Hash128 Parse(string text) =>
        TryParse(text, out var hash) ? hash : throw new FormatException($"'{text}' is not a 128-bit hash of 32 hexadecimal digits.");

    public static bool TryParse(ReadOnlySpan<char> text, out Hash128 hash)
    {
        hash = default;
        if (text.Length != Digits) return false;
        Span<byte> bytes = stackalloc byte[16];
        if (Convert.FromHexString(text, bytes, out _, out var written) != System.Buffers.OperationStatus.Done || written != 16) return false;
        hash = FromBytes(bytes);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_high:x16}{_low:x16}");

    public bool Equals(Hash128 other) => _high == other._high && _low == other._low;

    public override bool Equals(object? obj) => obj is Hash128 other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_high, _low);

    public static bool operator ==(Hash128 left, Hash128 right) => left.Equals(right);

    public static bool operator !=(Hash128 left, Hash128 right) => !left.Equals(right);
}
