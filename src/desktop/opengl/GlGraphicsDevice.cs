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
        _sceneWork++;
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

    // Every GL object the device makes or deletes passes here, so that the live count of each kind is kept
    // in one place.
    private uint New(GlObjectKind kind, ShaderType shaderType = default)
    {
        _liveObjects[(int)kind]++;
        return kind switch
        {
            GlObjectKind.Buffer => Gl.GenBuffer(),
            GlObjectKind.Texture => Gl.GenTexture(),
            GlObjectKind.VertexArray => Gl.GenVertexArray(),
            GlObjectKind.Framebuffer => Gl.GenFramebuffer(),
            GlObjectKind.Shader => Gl.CreateShader(shaderType),
            _ => Gl.CreateProgram(),
        };
    }

    /// <summary>Deletes the object; the name 0, which no object has, is passed over.</summary>
    private void Free(GlObjectKind kind, uint name)
    {
        if (name == 0) return;
        _liveObjects[(int)kind]--;
        switch (kind)
        {
            case GlObjectKind.Buffer: Gl.DeleteBuffer(name); break;
            case GlObjectKind.Texture: Gl.DeleteTexture(name); break;
            case GlObjectKind.VertexArray: Gl.DeleteVertexArray(name); break;
            case GlObjectKind.Framebuffer: Gl.DeleteFramebuffer(name); break;
            case GlObjectKind.Shader: Gl.DeleteShader(name); break;
            default: Gl.DeleteProgram(name); break;
        }
    }
}
