using Silk.NET.OpenGL;
using Vazuve.Platform;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

/// <summary>
/// The window's OpenGL 4.3 context as the engine's graphics device. It is a partial class with a file per
/// concern: meshes, textures and targets, buffers, shader variants, value binding, drawing and compute.
/// </summary>
public sealed partial class GlGraphicsDevice : IGraphicsDevice
{
    // A driver that keeps failing reports the same error each call; past this many the rest are dropped.
    private const int MaxErrorsPerTake = 64;

    private readonly int[] _liveObjects = new int[Enum.GetValues<GlObjectKind>().Length];

    internal GlGraphicsDevice(GL gl)
    {
        Gl = gl;
        Renderer = gl.GetStringS(StringName.Renderer) ?? "";
        Vendor = gl.GetStringS(StringName.Vendor) ?? "";
        Version = gl.GetStringS(StringName.Version) ?? "";
        CreateBuiltins();
    }

    /// <summary>The context's entry points, for the rendering layers that the host builds on it.</summary>
    public GL Gl { get; }

    public string Renderer { get; }
    public string Vendor { get; }
    public string Version { get; }

    public int BackbufferWidth { get; private set; }
    public int BackbufferHeight { get; private set; }

    public int LiveObjectCount => _liveObjects.Sum();

    /// <summary>The objects of one kind that the device made and has not deleted yet.</summary>
    public int LiveObjects(GlObjectKind kind) => _liveObjects[(int)kind];

    public long DrawCallCount { get; private set; }

    /// <summary>The code of the first error the last <see cref="TakeErrors"/> found, 0 when there was none.</summary>
    public int FirstError { get; private set; }

    public void ClearBackbuffer(Color color)
    {
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        Gl.Viewport(0, 0, (uint)BackbufferWidth, (uint)BackbufferHeight);
        Gl.Disable(EnableCap.ScissorTest);
        Gl.ColorMask(true, true, true, true);
        Gl.DepthMask(true);
        Gl.StencilMask(0xFF);
        Gl.ClearColor(color.R, color.G, color.B, color.A);
        Gl.ClearDepth(1.0);
        Gl.ClearStencil(0);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        _current = default;
    }

    public int TakeErrors()
    {
        FirstError = 0;
        var count = 0;
        for (var error = Gl.GetError(); error != GLEnum.NoError && count < MaxErrorsPerTake; error = Gl.GetError())
        {
            if (count++ == 0) FirstError = (int)error;
        }

        return count;
    }

    /// <summary>
    /// Puts back the context state the device relies on, which other users of the context (the canvas) may
    /// have changed since the device last drew.
    /// </summary>
    public void BeginSceneWork()
    {
        Gl.Disable(EnableCap.ScissorTest);
        Gl.Disable(EnableCap.StencilTest);
        Gl.Disable(EnableCap.FramebufferSrgb);
        Gl.FrontFace(FrontFaceDirection.CW);
        Gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        Gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        Gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
        Gl.PixelStore(PixelStoreParameter.PackRowLength, 0);
        Gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, 0);
        Gl.BindBuffer(BufferTargetARB.PixelPackBuffer, 0);
        // A mesh without colours draws white, one without normals faces nowhere.
        Gl.VertexAttrib4(ColorAttribute, 1f, 1f, 1f, 1f);
        _current = default;
        _targetColor = null;
        _targetDepth = null;
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    public void Release(GpuResource resource)
    {
        switch (resource.DeviceState)
        {
            case MeshState mesh:
                DeleteMesh(mesh);
                break;
            case TextureState texture:
                DeleteTexture(resource as Texture, texture);
                break;
            case BufferState buffer:
                DeleteBuffer(buffer);
                break;
        }

        resource.DeviceState = null;
    }

    internal void SetBackbufferSize(int width, int height)
    {
        BackbufferWidth = width;
        BackbufferHeight = height;
    }

    private uint NewBuffer()
    {
        _liveObjects[(int)GlObjectKind.Buffer]++;
        return Gl.GenBuffer();
    }

    private void FreeBuffer(uint buffer)
    {
        if (buffer == 0) return;
        _liveObjects[(int)GlObjectKind.Buffer]--;
        Gl.DeleteBuffer(buffer);
    }

    private uint NewTexture()
    {
        _liveObjects[(int)GlObjectKind.Texture]++;
        return Gl.GenTexture();
    }

    private void FreeTexture(uint texture)
    {
        if (texture == 0) return;
        _liveObjects[(int)GlObjectKind.Texture]--;
        Gl.DeleteTexture(texture);
    }

    private uint NewVertexArray()
    {
        _liveObjects[(int)GlObjectKind.VertexArray]++;
        return Gl.GenVertexArray();
    }

    private void FreeVertexArray(uint array)
    {
        if (array == 0) return;
        _liveObjects[(int)GlObjectKind.VertexArray]--;
        Gl.DeleteVertexArray(array);
    }

    private uint NewFramebuffer()
    {
        _liveObjects[(int)GlObjectKind.Framebuffer]++;
        return Gl.GenFramebuffer();
    }

    private void FreeFramebuffer(uint framebuffer)
    {
        if (framebuffer == 0) return;
        _liveObjects[(int)GlObjectKind.Framebuffer]--;
        Gl.DeleteFramebuffer(framebuffer);
    }

    private uint NewShader(ShaderType type)
    {
        _liveObjects[(int)GlObjectKind.Shader]++;
        return Gl.CreateShader(type);
    }

    private void FreeShader(uint shader)
    {
        _liveObjects[(int)GlObjectKind.Shader]--;
        Gl.DeleteShader(shader);
    }

    private uint NewProgram()
    {
        _liveObjects[(int)GlObjectKind.Program]++;
        return Gl.CreateProgram();
    }
}
