using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cindervale.Platform;

/// <summary>
/// A collider from a mesh: <see cref="Vertices"/> in the object's space and
/// <see cref="Triangles"/>, three vertex indices per triangle. A convex one is the hull of the
/// points and may move with a rigid body; a concave one is exact but only for the static world
/// (a moving body gets the hull).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private bool convex;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? Array.Empty<Vector3>();
            ShapeChanged();
        }
    }

    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? Array.Empty<int>();
            ShapeChanged();
        }
    }

    public bool Convex
    {
        get => convex;
        set
        {
            if (convex != value)
            {
                convex = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Replaces the mesh in one go.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        vertices = meshVertices ?? Array.Empty<Vector3>();
        triangles = meshTriangles ?? Array.Empty<int>();
        ShapeChanged();
    }

    internal override void BuildShapes(Vector3 scale, bool convexOnly, List<ShapePart> into)
    {
        if (vertices.Length == 0)
        {
            return;
        }

        var points = new JVector[vertices.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = vertices[i] * scale;
        }

        if (convex || convexOnly || triangles.Length < 3)
        {
            into.Add(new ShapePart(new PointCloudShape(points), Vector3.Zero));
            return;
        }

        ValidateTriangles();
        var mesh = new TriangleMesh(points, triangles.AsSpan(0, triangles.Length - (triangles.Length % 3)), true);
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh))
        {
            into.Add(new ShapePart(triangle, Vector3.Zero));
        }
    }

    private void ValidateTriangles()
    {
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new InvalidOperationException($"triangle index {index} is outside the {vertices.Length} vertices");
            }
        }
    }
}
