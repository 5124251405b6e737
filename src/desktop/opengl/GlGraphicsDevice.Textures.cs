/*
 * Gives an engine texture its OpenGL counterpart on demand. TextureOf compares the version kept in
 * the texture's DeviceState with ContentVersion, then returns the known name, uploads again, or
 * creates the storage first. FormatOf decides how storage and pixel data are described, and Upload
 * and Sampling then work on whichever texture is bound to the Texture2D target. Release ends in
 * DeleteTexture, and names come from New and go back through Free, which keeps the live counts
 * right.
 */
using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    private sealed class TextureState
    {
        public uint Texture;

        /// <summary>The depth a colour render texture with depth bits draws with when no depth texture is given.</summary>
        public uint OwnDepth;

        /// <summary>
        /// The ContentVersion that the GPU copy was last brought up to; a mismatch makes TextureOf
        /// upload again.
        /// </summary>
        public int Version = -1;
    }

    /// <summary>How a texture format lives on the GPU.</summary>
    internal readonly record struct GlFormat(SizedInternalFormat Internal, PixelFormat Pixel, PixelType Type, bool Integer, bool Depth);

    /// <summary>
    /// Internal is what the GPU stores, while Pixel and Type describe the bytes handed over at
    /// upload, so the two must agree. Integer formats need the RGInteger layout, and that flag also
    /// rules out mipmaps and smooth filtering. A format without an entry throws.
    /// </summary>
    internal static GlFormat FormatOf(TextureFormat format) => format switch
    {
        TextureFormat.RGBA32 => new(SizedInternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte, false, false),
        TextureFormat.RGBAHalf => new(SizedInternalFormat.Rgba16f, PixelFormat.Rgba, PixelType.HalfFloat, false, false),
        TextureFormat.RGBAFloat => new(SizedInternalFormat.Rgba32f, PixelFormat.Rgba, PixelType.Float, false, false),
        TextureFormat.RFloat => new(SizedInternalFormat.R32f, PixelFormat.Red, PixelType.Float, false, false),
        TextureFormat.RHalf => new(SizedInternalFormat.R16f, PixelFormat.Red, PixelType.HalfFloat, false, false),
        TextureFormat.R8 => new(SizedInternalFormat.R8, PixelFormat.Red, PixelType.UnsignedByte, false, false),
        TextureFormat.RGInt => new(SizedInternalFormat.RG32i, PixelFormat.RGInteger, PixelType.Int, true, false),
        TextureFormat.Depth => new(SizedInternalFormat.DepthComponent32f, PixelFormat.DepthComponent, PixelType.Float, false, true),
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };

    /// <summary>The texture's name on the GPU, made and uploaded on first use and again when it has changed.</summary>
    private uint TextureOf(Texture texture)
    {
        if (texture.IsDisposed) throw new ObjectDisposedException(texture.Name, "A disposed texture was used for drawing.");
        // The fast path binds nothing, so a caller can't count on the returned texture being
        // bound.
        if (texture.DeviceState is TextureState ready && ready.Version == texture.ContentVersion) return ready.Texture;
        var state = texture.DeviceState as TextureState;
        var format = FormatOf(texture.Format);
        // Integer texels can't be averaged and depth is kept to its full size, so both get a
        // single level.
        var levels = texture is Texture2D { Mipmaps: true } && !format.Integer && !format.Depth ? MipLevels(texture.Width, texture.Height) : 1;
        if (state is null)
        {
            state = new TextureState { Texture = New(GlObjectKind.Texture) };
            texture.DeviceState = state;
            Gl.BindTexture(TextureTarget.Texture2D, state.Texture);
            // This storage is immutable. A later version is uploaded into the same storage, so
            // size, format and level count must stay as they were at creation.
            Gl.TexStorage2D(TextureTarget.Texture2D, (uint)levels, format.Internal, (uint)texture.Width, (uint)texture.Height);
            // Without its own depth, OwnDepth stays 0, which Free passes over.
            if (texture is RenderTexture { Descriptor.DepthBits: > 0 } target && !format.Depth)
            {
                state.OwnDepth = New(GlObjectKind.Texture);
                Gl.BindTexture(TextureTarget.Texture2D, state.OwnDepth);
                Gl.TexStorage2D(TextureTarget.Texture2D, 1, SizedInternalFormat.DepthComponent32f, (uint)target.Width, (uint)target.Height);
                Sampling(FilterMode.Point, WrapMode.Clamp, false, false);
            }
        }

        state.Version = texture.ContentVersion;
        // Bound again because an existing state skipped the creation branch, and making OwnDepth
        // left the depth texture bound; the upload would otherwise hit the wrong texture.
        Gl.BindTexture(TextureTarget.Texture2D, state.Texture);
        // Only a Texture2D has pixels to send; a render texture gets storage and sampling state
        // alone.
        if (texture is Texture2D image) Upload(image, format, levels);
        Sampling(format.Integer ? FilterMode.Point : texture.Filter, texture.Wrap, levels > 1, format.Depth);
        return state.Texture;
    }

    private unsafe void Upload(Texture2D image, GlFormat format, int levels)
    {
        // Rows are tightly packed. An R8 image 3 pixels wide has 3-byte rows, which GL's default
        // alignment of 4 would read as 4 bytes each, skewing the image.
        Gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        // The pointer counts as a memory address only while no pixel unpack buffer is bound, which
        // BeginSceneWork sees to.
        fixed (byte* p = image.Pixels)
        {
            Gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, (uint)image.Width, (uint)image.Height, format.Pixel, format.Type, p);
        }

        // Only level 0 was sent, so the smaller levels are rebuilt from it after each upload.
        if (levels > 1) Gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    private void Sampling(FilterMode filter, WrapMode wrap, bool mipmaps, bool depth)
    {
        var (min, mag) = filter switch
        {
            FilterMode.Point => (mipmaps ? TextureMinFilter.NearestMipmapNearest : TextureMinFilter.Nearest, TextureMagFilter.Nearest),
            FilterMode.Bilinear => (mipmaps ? TextureMinFilter.LinearMipmapNearest : TextureMinFilter.Linear, TextureMagFilter.Linear),
            _ => (mipmaps ? TextureMinFilter.LinearMipmapLinear : TextureMinFilter.Linear, TextureMagFilter.Linear),
        };
        var repeat = wrap switch
        {
            WrapMode.Repeat => TextureWrapMode.Repeat,
            WrapMode.Mirror => TextureWrapMode.MirroredRepeat,
            _ => TextureWrapMode.ClampToEdge,
        };
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)min);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)mag);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)repeat);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)repeat);
        // Depth is sampled as a plain value; comparisons are the shader's business.
        if (depth) Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareMode, (int)TextureCompareMode.None);
    }

    /// <summary>
    /// Counts the full chain down to 1x1 from the longer side: 300x200 goes 300, 150, 75, 37, 18,
    /// 9, 4, 2, 1, which is 9 levels.
    /// </summary>
    private static int MipLevels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    private void DeleteTexture(Texture? texture, TextureState state)
    {
        // Framebuffers of the render texture are dropped while its texture names still exist.
        if (texture is RenderTexture target) ForgetFramebuffers(target);
        Free(GlObjectKind.Texture, state.Texture);
        Free(GlObjectKind.Texture, state.OwnDepth);
    }
}
