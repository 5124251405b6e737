using Silk.NET.OpenGL;
using SkiaSharp;

namespace Vazuve.Desktop;

/// <summary>Reads the drawn frame back from the window's surface and writes it as a PNG file.</summary>
internal sealed class FrameCapture(GL gl)
{
    private byte[] _pixels = [];
    private byte[] _row = [];

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Copies the frame drawn so far; call it before the swap, while the back buffer still holds it.</summary>
    public unsafe void Read(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var size = width * height * 4;
        if (_pixels.Length != size) _pixels = new byte[size];
        if (_row.Length != width * 4) _row = new byte[width * 4];
        Width = width;
        Height = height;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        gl.ReadBuffer(ReadBufferMode.Back);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = _pixels) gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        FlipRows(width * 4);
    }

    /// <summary>Writes the last frame read; the file is replaced only once it is whole.</summary>
    public unsafe void Save(string path)
    {
        if (Width == 0) throw new InvalidOperationException("No frame has been read yet.");
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var data = Encode(info);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var partial = path + ".partial";
        using (var file = File.Create(partial)) data.SaveTo(file);
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>The colour of one pixel of the last frame read, counted from the top left.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    private unsafe SKData Encode(SKImageInfo info)
    {
        fixed (byte* p = _pixels)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)p, Width * 4);
            return pixmap.Encode(SKEncodedImageFormat.Png, 100)
                   ?? throw new InvalidOperationException("The frame could not be encoded as PNG.");
        }
    }

    // OpenGL counts rows from the bottom, image files from the top.
    private void FlipRows(int stride)
    {
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            var a = _pixels.AsSpan(top * stride, stride);
            var b = _pixels.AsSpan(bottom * stride, stride);
            a.CopyTo(_row);
            b.CopyTo(a);
            _row.AsSpan(0, stride).CopyTo(b);
        }
    }
}
