using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// Helper drawing for the editor's view: lines and filled boxes in a colour, placed by a matrix. Components
/// draw from their editor hook; what they draw lasts one frame and is shown only when the host runs as the editor.
/// </summary>
public static class EditorDraw
{
    public static Color Color
    {
        get => EditorDrawList.Of(Engine.Current).Color;
        set => EditorDrawList.Of(Engine.Current).Color = value;
    }

    /// <summary>Places what is drawn next; identity draws in world space.</summary>
    public static Matrix4x4 Matrix
    {
        get => EditorDrawList.Of(Engine.Current).Matrix;
        set => EditorDrawList.Of(Engine.Current).Matrix = value;
    }

    public static void DrawLine(Vector3 from, Vector3 to) => EditorDrawList.Of(Engine.Current).AddLine(from, to);

    public static void DrawWireCube(Vector3 center, Vector3 size)
    {
        var list = EditorDrawList.Of(Engine.Current);
        Span<Vector3> c = stackalloc Vector3[8];
        Corners(center, size, c);
        for (var i = 0; i < 8; i++)
        {
            // Edges join corners that differ in one axis bit.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0) list.AddLine(c[i], c[i | bit]);
            }
        }
    }

    public static void DrawCube(Vector3 center, Vector3 size)
    {
        var list = EditorDrawList.Of(Engine.Current);
        Span<Vector3> c = stackalloc Vector3[8];
        Corners(center, size, c);
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3];
        for (var f = 0; f < faces.Length; f += 4)
        {
            list.AddTriangle(c[faces[f]], c[faces[f + 1]], c[faces[f + 2]]);
            list.AddTriangle(c[faces[f]], c[faces[f + 2]], c[faces[f + 3]]);
        }
    }

    /// <summary>A small solid marker: the box that holds the sphere.</summary>
    public static void DrawSphere(Vector3 center, float radius) => DrawCube(center, new Vector3(radius * 2));

    /// <summary>The view volume of a perspective camera at the origin of <see cref="Matrix"/>, looking along +z.</summary>
    public static void DrawFrustum(Vector3 center, float fieldOfView, float far, float near, float aspect)
    {
        var list = EditorDrawList.Of(Engine.Current);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        Span<Vector3> n = stackalloc Vector3[4];
        Span<Vector3> f = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            var x = (i & 1) == 0 ? -1 : 1;
            var y = (i & 2) == 0 ? -1 : 1;
            n[i] = center + new Vector3(x * tan * aspect * near, y * tan * near, near);
            f[i] = center + new Vector3(x * tan * aspect * far, y * tan * far, far);
        }

        ReadOnlySpan<int> ring = [0, 1, 3, 2, 0];
        for (var i = 0; i < 4; i++)
        {
            list.AddLine(n[ring[i]], n[ring[i + 1]]);
            list.AddLine(f[ring[i]], f[ring[i + 1]]);
            list.AddLine(n[i], f[i]);
        }
    }

    private static void Corners(Vector3 center, Vector3 size, Span<Vector3> corners)
    {
        var e = size * 0.5f;
        for (var i = 0; i < 8; i++) corners[i] = center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
    }
}

/// <summary>The lines and triangles drawn for the editor in the current frame, in world space.</summary>
public sealed class EditorDrawList
{
    public Color Color = Color.White;
    public Matrix4x4 Matrix = Matrix4x4.Identity;

    public List<(Vector3 From, Vector3 To, Color Color)> Lines { get; } = [];

    public List<(Vector3 A, Vector3 B, Vector3 C, Color Color)> Triangles { get; } = [];

    public static EditorDrawList Of(Engine engine) => engine.Service(static _ => new EditorDrawList());

    public void AddLine(Vector3 from, Vector3 to) => Lines.Add((Vector3.Transform(from, Matrix), Vector3.Transform(to, Matrix), Color));

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        if (Color.A <= 0) return;
        Triangles.Add((Vector3.Transform(a, Matrix), Vector3.Transform(b, Matrix), Vector3.Transform(c, Matrix), Color));
    }

    /// <summary>Forgets the last frame's drawing and lets every component draw this frame's.</summary>
    public void Collect(Engine engine)
    {
        Lines.Clear();
        Triangles.Clear();
        Color = Color.White;
        Matrix = Matrix4x4.Identity;
        engine.Scenes.RunEditorDrawHooks();
    }
}
