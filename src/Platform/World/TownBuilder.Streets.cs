/*
 * Draws each grid line as one long road box, then marks it stretch by stretch. BuildStreets calls
 * MarkLines once for each direction, and MarkLines works out where each line or dash begins and
 * ends and hands it to Marking. The returned root has no parent until Build attaches it.
 */
using System.Numerics;

namespace Cindervale.Platform;

// Road surfaces and their markings. Roads carry no colliders: vehicles drive on the land slab
// (the blocks' kerbs stand on it, TownBuilder.Kerbs.cs).
public sealed partial class TownBuilder
{
    /// <summary>
    /// Also the default height of the navigation rectangles, so raising the road raises the mesh
    /// with it.
    /// </summary>
    private const float RoadTop = 0.04f;
    /// <summary>
    /// Marks are 0.02 thick, so they span 0.035 to 0.055: sunk slightly into the road and 0.015
    /// above it.
    /// </summary>
    private const float MarkingTop = 0.055f;
    private const float DashLength = 10f;
    private const float DashGap = 9f;

    private Transform BuildStreets(TownKit kit, TownLayout layout)
    {
        var root = TownKit.Group(null, "Streets", Vector3.Zero);
        // Adding half the outer road's width carries the roads through to the far edge of the
        // outermost ones, filling the corners.
        var reachX = layout.HalfX + (layout.OuterRoadWidth * 0.5f);
        var reachZ = layout.HalfZ + (layout.OuterRoadWidth * 0.5f);

        // Crossing roads overlap in the same colour, so the overlap never shows.
        for (var k = 0; k < layout.LineCountX; k++)
        {
            var width = layout.LineWidthX(k);
            kit.Box(root, "Road", new Vector3(layout.LineX(k), RoadTop * 0.5f, 0f), new Vector3(width, RoadTop, reachZ * 2f), Palette.Road);
        }

        for (var k = 0; k < layout.LineCountZ; k++)
        {
            var width = layout.LineWidthZ(k);
            kit.Box(root, "Road", new Vector3(0f, RoadTop * 0.5f, layout.LineZ(k)), new Vector3(reachX * 2f, RoadTop, width), Palette.Road);
        }

        MarkLines(kit, root, layout, alongZ: true);
        MarkLines(kit, root, layout, alongZ: false);
        return root;
    }

    /// <summary>Centre markings on every stretch between two crossings: dashes on streets, a solid line on the ring road.</summary>
    private static void MarkLines(TownKit kit, Transform root, TownLayout layout, bool alongZ)
    {
        var lines = alongZ ? layout.LineCountX : layout.LineCountZ;
        var crossings = alongZ ? layout.LineCountZ : layout.LineCountX;
        for (var k = 0; k < lines; k++)
        {
            var at = alongZ ? layout.LineX(k) : layout.LineZ(k);
            var ring = layout.RingRoad && (k == 0 || k == lines - 1);
            for (var c = 0; c + 1 < crossings; c++)
            {
                // Stretches run from the edge of one crossing road to the edge of the next, less 2
                // m at each end to keep the crossing clear.
                var from = (alongZ ? layout.LineZ(c) : layout.LineX(c)) + ((alongZ ? layout.LineWidthZ(c) : layout.LineWidthX(c)) * 0.5f) + 2f;
                var to = (alongZ ? layout.LineZ(c + 1) : layout.LineX(c + 1)) - ((alongZ ? layout.LineWidthZ(c + 1) : layout.LineWidthX(c + 1)) * 0.5f) - 2f;
                if (ring)
                {
                    Marking(kit, root, at, from, to, alongZ, 0.3f);
                    continue;
                }

                // n dashes need 10n + 9(n - 1) metres, hence the added gap. For 52 m, 61 / 19
                // truncates to 3 dashes using 48 m, and the row starts 2 m in to be centred. A
                // stretch under 10 m still gets one dash, which overruns both ends equally.
                var count = Math.Max(1, (int)((to - from + DashGap) / (DashLength + DashGap)));
                var used = (count * DashLength) + ((count - 1) * DashGap);
                var start = from + ((to - from - used) * 0.5f);
                for (var d = 0; d < count; d++)
                {
                    var a = start + (d * (DashLength + DashGap));
                    Marking(kit, root, at, a, a + DashLength, alongZ, 0.22f);
                }
            }
        }
    }

    private static void Marking(TownKit kit, Transform root, float at, float from, float to, bool alongZ, float width)
    {
        var mid = (from + to) * 0.5f;
        var length = to - from;
        var position = alongZ ? new Vector3(at, MarkingTop - 0.01f, mid) : new Vector3(mid, MarkingTop - 0.01f, at);
        var size = alongZ ? new Vector3(width, 0.02f, length) : new Vector3(length, 0.02f, width);
        kit.Box(root, "Line", position, size, Palette.RoadMarking);
    }
}
