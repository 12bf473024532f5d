using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Navigation;

/// <summary>Small flat meshes (y = 0) whose shortest paths can be worked out by hand.</summary>
internal static class NavTestMeshes
{
    /// <summary>A 30 x 30 yard around a block from (10, 10) to (20, 20): four rectangles meeting in T-junctions.</summary>
    public static NavMeshData Yard() => Rectangles((0, 0, 30, 10), (0, 20, 30, 30), (0, 10, 10, 20), (20, 10, 30, 20));

    /// <summary>A U: two 10-wide arms from z 0 to 30 joined at the bottom by (10..20, 0..10).</summary>
    public static NavMeshData UShape() => Rectangles((0, 0, 10, 30), (10, 0, 20, 10), (20, 0, 30, 30));

    /// <summary>Two squares with a gap between them.</summary>
    public static NavMeshData Islands() => Rectangles((0, 0, 10, 10), (20, 0, 30, 10));

    public static NavMeshData ByName(string name) => name switch
    {
        "yard" => Yard(),
        "u" => UShape(),
        "islands" => Islands(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>Axis-aligned rectangles (minX, minZ, maxX, maxZ), each with its own four vertices.</summary>
    public static NavMeshData Rectangles(params (float X0, float Z0, float X1, float Z1)[] rects)
    {
        var vertices = new List<Vector3>();
        var polygons = new List<NavPolygon>();
        foreach (var (x0, z0, x1, z1) in rects)
        {
            var i = vertices.Count;
            vertices.Add(new Vector3(x0, 0, z0));
            vertices.Add(new Vector3(x1, 0, z0));
            vertices.Add(new Vector3(x1, 0, z1));
            vertices.Add(new Vector3(x0, 0, z1));
            polygons.Add(new NavPolygon(i, i + 1, i + 2, i + 3));
        }

        return NavMeshData.Build(vertices, polygons);
    }

    public static Vector3 P(float x, float z) => new(x, 0, z);
}
