/*
 * Covers the road network with flat rectangles at road height and hands them to a NavMeshSurface
 * on a child object. Build calls AddNavigation last, and only when BuildNavigation is set. It
 * reads nothing but the layout, so it draws no random values and must follow the same line
 * positions and widths as BuildStreets.
 */
using System.Numerics;

namespace Cindervale.Platform;

// The streets as a navigation mesh: a rectangle for every crossing and one for every stretch of
// road between two crossings, so the route line follows the roads and never cuts through blocks.
public sealed partial class TownBuilder
{
    private void AddNavigation(TownLayout layout)
    {
        var vertices = new List<Vector3>();
        var polygons = new List<NavPolygon>();
        for (var i = 0; i < layout.LineCountX; i++)
        {
            for (var j = 0; j < layout.LineCountZ; j++)
            {
                var x = layout.LineX(i);
                var z = layout.LineZ(j);
                var hx = layout.LineWidthX(i) * 0.5f;
                var hz = layout.LineWidthZ(j) * 0.5f;
                Rectangle(vertices, polygons, x - hx, z - hz, x + hx, z + hz);
                // Each crossing adds only the stretches to its east and north, so none is made
                // twice. Nine lines each way give 81 crossings and 144 stretches.
                if (i + 1 < layout.LineCountX)
                {
                    Rectangle(vertices, polygons, x + hx, z - hz, layout.LineX(i + 1) - (layout.LineWidthX(i + 1) * 0.5f), z + hz);
                }

                if (j + 1 < layout.LineCountZ)
                {
                    Rectangle(vertices, polygons, x - hx, z + hz, x + hx, layout.LineZ(j + 1) - (layout.LineWidthZ(j + 1) * 0.5f));
                }
            }
        }

        var streets = new GameObject("Navigation", null);
        // Kept inactive until both arrays are set, so the surface is never switched on without its
        // mesh.
        streets.SetActiveSelfSilently(false);
        streets.Transform.SetParent(Transform, worldPositionStays: false);
        var surface = streets.AddComponent<NavMeshSurface>();
        surface.Vertices = vertices.ToArray();
        surface.Polygons = polygons.ToArray();
        streets.SetActive(true);
    }

    /// <summary>
    /// Corners run south-west, south-east, north-east, north-west, which needs x0 &lt; x1 and z0
    /// &lt; z1. Neighbours share no vertices; their edges only coincide in position.
    /// </summary>
    private static void Rectangle(List<Vector3> vertices, List<NavPolygon> polygons, float x0, float z0, float x1, float z1)
    {
        var start = vertices.Count;
        vertices.Add(new Vector3(x0, RoadTop, z0));
        vertices.Add(new Vector3(x1, RoadTop, z0));
        vertices.Add(new Vector3(x1, RoadTop, z1));
        vertices.Add(new Vector3(x0, RoadTop, z1));
        polygons.Add(new NavPolygon(start, start + 1, start + 2, start + 3));
    }
}
