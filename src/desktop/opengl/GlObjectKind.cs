namespace Vazuve.Desktop;

/// <summary>The kinds of OpenGL object the graphics device makes and deletes, each counted while alive.</summary>
public enum GlObjectKind
{
    Buffer,
    Texture,
    VertexArray,
    Framebuffer,
    Shader,
    Program,
}
