namespace Vazuve.Primitives;

/// <summary>
/// Codes bytes with a repeating key by XOR; coding twice with the same key restores them. The key is aligned
/// to the start of the array, not of the range: the byte at index i always meets code[i mod code length].
/// </summary>
public static class XorCoder
{
    /// <summary>How many leading bytes the quick forms code.</summary>
    public const int QuickEncryptLength = 220;

    /// <summary>
    /// Codes the range in place. Missing bytes are no fault and change nothing; a refused range leaves the
    /// array as it was.
    /// </summary>
    public static Fault TryCode(byte[]? bytes, int startIndex, int length, byte[]? code)
    {
        if (bytes is null)
        {
            return Fault.None;
        }

        var fault = Check(code);
        if (fault != Fault.None)
        {
            return fault;
        }

        if (!Ranges.Fits(bytes.Length, startIndex, length))
        {
            return Fault.StartIndexOrLengthInvalid;
        }

        Code(bytes.AsSpan(startIndex, length), startIndex, code!);
        return Fault.None;
    }

    /// <summary>Codes the whole array in place.</summary>
    public static Fault TryCode(byte[]? bytes, byte[]? code) => TryCode(bytes, 0, bytes?.Length ?? 0, code);

    /// <summary>Codes the first <see cref="QuickEncryptLength"/> bytes in place; a shorter array is refused.</summary>
    public static Fault TryCodeQuick(byte[]? bytes, byte[]? code) => TryCode(bytes, 0, QuickEncryptLength, code);

    /// <summary>
    /// Codes the range of a new copy and answers the copy in <paramref name="copy"/>: null for null bytes,
    /// and the plain copy when the range or key is refused. The input is never changed.
    /// </summary>
    public static Fault TryCodeCopy(byte[]? bytes, int startIndex, int length, byte[]? code, out byte[]? copy)
    {
        if (bytes is null)
        {
            copy = null;
            return Fault.None;
        }

        copy = (byte[])bytes.Clone();
        return TryCode(copy, startIndex, length, code);
    }

    public static Fault TryCodeCopy(byte[]? bytes, byte[]? code, out byte[]? copy) =>
        TryCodeCopy(bytes, 0, bytes?.Length ?? 0, code, out copy);

    public static Fault TryCodeQuickCopy(byte[]? bytes, byte[]? code, out byte[]? copy) =>
        TryCodeCopy(bytes, 0, QuickEncryptLength, code, out copy);

    /// <summary>The key's own faults, in the order both toolboxes report them.</summary>
    public static Fault Check(byte[]? code) => code switch
    {
        null => Fault.CodeInvalid,
        [] => Fault.CodeLengthInvalid,
        _ => Fault.None,
    };

    /// <summary>
    /// Codes <paramref name="span"/> whose first byte meets code[<paramref name="keyIndex"/> mod code length],
    /// and answers the key index after the span, so coding can run on across buffer loads.
    /// </summary>
    public static int Code(Span<byte> span, long keyIndex, byte[] code)
    {
        var k = (int)(keyIndex % code.Length);
        for (var i = 0; i < span.Length; i++)
        {
            span[i] ^= code[k];
            if (++k == code.Length)
            {
                k = 0;
            }
        }

        return k;
    }
}
