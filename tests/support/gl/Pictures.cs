using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using SkiaSharp;

namespace Vazuve.Testing;

/// <summary>Pictures that a page brings: real ones of any size, small however large, and bare headers.</summary>
public static class Pictures
{
    /// <summary>A grey PNG; its rows compress to almost nothing, so even 8192 × 4096 is a few hundred KB.</summary>
    public static byte[] Png(int width, int height, int paddedTo = 0)
    {
        using var idat = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row: filter type 0, then one grey byte a pixel.
            var row = new byte[width + 1];
            Array.Fill(row, (byte)0x80, 1, width);
            for (var y = 0; y < height; y++) zlib.Write(row);
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat.ToArray());
        // A chunk that readers skip pads the file to a size.
        if (paddedTo > png.Length + 24) Chunk(png, "pADd", new byte[paddedTo - png.Length - 24]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Only the start of a PNG claiming a size, which no decoder makes pixels of.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    public static byte[] Jpeg(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(40, 120, 200));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    /// <summary>A GIF of one colour, its pixels packed as a GIF packs them, so that a large one stays small.</summary>
    public static byte[] Gif(int width, int height)
    {
        using var gif = new MemoryStream();
        gif.Write("GIF89a"u8);
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(size, (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(size[2..], (ushort)height);
        gif.Write(size);
        // A table of two colours, then one image over the whole screen.
        gif.Write([0x80, 0, 0, 0x30, 0x90, 0xD0, 0xFF, 0xFF, 0xFF, 0x2C, 0, 0, 0, 0]);
        gif.Write(size);
        gif.Write([0, 2]);
        var packed = Lzw((long)width * height);
        for (var at = 0; at < packed.Length; at += 255)
        {
            var length = Math.Min(255, packed.Length - at);
            gif.WriteByte((byte)length);
            gif.Write(packed, at, length);
        }

        gif.Write([0, 0x3B]);
        return gif.ToArray();
    }

    // The variable-length codes of GIF for a run of pixels of colour 0, with a code size of 2.
    private static byte[] Lzw(long pixels)
    {
        const int clear = 4, end = 5;
        var bits = new List<byte>();
        int buffer = 0, filled = 0, codeSize = 3, next = end + 1;
        var table = new Dictionary<int, int>();
        void Output(int code)
        {
            buffer |= code << filled;
            for (filled += codeSize; filled >= 8; filled -= 8, buffer >>= 8) bits.Add((byte)buffer);
            if (next > (1 << codeSize) - 1 && codeSize < 12) codeSize++;
        }

        Output(clear);
        var prefix = 0;
        for (var i = 1L; i < pixels; i++)
        {
            // The table's strings are all runs of 0: a string's code leads to the code of the one a pixel longer.
            if (table.TryGetValue(prefix, out var longer))
            {
                prefix = longer;
                continue;
            }

            Output(prefix);
            if (next < 4096)
            {
                table[prefix] = next++;
            }
            else
            {
                Output(clear);
                table.Clear();
                (next, codeSize) = (end + 1, 3);
            }

            prefix = 0;
        }

        Output(prefix);
        Output(end);
        if (filled > 0) bits.Add((byte)buffer);
        return [.. bits];
    }

    /// <summary>
    /// A grey progressive JPEG whose every scan after the first repeats one that clears all its blocks'
    /// detail: a few bytes each, yet a decoder walks every block of the picture for each.
    /// </summary>
    public static byte[] ProgressiveJpeg(int width, int height, int repeats)
    {
        using var jpeg = new MemoryStream();
        void Segment(byte marker, params byte[] body)
        {
            jpeg.Write([0xFF, marker, (byte)((body.Length + 2) >> 8), (byte)(body.Length + 2)]);
            jpeg.Write(body);
        }

        jpeg.Write([0xFF, 0xD8]);
        Segment(0xDB, [0, .. Enumerable.Repeat((byte)1, 64)]);
        Segment(0xC2, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0);
        // The first scan's one code, 0, says "no change" for each block; the others' two end runs of blocks.
        Segment(0xC4, [0x00, 1, .. new byte[15], 0]);
        Segment(0xC4, [0x10, 0, 2, .. new byte[14], 0xE0, 0x30]);
        var blocks = (long)((width + 7) / 8) * ((height + 7) / 8);
        Segment(0xDA, 1, 1, 0x00, 0, 0, 0);
        var first = new BitWriter(jpeg);
        for (var i = 0L; i < blocks; i++) first.Write(0, 1);
        first.Flush();
        for (var scan = 0; scan < repeats; scan++)
        {
            Segment(0xDA, 1, 1, 0x00, 1, 63, 0);
            var ends = new BitWriter(jpeg);
            var left = blocks;
            for (; left >= 32767; left -= 32767)
            {
                ends.Write(0b00, 2);
                ends.Write(32767 - 16384, 14);
            }

            // The rest, in one run of 8 to 15 blocks at most; the tests' sizes leave a multiple of 8.
            if (left > 0)
            {
                ends.Write(0b01, 2);
                ends.Write((int)left - 8, 3);
            }

            ends.Flush();
        }

        jpeg.Write([0xFF, 0xD9]);
        return jpeg.ToArray();
    }

    /// <summary>Writes bits as JPEG's entropy-coded data wants them: a zero byte after each 0xFF, the last byte padded with ones.</summary>
    private sealed class BitWriter(Stream stream)
    {
        private int _bits;
        private int _count;

        public void Write(int value, int length)
        {
            for (var i = length - 1; i >= 0; i--)
            {
                _bits = (_bits << 1) | ((value >> i) & 1);
                if (++_count == 8) Emit();
            }
        }

        public void Flush()
        {
            while (_count != 0) Write(1, 1);
        }

        private void Emit()
        {
            stream.WriteByte((byte)_bits);
            if (_bits == 0xFF) stream.WriteByte(0);
            (_bits, _count) = (0, 0);
        }
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.HashToUInt32(typed));
        png.Write(number);
    }
}
