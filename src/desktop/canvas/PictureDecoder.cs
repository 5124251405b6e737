using SkiaSharp;

namespace Vazuve.Desktop;

/// <summary>
/// Turns a picture's bytes (PNG, JPEG, GIF, ...) into pixels of the framebuffer's own layout, so that a draw
/// hands them to the context as they are. The size is read from the header and judged before any pixel is made.
/// </summary>
internal static class PictureDecoder
{
    /// <param name="refuse">What is wrong with a picture of this width and height, or null when it may be decoded.</param>
    /// <returns>The picture, or null and what is wrong with the bytes.</returns>
    public static (SKImage? Image, string Problem) Decode(byte[] encoded, Func<int, int, string?> refuse)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(encoded));
        if (codec is null) return (null, "the bytes are not an image");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (refuse(width, height) is { } problem) return (null, problem);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The image shares the bitmap's pixels once the bitmap is immutable; the bitmap itself can go.
        using var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return (null, "its pixels are damaged");
        bitmap.SetImmutable();
        return (SKImage.FromBitmap(bitmap), "");
    }

    /// <summary>The size of a picture made smaller, keeping its shape, to fit within a width and a count of pixels.</summary>
    public static (int Width, int Height) FitSize(int width, int height, int maxWidth, long maxPixels)
    {
        var scale = Math.Min(1.0, Math.Min((double)maxWidth / width, Math.Sqrt((double)maxPixels / ((long)width * height))));
        return scale >= 1 ? (width, height) : (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>
    /// Decodes a picture into a buffer that serves one picture after another, and keeps it no larger than a
    /// width and a count of pixels: only the kept pixels are made anew, so a run of large pictures does not
    /// map and unmap a large block of memory for each.
    /// </summary>
    public static (SKImage? Image, string Problem) DecodeFitted(byte[] encoded, Func<int, int, string?> refuse, int maxWidth, long maxPixels, DecodeBuffer buffer)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(encoded));
        if (codec is null) return (null, "the bytes are not an image");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (refuse(width, height) is { } problem) return (null, problem);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = buffer.Get(info.BytesSize64);
        if (codec.GetPixels(info, pixels) is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return (null, "its pixels are damaged");
        using var decoded = new SKPixmap(info, pixels);
        var (keptWidth, keptHeight) = FitSize(width, height, maxWidth, maxPixels);
        using var kept = new SKBitmap(new SKImageInfo(keptWidth, keptHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var target = kept.PeekPixels();
        var copied = keptWidth == width ? decoded.ReadPixels(target) : decoded.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        if (!copied) return (null, "its pixels could not be kept");
        kept.SetImmutable();
        return (SKImage.FromBitmap(kept), "");
    }
}
