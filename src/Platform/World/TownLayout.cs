using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Where the town's streets and blocks lie, from the builder's few values. The grid is centred
/// on the town's origin: street lines run north-south at <see cref="StreetX"/> and east-west at
/// <see cref="StreetZ"/>, a block sits between two lines each way, and the ring road, when there
/// is one, runs round the grid <see cref="RingOffset"/> beyond the outer streets, which are
/// carried on out to meet it. Positions are in the town object's own space.
/// </summary>
public readonly struct TownLayout
{
    /// <summary>Grass beyond the outermost road on every side.</summary>
    public const float Margin = 60f;

    /// <summary>Sand between the southern road and the water.</summary>
    public const float Beach = 12f;

    /// <summary>Pavement round every block, inside its edge.</summary>
    public const float Sidewalk = 3f;

    /// <summary>Half the lawn of a block in a district's own frame, whatever the block's real size.</summary>
    public const float DistrictHalf = 25f;

    public TownLayout(int columns, int rows, float blockSize, float roadWidth, bool ringRoad, float ringOffset, float ringRoadWidth)
    {
        Columns = Math.Max(1, columns);
        Rows = Math.Max(1, rows);
        BlockSize = MathF.Max(10f, blockSize);
        RoadWidth = MathF.Max(4f, roadWidth);
        RingRoad = ringRoad;
        RingOffset = MathF.Max(ringOffset, (RoadWidth + ringRoadWidth) * 0.5f + 4f);
        RingRoadWidth = MathF.Max(4f, ringRoadWidth);
    }

    public int Columns { get; }

    public int Rows { get; }

    public float BlockSize { get; }

    public float RoadWidth { get; }

    public bool RingRoad { get; }

    public float RingOffset { get; }

    public float RingRoadWidth { get; }

    /// <summary>From one street's centre line to the next.</summary>
    public float Pitch => BlockSize + RoadWidth;

    /// <summary>Half the span of the road network along X, centre line to centre line.</summary>
    public float HalfX => (Columns * 0.5f * Pitch) + (RingRoad ? RingOffset : 0f);

    /// <summary>Half the span of the road network along Z, centre line to centre line.</summary>
    public float HalfZ => (Rows * 0.5f * Pitch) + (RingRoad ? RingOffset : 0f);

    /// <summary>How much a district's frame is stretched across to fill its block.</summary>
    public float DistrictScale => ((BlockSize * 0.5f) - Sidewalk) / DistrictHalf;

    /// <summary>Width of the outermost road.</summary>
    public float OuterRoadWidth => RingRoad ? RingRoadWidth : RoadWidth;

    /// <summary>Where the land ends in the south: the shore line of the sea.</summary>
    public float ShoreZ => -(HalfZ + (OuterRoadWidth * 0.5f) + Beach);

    /// <summary>North-south lines: the grid's streets and, with a ring road, its two sides.</summary>
    public int LineCountX => Columns + 1 + (RingRoad ? 2 : 0);

    public int LineCountZ => Rows + 1 + (RingRoad ? 2 : 0);

    public float StreetX(int i) => (i - (Columns * 0.5f)) * Pitch;

    public float StreetZ(int j) => (j - (Rows * 0.5f)) * Pitch;

    /// <summary>Centre of the k-th north-south road from the west, ring included.</summary>
    public float LineX(int k) => !RingRoad ? StreetX(k) : k == 0 ? -HalfX : k == Columns + 2 ? HalfX : StreetX(k - 1);

    public float LineZ(int k) => !RingRoad ? StreetZ(k) : k == 0 ? -HalfZ : k == Rows + 2 ? HalfZ : StreetZ(k - 1);

    public float LineWidthX(int k) => IsRingLine(k, Columns) ? RingRoadWidth : RoadWidth;

    public float LineWidthZ(int k) => IsRingLine(k, Rows) ? RingRoadWidth : RoadWidth;

    /// <summary>Where two streets of the grid cross (ring lines not counted).</summary>
    public Vector3 Crossing(int i, int j) => new(StreetX(i), 0f, StreetZ(j));

    public Vector3 BlockCenter(int column, int row) => new(StreetX(column) + (Pitch * 0.5f), 0f, StreetZ(row) + (Pitch * 0.5f));

    public bool HasBlock(int column, int row) => column >= 0 && column < Columns && row >= 0 && row < Rows;

    /// <summary>True on the surface of any road or crossing; pavements and blocks are not road.</summary>
    public bool IsOnRoad(Vector3 p)
    {
        var reachX = HalfX + (OuterRoadWidth * 0.5f);
        var reachZ = HalfZ + (OuterRoadWidth * 0.5f);
        if (MathF.Abs(p.X) > reachX || MathF.Abs(p.Z) > reachZ)
        {
            return false;
        }

        for (var k = 0; k < LineCountX; k++)
        {
            if (MathF.Abs(p.X - LineX(k)) <= LineWidthX(k) * 0.5f)
            {
                return true;
            }
        }

        for (var k = 0; k < LineCountZ; k++)
        {
            if (MathF.Abs(p.Z - LineZ(k)) <= LineWidthZ(k) * 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The block under a point, or false between blocks.</summary>
    public bool TryBlockAt(Vector3 p, out int column, out int row)
    {
        column = (int)MathF.Floor((p.X - StreetX(0)) / Pitch);
        row = (int)MathF.Floor((p.Z - StreetZ(0)) / Pitch);
        if (!HasBlock(column, row))
        {
            return false;
        }

        var local = p - BlockCenter(column, row);
        return MathF.Abs(local.X) <= BlockSize * 0.5f && MathF.Abs(local.Z) <= BlockSize * 0.5f;
    }

    /// <summary>Turn about Y that points a district's local +Z at its front street.</summary>
    public static float Yaw(TownSide facing) => facing switch
    {
        TownSide.East => 90f,
        TownSide.South => 180f,
        TownSide.West => 270f,
        _ => 0f,
    };

    /// <summary>
    /// A point in a district's own frame (x across its front, z towards its front street, the
    /// block's centre at 0, the lawn's edge at <see cref="DistrictHalf"/>) in town space.
    /// </summary>
    public Vector3 DistrictToTown(int column, int row, TownSide facing, Vector3 local)
    {
        var stretched = new Vector3(local.X * DistrictScale, local.Y, local.Z * DistrictScale);
        return BlockCenter(column, row) + Vector3.Transform(stretched, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw(facing) * EulerMath.Deg2Rad));
    }

    private bool IsRingLine(int k, int count) => RingRoad && (k == 0 || k == count + 2);
}
