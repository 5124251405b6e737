using Silk.NET.OpenGL;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>The window's OpenGL context as the engine's graphics device.</summary>
public sealed class GlGraphicsDevice : IGraphicsDevice
{
    // A driver that keeps failing reports the same error each call; past this many the rest are dropped.
    private const int MaxErrorsPerTake = 64;

    internal GlGraphicsDevice(GL gl)
    {
        Gl = gl;
        Renderer = gl.GetStringS(StringName.Renderer) ?? "";
        Vendor = gl.GetStringS(StringName.Vendor) ?? "";
        Version = gl.GetStringS(StringName.Version) ?? "";
    }

    /// <summary>The context's entry points, for the rendering layers that the host builds on it.</summary>
    public GL Gl { get; }

    public string Renderer { get; }
    public string Vendor { get; }
    public string Version { get; }

    public int BackbufferWidth { get; private set; }
    public int BackbufferHeight { get; private set; }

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

    /// <summary>Fills what the context knows of the device; the host plays a phone, so the interface is OpenGL ES 3.</summary>
    public void Describe(SystemInfo info)
    {
        info.GraphicsDeviceName = Renderer;
        info.GraphicsDeviceVendor = Vendor;
        info.GraphicsDeviceVersion = Version;
        info.GraphicsDeviceType = "OpenGLES3";
        info.MaxTextureSize = Gl.GetInteger(GetPName.MaxTextureSize);
        Gl.GetInteger(GLEnum.MaxComputeWorkGroupInvocations, out int invocations);
        info.SupportsComputeShaders = invocations > 0;
        info.SupportsInstancing = true;
        // The level a phone with compute shaders reports; without them, that of plain OpenGL ES 3.0.
        info.GraphicsShaderLevel = info.SupportsComputeShaders ? 45 : 35;
        // A query this driver does not know leaves an error behind that is no fault of the first frame.
        TakeErrors();
    }

    internal void SetBackbufferSize(int width, int height)
    {
        BackbufferWidth = width;
        BackbufferHeight = height;
    }
}
