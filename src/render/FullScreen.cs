using System.Numerics;
using System.Runtime.CompilerServices;
using Vazuve.Platform;

namespace Vazuve.Render;

/// <summary>One triangle that covers clip space, for passes that draw every pixel without a source texture.</summary>
public static class FullScreen
{
    // One an engine: a mesh's GPU copy belongs to the device it was drawn with, and an engine started after
    // another in the same process draws with a device of its own.
    private static readonly ConditionalWeakTable<Engine, Mesh> Triangles = [];

    /// <summary>Its positions are clip-space x and y; a shader passes them through unchanged.</summary>
    public static Mesh Triangle
    {
        get
        {
            var engine = Engine.Current;
            if (Triangles.TryGetValue(engine, out var triangle) && !triangle.IsDisposed) return triangle;
            triangle = new Mesh("FullScreenTriangle");
            triangle.SetVertices([new Vector3(-1, -1, 0), new Vector3(3, -1, 0), new Vector3(-1, 3, 0)], uv: [new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2)]);
            triangle.SetIndices([0, 1, 2]);
            Triangles.AddOrUpdate(engine, triangle);
            return triangle;
        }
    }
}
