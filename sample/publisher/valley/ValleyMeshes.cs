/*
 * Models the ground, the trees, a rock and a cottage, each method filling a fresh LowPolyMesh and
 * building it under a fixed name. ValleyContent uses those names for the files and for the
 * references in its configurations. Where a shape or colour varies at random, the method seeds its
 * own Random, so the result repeats from run to run. The objects stand around the origin with y =
 * 0 at ground level, because ValleyLayout places them by that point; the ground alone is built in
 * world coordinates.
 */
using System.Numerics;
using Vazuve.Platform;
using static Vazuve.Publisher.Valley.ValleyPalette;

namespace Vazuve.Publisher.Valley;

/// <summary>The valley's meshes, each a few dozen flat-shaded triangles coloured per face.</summary>
internal static class ValleyMeshes
{
    public static Mesh Ground()
    {
        var mesh = new LowPolyMesh();
        const float step = 2.5f;
        var random = new Random(11);
        // The grid ends on HalfSize only if the width is a multiple of the step; otherwise the
        // last row reaches past it.
        for (var x = -ValleyTerrain.HalfSize; x < ValleyTerrain.HalfSize; x += step)
        {
            for (var z = -ValleyTerrain.HalfSize; z < ValleyTerrain.HalfSize; z += step)
            {
                var (a, b, c, d) = (ValleyTerrain.Ground(x, z), ValleyTerrain.Ground(x, z + step), ValleyTerrain.Ground(x + step, z + step), ValleyTerrain.Ground(x + step, z));
                // Both triangles share the diagonal a to c, and this corner order makes their
                // normals point up; swapping two corners would turn a triangle face down. The
                // colour is sampled at the triangle's centre.
                mesh.Triangle(a, c, b, GroundColor((a + b + c) / 3, random));
                mesh.Triangle(a, d, c, GroundColor((a + c + d) / 3, random));
            }
        }

        return mesh.Build("ValleyGround");
    }

    /// <summary>
    /// Earth up to 1.8 from a path, then a blend into grass up to 3: at 2.4 the weight is 0.6 / 1.2
    /// = 0.5. A spot on the earth takes two random draws and others one, so moving a path also
    /// shifts the shades of later triangles.
    /// </summary>
    private static Color GroundColor(Vector3 at, Random random)
    {
        var grass = Mix(MeadowDeep, MeadowLight, 0.5f + 0.35f * MathF.Sin(at.X * 0.21f + MathF.Cos(at.Z * 0.17f) * 2));
        grass = LowPolyMesh.Tint(grass, (float)(random.NextDouble() - 0.5) * 0.08f);
        var path = ValleyTerrain.PathDistance(at.X, at.Z);
        if (path < 1.8f) return LowPolyMesh.Tint(PathEarth, (float)(random.NextDouble() - 0.5) * 0.06f);
        return path < 3f ? Mix(PathEdge, grass, (path - 1.8f) / 1.2f) : grass;
    }

    public static Mesh Pine()
    {
        var mesh = new LowPolyMesh();
        // The trunk ends at 1.2, inside the first tier, which starts at 1.0. Each further tier
        // starts below the tip of the one before (2.2 under 3.4, 3.3 under 4.3), so no gap shows,
        // and the twists keep their edges from lining up.
        mesh.Cone(Vector3.Zero, 0.22f, 0.16f, 1.2f, 5, Bark);
        mesh.Cone(new Vector3(0, 1.0f, 0), 1.5f, 0, 2.4f, 7, PineGreen);
        mesh.Cone(new Vector3(0, 2.2f, 0), 1.15f, 0, 2.1f, 7, LowPolyMesh.Tint(PineGreen, 0.06f), 0.4f);
        mesh.Cone(new Vector3(0, 3.3f, 0), 0.75f, 0, 1.7f, 6, LowPolyMesh.Tint(PineGreen, 0.12f), 0.2f);
        return mesh.Build("ValleyPine");
    }

    public static Mesh Oak()
    {
        var mesh = new LowPolyMesh();
        var random = new Random(3);
        mesh.Cone(Vector3.Zero, 0.3f, 0.2f, 1.6f, 6, Bark);
        // The crown's lowest corner falls between 0.99 and 1.41 whatever the jitter, so the
        // trunk's top at 1.6 stays hidden in it. Both blobs draw from one Random, so changing the
        // first reshapes the second.
        mesh.Blob(new Vector3(0, 2.6f, 0), new Vector3(1.7f, 1.4f, 1.7f), OakGreen, random, 0.15f);
        mesh.Blob(new Vector3(0.7f, 3.3f, 0.3f), new Vector3(1.0f, 0.9f, 1.0f), LowPolyMesh.Tint(OakGreen, 0.08f), random, 0.12f);
        return mesh.Build("ValleyOak");
    }

    public static Mesh Birch()
    {
        var mesh = new LowPolyMesh();
        var random = new Random(5);
        mesh.Cone(Vector3.Zero, 0.13f, 0.08f, 2.6f, 5, BirchBark, shade: 0.15f);
        // The lowest corner lies at 2.07 or below, under the trunk's top at 2.6.
        mesh.Blob(new Vector3(0, 3.3f, 0), new Vector3(0.9f, 1.5f, 0.9f), BirchGreen, random, 0.18f);
        return mesh.Build("ValleyBirch");
    }

    public static Mesh Rock()
    {
        var mesh = new LowPolyMesh();
        // Even at the weakest jitter the bottom corner is at 0.25 - 0.42 = -0.17, so the rock sits
        // in the ground.
        mesh.Blob(new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.6f, 0.7f), Stone, new Random(9), 0.3f);
        return mesh.Build("ValleyRock");
    }

    /// <summary>A cottage: whitewashed walls on a timber sill, a steep tiled roof, a door and a chimney.</summary>
    public static Mesh House()
    {
        var mesh = new LowPolyMesh();
        // Half the width, half the depth, the height of the wall tops and the height of the ridge.
        var (w, d, h, ridge) = (2.2f, 1.7f, 2.0f, 3.6f);
        // The sill reaches 0.3 below the origin, which covers gaps where the ground slopes away.
        Box(mesh, new Vector3(-w - 0.05f, -0.3f, -d - 0.05f), new Vector3(w + 0.05f, 0.2f, d + 0.05f), Timber);
        Box(mesh, new Vector3(-w, 0.2f, -d), new Vector3(w, h, d), Wall);
        // Gable ends, then the two roof slopes overhanging the walls.
        mesh.Triangle(new Vector3(-w, h, -d), new Vector3(-w, ridge, 0), new Vector3(-w, h, d), LowPolyMesh.Tint(Wall, -0.08f));
        mesh.Triangle(new Vector3(w, h, d), new Vector3(w, ridge, 0), new Vector3(w, h, -d), LowPolyMesh.Tint(Wall, -0.08f));
        // With this overhang and eaves 0.3 below the wall tops, the slope passes over the wall at
        // about 2.1, just above its top at 2.0.
        var (o, e) = (w + 0.3f, d + 0.45f);
        mesh.Quad(new Vector3(-o, h - 0.3f, -e), new Vector3(o, h - 0.3f, -e), new Vector3(o, ridge, 0), new Vector3(-o, ridge, 0), Roof);
        mesh.Quad(new Vector3(o, h - 0.3f, e), new Vector3(-o, h - 0.3f, e), new Vector3(-o, ridge, 0), new Vector3(o, ridge, 0), LowPolyMesh.Tint(Roof, -0.12f));
        // Door and windows stand out 0.04 and 0.03 from the wall; flush faces would flicker
        // against it.
        Box(mesh, new Vector3(-0.35f, 0.2f, -d - 0.04f), new Vector3(0.35f, 1.4f, -d), Timber);
        Box(mesh, new Vector3(1.0f, 0.9f, -d - 0.03f), new Vector3(1.6f, 1.5f, -d), Hex(0x4E6A7A));
        Box(mesh, new Vector3(-1.6f, 0.9f, -d - 0.03f), new Vector3(-1.0f, 1.5f, -d), Hex(0x4E6A7A));
        // Starts below the roof surface, which is at about 3.0 to 3.3 here, and ends above the
        // ridge at 3.6.
        Box(mesh, new Vector3(1.1f, 2.6f, 0.3f), new Vector3(1.5f, 4.0f, 0.7f), Hex(0x8C6E5C));
        return mesh.Build("ValleyHouse");
    }

    /// <summary>
    /// Five faces, with no underside. Each of min's coordinates must be below max's, or faces turn
    /// inwards. The differing tints give the sides a fixed shading.
    /// </summary>
    private static void Box(LowPolyMesh mesh, Vector3 min, Vector3 max, Color color)
    {
        Vector3 P(int x, int y, int z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        // Corners are listed clockwise as seen from outside, and Quad needs the reverse for its
        // normals to point outwards.
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color tint) => mesh.Quad(d, c, b, a, tint);
        Face(P(0, 0, 0), P(0, 1, 0), P(1, 1, 0), P(1, 0, 0), color);
        Face(P(1, 0, 1), P(1, 1, 1), P(0, 1, 1), P(0, 0, 1), LowPolyMesh.Tint(color, -0.1f));
        Face(P(0, 0, 1), P(0, 1, 1), P(0, 1, 0), P(0, 0, 0), LowPolyMesh.Tint(color, -0.05f));
        Face(P(1, 0, 0), P(1, 1, 0), P(1, 1, 1), P(1, 0, 1), LowPolyMesh.Tint(color, -0.05f));
        Face(P(0, 1, 0), P(0, 1, 1), P(1, 1, 1), P(1, 1, 0), LowPolyMesh.Tint(color, 0.05f));
    }
}
