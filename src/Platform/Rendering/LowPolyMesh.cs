using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The round unit shapes as few flat faces: every triangle has its own three corners and the
/// face's normal, so the sun shades facet by facet (the town's low-poly look) and no corner is
/// shared between faces that meet at an angle. Shapes are centred on the origin (a cylinder and a
/// cone run from y = -0.5 to 0.5, a sphere has diameter 1) and wound counter-clockwise seen from
/// outside, the front face of a right-handed graphics library.
/// </summary>
public sealed class LowPolyMesh
{
    /// <summary>Sides of cylinders and cones: round enough for wheels and tanks at a glance.</summary>
    public const int RoundSides = 12;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> texcoords = new();

    private LowPolyMesh()
    {
    }

    public int VertexCount => positions.Count;

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<Vector2> TexCoords => texcoords;

    public static LowPolyMesh Cylinder(int sides = RoundSides)
    {
        var mesh = new LowPolyMesh();
        for (var i = 0; i < sides; i++)
        {
            var (a, b) = (Rim(i, sides), Rim(i + 1, sides));
            var (ua, ub) = (i / (float)sides, (i + 1) / (float)sides);
            var bottomA = a - (Vector3.UnitY * 0.5f);
            var bottomB = b - (Vector3.UnitY * 0.5f);
            var topA = a + (Vector3.UnitY * 0.5f);
            var topB = b + (Vector3.UnitY * 0.5f);
            mesh.Face(bottomA, new(ua, 0f), bottomB, new(ub, 0f), topB, new(ub, 1f));
            mesh.Face(bottomA, new(ua, 0f), topB, new(ub, 1f), topA, new(ua, 1f));
            mesh.Face(Vector3.UnitY * 0.5f, new(0.5f, 0.5f), topA, Cap(a), topB, Cap(b));
            mesh.Face(-Vector3.UnitY * 0.5f, new(0.5f, 0.5f), bottomB, Cap(b), bottomA, Cap(a));
        }

        return mesh;
    }

    public static LowPolyMesh Cone(int sides = RoundSides)
    {
        var mesh = new LowPolyMesh();
        var apex = Vector3.UnitY * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var a = Rim(i, sides) - (Vector3.UnitY * 0.5f);
            var b = Rim(i + 1, sides) - (Vector3.UnitY * 0.5f);
            mesh.Face(a, new(i / (float)sides, 0f), b, new((i + 1) / (float)sides, 0f), apex, new((i + 0.5f) / sides, 1f));
            mesh.Face(-Vector3.UnitY * 0.5f, new(0.5f, 0.5f), b, Cap(b), a, Cap(a));
        }

        return mesh;
    }

    /// <summary>
    /// An icosahedron split once: 80 nearly equal faces, with no pinched poles; unsplit (20 faces)
    /// for a ball too small on screen to show the difference.
    /// </summary>
    public static LowPolyMesh Sphere(bool split = true)
    {
        var mesh = new LowPolyMesh();
        var (corners, faces) = Icosahedron();
        foreach (var (i, j, k) in faces)
        {
            var a = corners[i];
            var b = corners[j];
            var c = corners[k];
            if (!split)
            {
                mesh.SphereFace(a, b, c);
                continue;
            }

            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            mesh.SphereFace(a, ab, ca);
            mesh.SphereFace(ab, b, bc);
            mesh.SphereFace(ca, bc, c);
            mesh.SphereFace(ab, bc, ca);
        }

        return mesh;
    }

    private static Vector3 Rim(int i, int sides)
    {
        // Start at +z and go round towards +x, as seen from above.
        var angle = i % sides * MathF.Tau / sides;
        return new Vector3(MathF.Sin(angle) * 0.5f, 0f, MathF.Cos(angle) * 0.5f);
    }

    private static Vector2 Cap(Vector3 rim) => new(0.5f + rim.X, 0.5f - rim.Z);

    private static (Vector3[] Corners, (int, int, int)[] Faces) Icosahedron()
    {
        var t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = Vector3.Normalize(corners[i]);
        }

        (int, int, int)[] faces =
        [
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        ];
        return (corners, faces);
    }

    /// <summary>Sides of the far cylinders and cones.</summary>
    public const int FarSides = 6;

    // (ball / icosahedron volume)^(1/3), and (circle / hexagon area)^(1/2).
    private static readonly float FarSphereScale = MathF.Cbrt(4f / 3f * MathF.PI / (5f / 12f * (3f + MathF.Sqrt(5f)) * MathF.Pow(1f / MathF.Sin(MathF.Tau / 5f), 3f)));
    private static readonly float FarRoundScale = MathF.Sqrt(MathF.PI / (1.5f * MathF.Sqrt(3f)));

    // The far meshes, for shapes a few pixels across, are widened to the round shape's volume:
    // the plain icosahedron holds 0.61 of its ball, a six-sided prism 0.83 of its cylinder.
    public static LowPolyMesh FarSphere() => Sphere(split: false).Scaled(new Vector3(FarSphereScale));

    public static LowPolyMesh FarCylinder() => Cylinder(FarSides).Scaled(new Vector3(FarRoundScale, 1f, FarRoundScale));

    public static LowPolyMesh FarCone() => Cone(FarSides).Scaled(new Vector3(FarRoundScale, 1f, FarRoundScale));

    /// <summary>
    /// The same faces stretched by <paramref name="scale"/>, each face's normal worked out again
    /// (a cone's sides tilt when it is widened). A coarser mesh is widened this way to keep the
    /// round shape's volume, so a far ball or post loses no bulk when it loses corners.
    /// </summary>
    public LowPolyMesh Scaled(Vector3 scale)
    {
        var mesh = new LowPolyMesh();
        for (var i = 0; i < positions.Count; i += 3)
        {
            mesh.Face(positions[i] * scale, texcoords[i], positions[i + 1] * scale, texcoords[i + 1], positions[i + 2] * scale, texcoords[i + 2]);
        }

        return mesh;
    }

    private void SphereFace(Vector3 a, Vector3 b, Vector3 c) =>
        Face(a * 0.5f, SphereUv(a), b * 0.5f, SphereUv(b), c * 0.5f, SphereUv(c));

    private static Vector2 SphereUv(Vector3 p) => new(0.5f + (MathF.Atan2(p.X, p.Z) / MathF.Tau), 0.5f + (MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / MathF.PI));

    private void Face(Vector3 a, Vector2 ta, Vector3 b, Vector2 tb, Vector3 c, Vector2 tc)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(normal);
        normals.Add(normal);
        normals.Add(normal);
        texcoords.Add(ta);
        texcoords.Add(tb);
        texcoords.Add(tc);
    }
}
