/*
 * Builds the ground, box and sky meshes from computed vertices and triangle indices. Plane fills
 * shared grid vertices and leaves the normals and colours to Build, while Box makes its own
 * because each side needs a different normal. Sky starts from a Box and turns it inside out. In
 * Plane and Box the corner order makes the cross product of a triangle's first two edges point
 * along its normal, and new faces must keep to that order.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Environment.Tests;

/// <summary>Meshes for the test scene: a ground grid and boxes cut into rows so that they can bend.</summary>
internal static class Meshes
{
    /// <summary>
    /// The grid is centred on the origin at height 0 and has (cells + 1)² vertices; cells must be
    /// at least 1, as it is a divisor.
    /// </summary>
    public static Mesh Plane(float size, int cells)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++) positions.Add(new Vector3((i / (float)cells - 0.5f) * size, 0, (j / (float)cells - 0.5f) * size));
        }

        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                // A row holds cells + 1 vertices. With 2 cells, the first square of the second row
                // has a = 3 and the triangles 3, 6, 4 and 4, 6, 7.
                var a = j * (cells + 1) + i;
                indices.AddRange([a, a + cells + 1, a + 1, a + 1, a + cells + 1, a + cells + 2]);
            }
        }

        return Build("Ground", positions, indices);
    }

    /// <summary>A box standing on its base at the origin, each side cut into <paramref name="rows"/> rows.</summary>
    public static Mesh Box(Vector3 size, int rows)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Half the size, since x and z run to both sides of the origin; y runs from 0 to the full
        // height.
        var h = size * 0.5f;
        (Vector3 Normal, Vector3 U, Vector3 V)[] sides =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in sides)
        {
            // Each side starts its own vertices, so corners are not shared and every side keeps a
            // flat normal.
            var start = positions.Count;
            for (var r = 0; r <= rows; r++)
            {
                var y = r / (float)rows * size.Y;
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // n * h reaches the face and u * h * s goes to its left or right edge, as the
                    // products work per component.
                    positions.Add(n * h + u * h * s + new Vector3(0, y, 0));
                    normals.Add(n);
                }
            }

            for (var r = 0; r < rows; r++)
            {
                var a = start + r * 2;
                indices.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
            }
        }

        // The top closes the box with four vertices of its own; there is no bottom face.
        var top = positions.Count;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (-1, 1), (1, 1)])
        {
            positions.Add(new Vector3(x * h.X, size.Y, z * h.Z));
            normals.Add(Vector3.UnitY);
        }

        indices.AddRange([top, top + 2, top + 1, top + 1, top + 2, top + 3]);
        var mesh = new Mesh("Box");
        mesh.SetVertices([.. positions], [.. normals], null, [.. positions.Select(_ => Color.White)]);
        mesh.SetIndices([.. indices]);
        return mesh;
    }

    /// <summary>A box seen from inside, coloured from the horizon at its foot to the zenith at its top.</summary>
    public static Mesh Sky(float size, Color horizon, Color zenith)
    {
        var box = Box(new Vector3(size), 4);
        var positions = box.Positions.ToArray();
        var inward = box.GetIndices(0).ToArray();
        // Swapping two corners of each triangle reverses its winding, so the faces point inward;
        // the normals are negated below to match.
        for (var i = 0; i < inward.Length; i += 3) (inward[i + 1], inward[i + 2]) = (inward[i + 2], inward[i + 1]);
        var sky = new Mesh("Sky");
        // Must come before the box is lowered, as it expects heights from 0 to size. The zenith
        // colour is reached at 0.625 of the height, and a quarter of the way up the blend is
        // 0.4^0.6, about 0.58.
        var colors = positions.Select(p => Color.Lerp(horizon, zenith, MathF.Pow(Math.Clamp(p.Y / size * 1.6f, 0, 1), 0.6f))).ToArray();
        // Sinks the foot a tenth of the size below the origin, so that the open bottom lies under
        // the ground.
        for (var i = 0; i < positions.Length; i++) positions[i].Y -= size * 0.1f;
        sky.SetVertices(positions, [.. box.Normals.ToArray().Select(n => -n)], null, colors);
        sky.SetIndices(inward);
        return sky;
    }

    private static Mesh Build(string name, List<Vector3> positions, List<int> indices)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([.. positions], [.. positions.Select(_ => Vector3.UnitY)], null, [.. positions.Select(_ => Color.White)]);
        mesh.SetIndices([.. indices]);
        return mesh;
    }
}
