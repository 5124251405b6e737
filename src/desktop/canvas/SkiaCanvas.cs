using System.Numerics;
using SkiaSharp;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// The engine's 2D canvas, drawn by Skia into the window's framebuffer over the frame the scene drew. Skia
/// shares the scene's OpenGL context, so before it draws it forgets what it believed the context's state to be.
/// </summary>
public sealed class SkiaCanvas : ICanvas, IDisposable
{
    private const uint FramebufferFormatRgba8 = 0x8058;

    private readonly GRContext _context;
    private readonly FontSet _fonts = new();
    private readonly TextLayout _text;
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    private readonly SKPaint _image = new() { IsAntialias = true };
    private readonly FrameCache<(float Top, float Bottom, SKColor TopColor, SKColor BottomColor), SKShader> _gradients = new(trimAbove: 64);
    private SKSurface? _surface;
    private GRBackendRenderTarget? _target;
    private SKColorFilter? _tintFilter;
    private SKColor _tint = SKColors.White;
    private int _clipDepth;
    private bool _drawing;

    internal SkiaCanvas(GRContext context)
    {
        _context = context;
        _text = new TextLayout(_fonts);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    private SKCanvas Canvas
    {
        get
        {
            if (!_drawing)
            {
                // The scene's own drawing has changed the context's state since Skia last looked.
                _context.ResetContext();
                _drawing = true;
            }

            return _surface!.Canvas;
        }
    }

    /// <summary>Starts a frame over a framebuffer of this size; the clip stack starts empty.</summary>
    public void BeginFrame(int width, int height)
    {
        if (_surface is null || width != Width || height != Height) CreateSurface(width, height);
        _surface!.Canvas.RestoreToCount(1);
        _surface.Canvas.ResetMatrix();
        _clipDepth = 0;
        _drawing = false;
    }

    /// <summary>Sends the frame's drawing to the context; call it after the scene's own GL work.</summary>
    public void EndFrame()
    {
        if (_drawing)
        {
            _context.ResetContext();
            _surface!.Flush();
            _context.Flush(submit: true, synchronous: false);
        }

        _drawing = false;
        _text.EndFrame();
        _gradients.EndFrame();
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0)
    {
        _fill.Color = ToSkia(color);
        DrawRect(rect, cornerRadius, _fill);
    }

    public void StrokeRect(Rect rect, Color color, float thickness = 1, float cornerRadius = 0)
    {
        _stroke.Color = ToSkia(color);
        _stroke.StrokeWidth = thickness;
        // The stroke lies inside the rectangle, as a GUI frame does.
        DrawRect(rect.Inset(thickness / 2), cornerRadius, _stroke);
    }

    public void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0)
    {
        _fill.Shader = _gradients.Get((rect.Y, rect.YMax, ToSkia(top), ToSkia(bottom)), 0, static (key, _) => SKShader.CreateLinearGradient(
            new SKPoint(0, key.Top), new SKPoint(0, key.Bottom), [key.TopColor, key.BottomColor], SKShaderTileMode.Clamp));
        _fill.Color = SKColors.White;
        DrawRect(rect, cornerRadius, _fill);
        _fill.Shader = null;
    }

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1)
    {
        _stroke.Color = ToSkia(color);
        _stroke.StrokeWidth = thickness;
        Canvas.DrawLine(from.X, from.Y, to.X, to.Y, _stroke);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Normal)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0)) return;
        var line = _text.Get(text, size, style);
        if (line.Blob is null) return;
        var (ascent, _) = _text.Metrics(size, style);
        _fill.Color = ToSkia(color);
        Canvas.DrawText(line.Blob, position.X, position.Y + ascent, _fill);
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Normal)
    {
        if (!(size > 0)) return Vector2.Zero;
        var (_, height) = _text.Metrics(size, style);
        if (string.IsNullOrEmpty(text)) return new Vector2(0, height);
        return new Vector2(_text.Get(text, size, style).Width, height);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Normal) =>
        text.IsEmpty || !(size > 0) ? 0 : _text.Width(text, size, style);

    public void DrawImage(CanvasImage image, Rect destination, Color tint)
    {
        if (Decoded(image) is not { } decoded) return;
        var color = ToSkia(tint);
        if (color != _tint)
        {
            _tintFilter?.Dispose();
            _tintFilter = color == SKColors.White ? null : SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
            _tint = color;
        }

        _image.ColorFilter = _tintFilter;
        Canvas.DrawImage(decoded, ToSkia(destination), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), _image);
    }

    public void PushClip(Rect rect)
    {
        var canvas = Canvas;
        canvas.Save();
        canvas.ClipRect(ToSkia(rect), SKClipOperation.Intersect, antialias: false);
        _clipDepth++;
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        Canvas.Restore();
    }

    public void Dispose()
    {
        _text.Dispose();
        _gradients.Dispose();
        _fonts.Dispose();
        _fill.Dispose();
        _stroke.Dispose();
        _image.Dispose();
        _tintFilter?.Dispose();
        _surface?.Dispose();
        _target?.Dispose();
    }

    /// <summary>Decodes the image's pixels on a pool thread; its first draw waits for them if they are not there yet.</summary>
    public void Prepare(CanvasImage image)
    {
        if (image.HostHandle is not null) return;
        var encoded = image.Encoded;
        image.HostHandle = Task.Run(() => Decode(encoded));
    }

    /// <summary>The widest and tallest image decoded, as for textures; a larger one is refused before its pixels are made.</summary>
    public const int MaxImageSide = 16384;

    private static (SKImage? Image, string Problem) Decode(byte[] encoded) => PictureDecoder.Decode(encoded, static (width, height) =>
        width is < 1 or > MaxImageSide || height is < 1 or > MaxImageSide ? $"it is {width} × {height} pixels, and an image is at most {MaxImageSide} a side" : null);

    // An image is decoded on its first draw, or before it when prepared, and kept with it; one that cannot be
    // decoded is said once. An owner may hand over one decoded already.
    private static SKImage? Decoded(CanvasImage image)
    {
        switch (image.HostHandle)
        {
            case SKImage { Handle: not 0 } decoded:
                return decoded;
            case SKImage or UndecodableImage:
                // Released by its owner, or never to be drawn.
                return null;
        }

        var (made, problem) = image.HostHandle is Task<(SKImage?, string)> decoding ? decoding.GetAwaiter().GetResult() : Decode(image.Encoded);
        if (made is null)
        {
            EngineLog.Error($"The image '{image.Name}' could not be decoded: {problem}.");
            image.HostHandle = UndecodableImage.Instance;
            return null;
        }

        image.HostHandle = made;
        image.Width = made.Width;
        image.Height = made.Height;
        return made;
    }

    private void DrawRect(Rect rect, float cornerRadius, SKPaint paint)
    {
        if (cornerRadius > 0) Canvas.DrawRoundRect(ToSkia(rect), cornerRadius, cornerRadius, paint);
        else Canvas.DrawRect(ToSkia(rect), paint);
    }

    private void CreateSurface(int width, int height)
    {
        _surface?.Dispose();
        _target?.Dispose();
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _target = new GRBackendRenderTarget(Width, Height, 0, 8, new GRGlFramebufferInfo(0, FramebufferFormatRgba8));
        _surface = SKSurface.Create(_context, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
                   ?? throw new DesktopHostException("The canvas could not be placed over the window's framebuffer.");
    }

    private static SKRect ToSkia(Rect r) => new(r.X, r.Y, r.XMax, r.YMax);

    private static SKColor ToSkia(Color c)
    {
        var rgba = c.ToRgba32();
        return new SKColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    private sealed class UndecodableImage
    {
        public static readonly UndecodableImage Instance = new();
    }
}
