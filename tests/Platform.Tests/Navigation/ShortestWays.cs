/*
 * Gives the path tests an independent shortest length to compare the mesh's routes with. The
 * constructor gathers the usable box corners and works out once which pairs see each other. Each
 * length query then joins its own start and end to those corners by fresh sight tests and leaves
 * the stored data unchanged, so one instance serves many queries. Sight comes from the builder
 * tests' clipping, which shrinks boxes slightly, so a line along a wall or touching a corner
 * counts as clear.
 */
using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Platform.Tests.Navigation.NavTestMeshes;

namespace Cindervale.Platform.Tests.Navigation;

/// <summary>
/// The true shortest way between two points among unturned boxes on open ground, for checking
/// the mesh's paths: Dijkstra over the boxes' corners, which see each other where no box is
/// between. Corners off the ground or buried in another box are left out; infinity means there
/// is no way at all.
/// </summary>
internal sealed class ShortestWays
{
    private readonly NavBox[] blocks;
    private readonly List<Vector3> corners = new();
    private readonly bool[,] sees;

    public ShortestWays(NavBox[] blocks, float groundSize = float.PositiveInfinity)
    {
        // Must be set before the loop, because Buried reads the field.
        this.blocks = blocks;
        foreach (var b in blocks)
        {
            var hx = b.Size.X / 2;
            var hz = b.Size.Z / 2;
            foreach (var corner in new[] { P(b.Center.X - hx, b.Center.Z - hz), P(b.Center.X + hx, b.Center.Z - hz), P(b.Center.X + hx, b.Center.Z + hz), P(b.Center.X - hx, b.Center.Z + hz) })
            {
                if (OnGround(corner, groundSize) && !Buried(corner))
                {
                    corners.Add(corner);
                }
            }
        }

        sees = new bool[corners.Count, corners.Count];
        for (var i = 0; i < corners.Count; i++)
        {
            for (var j = i + 1; j < corners.Count; j++)
            {
                // For a box from (10, 10) to (20, 20), neighbouring corners see each other along
                // the wall, but opposite ones do not.
                sees[i, j] = sees[j, i] = NavMeshBuilderTests.Visible(blocks, corners[i], corners[j]);
            }
        }
    }

    /// <summary>
    /// From (18, 5) to (18, 25) round that box, corner (20, 10) costs 5.39 and (20, 20) 15.39, so
    /// the result is 20.77.
    /// </summary>
    public float Length(Vector3 start, Vector3 end)
    {
        if (NavMeshBuilderTests.Visible(blocks, start, end))
        {
            return Vector3.Distance(start, end);
        }

        var n = corners.Count;
        var distance = new float[n];
        var done = new bool[n];
        for (var i = 0; i < n; i++)
        {
            distance[i] = NavMeshBuilderTests.Visible(blocks, start, corners[i]) ? Vector3.Distance(start, corners[i]) : float.PositiveInfinity;
        }

        var best = float.PositiveInfinity;
        for (var round = 0; round < n; round++)
        {
            var u = -1;
            for (var k = 0; k < n; k++)
            {
                if (!done[k] && (u < 0 || distance[k] < distance[u]))
                {
                    u = k;
                }
            }

            // No remaining corner is nearer than this one, so none can improve the result.
            // Infinity also stops here when only unreachable corners remain.
            if (distance[u] >= best)
            {
                break;
            }

            done[u] = true;
            if (NavMeshBuilderTests.Visible(blocks, corners[u], end))
            {
                best = MathF.Min(best, distance[u] + Vector3.Distance(corners[u], end));
            }

            for (var v = 0; v < n; v++)
            {
                var through = distance[u] + Vector3.Distance(corners[u], corners[v]);
                if (!done[v] && sees[u, v] && through < distance[v])
                {
                    distance[v] = through;
                }
            }
        }

        return best;
    }

    private static bool OnGround(Vector3 p, float size) => p.X >= 0 && p.Z >= 0 && p.X <= size && p.Z <= size;

    private bool Buried(Vector3 p)
    {
        foreach (var b in blocks)
        {
            // The margin keeps a box from burying its own corners, which lie exactly half a size
            // from its centre.
            if (MathF.Abs(p.X - b.Center.X) < (b.Size.X / 2) - 1e-3f && MathF.Abs(p.Z - b.Center.Z) < (b.Size.Z / 2) - 1e-3f)
            {
                return true;
            }
        }

        return false;
    }
}
