using System.Buffers.Binary;

namespace Vazuve.Desktop.Phone.Web;

/// <summary>Reads a picture's pixel size from its header, so a page lays out before the canvas decodes it.</summary>
internal static class ImageSize
{
    /// <summary>The widest and tallest picture that a page may show.</summary>
    public const int MaxSide = 8192;

    /// <summary>The most pixels of one picture: 64 MB once decoded.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>The size of a picture that may be decoded, or null for one that is unknown, empty or too large.</summary>
    public static (int Width, int Height)? Of(ReadOnlySpan<byte> data) =>
        Header(data) is var (width, height) && width is > 0 and <= MaxSide && height is > 0 and <= MaxSide && (long)width * height <= MaxPixels
            ? (width, height)
            : null;

    private static (int Width, int Height)? Header(ReadOnlySpan<byte> data)
    {
        ReadOnlySpan<byte> png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length >= 24 && data[..8].SequenceEqual(png))
        {
            return (BinaryPrimitives.ReadInt32BigEndian(data[16..]), BinaryPrimitives.ReadInt32BigEndian(data[20..]));
        }

        if (data.Length >= 10 && data[..3].SequenceEqual("GIF"u8)) return (BinaryPrimitives.ReadUInt16LittleEndian(data[6..]), BinaryPrimitives.ReadUInt16LittleEndian(data[8..]));
        return data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8 ? Jpeg(data) : null;
    }

    private static (int, int)? Jpeg(ReadOnlySpan<byte> data)
    {
        var i = 2;
        while (i + 9 < data.Length)
        {
            if (data[i] != 0xFF)
            {
                i++;
                continue;
            }

            var marker = data[i + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            // Start-of-frame markers carry the size; 0xC4, 0xC8 and 0xCC share the range but are tables.
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                return (BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]));
            }

            i += 2 + length;
        }

        return null;
    }
}
