/// <summary>
/// One stretch a traffic car drives along: a lane between two crossings (straight, on the right
/// of its street) or a way through a crossing from one lane into another. Its shape is a run of
/// points of <see cref="TrafficNetwork.Points"/>, measured by <see cref="TrafficNetwork.Along"/>.
/// </summary>
public sealed class TrafficPiece
{
    /// <summary>Index of the first point.</summary>
    public int First;

    public int PointCount;

    public float Length;

    /// <summary>A lane (true) or a way through a crossing (false).</summary>
    public bool IsLane;

    /// <summary>A lane: the crossing at its end. A way through: its own crossing.</summary>
    public int Junction;

    /// <summary>A way through: its index among the crossing's ways (for the conflict masks).</summary>
    public int Slot;

    /// <summary>A way through: the lane it comes from and the lane it leads into.</summary>
    public int From;

    public int To;

    /// <summary>A lane: the ways on through the crossing at its end.</summary>
    public int[] Exits = [];

    /// <summary>A lane: how far a car moves right of the lane's line to stand at the kerb, metres.</summary>
    public float KerbShift;

    /// <summary>The speed traffic keeps here, m/s.</summary>
    public float Cruise;

    /// <summary>A way through: a turn (slower than straight on).</summary>
    public bool Turns;

    /// <summary>A way through: the ways of the same crossing it cannot share the box with, as bits of their slots.</summary>
    public int Conflicts;
}
