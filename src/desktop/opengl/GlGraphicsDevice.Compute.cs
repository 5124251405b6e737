using Silk.NET.OpenGL;
using Vazuve.Platform;
using Shader = Vazuve.Platform.Shader;
using Texture = Vazuve.Platform.Texture;

namespace Vazuve.Desktop;

public sealed partial class GlGraphicsDevice
{
    /// <summary>
    /// Runs a kernel with its own buffers and textures, then the shader's values, then the globals. Its
    /// writes are made visible to every later draw, dispatch, copy and read-back before this returns.
    /// </summary>
    public void Dispatch(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ)
    {
        if (groupsX <= 0 || groupsY <= 0 || groupsZ <= 0) return;
        var program = KernelProgram(shader, kernel);
        if (program is null) return;
        Gl.UseProgram(program.Handle);
        BindValues(program, shader.KernelValues(kernel), shader.Values);
        Gl.DispatchCompute((uint)groupsX, (uint)groupsY, (uint)groupsZ);
        Gl.MemoryBarrier(MemoryBarrierMask.AllBarrierBits);
    }

    private void CreateBuiltins()
    {
        _readFramebuffer = New(GlObjectKind.Framebuffer);
        _drawFramebuffer = New(GlObjectKind.Framebuffer);
        _emptyVertexArray = New(GlObjectKind.VertexArray);
        _instanceBuffer = New(GlObjectKind.Buffer);
        BeginSceneWork();
    }
}
