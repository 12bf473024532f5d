namespace Cindervale.Platform;

/// <summary>A compass side of a block: North is +Z, East is +X.</summary>
public enum TownSide
{
    North,
    East,
    South,
    West,
}
