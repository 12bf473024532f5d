namespace Cindervale.Platform;

/// <summary>
/// One named place of the town on one block of the street grid. Its buildings stand in the back
/// half of the block; the front half, towards <see cref="Facing"/>, is an open yard where trucks
/// park and level content (fires, hydrants, props) goes.
/// </summary>
public sealed class TownDistrict
{
    public string Name = string.Empty;

    /// <summary>Block column, 0 at the west edge.</summary>
    public int Column;

    /// <summary>Block row, 0 at the south edge.</summary>
    public int Row;

    /// <summary>What stands there, by a name the town's <see cref="ITownDistricts"/> knows.</summary>
    public string Kind = string.Empty;

    /// <summary>The street the yard opens onto.</summary>
    public TownSide Facing = TownSide.South;
}
