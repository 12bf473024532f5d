using System.Numerics;

namespace Cindervale.Platform;

// The streets as a navigation mesh: a rectangle for every crossing and one for every stretch of
// road between two crossings, so the route line follows the roads and never cuts through blocks.
// With pavements on, every block's four pavements join the mesh along their kerbs, so walkers
// find their way along them too. The corners of the pavement ring are left out: each pavement
// is then a pocket off its road that no shortest path between two road points ever enters, so
// the route line and the police never cut a corner over the kerb.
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

        if (NavigatePavements)
        {
            AddPavements(layout, vertices, polygons);
        }

        var streets = new GameObject("Navigation", null);
        streets.SetActiveSelfSilently(false);
        streets.Transform.SetParent(Transform, worldPositionStays: false);
        var surface = streets.AddComponent<NavMeshSurface>();
        surface.Vertices = vertices.ToArray();
        surface.Polygons = polygons.ToArray();
        streets.SetActive(true);
    }

    /// <summary>Four strips round each block, one along each side between the corner squares.</summary>
    private static void AddPavements(TownLayout layout, List<Vector3> vertices, List<NavPolygon> polygons)
    {
        var half = layout.BlockSize * 0.5f;
        const float w = TownLayout.Sidewalk;
        for (var r = 0; r < layout.Rows; r++)
        {
            for (var c = 0; c < layout.Columns; c++)
            {
                var centre = layout.BlockCenter(c, r);
                float x0 = centre.X - half, x1 = centre.X + half, z0 = centre.Z - half, z1 = centre.Z + half;
                Rectangle(vertices, polygons, x0 + w, z0, x1 - w, z0 + w, PavementTop);
                Rectangle(vertices, polygons, x0 + w, z1 - w, x1 - w, z1, PavementTop);
                Rectangle(vertices, polygons, x0, z0 + w, x0 + w, z1 - w, PavementTop);
                Rectangle(vertices, polygons, x1 - w, z0 + w, x1, z1 - w, PavementTop);
            }
        }
    }

    private static void Rectangle(List<Vector3> vertices, List<NavPolygon> polygons, float x0, float z0, float x1, float z1, float y = RoadTop)
    {
        var start = vertices.Count;
        vertices.Add(new Vector3(x0, y, z0));
        vertices.Add(new Vector3(x1, y, z0));
        vertices.Add(new Vector3(x1, y, z1));
        vertices.Add(new Vector3(x0, y, z1));
        polygons.Add(new NavPolygon(start, start + 1, start + 2, start + 3));
    }
}
