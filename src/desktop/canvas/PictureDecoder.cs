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

    /// <summary>The picture made smaller as <see cref="FitSize"/> says, or itself when it fits; a smaller one replaces it.</summary>
    public static SKImage Fit(SKImage image, int maxWidth, long maxPixels)
    {
        var (width, height) = FitSize(image.Width, image.Height, maxWidth, maxPixels);
        if (width == image.Width && height == image.Height) return image;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        image.ScalePixels(bitmap.PeekPixels(), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        bitmap.SetImmutable();
        image.Dispose();
        return SKImage.FromBitmap(bitmap);
    }
}
