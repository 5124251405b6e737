using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Render;

/// <summary>One triangle that covers clip space, for passes that draw every pixel without a source texture.</summary>
public static class FullScreen
{
    private static Mesh? _triangle;

    /// <summary>Its positions are clip-space x and y; a shader passes them through unchanged.</summary>
    public static Mesh Triangle
    {
        get
        {
            if (_triangle is { IsDisposed: false }) return _triangle;
            _triangle = new Mesh("FullScreenTriangle");
            _triangle.SetVertices([new Vector3(-1, -1, 0), new Vector3(3, -1, 0), new Vector3(-1, 3, 0)], uv: [new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2)]);
            _triangle.SetIndices([0, 1, 2]);
            return _triangle;
        }
    }
}
