/*
 * Describes the images that the GPU samples: ones whose texels are held in memory, and ones that
 * it draws into. Size, filter and wrap live in the shared base, whose setters call Changed, as
 * Apply does after texels were written. A memory texture can be packed into bytes and read back;
 * both directions rely on the same 16-byte header and on the number of bytes per texel, so they
 * must be altered together. A render texture holds no texels here, only its descriptor.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vazuve.Platform;

/// <summary>
/// The numeric value is stored in byte 12 of an encoded texture, so reordering or inserting members
/// changes what stored files mean; a new format belongs at the end and needs its size in
/// BytesPerTexel.
/// </summary>
public enum TextureFormat
{
    /// <summary>Four 8-bit channels, sRGB-agnostic.</summary>
    RGBA32,
    RGBAHalf,
    RGBAFloat,
    RFloat,
    RHalf,
    R8,

    /// <summary>Two signed 32-bit integers per texel.</summary>
    RGInt,
    Depth,
}

/// <summary>
/// Stored in two bits of the encoded header, as is WrapMode, so the order of members is part of the
/// file format and a value above 3 would not fit.
/// </summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

public enum WrapMode
{
    Repeat,
    Clamp,
    Mirror,
}

/// <summary>An image the GPU samples.</summary>
public abstract class Texture : GpuResource
{
    private FilterMode _filter = FilterMode.Bilinear;
    private WrapMode _wrap = WrapMode.Repeat;

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public abstract TextureFormat Format { get; }

    public FilterMode Filter
    {
        get => _filter;
        // Calls Changed even when the same value is set again, so avoid setting it each frame
        // without need.
        set { _filter = value; Changed(); }
    }

    public WrapMode Wrap
    {
        get => _wrap;
        set { _wrap = value; Changed(); }
    }
}

/// <summary>A texture whose texels live in memory and are uploaded when changed.</summary>
public sealed class Texture2D : Texture
{
    private readonly TextureFormat _format;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipmaps = true, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _format = format;
        Mipmaps = mipmaps;
        Name = name;
        Pixels = new byte[width * height * BytesPerTexel(format)];
    }

    public override TextureFormat Format => _format;

    public bool Mipmaps { get; }

    /// <summary>Texels row by row from the bottom, as the GPU takes them.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Writes into memory only; call Apply once after a batch of writes so that the next draw
    /// uploads them. Rows count from the bottom: in a texture 4 wide, (1, 2) starts at byte (2 * 4
    /// + 1) * 4 = 36.
    /// </summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (_format != TextureFormat.RGBA32) throw new InvalidOperationException("SetPixel writes RGBA32 textures only.");
        var i = (y * Width + x) * 4;
        var rgba = color.ToRgba32();
        Pixels[i] = (byte)(rgba >> 24);
        Pixels[i + 1] = (byte)(rgba >> 16);
        Pixels[i + 2] = (byte)(rgba >> 8);
        Pixels[i + 3] = (byte)rgba;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the texels changed; the next draw uploads them.</summary>
    public void Apply() => Changed();

    /// <summary>
    /// Sizes the texel array and so also the number of bytes that Decode expects. R8 takes the last
    /// arm, which also catches a format without an arm of its own.
    /// </summary>
    public static int BytesPerTexel(TextureFormat format) => format switch
    {
        TextureFormat.RGBA32 or TextureFormat.RFloat or TextureFormat.Depth => 4,
        TextureFormat.RGBAHalf or TextureFormat.RGInt => 8,
        TextureFormat.RGBAFloat => 16,
        TextureFormat.RHalf => 2,
        _ => 1,
    };

    private const uint Magic = 0x5854_5A56; // "VZTX" read little-endian

    /// <summary>The texture as the engine stores it in bundles: a small header and the deflated texels.</summary>
    public byte[] Encode()
    {
        using var output = new MemoryStream();
        Span<byte> header = stackalloc byte[16];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], Height);
        header[12] = (byte)_format;
        // Bit 0 holds the mipmap flag, bits 1 and 2 the filter, bits 3 and 4 the wrap. Mipmaps
        // with Bilinear and Clamp give 1 | 2 | 8 = 11.
        header[13] = (byte)((Mipmaps ? 1 : 0) | ((int)Filter << 1) | ((int)Wrap << 3));
        output.Write(header);
        // The deflater writes its last block when disposed, so its scope must end before ToArray.
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(Pixels);
        return output.ToArray();
    }

    /// <summary>Reads the stored form; raises <see cref="AssetException"/> for bytes that are not one.</summary>
    public static Texture2D Decode(string name, byte[] bytes)
    {
        if (bytes.Length < 16 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) throw new AssetException($"{name}: not a texture.");
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        var format = (TextureFormat)bytes[12];
        // Checked before the constructor runs, because the header's numbers decide how much memory
        // it allocates.
        if (width is < 1 or > 16384 || height is < 1 or > 16384 || !Enum.IsDefined(format)) throw new AssetException($"{name}: bad texture header.");
        var texture = new Texture2D(width, height, format, (bytes[13] & 1) != 0, name)
        {
            Filter = (FilterMode)((bytes[13] >> 1) & 3),
            Wrap = (WrapMode)((bytes[13] >> 3) & 3),
        };
        using var inflate = new DeflateStream(new MemoryStream(bytes, 16, bytes.Length - 16), CompressionMode.Decompress);
        try
        {
            // Asks for exactly the bytes that size and format call for; a stream that ends sooner
            // throws and becomes an AssetException, so callers have one exception type to handle
            // for bad content.
            inflate.ReadExactly(texture.Pixels);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new AssetException($"{name}: the texels are cut short or damaged.", e);
        }

        return texture;
    }
}

/// <summary>What a render texture is made of.</summary>
public readonly record struct RenderTextureDescriptor(
    int Width,
    int Height,
    TextureFormat Format = TextureFormat.RGBAHalf,
    int DepthBits = 0,
    bool RandomWrite = false,
    FilterMode Filter = FilterMode.Bilinear);

/// <summary>A texture the GPU draws into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(RenderTextureDescriptor descriptor, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(descriptor.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(descriptor.Height, 1);
        Descriptor = descriptor;
        Width = descriptor.Width;
        Height = descriptor.Height;
        Filter = descriptor.Filter;
        // Clamp keeps samples beyond an edge from bringing in the opposite side of the picture.
        Wrap = WrapMode.Clamp;
        Name = name;
    }

    /// <summary>
    /// The values given at creation; setting Filter later does not change the one in here.
    /// </summary>
    public RenderTextureDescriptor Descriptor { get; }

    public override TextureFormat Format => Descriptor.Format;
}
