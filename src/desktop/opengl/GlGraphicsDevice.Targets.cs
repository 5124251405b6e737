/*
 * Chooses what is drawn into, clears it, and copies or reads textures. Framebuffers are made on
 * first use for each pair of colour and depth and kept in _framebuffers until ForgetFramebuffers
 * drops them. The target, bound framebuffer and viewport are remembered in fields, so that copies
 * and reads, which borrow two scratch framebuffers, can put the binding back through BindTarget.
 * Methods here that open the write masks also set _current to null, or ApplyState would take an
 * equal state as already set and skip it.
 */
using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    private readonly Dictionary<(RenderTexture? Color, RenderTexture? Depth), uint> _framebuffers = [];
    /// <summary>
    /// Holds the keys to remove, so that the dictionary is changed only after the walk over its
    /// keys has ended.
    /// </summary>
    private readonly List<(RenderTexture?, RenderTexture?)> _forgotten = [];
    private RenderTexture? _targetColor;
    private RenderTexture? _targetDepth;
    /// <summary>
    /// 0 is the window's own framebuffer, as in GL.
    /// </summary>
    private uint _boundFramebuffer;
    private (int X, int Y, int Width, int Height) _viewport;
    private uint _readFramebuffer;
    private uint _drawFramebuffer;
    /// <summary>
    /// Scratch space for ReadPixels that only grows, so repeated reads of one size allocate once.
    /// </summary>
    private float[] _floatTexels = [];
    private int[] _intTexels = [];

    /// <summary>
    /// Two nulls mean the window. The viewport is reset to the whole target, by the colour's size
    /// if there is one, so a smaller viewport has to be set after this call.
    /// </summary>
    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
    {
        _targetColor = color;
        _targetDepth = depth;
        var framebuffer = color is null && depth is null ? 0 : FramebufferFor(color, depth);
        BindTarget(framebuffer);
        var (width, height) = color is not null ? (color.Width, color.Height) : depth is not null ? (depth.Width, depth.Height) : (BackbufferWidth, BackbufferHeight);
        SetViewport(0, 0, width, height);
    }

    public void SetViewport(int x, int y, int width, int height)
    {
        // Kept as asked, for CopyTexture to restore. Only the GL call clamps, since a negative
        // size cast to uint would become a huge one.
        _viewport = (x, y, width, height);
        Gl.Viewport(x, y, (uint)Math.Max(width, 0), (uint)Math.Max(height, 0));
    }

    public void Clear(bool clearColor, bool clearDepth, Color color, float depth = 1f)
    {
        if (!clearColor && !clearDepth) return;
        // GL clears obey the scissor test and the write masks, so a mask left by the last draw
        // would make the clear do nothing for that buffer.
        Gl.Disable(EnableCap.ScissorTest);
        Gl.ColorMask(true, true, true, true);
        Gl.DepthMask(true);
        _current = null;
        if (clearColor && _targetColor is { } target && FormatOf(target.Format).Integer)
        {
            // Integer targets take integer clear values; the float clear leaves them undefined.
            Span<int> value = [(int)color.R, (int)color.G, (int)color.B, (int)color.A];
            Gl.ClearBuffer(BufferKind.Color, 0, value);
            // Colour is done, and a depth clear may still follow; if only colour was asked for,
            // the mask below is 0 and the method ends.
            clearColor = false;
        }

        var mask = (clearColor ? ClearBufferMask.ColorBufferBit : 0) | (clearDepth ? ClearBufferMask.DepthBufferBit : 0);
        if (mask == 0) return;
        Gl.ClearColor(color.R, color.G, color.B, color.A);
        Gl.ClearDepth(depth);
        Gl.Clear(mask);
    }

    /// <summary>
    /// Takes the cheapest way that fits. Equal format and size is a raw copy; two colour or two
    /// depth textures that differ in size or format are blitted; a depth and a colour texture need
    /// a draw with the copy shader. Mixing integer and other formats throws, as GL cannot convert
    /// between them in a blit.
    /// </summary>
    public void CopyTexture(Texture source, RenderTexture destination)
    {
        var from = FormatOf(source.Format);
        var to = FormatOf(destination.Format);
        var sourceTexture = TextureOf(source);
        if (from.Integer != to.Integer) throw new ArgumentException($"{source.Name} and {destination.Name} cannot be copied into each other: one holds integers.", nameof(destination));
        var sameSize = source.Width == destination.Width && source.Height == destination.Height;
        if (sameSize && from.Internal == to.Internal)
        {
            // Texels of one format and size move as they are, with no draw: a software rasteriser copies
            // memory, where a blit would shade every pixel of the target.
            Gl.CopyImageSubData(sourceTexture, CopyImageSubDataTarget.Texture2D, 0, 0, 0, 0, TextureOf(destination), CopyImageSubDataTarget.Texture2D, 0, 0, 0, 0, (uint)source.Width, (uint)source.Height, 1);
            return;
        }

        if (from.Depth == to.Depth)
        {
            var attachment = from.Depth ? FramebufferAttachment.DepthAttachment : FramebufferAttachment.ColorAttachment0;
            Attach(_readFramebuffer, FramebufferTarget.ReadFramebuffer, attachment, sourceTexture);
            Attach(_drawFramebuffer, FramebufferTarget.DrawFramebuffer, attachment, TextureOf(destination));
            // GL allows only nearest filtering for depth and integer blits. At equal size each
            // texel maps onto one texel, so there is nothing to smooth; a 512 wide colour texture
            // going into 256 is filtered linearly.
            var filter = from.Depth || from.Integer || sameSize ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
            Gl.BlitFramebuffer(0, 0, source.Width, source.Height, 0, 0, destination.Width, destination.Height,
                from.Depth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit, filter);
            // Emptied after use, so that a later copy through the other attachment does not meet a
            // leftover texture, and the scratch framebuffers do not hold on to textures deleted
            // later.
            Attach(_readFramebuffer, FramebufferTarget.ReadFramebuffer, attachment, 0);
            Attach(_drawFramebuffer, FramebufferTarget.DrawFramebuffer, attachment, 0);
            // Attach has changed both the read and the draw binding; this sets both back.
            BindTarget(_boundFramebuffer);
            return;
        }

        // Depth into colour (or colour into depth) is a draw: the texels become colour and depth at once.
        var (color, depth, framebuffer, viewport) = (_targetColor, _targetDepth, _boundFramebuffer, _viewport);
        // SetRenderTarget overwrites the remembered target, framebuffer and viewport, which is why
        // they are saved just before.
        if (to.Depth) SetRenderTarget(null, destination);
        else SetRenderTarget(destination, null);
        DrawCopy(source, writeDepth: from.Depth || to.Depth);
        (_targetColor, _targetDepth) = (color, depth);
        // Restored piece by piece, because SetRenderTarget would stretch the viewport to the whole
        // target again.
        BindTarget(framebuffer);
        SetViewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
    }

    /// <summary>
    /// Stretches the texture over the whole window and leaves the window as the current target. The
    /// viewport is not changed here.
    /// </summary>
    public void BlitToWindow(Texture source)
    {
        Attach(_readFramebuffer, FramebufferTarget.ReadFramebuffer, FramebufferAttachment.ColorAttachment0, TextureOf(source));
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        Gl.Disable(EnableCap.ScissorTest);
        Gl.ColorMask(true, true, true, true);
        _current = null;
        Gl.BlitFramebuffer(0, 0, source.Width, source.Height, 0, 0, BackbufferWidth, BackbufferHeight, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Linear);
        Attach(_readFramebuffer, FramebufferTarget.ReadFramebuffer, FramebufferAttachment.ColorAttachment0, 0);
        _targetColor = null;
        _targetDepth = null;
        BindTarget(0);
    }

    /// <summary>
    /// Writes four bytes a texel, rows from the bottom up as GL orders them; a region of 64 by 32
    /// needs 8192 bytes. A null source reads the window. Depth and integer textures pass through a
    /// scratch array, since GL does not hand them out as RGBA bytes.
    /// </summary>
    public unsafe void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> rgba)
    {
        var texels = width * height;
        if (rgba.Length < texels * 4) throw new ArgumentException("The span is smaller than the region.", nameof(rgba));
        Gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        // With a pack buffer bound, GL would take the pointer as an offset into that buffer and
        // not write to the span.
        Gl.BindBuffer(BufferTargetARB.PixelPackBuffer, 0);
        if (source is null)
        {
            Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
            fixed (byte* p = rgba) Gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
            BindTarget(_boundFramebuffer);
            return;
        }

        var format = FormatOf(source.Format);
        // Makes earlier image writes by shaders visible to the read through a framebuffer.
        Gl.MemoryBarrier(MemoryBarrierMask.FramebufferBarrierBit | MemoryBarrierMask.TextureUpdateBarrierBit);
        var attachment = format.Depth ? FramebufferAttachment.DepthAttachment : FramebufferAttachment.ColorAttachment0;
        Attach(_readFramebuffer, FramebufferTarget.ReadFramebuffer, attachment, TextureOf(source));
        if (format.Depth)
        {
            if (_floatTexels.Length < texels) _floatTexels = new float[texels];
            fixed (float* p = _floatTexels) Gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.DepthComponent, PixelType.Float, p);
            // Depth reads as grey, 0 near and 255 far.
            for (var i = 0; i < texels; i++)
            {
                // A depth of 0.25 gives 63.75 and so 64; the clamp keeps the cast to byte in
                // range.
                var v = (byte)Math.Clamp(MathF.Round(_floatTexels[i] * 255f), 0, 255);
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = v;
                rgba[i * 4 + 3] = 255;
            }
        }
        else if (format.Integer)
        {
            if (_intTexels.Length < texels * 4) _intTexels = new int[texels * 4];
            fixed (int* p = _intTexels) Gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.RgbaInteger, PixelType.Int, p);
            // Integers are cut to the byte range, not scaled: 7 stays 7, 300 becomes 255 and -5
            // becomes 0.
            for (var i = 0; i < texels * 4; i++) rgba[i] = (byte)Math.Clamp(_intTexels[i], 0, 255);
        }
        else
        {
            fixed (byte* p = rgba) Gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }

        Attach(_readFramebuffer, FramebufferTarget.ReadFramebuffer, attachment, 0);
        BindTarget(_boundFramebuffer);
    }

    /// <summary>
    /// This target sets the read and draw bindings together. Temporary bindings go straight to GL,
    /// so the field still names the framebuffer to return to.
    /// </summary>
    private void BindTarget(uint framebuffer)
    {
        _boundFramebuffer = framebuffer;
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
    }

    /// <summary>
    /// Texture 0 detaches. The framebuffer stays bound to the given target, so callers must bind
    /// their own again afterwards.
    /// </summary>
    private void Attach(uint framebuffer, FramebufferTarget target, FramebufferAttachment attachment, uint texture)
    {
        Gl.BindFramebuffer(target, framebuffer);
        Gl.FramebufferTexture2D(target, attachment, TextureTarget.Texture2D, texture, 0);
    }

    /// <summary>
    /// On a miss the new framebuffer is left bound without _boundFramebuffer knowing, so the caller
    /// has to follow with BindTarget.
    /// </summary>
    private uint FramebufferFor(RenderTexture? color, RenderTexture? depth)
    {
        // A depth-format texture named as the colour target is the depth of a target without colour.
        if (color is not null && color.Format == TextureFormat.Depth && depth is null) (color, depth) = (null, color);
        if (_framebuffers.TryGetValue((color, depth), out var framebuffer))
        {
            if (color is not null) TextureOf(color);
            if (depth is not null) TextureOf(depth);
            return framebuffer;
        }

        framebuffer = New(GlObjectKind.Framebuffer);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        uint depthTexture = 0;
        if (color is not null)
        {
            Gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, TextureOf(color), 0);
            // TextureOf must run first, since the cast relies on the state it leaves on the
            // texture. An OwnDepth of 0 means there is no depth to attach.
            depthTexture = ((TextureState)color.DeviceState!).OwnDepth;
        }

        if (depth is not null)
        {
            var texture = TextureOf(depth);
            // A depth target given by name replaces the colour's own depth. If its format is a
            // colour one, the depth texture that belongs to it is used.
            depthTexture = depth.Format == TextureFormat.Depth ? texture : ((TextureState)depth.DeviceState!).OwnDepth;
        }

        if (depthTexture != 0) Gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, depthTexture, 0);
        // Draw and read buffers belong to the framebuffer object, so setting them once at creation
        // is enough.
        Gl.DrawBuffer(color is null ? DrawBufferMode.None : DrawBufferMode.ColorAttachment0);
        Gl.ReadBuffer(color is null ? ReadBufferMode.None : ReadBufferMode.ColorAttachment0);
        var status = Gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete) EngineLog.Error($"The target {color?.Name ?? "-"} / {depth?.Name ?? "-"} cannot be drawn into ({status}).");
        // Stored even when incomplete, so the error is logged once for the pair and not at each
        // bind.
        _framebuffers[(color, depth)] = framebuffer;
        return framebuffer;
    }

    /// <summary>
    /// Drops each framebuffer with the texture on either side. With the pairs (A, D) and (B, D),
    /// forgetting D removes both and forgetting A only the first.
    /// </summary>
    private void ForgetFramebuffers(RenderTexture texture)
    {
        _forgotten.Clear();
        foreach (var key in _framebuffers.Keys)
        {
            if (key.Color == texture || key.Depth == texture) _forgotten.Add(key);
        }

        foreach (var key in _forgotten)
        {
            if (_framebuffers.Remove(key, out var framebuffer))
            {
                // The window takes over before the delete; otherwise the field would keep a freed
                // number, which a later BindTarget would try to bind.
                if (_boundFramebuffer == framebuffer) BindTarget(0);
                Free(GlObjectKind.Framebuffer, framebuffer);
            }
        }

        // Clear reads the format of the remembered colour target, so a forgotten texture must not
        // stay there.
        if (_targetColor == texture) _targetColor = null;
        if (_targetDepth == texture) _targetDepth = null;
    }
}
