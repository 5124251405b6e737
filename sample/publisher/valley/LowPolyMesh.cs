using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Publisher.Valley;

/// <summary>Builds a flat-shaded mesh a triangle at a time, each triangle with its own colour.</summary>
internal sealed class LowPolyMesh
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];

    /// <summary>
    /// A triangle facing the side its normal, cross(c - a, b - a), points to. The corners are stored a, c, b:
    /// in the engine's left-handed world that is the clockwise order a viewer on that side sees.
    /// </summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(c - a, b - a));
        foreach (var p in (ReadOnlySpan<Vector3>)[a, c, b])
        {
            _positions.Add(p);
            _normals.Add(normal);
            _colors.Add(color);
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A cone or a frustum around the y axis; a top radius of 0 makes a point.</summary>
    public void Cone(Vector3 baseCentre, float baseRadius, float topRadius, float height, int sides, Color color, float twist = 0, float shade = 0.08f)
    {
        for (var i = 0; i < sides; i++)
        {
            var (a0, a1) = (Angle(i, sides, twist), Angle(i + 1, sides, twist));
            var lowA = baseCentre + Ring(a0, baseRadius);
            var lowB = baseCentre + Ring(a1, baseRadius);
            var top = baseCentre + new Vector3(0, height, 0);
            var tint = Tint(color, (i % 2 == 0 ? 1 : -1) * shade);
            if (topRadius <= 0) Triangle(lowA, lowB, top, tint);
            else Quad(lowA, lowB, top + Ring(a1, topRadius), top + Ring(a0, topRadius), tint);
            Triangle(baseCentre, lowB, lowA, Tint(color, -0.25f));
        }
    }

    /// <summary>A rough ball: an octahedron split once, its corners pushed in or out by <paramref name="jitter"/>.</summary>
    public void Blob(Vector3 centre, Vector3 radii, Color color, Random random, float jitter)
    {
        Vector3[] corners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        int[] faces = [2, 4, 0, 2, 0, 5, 2, 5, 1, 2, 1, 4, 3, 0, 4, 3, 5, 0, 3, 1, 5, 3, 4, 1];
        var bent = new Dictionary<Vector3, Vector3>();
        Vector3 Bend(Vector3 p)
        {
            var n = Vector3.Normalize(p);
            if (!bent.TryGetValue(n, out var moved)) bent[n] = moved = centre + n * radii * (1 + jitter * (float)(random.NextDouble() * 2 - 1));
            return moved;
        }

        for (var f = 0; f < faces.Length; f += 3)
        {
            var (a, b, c) = (corners[faces[f]], corners[faces[f + 1]], corners[faces[f + 2]]);
            var (ab, bc, ca) = ((a + b) / 2, (b + c) / 2, (c + a) / 2);
            foreach (var (p, q, r) in (ReadOnlySpan<(Vector3, Vector3, Vector3)>)[(a, ab, ca), (ab, b, bc), (ca, bc, c), (ab, bc, ca)])
            {
                var (bp, bq, br) = (Bend(p), Bend(q), Bend(r));
                var light = Vector3.Normalize((bp + bq + br) / 3 - centre).Y;
                Triangle(bp, br, bq, Tint(color, light * 0.12f + (float)(random.NextDouble() - 0.5) * 0.06f));
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([.. _positions], [.. _normals], null, [.. _colors]);
        mesh.SetIndices([.. Enumerable.Range(0, _positions.Count)]);
        return mesh;
    }

    public static Color Tint(Color color, float amount) => amount >= 0
        ? new Color(color.R + (1 - color.R) * amount, color.G + (1 - color.G) * amount, color.B + (1 - color.B) * amount, 1)
        : new Color(color.R * (1 + amount), color.G * (1 + amount), color.B * (1 + amount), 1);

    private static float Angle(int i, int sides, float twist) => i * MathF.Tau / sides + twist;

    private static Vector3 Ring(float angle, float radius) => new(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
}
