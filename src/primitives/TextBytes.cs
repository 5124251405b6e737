using System.Text;

namespace Vazuve.Primitives;

/// <summary>
/// Texts to bytes and back. Only the text (or array) and the encoding are checked here; buffers, start
/// indices and lengths are the encoding's business, and it raises the platform's argument errors for them.
/// </summary>
public static class TextBytes
{
    /// <summary>UTF-8 without a byte-order mark, the default of every form that takes no encoding.</summary>
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static Fault TryGetBytes(string? value, Encoding? encoding, out byte[]? bytes)
    {
        bytes = null;
        var fault = Check(value, encoding);
        if (fault == Fault.None)
        {
            bytes = encoding!.GetBytes(value!);
        }

        return fault;
    }

    /// <summary>
    /// Encodes the whole text into <paramref name="buffer"/> from <paramref name="startIndex"/> and answers the
    /// byte count. A text that does not fit raises before any byte of the buffer changes: an encoder left to
    /// itself fills what room there is and only then complains.
    /// </summary>
    public static Fault TryGetBytes(string? value, Encoding? encoding, byte[] buffer, int startIndex, out int count)
    {
        count = 0;
        var fault = Check(value, encoding);
        if (fault == Fault.None)
        {
            var needed = encoding!.GetByteCount(value!);
            ArgumentNullException.ThrowIfNull(buffer);
            ArgumentOutOfRangeException.ThrowIfNegative(startIndex);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(startIndex, buffer.Length);
            if (needed > buffer.Length - startIndex)
            {
                throw new ArgumentException($"The text needs {needed} bytes and the buffer has {buffer.Length - startIndex} from index {startIndex}.", nameof(buffer));
            }

            count = encoding.GetBytes(value!, 0, value!.Length, buffer, startIndex);
        }

        return fault;
    }

    public static Fault TryGetString(byte[]? value, int startIndex, int length, Encoding? encoding, out string? text)
    {
        text = null;
        var fault = Check(value, encoding);
        if (fault == Fault.None)
        {
            text = encoding!.GetString(value!, startIndex, length);
        }

        return fault;
    }

    public static Fault TryGetString(byte[]? value, Encoding? encoding, out string? text) =>
        TryGetString(value, 0, value?.Length ?? 0, encoding, out text);

    private static Fault Check(object? value, Encoding? encoding) => (value, encoding) switch
    {
        (null, _) => Fault.ValueInvalid,
        (_, null) => Fault.EncodingInvalid,
        _ => Fault.None,
    };
}
